/*
 * Moves its object along a level circle round Center. SetUp reads StartAngle once; AfterUpdate
 * then advances the angle by frame time, and Place applies the other fields afresh.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Placeholder;

/// <summary>Swings its object slowly round a point, looking at it: the placeholder's camera.</summary>
internal sealed class SlowOrbit : Component
{
    public Vector3 Center;
    public float Radius = 40f;
    public float Height = 8f;
    public float DegreesPerSecond = 4f;
    public float StartAngle = 200f;

    private float _angle;

    protected override void SetUp()
    {
        _angle = StartAngle;
        Place();
    }

    protected override void AfterUpdate()
    {
        _angle += DegreesPerSecond * Clock.DeltaTime;
        Place();
    }

    private void Place()
    {
        // Angle 0 lies towards +Z and 90 towards +X; 200 gives an offset of about (-13.7, 8,
        // -37.6).
        float a = _angle * GameMath.Deg2Rad;
        Transform.Position = Center + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Center + new Vector3(0f, 2f, 0f));
    }
}
