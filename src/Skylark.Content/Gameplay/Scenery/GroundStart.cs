using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// On every plane: a plane whose start pose is on the ground (within a few metres above it) is set
/// down on its wheels there before the level begins, whatever its own height, so one spawn point on
/// a runway serves every plane of the hangar. A start in the air is left as it is.
/// </summary>
public sealed class GroundStart : Component
{
    // A start pose this far above the ground counts as on the ground.
    private const float Reach = 6f;

    // The probe starts this far above the pose, so a pose a little in the ground still finds it.
    private const float ProbeAbove = 2f;

    /// <summary>How high the plane's origin stands above the ground on its wheels.</summary>
    public float standingHeight;

    protected override void Start()
    {
        if (GetComponent<Rigidbody>() is not { } body) return;
        var from = Transform.Position + Vector3.UnitY * ProbeAbove;
        if (!Runtime.Physics.Raycast(from, -Vector3.UnitY, out var ground, body, Reach + ProbeAbove)) return;
        Transform.Position = ground.Point + Vector3.UnitY * standingHeight;
    }
}
