using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.Menu;
using Skylark.Game.UiMotion;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The page the game opens on: the title, PLAY (to the mode page), DEMO FLIGHT, SETTINGS, and the
/// two outside links, on a glass panel at the left; the player's plane turns on the turntable to
/// the right.
/// </summary>
internal static class MainPageLayout
{
    public static SceneObject Build(MenuKit kit, Canvas canvas, MMScript menu, DemoFlight demo, Action openModes, Action openSettings)
    {
        var page = kit.Fill("MainMenuBg", canvas);
        var column = kit.Panel("MainColumn", page, MenuKit.Left, new Vector2(40f + 240f, -18f), new Vector2(480f, 500f), radius: 28);
        SlideIn(column.RectTransform, fromLeft: true);

        kit.Label("Title", column, MenuKit.Top, new Vector2(0f, -64f), new Vector2(440f, 90f), "SKYLARK", 78, bold: true);
        kit.Label("Tagline", column, MenuKit.Top, new Vector2(0f, -124f), new Vector2(440f, 30f), "Four missions · twelve planes · one sky", 21,
            color: Palette.InkSoft);

        var play = kit.Button("PlayButton", column, MenuKit.Top, new Vector2(0f, -208f), new Vector2(420f, 92f), "PLAY", ButtonStyle.Accent,
            openModes, fontSize: 42);
        Pulse(play.SceneObject, 1.04f, 0.9f);
        Shine(kit, play, new Vector2(420f, 92f));

        kit.Button("DemoFlightButton", column, MenuKit.Top, new Vector2(0f, -300f), new Vector2(420f, 64f), "DEMO FLIGHT", ButtonStyle.Blue, demo.Play);
        kit.Button("SettingsButton", column, MenuKit.Top, new Vector2(0f, -376f), new Vector2(420f, 64f), "SETTINGS", ButtonStyle.Slate, openSettings);
        kit.Button("MoreGamesButton", column, MenuKit.Top, new Vector2(-107f, -450f), new Vector2(206f, 50f), "MORE GAMES", ButtonStyle.Slate,
            menu.MoreGames, fontSize: 20);
        kit.Button("PrivacyButton", column, MenuKit.Top, new Vector2(107f, -450f), new Vector2(206f, 50f), "PRIVACY POLICY", ButtonStyle.Slate,
            menu.privacyPolicy, fontSize: 20);
        return page.SceneObject;
    }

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

    /// <summary>A gentle breathing of the button that leads on.</summary>
    public static void Pulse(SceneObject obj, float scale, float seconds)
    {
        var pulse = obj.AddComponent<ScaleTween>();
        pulse.isX = pulse.isY = true;
        pulse.startX = pulse.startY = 1f;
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
