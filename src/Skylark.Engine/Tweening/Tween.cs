namespace Skylark.Engine.Tweening;

/// <summary>
/// One animation owned by the <see cref="TweenService"/>: a value tween, a shake, a sequence or a
/// delayed call. The service advances it once per frame, from the frame after it was made; its
/// settings are chained with the methods of <see cref="TweenSettings"/>. A tween placed in a
/// <see cref="Sequence"/> belongs to it: the sequence drives, pauses and kills it.
/// </summary>
/// <remarks>
/// Its timeline is the delay followed by <see cref="Loops"/> passes of <see cref="Duration"/>
/// seconds. Callbacks run in this order: on-start (once, when the delay is over and the start
/// values have been read), on-update (after every change of the value), on-complete (when the
/// last pass ends), on-kill (once, last, whether it completed or was killed).
/// </remarks>
public abstract class Tween
{
    // Frame deltas summed over many frames drift by a few ulps; positions this close to a boundary
    // (the end of the delay, of a pass, of the tween) count as on it, so a 1 s tween at 60 fps ends
    // on its 60th frame.
    internal const double Slack = 1e-6;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private Func<float, float>? _customEase;
    private double _position;
    private bool _alive = true;
    private bool _completed;

    internal Tween(TweenService service, double duration)
    {
        Service = service;
        LoopDuration = duration;
        Ease = service.DefaultEase;
        CreatedFrame = service.FrameCount;
    }

    internal TweenService Service { get; }

    /// <summary>The frame during which the tween was made; the service first advances it in the next one.</summary>
    internal long CreatedFrame { get; }

    /// <summary>The sequence that drives this tween, or null for a tween the service drives itself.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Seconds of one pass (a sequence's grows as it is built).</summary>
    internal double LoopDuration { get; set; }

    /// <summary>Delay plus every pass; infinite for a tween that loops forever.</summary>
    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + LoopDuration * Loops;

    /// <summary>Seconds of one pass.</summary>
    public float Duration => (float)LoopDuration;

    /// <summary>Seconds waited before the tween starts; not repeated between loops.</summary>
    public float Delay { get; private set; }

    /// <summary>How many passes the tween plays: 1 by default, −1 for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How the passes after the first are played.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The easing curve of each pass (the service's default unless set; linear for sequences and shakes).</summary>
    public Ease Ease { get; internal set; }

    /// <summary>The factor applied to the time that reaches the tween: 2 plays it twice as fast, 0 holds it.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>Whether the tween runs on real time, so it keeps its pace whatever the time scale.</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>Whether values are rounded to whole numbers (floats and vectors).</summary>
    public bool IsSnapping { get; private set; }

    /// <summary>Whether the end value is an offset added to the start value when the tween starts.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>The object the tween is said to animate; the service kills and completes tweens by it.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween completes or is killed (a tween in a sequence lives as long as the sequence).</summary>
    public bool IsActive => _alive;

    /// <summary>True while the tween is active and not paused (also while it waits out its delay).</summary>
    public bool IsPlaying => _alive && !Root.IsPaused;

    /// <summary>Whether the delay is over and the start values have been read.</summary>
    public bool IsStarted { get; private set; }

    internal bool IsPaused { get; private set; }

    private Tween Root
    {
        get
        {
            Tween t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        ThrowIfNested();
        IsPaused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        ThrowIfNested();
        IsPaused = false;
    }

    /// <summary>
    /// Jumps to the end, fires on-complete and ends the tween. A tween that loops for ever has no
    /// end and is left running.
    /// </summary>
    public void Complete()
    {
        ThrowIfNested();
        if (!_alive || Loops < 0) return;
        Kill(complete: true);
    }

    /// <summary>
    /// Ends the tween where it stands: it fires no on-complete, only on-kill. With
    /// <paramref name="complete"/> it first jumps to its end and fires on-complete (unless it loops for ever).
    /// </summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested();
        if (!_alive) return;
        if (complete && Loops >= 0)
        {
            Goto(FullDuration);
            if (!_alive) return;
        }
        Finish();
    }

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Shows pass <paramref name="loop"/> at progress <paramref name="progress"/> (0..1, before easing).</summary>
    private protected abstract void Render(int loop, double progress);

    /// <summary>Called each time the last pass ends, before on-complete.</summary>
    private protected virtual void Completed() { }

