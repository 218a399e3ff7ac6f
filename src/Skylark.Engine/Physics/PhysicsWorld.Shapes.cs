using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Skylark.Engine.Physics;

// Queries with a shape instead of a ray: what stands within a distance of a point, and what a ball
// or a box moving along a line first meets. They serve the checks that ask for room round a plane (a
// course's line of flight, a place to put a plane back in the air), not the per-step physics.
public sealed partial class PhysicsWorld
{
    // A sweep is cut into legs of at most this many times the moving shape's reach from its middle,
    // so that the tree's box round each leg stays close to the line and few shapes are tested exactly.
    private const float LegRadii = 8f;

    private readonly List<IDynamicTreeProxy> _near = new();
    private readonly SphereShape _ball = new(1f);
    private readonly BoxShape _box = new(1f);

    /// <summary>
    /// Whether anything stands within <paramref name="radius"/> of <paramref name="centre"/>, and
    /// which colliders: each one found is added once to <paramref name="found"/> when it is given.
    /// Trigger volumes count only with <paramref name="queryTriggers"/>, the colliders of
    /// <paramref name="ignore"/> never, and only those <paramref name="counts"/> accepts when it is given.
    /// </summary>
    public bool OverlapSphere(Vector3 centre, float radius, List<Collider>? found = null, bool queryTriggers = false, Rigidbody? ignore = null,
        Predicate<Collider>? counts = null)
    {
        if (_disposed || !(radius > 0f)) return false;
        if (_dirty.Count > 0) FlushDirty();
        _ball.Radius = radius;
        JVector at = centre;
        Near(new JBoundingBox(at - new JVector(radius), at + new JVector(radius)));
        bool any = false;
        for (int i = 0; i < _near.Count; i++)
        {
            if (!Wanted(_near[i], queryTriggers, ignore, out var shape, out var orientation, out var position)) continue;
            if (!NarrowPhase.Overlap(_ball, shape, JQuaternion.Identity, orientation, at, position) || ColliderOf(_near[i]) is not { } collider
                || counts is not null && !counts(collider)) continue;
            any = true;
            if (found is null) break;
            if (!found.Contains(collider)) found.Add(collider);
        }
        _near.Clear();
        return any;
    }

    /// <summary>
    /// Moves a ball of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/> and reports the first collider it meets within
    /// <paramref name="maxDistance"/>: where the ball's middle is then (<see cref="RaycastHit.Point"/>),
    /// how far it has come and the surface's normal. A collider the ball starts in is met at once.
    /// Trigger volumes count only with <paramref name="queryTriggers"/>, the colliders of
    /// <paramref name="ignore"/> never, and only those <paramref name="counts"/> accepts when it is given.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, bool queryTriggers = false,
        Rigidbody? ignore = null, Predicate<Collider>? counts = null)
    {
        hit = default;
        if (!(radius > 0f)) return false;
        _ball.Radius = radius;
        return Cast(_ball, JQuaternion.Identity, radius, origin, direction, out hit, maxDistance, queryTriggers, ignore, counts);
    }

    /// <summary>
    /// Moves a box of <paramref name="size"/>, turned by <paramref name="rotation"/>, from
    /// <paramref name="origin"/> along <paramref name="direction"/>, and reports the first collider it
    /// meets as <see cref="SphereCast"/> does.
    /// </summary>
    public bool BoxCast(Vector3 origin, Vector3 size, Quaternion rotation, Vector3 direction, out RaycastHit hit, float maxDistance,
        bool queryTriggers = false, Rigidbody? ignore = null, Predicate<Collider>? counts = null)
    {
        hit = default;
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) return false;
        _box.Size = size;
        return Cast(_box, Quaternion.Normalize(rotation), size.Length() / 2f, origin, direction, out hit, maxDistance, queryTriggers, ignore, counts);
    }

    private bool Cast(RigidBodyShape moving, JQuaternion turn, float reach, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        bool queryTriggers, Rigidbody? ignore, Predicate<Collider>? counts)
    {
        hit = default;
        float length = direction.Length();
        if (_disposed || !(maxDistance > 0f) || !(length > 1e-12f) || float.IsInfinity(maxDistance)) return false;
        if (_dirty.Count > 0) FlushDirty();
        Vector3 way = direction / length;
        float leg = LegRadii * reach;
        for (float from = 0f; from < maxDistance; from += leg)
        {
            float to = MathF.Min(from + leg, maxDistance);
            if (Sweep(moving, turn, reach, origin, way, from, to, queryTriggers, ignore, counts, out hit)) return true;
        }
        return false;
    }

    // The first collider the shape meets between `from` and `to` along the way, measured from the origin.
    private bool Sweep(RigidBodyShape moving, JQuaternion turn, float reach, Vector3 origin, Vector3 way, float from, float to, bool queryTriggers,
        Rigidbody? ignore, Predicate<Collider>? counts, out RaycastHit hit)
    {
        hit = default;
        JVector start = origin + way * from, end = origin + way * to, pad = new(reach);
        Near(new JBoundingBox(JVector.Min(start, end) - pad, JVector.Max(start, end) + pad));
        JVector move = way, still = JVector.Zero;
        float best = to - from;
        Collider? struck = null;
        JVector normal = JVector.Zero;
        for (int i = 0; i < _near.Count; i++)
        {
            if (!Wanted(_near[i], queryTriggers, ignore, out var shape, out var orientation, out var position)) continue;
            if (!NarrowPhase.Sweep(moving, shape, turn, orientation, start, position, move, still, out _, out _, out JVector n, out float lambda)
                || !(lambda <= best) || ColliderOf(_near[i]) is not { } collider || counts is not null && !counts(collider)) continue;
            (best, struck, normal) = (lambda, collider, n);
        }
        _near.Clear();
        if (struck is null) return false;
        // The normal points from the moving shape to what it met; the surface faces the other way.
        hit = new RaycastHit(origin + way * (from + best), -(Vector3)normal, from + best, struck);
        return true;
    }

    private void Near(in JBoundingBox box)
    {
        _near.Clear();
        var sink = new ProxySink(_near);
        _world.DynamicTree.Query(ref sink, box);
    }

    // A proxy the query counts, with its shape and the pose it stands at.
    private bool Wanted(IDynamicTreeProxy proxy, bool queryTriggers, Rigidbody? ignore, out RigidBodyShape shape, out JQuaternion orientation, out JVector position)
    {
        (shape, orientation, position) = (null!, JQuaternion.Identity, JVector.Zero);
        switch (proxy)
        {
            case TriggerProxy piece when queryTriggers:
                if (ignore is not null && piece.Collider.Body == ignore) return false;
                piece.FollowBody();
                (shape, orientation, position) = (piece.Shape, piece.Orientation, piece.Position);
                return true;
            case RigidBodyShape solid when solid.RigidBody is { } body:
                if (ignore?.JitterBody is { } ignored && body == ignored) return false;
                (shape, orientation, position) = (solid, body.Orientation, body.Position);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Collects the tree's hits into a list without boxing a collection per query.</summary>
    private readonly struct ProxySink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> _hits;

        public ProxySink(List<IDynamicTreeProxy> hits) => _hits = hits;

        public void Add(in IDynamicTreeProxy item) => _hits.Add(item);
    }
}
