using System.Numerics;
using Skylark.Engine.Tweening;

namespace Skylark.Engine.UI;

/// <summary>
/// Tweens of the user interface's common targets on the runtime's <see cref="TweenService"/>. Moves,
/// scales and shakes of an element have its <see cref="RectTransform"/> as target; fades, typewriters
/// and counters have the graphic or group, so a panel can kill its slide and pop without stopping its fades.
/// </summary>
public static class UiTweens
{
    /// <summary>Slides the anchored position to <paramref name="end"/>.</summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Service(rect).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    /// <summary>Slides the anchored position's X to <paramref name="end"/>, keeping Y.</summary>
    public static Tweener<float> TweenAnchoredPositionX(this RectTransform rect, float end, float duration) =>
        Service(rect).To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration).SetTarget(rect);

    /// <summary>Slides the anchored position's Y to <paramref name="end"/>, keeping X.</summary>
    public static Tweener<float> TweenAnchoredPositionY(this RectTransform rect, float end, float duration) =>
        Service(rect).To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration).SetTarget(rect);

    /// <summary>Moves the element's pivot to a screen point (pixels, y up from the bottom-left).</summary>
    public static Tweener<Vector3> TweenPosition(this RectTransform rect, Vector3 end, float duration) =>
        Service(rect).To(() => rect.Position, v => rect.Position = v, end, duration).SetTarget(rect);

    /// <summary>Moves the element's pivot vertically to the screen height <paramref name="end"/>.</summary>
    public static Tweener<float> TweenPositionY(this RectTransform rect, float end, float duration) =>
        Service(rect).To(() => rect.Position.Y, y => rect.Position = rect.Position with { Y = y }, end, duration).SetTarget(rect);

    /// <summary>Scales the element to <paramref name="end"/> on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this RectTransform rect, float end, float duration) =>
        rect.TweenScale(new Vector3(end), duration);

    /// <summary>Scales the element to <paramref name="end"/>, axis by axis.</summary>
    public static Tweener<Vector3> TweenScale(this RectTransform rect, Vector3 end, float duration)
    {
        var t = rect.Transform;
        return Service(rect).To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(rect);
    }

    /// <summary>Shakes the anchored position about where it is and brings it back there.</summary>
    public static Tween ShakeAnchoredPosition(this RectTransform rect, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Service(rect).Shake(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .SetTarget(rect);

    /// <summary>Shakes the element's scale about where it is and brings it back there.</summary>
    public static Tween ShakeScale(this RectTransform rect, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        rect.Transform.ShakeLocalScale(duration, strength, vibrato, randomness, fadeOut).SetTarget(rect);

    /// <summary>Shakes the element's rotation by up to <paramref name="strength"/> degrees and brings it back.</summary>
    public static Tween ShakeRotation(this RectTransform rect, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        rect.Transform.ShakeLocalRotation(duration, strength, vibrato, randomness, fadeOut).SetTarget(rect);

    /// <summary>
    /// Types <paramref name="end"/> onto the text letter by letter: a count from 0 to its length over
    /// <paramref name="duration"/> seconds, the text showing that many letters. The text is emptied at
    /// once, and written only when another letter shows.
    /// </summary>
    public static Tweener<int> TweenTypewriter(this Text text, string end, float duration)
    {
        ArgumentNullException.ThrowIfNull(end);
        text.Value = "";
        int shown = 0;
        return Service(text).To(() => 0, n =>
        {
            n = Math.Clamp(n, 0, end.Length);
            if (n == shown) return;
            shown = n;
            text.Value = end[..n];
        }, end.Length, duration).SetTarget(text);
    }

    /// <summary>
    /// Counts from <paramref name="from"/> to <paramref name="to"/> on the text in plain decimal over
    /// <paramref name="duration"/> seconds, as score and coin counters do. The text shows the first
    /// number at once, and is written only when the number changes, in place, without a new string.
    /// </summary>
    public static Tweener<int> TweenCount(this Text text, int from, int to, float duration)
    {
        text.SetValue(from);
        int shown = from;
        return Service(text).To(() => from, n =>
        {
            if (n == shown) return;
            shown = n;
            text.SetValue(n);
        }, to, duration).SetTarget(text);
    }

    /// <summary>Fades an image or a text to <paramref name="end"/> alpha, keeping its colour.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Service(graphic).To(() => graphic.Alpha, a => graphic.Alpha = a, end, duration).SetTarget(graphic);

    /// <summary>Changes an image's or a text's colour to <paramref name="end"/>.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Service(graphic).To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    /// <summary>Fades a whole group to <paramref name="end"/> alpha.</summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Service(group).To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);

    private static TweenService Service(Scenes.Component component) => component.Runtime.Tweens;
}