    /// <summary>The eased progress of a pass, played backward on the odd passes of a yoyo.</summary>
    private protected float EasedProgress(int loop, double progress)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1.0 - progress;
        float t = (float)progress;
        return _customEase is null ? Easing.Evaluate(Ease, t) : _customEase(t);
    }

    /// <summary>Moves the tween by <paramref name="delta"/> seconds; the service calls it once per frame.</summary>
    internal void Advance(double delta)
    {
        Goto(_position + delta);
        if (_alive && _completed) Finish();
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds of its timeline (delay included),
    /// starting it and firing its callbacks on the way. A sequence moves its children back and forth
    /// with it; a position before the start shows the start values.
    /// </summary>
    internal void Goto(double position)
    {
        double full = FullDuration;
        if (position > full) position = full;
        _position = position;
        if (!IsStarted)
        {
            if (position < Delay - Slack) return;
            IsStarted = true;
            Begin();
            _onStart?.Invoke();
            if (!_alive) return;
        }

        bool ends = position >= full - Slack;
        if (ends && _completed) return;
        double t = position - Delay;
        int loop;
        double progress;
        if (ends) { loop = Loops - 1; progress = 1.0; }
        else if (t < -Slack) { loop = 0; progress = 0.0; }
        else if (LoopDuration <= 0) { loop = 0; progress = 1.0; }
        else if (t <= 0) { loop = 0; progress = 0.0; }
        else
        {
            double passes = Math.Floor((t + Slack) / LoopDuration);
            loop = passes >= int.MaxValue ? int.MaxValue : (int)passes;
            progress = Math.Clamp((t - loop * LoopDuration) / LoopDuration, 0.0, 1.0);
        }

        Render(loop, progress);
        if (!_alive) return;
        _onUpdate?.Invoke();
        if (!_alive) return;
        if (ends)
        {
            _completed = true;
            Completed();
            if (!_alive) return;
            _onComplete?.Invoke();
        }
        else _completed = false;
    }

    /// <summary>Puts a started tween back on its start values without callbacks, so a looping sequence can replay it.</summary>
    internal void Rewind()
    {
        if (!IsStarted) return;
        _position = 0;
        _completed = false;
        RewindValues();
    }

    private protected virtual void RewindValues() => Render(0, 0.0);

    /// <summary>Ends the tween without any callback; used when a callback of it failed.</summary>
    internal void Abandon()
    {
        if (!_alive) return;
        _alive = false;
        EndChildren();
    }

    private protected virtual void EndChildren() { }

    private void Finish()
    {
        _alive = false;
        EndChildren();
        _onKill?.Invoke();
    }

    private void ThrowIfNested()
    {
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is driven by the sequence; control the sequence instead.");
    }

    private void ThrowIfLaidOut(string setting)
    {
        if (IsStarted) throw new InvalidOperationException($"The {setting} of a tween cannot change once it has started.");
        if (Parent is not null) throw new InvalidOperationException($"The {setting} of a tween cannot change once it is in a sequence.");
    }

    internal void ApplyDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A delay must be zero or more seconds.");
        ThrowIfLaidOut("delay");
        Delay = seconds;
    }

    internal void ApplyLoops(int loops, LoopType type)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Loops must be a positive count, or -1 for ever.");
        ThrowIfLaidOut("loop count");
        Loops = loops;
        LoopType = type;
    }

    internal void ApplyCustomEase(Func<float, float>? curve) => _customEase = curve;

    internal void ApplySpeed(float speed)
    {
        if (!(speed >= 0f) || float.IsInfinity(speed)) throw new ArgumentOutOfRangeException(nameof(speed), "A speed factor must be zero or more.");
        Speed = speed;
    }

    internal void ApplyIgnoreTimeScale(bool ignore) => IgnoresTimeScale = ignore;

    internal void ApplySnapping(bool snapping) => IsSnapping = snapping;

    internal void ApplyRelative(bool relative)
    {
        if (IsStarted) throw new InvalidOperationException("A tween cannot become relative once it has started.");
        IsRelative = relative;
    }

    internal void ApplyTarget(object? target) => Target = target;

    internal void SetOnStart(Action? callback) => _onStart = callback;

    internal void SetOnUpdate(Action? callback) => _onUpdate = callback;

    internal void SetOnComplete(Action? callback) => _onComplete = callback;

    internal void SetOnKill(Action? callback) => _onKill = callback;
}
