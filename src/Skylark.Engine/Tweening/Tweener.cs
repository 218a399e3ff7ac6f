namespace Skylark.Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> through a getter and a setter, made by
/// <see cref="TweenService"/>'s <c>To</c> methods. The start value is read from the getter when the
/// tween starts (after its delay), so a tween placed later in a sequence starts where the earlier
/// ones left the value.
/// </summary>
/// <typeparam name="T">float, int, Vector2, Vector3, Quaternion or Color.</typeparam>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly TweenMath<T> _math;
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _start;
    private T _end;
    private T _firstStart;
    private T _firstEnd;
    private T _change;
    private int _shiftedLoops;
    private bool _isFrom;

    internal Tweener(TweenService service, TweenMath<T> math, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(service, duration)
    {
        _math = math;
        _getter = getter;
        _setter = setter;
        _end = endValue;
    }

    /// <summary>The value the current pass starts from (known once the tween has started).</summary>
    public T StartValue => _start;

    /// <summary>The value the current pass ends on (the given end value until a relative tween starts).</summary>
    public T EndValue => _end;

    /// <summary>
    /// Turns the tween round: the value jumps at once to the end value given to <c>To</c> (or, with
    /// <paramref name="relative"/>, to the current value plus it) and plays back to the value it has now.
    /// </summary>
    public Tweener<T> From(bool relative = false)
    {
        if (IsStarted) throw new InvalidOperationException("A tween cannot be turned round once it has started.");
        T current = _getter();
        _start = relative ? _math.Add(current, _end) : _end;
        _end = current;
        _isFrom = true;
        _setter(IsSnapping ? _math.Snap(_start) : _start);
        return this;
    }

    private protected override void Begin()
    {
        if (!_isFrom)
        {
            _start = _getter();
            if (IsRelative) _end = _math.Add(_start, _end);
        }
        _firstStart = _start;
        _firstEnd = _end;
        _change = _math.Delta(_start, _end);
        _shiftedLoops = 0;
    }

    private protected override void Render(int loop, double progress)
    {
        if (LoopType == LoopType.Incremental && loop != _shiftedLoops) ShiftTo(loop);
        T value = _math.Lerp(_start, _end, EasedProgress(loop, progress));
        _setter(IsSnapping ? _math.Snap(value) : value);
    }

    // An incremental tween moves both ends on by the whole change for every pass played.
    private void ShiftTo(int loop)
    {
        if (loop == _shiftedLoops + 1)
        {
            _start = _end;
            _end = _math.Add(_end, _change);
        }
        else
        {
            _start = _math.Offset(_firstStart, _change, loop);
            _end = _math.Offset(_firstEnd, _change, loop);
        }
        _shiftedLoops = loop;
    }
}
