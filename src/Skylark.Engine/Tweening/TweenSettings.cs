namespace Skylark.Engine.Tweening;

/// <summary>
/// The chained settings of a tween, for example
/// <c>tweens.To(get, set, 1f, 0.5f).SetDelay(2f).SetIgnoreTimeScale().OnComplete(Done)</c>.
/// Each returns the tween itself with its own type, so sequence and value methods stay at hand.
/// Delay and loops are fixed once the tween starts or is placed in a sequence; the rest may change
/// at any time and apply from the next frame.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the tween starts and reads its start values.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Plays the tween along <paramref name="ease"/>.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.ApplyCustomEase(null);
        return tween;
    }

    /// <summary>Plays the tween along a curve of its own: progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.ApplyCustomEase(curve);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (−1 for ever) of the kind <paramref name="type"/>.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.ApplyLoops(loops, type);
        return tween;
    }

    /// <summary>Runs the tween on real time, so the time scale (pauses, slow motion, boost) does not touch it.</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.ApplyIgnoreTimeScale(ignore);
        return tween;
    }

    /// <summary>Multiplies the time reaching the tween by <paramref name="speed"/> (0 holds it).</summary>
    public static T SetSpeed<T>(this T tween, float speed) where T : Tween
    {
        tween.ApplySpeed(speed);
        return tween;
    }

    /// <summary>Rounds the values the tween sets to whole numbers.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.ApplySnapping(snapping);
        return tween;
    }

    /// <summary>Takes the end value as an offset from the start value, added when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.ApplyRelative(relative);
        return tween;
    }

    /// <summary>Names the object the tween animates, so the service can kill or complete it by that object.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.ApplyTarget(target);
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> once, when the delay is over and the start values are read; replaces an earlier one.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnStart(callback);
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> after every change of the value; replaces an earlier one.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> when the last pass ends (never for a killed tween); replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> once when the tween ends, completed or killed; replaces an earlier one.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnKill(callback);
        return tween;
    }
}
