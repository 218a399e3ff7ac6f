using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skylark.Engine.Physics;

/// <summary>
/// One convex piece of a trigger volume, living in Jitter's dynamic tree beside the bodies' shapes
/// but never colliding. A still volume is added inactive and costs nothing per step; a volume on a
/// body is active and takes its pose from the body whenever the tree refreshes its box.
/// </summary>
internal sealed class TriggerProxy : IDynamicTreeProxy, IUpdatableBoundingBox, IRayCastable
{
    public TriggerProxy(Collider collider, RigidBodyShape shape)
    {
        Collider = collider;
        Shape = shape;
    }

    public Collider Collider { get; }

    /// <summary>The piece's geometry in its owner's frame; never attached to a body.</summary>
    public RigidBodyShape Shape { get; }

    /// <summary>The owner's world position: the body's, or the collider object's for a still volume.</summary>
    public JVector Position;

    /// <summary>The owner's world orientation.</summary>
    public JQuaternion Orientation = JQuaternion.Identity;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => Collider.Body?.JitterBody is { } body ? body.Velocity : JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>Takes the body's pose, for a volume that rides on one.</summary>
    public void FollowBody()
    {
        if (Collider.Body?.JitterBody is not { } body) return;
        Position = body.Position;
        Orientation = body.Orientation;
    }

    public void UpdateWorldBoundingBox(float dt = 0)
    {
        FollowBody();
        Shape.CalculateBoundingBox(Orientation, Position, out JBoundingBox box);
        WorldBoundingBox = box;
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        NarrowPhase.RayCast(Shape, Orientation, Position, origin, direction, out lambda, out normal);

    /// <summary>Whether this piece overlaps <paramref name="shape"/> of a body, at their current poses.</summary>
    public bool Overlaps(RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        JQuaternion bodyOrientation = body.Orientation;
        JVector bodyPosition = body.Position;
        return NarrowPhase.Overlap(Shape, shape, Orientation, bodyOrientation, Position, bodyPosition);
    }
}
