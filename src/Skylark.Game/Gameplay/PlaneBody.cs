using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// The ground probe of a plane: each frame a ray from the plane's position straight down, half the
/// height of its collider and a little more, tells whether it stands on something. The landing
/// lesson reads <see cref="isGrounded"/>.
/// </summary>
public sealed class PlaneBody : Component
{
    private const float Clearance = 0.1f;

    /// <summary>Not used by the game.</summary>
    public Vector3 scale;

    /// <summary>The plane's own collider, found when the probe is enabled.</summary>
    public Collider? PlaneCollider;

    /// <summary>Not used by the game.</summary>
    public SceneObject? body;

    /// <summary>True while the probe finds something under the plane.</summary>
    public bool isGrounded;

    /// <summary>Half the height of the collider's world bounds; 0 without a collider.</summary>
    public float distanceToGround;

    protected override void OnEnabled()
    {
        distanceToGround = 0f;
        PlaneCollider = GetComponent<Collider>();
        MeasureCollider();
    }

    protected override void Update()
    {
        if (PlaneCollider is null) return;
        // The collider may join the world after this probe was enabled; its bounds count from then.
        if (distanceToGround <= 0f) MeasureCollider();
        isGrounded = Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, distanceToGround + Clearance);
    }

    private void MeasureCollider()
    {
        if (PlaneCollider is not null) distanceToGround = PlaneCollider.Bounds.Extents.Y;
    }
}
