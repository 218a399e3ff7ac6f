using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// How the menu's pieces move, shared by every page: panels that slide in and cards that pop up as
/// their page opens, the breathing of a button that leads on, and the shine that sweeps across one.
/// Each is a tween component put on the piece, which plays whenever the piece comes on.
/// </summary>
internal static class MenuMotion
{
    /// <summary>A panel slides a short way in from the side it sits on each time its page opens.</summary>
    public static void SlideIn(RectTransform rect, bool fromLeft, float delay = 0f)
    {
        var slide = rect.SceneObject.AddComponent<TweenManager>();
        float end = rect.AnchoredPosition.X;
        slide.isX = true;
        slide.isY = false;
        slide.startX = end + (fromLeft ? -90f : 90f);
        slide.endX = end;
        slide.duration = 0.35f;
        slide.positionDelay = delay;
        slide.ease = Ease.OutCubic;
    }

    /// <summary>A card pops up from a little smaller each time its page opens, <paramref name="delay"/> after the page.</summary>
    public static void PopIn(SceneObject obj, float delay)
    {
        var pop = obj.AddComponent<TweenManager>();
        pop.isPosition = false;
        pop.isScale = true;
        pop.startScale = 0.86f;
        pop.endScale = 1f;
        pop.duration = 0.3f;
        pop.delayDuration = delay;
    }

    /// <summary>A gentle breathing, from <paramref name="from"/> to <paramref name="scale"/> and back, of the button that leads on or a glow.</summary>
    public static void Pulse(SceneObject obj, float scale, float seconds, float from = 1f)
    {
        var pulse = obj.AddComponent<ScaleTween>();
        pulse.isX = pulse.isY = true;
        pulse.startX = pulse.startY = from;
        pulse.endX = pulse.endY = scale;
        pulse.isYoYo = true;
        pulse.duration = seconds;
    }

    /// <summary>A stripe of light that sweeps across a button now and then, cut off at the button's edges.</summary>
    public static void Shine(MenuKit kit, Button button, Vector2 size)
    {
        var window = kit.Fill(button.Name + "ShineWindow", button);
        MenuKit.Clip(window);
        var stripe = kit.Picture(button.Name + "Shine", window, MenuKit.Middle, new Vector2(-size.X * 2.5f, 0f), new Vector2(size.Y * 1.2f, size.Y),
            MenuArt.Shine((int)(size.Y * 1.2f), (int)size.Y));
        var sweep = stripe.SceneObject.AddComponent<btnShine>();
        sweep.isX = true;
        // Most of the sweep runs outside the window, which leaves a pause between two glints.
        sweep.startX = -size.X * 2.5f;
        sweep.endX = size.X;
        sweep.duration = 3f;
    }
}
