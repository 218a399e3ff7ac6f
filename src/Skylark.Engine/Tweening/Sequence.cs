namespace Skylark.Engine.Tweening;

/// <summary>
/// A timeline of tweens, callbacks and intervals that plays as one tween: it has the same settings
/// (delay, loops, speed, time base, callbacks) and owns its children, which the service no longer
/// drives on their own. Build it before its first frame; once it has started it cannot change.
/// </summary>
/// <remarks>
/// A child starts (and reads its start values) when the playhead reaches it, so a tween appended
/// after another of the same value starts where that one ended. A child's delay is part of its
/// length in the timeline; its own speed and time base are ignored. A sequence's ease shapes its
/// whole timeline and is linear unless set. Callbacks fire when the playhead passes them forward.
/// Killing a sequence ends its children without their callbacks.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private double _lastStart;
    private double _head;
    private int _loop;

    internal Sequence(TweenService service) : base(service, 0.0) => Ease = Ease.Linear;

    /// <summary>The number of tweens and callbacks placed in the sequence.</summary>
    public int ChildCount => _items.Count;

    /// <summary>Places <paramref name="tween"/> at the end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(tween, LoopDuration, atFront: false);

    /// <summary>Places <paramref name="tween"/> at the same time as the last tween, callback or interval added.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart, atFront: false);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween, CheckTime(time), atFront: false);

    /// <summary>Places <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Check(tween);
        Shift(tween.FullDuration);
        return Place(tween, 0.0, atFront: true);
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        _lastStart = LoopDuration;
        LoopDuration += CheckTime(seconds);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        Shift(CheckTime(seconds));
        _lastStart = 0.0;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches the end of the sequence so far.</summary>
    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(Service, callback ?? throw new ArgumentNullException(nameof(callback))));

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback) => Insert(time, new CallbackTween(Service, callback ?? throw new ArgumentNullException(nameof(callback))));

    private protected override void Begin() { }

    private protected override void Render(int loop, double progress)
    {
        // Every boundary is crossed in turn, so each child finishes its pass before the next begins.
        while (_loop < loop)
        {
            MoveHead(IsBackwardPass(_loop) ? 0.0 : LoopDuration);
            if (!IsActive) return;
            _loop++;
            if (LoopType != LoopType.Yoyo) RewindChildren();
        }
        while (_loop > loop)
        {
            // Only a parent sequence playing backward brings a looping child back into an earlier pass.
            MoveHead(IsBackwardPass(_loop) ? LoopDuration : 0.0);
            if (!IsActive) return;
            _loop--;
            if (LoopType != LoopType.Yoyo) MoveHead(LoopDuration);
            if (!IsActive) return;
        }
        MoveHead(LoopDuration * EasedProgress(loop, progress));
    }

    private protected override void RewindValues()
    {
        RewindChildren();
        _loop = 0;
    }

    private protected override void EndChildren()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween.Abandon();
    }

    private bool IsBackwardPass(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    // Moves the playhead within the current pass. Going forward, children are visited in order of
    // their start so one that ends here is finished before a later one reads its start value;
    // going backward, in reverse order so the earliest child's start value wins.
    private void MoveHead(double to)
    {
        double from = _head;
        _head = to;
        if (to >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.Start > to + Slack) break;
                if (item.End < from - Slack) continue;
                item.Tween.Goto(to - item.Start);
                if (!IsActive) return;
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.Start > from + Slack || item.End < to - Slack) continue;
                item.Tween.Goto(to - item.Start);
                if (!IsActive) return;
            }
        }
    }

    private void RewindChildren()
    {
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween.Rewind();
        _head = 0.0;
    }

    private Sequence Place(Tween tween, double at, bool atFront)
    {
        Check(tween);
        double end = at + tween.FullDuration;
        int index = atFront ? 0 : _items.Count;
        if (!atFront)
        {
            // Stable: after every child that starts at or before this one.
            while (index > 0 && _items[index - 1].Start > at) index--;
        }
        tween.Parent = this;
        _items.Insert(index, new Item(tween, at, end));
        _lastStart = at;
        if (end > LoopDuration) LoopDuration = end;
        return this;
    }

    private void Shift(double seconds)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = new Item(item.Tween, item.Start + seconds, item.End + seconds);
        }
        _lastStart += seconds;
        LoopDuration += seconds;
    }

    private void Check(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Service != Service) throw new ArgumentException("The tween belongs to another runtime.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween has been killed or has completed.", nameof(tween));
        if (tween.IsStarted) throw new ArgumentException("The tween has already started.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops for ever has no end and cannot be placed in a sequence.", nameof(tween));
    }

    private void CheckOpen()
    {
        if (!IsActive) throw new InvalidOperationException("The sequence has been killed or has completed.");
        if (IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (Parent is not null) throw new InvalidOperationException("A sequence cannot change once it is in another sequence.");
    }

    private static double CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "Times in a sequence must be zero or more seconds.");
        return seconds;
    }

    private readonly record struct Item(Tween Tween, double Start, double End);
}
