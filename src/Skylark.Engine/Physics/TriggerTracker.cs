using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Skylark.Engine.Physics;

/// <summary>
/// Keeps the set of trigger overlaps from step to step. After each world step it walks the tree's
/// candidate pairs, tests each trigger piece against the body shape exactly, and compares the sorted
/// result with the last step's: new pairs enter, kept pairs stay, lost pairs exit. Pairs whose
/// bodies fell asleep drop out of the tree's candidates, so they are carried over quietly until a body wakes.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Runtime _runtime;
    private readonly Func<ulong, Collider?> _ownerOf;
    private readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> _onCandidate;
    private List<TriggerPair> _previous = new();
    private List<TriggerPair> _next = new();
    private readonly List<TriggerPair> _found = new();
    private readonly List<(TriggerPair Pair, TriggerPhase Phase)> _events = new();
    private readonly List<TriggerPair> _removed = new();

    public TriggerTracker(Runtime runtime, Func<ulong, Collider?> ownerOf)
    {
        _runtime = runtime;
        _ownerOf = ownerOf;
        _onCandidate = OnCandidate;
    }

    /// <summary>The overlaps as of the last step, in event order.</summary>
    public IReadOnlyList<TriggerPair> Current => _previous;

    /// <summary>Finds this step's overlaps and queues the enter, stay and exit events.</summary>
    public void Scan(DynamicTree tree)
    {
        _found.Clear();
        tree.EnumerateOverlaps(_onCandidate);
        _found.Sort(TriggerPairOrder.Instance);

        _events.Clear();
        for (int r = 0; r < _removed.Count; r++) _events.Add((_removed[r], TriggerPhase.Exit));
        _removed.Clear();

        _next.Clear();
        int i = 0, j = 0;
        while (i < _previous.Count || j < _found.Count)
        {
            if (j < _found.Count && j > 0 && _found[j].Key == _found[j - 1].Key)
            {
                j++; // the same two colliders met through several pieces
                continue;
            }
            long prevKey = i < _previous.Count ? _previous[i].Key : long.MaxValue;
            long foundKey = j < _found.Count ? _found[j].Key : long.MaxValue;
            if (prevKey == foundKey)
            {
                _next.Add(_found[j]);
                _events.Add((_found[j], TriggerPhase.Stay));
                i++;
                j++;
            }
            else if (prevKey < foundKey)
            {
                var lost = _previous[i++];
                if (Sleeping(lost)) _next.Add(lost);
                else _events.Add((lost, TriggerPhase.Exit));
            }
            else
            {
                _next.Add(_found[j]);
                _events.Add((_found[j], TriggerPhase.Enter));
                j++;
            }
        }
        (_previous, _next) = (_next, _previous);
    }

    /// <summary>Delivers the queued events; a pair whose collider left the world meanwhile gets no more enters or stays.</summary>
    public void Dispatch()
    {
        for (int e = 0; e < _events.Count; e++)
        {
            var (pair, phase) = _events[e];
            if (phase != TriggerPhase.Exit && (pair.Trigger.World is null || pair.Other.World is null)) continue;
            PhysicsEvents.Trigger(_runtime, pair.Trigger, pair.TriggerBody, phase, pair.Other);
            PhysicsEvents.Trigger(_runtime, pair.Other, pair.OtherBody, phase, pair.Trigger);
        }
        _events.Clear();
    }

    /// <summary>A collider left the world: its overlaps end, and exit at the next dispatch.</summary>
    public void ColliderRemoved(Collider c)
    {
        for (int i = _previous.Count - 1; i >= 0; i--)
        {
            if (!_previous[i].Involves(c)) continue;
            _removed.Add(_previous[i]);
            _previous.RemoveAt(i);
        }
    }

    /// <summary>Wakes the bodies overlapping a trigger volume that moved, so that their pairs are tested again.</summary>
    public void TriggerMoved(Collider trigger)
    {
        for (int i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (pair.Trigger != trigger) continue;
            pair.Other.Body?.JitterBody?.SetActivationState(true);
        }
    }

    public void Clear()
    {
        _previous.Clear();
        _removed.Clear();
        _events.Clear();
    }

    private static bool Sleeping(in TriggerPair pair)
    {
        if (pair.Trigger.World is null || pair.Other.World is null) return false;
        if (pair.Trigger.Body != pair.TriggerBody || pair.Other.Body != pair.OtherBody) return false;
        bool triggerAwake = pair.TriggerBody?.JitterBody is { IsActive: true };
        bool otherAwake = pair.OtherBody?.JitterBody is { IsActive: true };
        return !triggerAwake && !otherAwake;
    }

    private void OnCandidate(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        TriggerProxy? piece = a as TriggerProxy;
        IDynamicTreeProxy otherProxy = b;
        if (piece is null)
        {
            piece = b as TriggerProxy;
            otherProxy = a;
        }
        if (piece is null || otherProxy is not RigidBodyShape shape) return;
        var other = _ownerOf(shape.ShapeId);
        if (other is null) return;
        var trigger = piece.Collider;
        // A volume reports bodies; two things that never move (static or kinematic) never meet.
        if (trigger.Body is null && other.Body is null) return;
        if (trigger.Body is not null && trigger.Body == other.Body) return;
        if (!piece.Overlaps(shape)) return;
        _found.Add(new TriggerPair(trigger, other));
    }
}
