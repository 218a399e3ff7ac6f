using Skylark.Engine;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Menu;

/// <summary>Turns the hangar's turntable, and the plane standing on it, slowly round its upright axis.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 14f;

    // The turn the table starts from: the plane first shows the camera its nose, a little from the side.
    private const float FirstAngle = 200f;

    private float _angle = FirstAngle;

    protected override void Update()
    {
        // Real time: the menu runs at normal speed anyway, and the turn should never stall.
        _angle = (_angle + speed * Clock.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = GameMath.Euler(0f, _angle, 0f);
    }
}
