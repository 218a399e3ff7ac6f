using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skylark.Engine.Physics;

/// <summary>
/// Catches the trigger volumes a fast body crosses between two steps. Jitter's continuous detection
/// stops a body at solid shapes only; trigger pieces are our own tree proxies, tested at the step's
/// end, so a plane covering four units a step flies through a ring half a unit deep unseen. After
/// each step the world hands this sweep every awake body with continuous detection: its solid
/// shapes are swept from the pose before the step to the pose after it, and each trigger piece they
/// pass through goes to the <see cref="TriggerTracker"/>, which reports the crossing.
/// </summary>
internal sealed class TriggerSweep
{
    private readonly DynamicTree _tree;
    private readonly TriggerTracker _tracker;
    private PieceSink _sink = new(new List<TriggerProxy>());

    public TriggerSweep(DynamicTree tree, TriggerTracker tracker)
    {
        _tree = tree;
        _tracker = tracker;
    }

    /// <summary>Sweeps <paramref name="rb"/> from its pose before the step to its pose now.</summary>
    public void Run(Rigidbody rb)
    {
        if (!rb.ContinuousCollisionDetection || rb.IsKinematic || rb.JitterBody is not { IsActive: true } body) return;
        JVector start = rb.StepStartPosition;
        JQuaternion startRotation = rb.StepStartRotation;
        JVector end = body.Position;
        JVector move = end - start;
        if (move.LengthSquared() < 1e-10f) return;
        JQuaternion endRotation = body.Orientation;

        // One query of the tree with the box the whole move covers, then exact sweeps only against
        // the trigger pieces in it: most steps find none.
        if (!SweptBox(rb, body, start, startRotation, end, endRotation, out JBoundingBox box)) return;
        // Touching for less than a thousandth of a unit of the move does not count: a body stopping
        // against a volume's face, or setting off from it, has not been inside.
        float margin = 1e-3f / move.Length();
        var pieces = _sink.Pieces;
        pieces.Clear();
        _tree.Query(ref _sink, box);
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            if (piece.Collider.World is null || piece.Collider.Body == rb) continue;
            piece.FollowBody();
            var colliders = rb.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                // Inside before or after the step: the tracker reports it already.
                if (collider.IsTrigger || _tracker.Overlapped(piece.Collider, collider)) continue;
                var shapes = collider.Shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    if (shapes[s].RigidBody != body || !PassesThrough(shapes[s], piece, start, startRotation, move, margin)) continue;
                    _tracker.Swept(piece.Collider, collider);
                    break;
                }
            }
        }
        pieces.Clear();
    }

    // Swept forward the shape first touches the piece at tIn; swept back from the end, at tOut: for
    // convex shapes moving straight the two overlap from tIn to 1 − tOut of the move.
    private static bool PassesThrough(RigidBodyShape shape, TriggerProxy piece, in JVector start, in JQuaternion rotation, in JVector move, float margin)
    {
        JVector still = JVector.Zero;
        if (!NarrowPhase.Sweep(shape, piece.Shape, rotation, piece.Orientation, start, piece.Position, move, still, out _, out _, out _, out float tIn)
            || !(tIn <= 1f)) return false;
        JVector end = start + move, back = -move;
        if (!NarrowPhase.Sweep(shape, piece.Shape, rotation, piece.Orientation, end, piece.Position, back, still, out _, out _, out _, out float tOut)
            || !(tOut <= 1f)) return false;
        return 1f - tOut - tIn > margin;
    }

    private static bool SweptBox(Rigidbody rb, RigidBody body, in JVector start, in JQuaternion startRotation, in JVector end,
        in JQuaternion endRotation, out JBoundingBox box)
    {
        box = default;
        bool any = false;
        var colliders = rb.Colliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            var shapes = colliders[c].Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                if (shape.RigidBody != body) continue;
                shape.CalculateBoundingBox(startRotation, start, out JBoundingBox from);
                shape.CalculateBoundingBox(endRotation, end, out JBoundingBox to);
                JBoundingBox.CreateMerged(from, to, out JBoundingBox both);
                if (any) JBoundingBox.CreateMerged(box, both, out box);
                else box = both;
                any = true;
            }
        }
        return any;
    }

    /// <summary>Collects the trigger pieces among the tree's hits, without boxing a collection per query.</summary>
    private struct PieceSink : ISink<IDynamicTreeProxy>
    {
        public PieceSink(List<TriggerProxy> pieces) => Pieces = pieces;

        public List<TriggerProxy> Pieces { get; }

        public void Add(in IDynamicTreeProxy item)
        {
            if (item is TriggerProxy piece) Pieces.Add(piece);
        }
    }
}
