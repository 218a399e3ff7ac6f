using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Skylark.Engine.Physics;

/// <summary>
/// Keeps trigger pieces out of Jitter's narrow phase: they never collide. Jitter offers every pair of
/// overlapping tree boxes to this filter once per step, so it is also where the trigger tracker
/// learns its candidates, without a second walk over the tree's pair table.
/// </summary>
internal sealed class TriggerFilter : IBroadPhaseFilter
{
    private readonly TriggerTracker _tracker;

    public TriggerFilter(TriggerTracker tracker) => _tracker = tracker;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is TriggerProxy pieceA)
        {
            if (proxyB is RigidBodyShape shape) _tracker.Candidate(pieceA, shape);
            return false;
        }
        if (proxyB is TriggerProxy pieceB)
        {
            if (proxyA is RigidBodyShape shape) _tracker.Candidate(pieceB, shape);
            return false;
        }
        return true;
    }
}
