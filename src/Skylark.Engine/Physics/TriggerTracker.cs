using Jitter2.Collision.Shapes;

namespace Skylark.Engine.Physics;

/// <summary>
/// Keeps the set of trigger overlaps from step to step. During the world step the trigger filter
/// hands it the tree's candidate pairs (trigger piece, body shape); after the step each candidate is
/// tested exactly at the new poses, and the sorted result is compared with the last step's: new pairs
/// enter, kept pairs stay, lost pairs exit. Pairs whose bodies fell asleep drop out of the tree's
/// candidates, so they are carried over quietly until a body wakes. A volume that a fast body
/// crossed within the step (found by the <see cref="TriggerSweep"/>) and overlaps at neither end
/// enters and exits in that same step.
/// </summary>
internal sealed class TriggerTracker
{
    private const int MaxDirectShapes = 64;
    private readonly Runtime _runtime;
    private readonly Func<ulong, Collider?> _ownerOf;
    private readonly List<(TriggerProxy Piece, RigidBodyShape Shape)> _candidates = new();
    private List<TriggerPair> _previous = new();
    private List<TriggerPair> _next = new();
    private readonly List<TriggerPair> _found = new();
    private readonly List<(TriggerPair Pair, TriggerPhase Phase)> _events = new();
    private readonly List<TriggerPair> _removed = new();
    private readonly List<TriggerPair> _swept = new();
    private readonly List<TriggerPair> _crossed = new();

    public TriggerTracker(Runtime runtime, Func<ulong, Collider?> ownerOf)
    {
        _runtime = runtime;
        _ownerOf = ownerOf;
    }

    /// <summary>A pair of tree boxes that overlap, offered by the trigger filter during the step.</summary>
    public void Candidate(TriggerProxy piece, RigidBodyShape shape) => _candidates.Add((piece, shape));

    /// <summary>A trigger volume that a body's collider passed through during the step.</summary>
    public void Swept(Collider trigger, Collider other) => _swept.Add(new TriggerPair(trigger, other));

    /// <summary>Finds this step's overlaps among the candidates, tested at the new poses.</summary>
    public void FindOverlaps()
    {
        _found.Clear();
        for (int c = 0; c < _candidates.Count; c++) Test(_candidates[c].Piece, _candidates[c].Shape);
        _candidates.Clear();
        SortByKey(_found);
    }

    /// <summary>Between <see cref="FindOverlaps"/> and <see cref="Scan"/>: whether the two overlapped before the step or overlap now, so that no crossing can be new.</summary>
    public bool Overlapped(Collider trigger, Collider other)
    {
        long key = new TriggerPair(trigger, other).Key;
        return Contains(_previous, key) || Contains(_found, key);
    }

    /// <summary>After <see cref="FindOverlaps"/> and the sweeps: queues this step's enter, stay and exit events.</summary>
    public void Scan()
    {
        _events.Clear();
        for (int r = 0; r < _removed.Count; r++) _events.Add((_removed[r], TriggerPhase.Exit));
        _removed.Clear();
        // A body's colliders crossing a volume within the step all enter before the step's other
        // changes and leave after them, so that a volume counting bodies sees the body come in once.
        FindCrossings();
        for (int k = 0; k < _crossed.Count; k++) _events.Add((_crossed[k], TriggerPhase.Enter));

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
                if (Sleeping(lost) || StillOverlapping(lost)) _next.Add(lost);
                else _events.Add((lost, TriggerPhase.Exit));
            }
            else
            {
                _next.Add(_found[j]);
                _events.Add((_found[j], TriggerPhase.Enter));
                j++;
            }
        }
        for (int k = 0; k < _crossed.Count; k++) _events.Add((_crossed[k], TriggerPhase.Exit));
        _crossed.Clear();
        (_previous, _next) = (_next, _previous);
    }

    // Swept pairs that neither overlapped before the step nor overlap after it were crossed in between.
    private void FindCrossings()
    {
        _crossed.Clear();
        SortByKey(_swept);
        for (int i = 0; i < _swept.Count; i++)
        {
            var pair = _swept[i];
            if (i > 0 && _swept[i - 1].Key == pair.Key) continue;
            if (Contains(_previous, pair.Key) || Contains(_found, pair.Key)) continue;
            _crossed.Add(pair);
        }
        _swept.Clear();
    }

    private static bool Contains(List<TriggerPair> sorted, long key)
    {
        int low = 0, high = sorted.Count - 1;
        while (low <= high)
        {
            int mid = (low + high) >> 1;
            long k = sorted[mid].Key;
            if (k == key) return true;
            if (k < key) low = mid + 1;
            else high = mid - 1;
        }
        return false;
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
        _candidates.Clear();
        _previous.Clear();
        _removed.Clear();
        _swept.Clear();
        _crossed.Clear();
        _events.Clear();
    }

    // A step finds a handful of pairs, mostly in the order of the last step: insertion sort, which
    // unlike List.Sort with a comparer allocates nothing.
    private static void SortByKey(List<TriggerPair> pairs)
    {
        for (int i = 1; i < pairs.Count; i++)
        {
            var item = pairs[i];
            int j = i - 1;
            while (j >= 0 && pairs[j].Key > item.Key)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = item;
        }
    }

    // The filter's candidates are the tree's pairs from the end of the last step, and a body that
    // just woke has none yet: before a pair is given up, its colliders are tested against each other.
    private static bool StillOverlapping(in TriggerPair pair)
    {
        var trigger = pair.Trigger;
        var other = pair.Other;
        if (trigger.World is null || other.World is null || other.Shapes.Count > MaxDirectShapes) return false;
        if (trigger.Body is null && other.Body is null) return false;
        for (int p = 0; p < trigger.Proxies.Count; p++)
        {
            var piece = trigger.Proxies[p];
            piece.FollowBody();
            for (int s = 0; s < other.Shapes.Count; s++)
                if (other.Shapes[s].RigidBody is not null && piece.Overlaps(other.Shapes[s])) return true;
        }
        return false;
    }

    private static bool Sleeping(in TriggerPair pair)
    {
        if (pair.Trigger.World is null || pair.Other.World is null) return false;
        if (pair.Trigger.Body != pair.TriggerBody || pair.Other.Body != pair.OtherBody) return false;
        bool triggerAwake = pair.TriggerBody?.JitterBody is { IsActive: true };
        bool otherAwake = pair.OtherBody?.JitterBody is { IsActive: true };
        return !triggerAwake && !otherAwake;
    }

    private void Test(TriggerProxy piece, RigidBodyShape shape)
    {
        // The piece or the shape may have left the world since the filter saw them.
        if (piece.Collider.World is null || shape.RigidBody is null) return;
        var other = _ownerOf(shape.ShapeId);
        if (other is null) return;
        var trigger = piece.Collider;
        // Only bodies are reported: a static volume over a static collider stays silent.
        if (trigger.Body is null && other.Body is null) return;
        if (trigger.Body is not null && trigger.Body == other.Body) return;
        if (!piece.Overlaps(shape)) return;
        _found.Add(new TriggerPair(trigger, other));
    }
}
