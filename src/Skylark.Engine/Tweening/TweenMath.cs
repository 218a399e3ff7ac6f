namespace Skylark.Engine.Tweening;

/// <summary>
/// The arithmetic a value tween needs for one value type: interpolation, offsets for relative and
/// incremental tweens, and rounding for snapping. One shared instance per type (see <see cref="ValueMath"/>).
/// </summary>
internal abstract class TweenMath<T> where T : struct
{
    /// <summary>The value at <paramref name="t"/> between <paramref name="a"/> (0) and <paramref name="b"/> (1); t may leave 0..1.</summary>
    public abstract T Lerp(T a, T b, float t);

    /// <summary><paramref name="value"/> moved on by <paramref name="change"/>.</summary>
    public abstract T Add(T value, T change);

    /// <summary>The change that leads from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public abstract T Delta(T from, T to);

    /// <summary><paramref name="value"/> moved on by <paramref name="change"/> <paramref name="times"/> times.</summary>
    public abstract T Offset(T value, T change, int times);

    /// <summary>The value rounded to whole numbers, where that means something for the type.</summary>
    public virtual T Snap(T value) => value;
}
