using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Game.UiMotion;

/// <summary>
/// Short tween calls for interface code: a typewriter, a number counter, a delayed show or hide and
/// alpha fades. All run on game time, so they follow the time scale. What "speed" means differs per
/// call: a factor on a one-second tween for the typewriter and counter, whole seconds for the fades.
/// </summary>
public static class TweenWrapper
{
    /// <summary>Reveals <paramref name="endVal"/> letter by letter from the empty text, in 1 ÷ <paramref name="speed"/> seconds.</summary>
    public static void TypeWriter(Text textComponent, string endVal, int speed) =>
        textComponent.TweenTypewriter(endVal, 1f).SetSpeed(speed);

    /// <summary>Counts from <paramref name="startingVal"/> to <paramref name="endVal"/> on the text in 1 ÷ <paramref name="speed"/> seconds.</summary>
    public static void TypeWriter(Text textComponent, int endVal, int startingVal, int speed) =>
        textComponent.TweenCount(startingVal, endVal, 1f).SetSpeed(speed);

    /// <summary>Shows (<paramref name="endVal"/> true) or hides <paramref name="obj"/> <paramref name="duration"/> seconds from now.</summary>
    public static void Toggle(SceneObject obj, bool endVal, float duration) =>
        obj.Runtime.Tweens.DelayedCall(duration, () => obj.SetActive(endVal)).SetTarget(obj);

    /// <summary>Sets the image's alpha to <paramref name="startVal"/> at once and fades it to <paramref name="endVal"/> over <paramref name="speed"/> seconds.</summary>
    public static void Fade(Image imageComponent, float endVal, float startVal, int speed) => FadeGraphic(imageComponent, endVal, startVal, speed);

    /// <summary>Sets the text's alpha to <paramref name="startVal"/> at once and fades it to <paramref name="endVal"/> over <paramref name="speed"/> seconds.</summary>
    public static void Fade(Text textComponent, float endVal, float startVal, int speed) => FadeGraphic(textComponent, endVal, startVal, speed);

    private static void FadeGraphic(Graphic graphic, float endVal, float startVal, int seconds)
    {
        graphic.Alpha = startVal;
        graphic.TweenAlpha(endVal, seconds);
    }
}
