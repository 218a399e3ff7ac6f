using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It joins the runtime's <see cref="PhysicsWorld"/> when it is
/// enabled and leaves when disabled or destroyed. A collider on an object with a <see cref="Rigidbody"/>,
/// or below one, is part of that body; any other is static. With <see cref="IsTrigger"/> it collides
/// with nothing and reports overlaps through <c>OnTriggerEnter</c>, <c>OnTriggerStay</c> and <c>OnTriggerExit</c>.
/// </summary>
/// <remarks>
/// Shapes bake in the object's world scale when they are built; a change of scale or of the
/// collider's own settings rebuilds them before the next step. A static collider whose object the
/// game moves is moved in the world before the next step.
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal RigidBody? StaticBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal readonly List<TriggerProxy> Proxies = new();
    internal ShapePlacement Placement;
    internal int Id;
    internal int SyncedVersion;
    internal bool Dirty;

    /// <summary>Whether the collider only reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider belongs to, or null while it is static or not in the world.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>The collider's box in world space; a point at the object's position while it is not in the world.</summary>
    public virtual Bounds Bounds => World?.BoundsOf(this) ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Terrain stays static even below a body.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>Builds the collider's Jitter shapes, placed by <paramref name="placement"/>; <paramref name="onBody"/> asks for convex pieces.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes, bool onBody);

    /// <summary>
    /// Gives the built shapes of a still volume the scale of <paramref name="placement"/> in place, as an
    /// animated pick-up swells or shrinks each step; false when they must be built again instead.
    /// </summary>
    internal virtual bool TryRescale(in ShapePlacement placement) => false;

    /// <summary>Asks for the shapes to be rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => World?.MarkDirty(this);

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Runtime.Physics.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => World?.Remove(this);
}
