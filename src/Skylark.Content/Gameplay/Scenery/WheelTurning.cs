using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// On the ride-on bike: each frame puts every wheel's look where its wheel collider has the wheel —
/// up and down with the suspension, turned with the steering and rolling with the ground.
/// </summary>
public sealed class WheelTurning : Component
{
    /// <summary>The bike's wheel colliders.</summary>
    public WheelCollider[] wheels = [];

    /// <summary>The wheels' looks, one per collider.</summary>
    public Transform[] looks = [];

    protected override void AfterUpdate()
    {
        for (int i = 0; i < wheels.Length && i < looks.Length; i++)
        {
            wheels[i].GetWorldPose(out var position, out var rotation);
            looks[i].SetPositionAndRotation(position, rotation);
        }
    }
}
