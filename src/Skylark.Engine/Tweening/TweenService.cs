using System.Numerics;
using Skylark.Engine.Services;
using Skylark.Engine.Timing;

namespace Skylark.Engine.Tweening;

/// <summary>
/// Runs the tweens of one runtime: the frame loop calls <see cref="Update"/> once per frame after
/// the routines, and every live tween moves on by the frame's game time (or real time, for tweens
/// that ignore the time scale). A tween made during a frame first moves in the next one.
/// </summary>
/// <remarks>
/// Tweens are not tied to scene objects: deactivating or destroying the object a tween animates,
/// or loading another scene, does not stop it. It runs on until it completes or is killed — a coin
/// count-up started in the menu still pays its coins after the menu is gone. Code whose setters or
/// callbacks touch objects that may have gone checks for itself, or kills its tweens by target.
/// Callbacks may make and kill tweens, including their own, while the service runs.
/// </remarks>
public sealed class TweenService
{
    private readonly Clock _clock;
    private readonly Log? _log;
    private readonly bool _catchErrors;
    private readonly List<Tween> _running = new();

    internal TweenService(Clock clock, GameRandom random, Log? log = null, bool catchErrors = false)
    {
        _clock = clock;
        Random = random;
        _log = log;
        _catchErrors = catchErrors;
    }

    /// <summary>The ease given to value tweens made from now on; OutQuad unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>How many tweens and sequences are live: waiting out a delay, playing or paused.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _running.Count; i++)
                if (IsLive(_running[i])) count++;
            return count;
        }
    }

    internal long FrameCount => _clock.FrameCount;

    internal GameRandom Random { get; }

    /// <summary>Tweens a float from its value at the start to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(ValueMath.Float, getter, setter, endValue, duration);

    /// <summary>Tweens an integer (rounded from the eased position) to <paramref name="endValue"/>, as counters count up.</summary>
    public Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Add(ValueMath.Int, getter, setter, endValue, duration);

    /// <summary>Tweens a Vector2 to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(ValueMath.Vector2, getter, setter, endValue, duration);

    /// <summary>Tweens a Vector3 to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(ValueMath.Vector3, getter, setter, endValue, duration);

    /// <summary>Turns a rotation to <paramref name="endValue"/> along the shorter arc over <paramref name="duration"/> seconds.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Add(ValueMath.Quaternion, getter, setter, endValue, duration);

    /// <summary>Tweens a colour, component by component, to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(ValueMath.Color, getter, setter, endValue, duration);

    /// <summary>Starts an empty sequence; fill it before the next frame.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>
    /// Shakes a Vector3 about its value at the start for <paramref name="duration"/> seconds, by up to
    /// <paramref name="strength"/>, with <paramref name="vibrato"/> swings per second, each turned by
    /// up to <paramref name="randomness"/> degrees (0..180) from straight back; it ends on the start value.
    /// </summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new ShakeTween(this, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut));
    }

    /// <summary>Shakes a Vector2 (a UI position) in its plane; see the Vector3 shake.</summary>
    public Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new ShakeTween(this, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut));
    }

    /// <summary>Runs <paramref name="callback"/> once, <paramref name="delay"/> seconds from now (game time unless set otherwise).</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = new CallbackTween(this, callback).SetDelay(delay);
        return Register(call);
    }

    /// <summary>
    /// Kills every live tween whose target is <paramref name="target"/>; they fire no on-complete
    /// unless <paramref name="complete"/> jumps them to their end first. Tweens inside sequences
    /// are reached through their sequence's target. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        // Tweens made by on-kill or on-complete callbacks are appended beyond this count and kept.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!IsLive(tween) || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every live tween; with <paramref name="complete"/> they jump to their end first. Returns how many were killed.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!IsLive(tween)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Jumps every tween whose target is <paramref name="target"/> to its end and fires its
    /// on-complete; tweens that loop for ever are left running. Returns how many completed.
    /// </summary>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int completed = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!IsLive(tween) || tween.Loops < 0 || !ReferenceEquals(tween.Target, target)) continue;
            tween.Complete();
            completed++;
        }
        return completed;
    }

    /// <summary>Whether a live tween (delayed, playing or paused) has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (IsLive(tween) && ReferenceEquals(tween.Target, target)) return true;
        }
        return false;
    }

    /// <summary>Moves every live tween on by this frame's time; called once per frame by the loop, after the routines.</summary>
    internal void Update()
    {
        long frame = _clock.FrameCount;
        double gameDelta = _clock.FrameDeltaTime;
        double realDelta = _clock.UnscaledDeltaTime;
        // Tweens made during this pass are appended beyond this count and wait for the next frame.
        int count = _running.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var tween = _running[i];
                if (!IsLive(tween) || tween.IsPaused || tween.CreatedFrame >= frame) continue;
                double delta = (tween.IgnoresTimeScale ? realDelta : gameDelta) * tween.Speed;
                if (!_catchErrors)
                {
                    tween.Advance(delta);
                    continue;
                }
                try
                {
                    tween.Advance(delta);
                }
                catch (Exception e)
                {
                    _log?.Error($"A tween{(tween.Target is null ? "" : $" of '{tween.Target}'")} failed and was stopped: {e}");
                    tween.Abandon();
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    private static bool IsLive(Tween tween) => tween.IsActive && tween.Parent is null;

    private Tweener<T> Add<T>(TweenMath<T> math, Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A tween lasts zero or more seconds.");
        return Register(new Tweener<T>(this, math, getter, setter, endValue, duration));
    }

    private T Register<T>(T tween) where T : Tween
    {
        _running.Add(tween);
        return tween;
    }

    // Drops finished, killed and sequenced tweens, keeping the order in which the rest were made.
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var tween = _running[read];
            if (IsLive(tween)) _running[write++] = tween;
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
