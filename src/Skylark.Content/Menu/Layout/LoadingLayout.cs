using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The loading screen over everything: the evening sky, the title, a bar with a light running along
/// it, and a tip. The menu shows it as it opens and while a level loads; it takes every press.
/// </summary>
internal static class LoadingLayout
{
    private const string Tip = "Tip: ease the throttle back before you touch down, and hold Space for the air brakes.";

    public static SceneObject Build(MenuKit kit, Canvas canvas)
    {
        var root = kit.Fill("LoadingScreen", canvas);
        var sky = root.SceneObject.AddComponent<Image>();
        sky.Sprite = MenuArt.Sky(640, 360);
        kit.Label("LoadingTitle", root, MenuKit.Middle, new Vector2(0f, 90f), new Vector2(900f, 110f), "SKYLARK", 96, bold: true);
        var loading = kit.Label("LoadingCaption", root, MenuKit.Middle, new Vector2(0f, -10f), new Vector2(400f, 36f), "LOADING", 28, bold: true,
            color: MenuPalette.InkSoft);
        MenuMotion.Pulse(loading.SceneObject, 1.06f, 0.7f);

        var track = kit.Picture("LoadingTrack", root, MenuKit.Middle, new Vector2(0f, -60f), new Vector2(420f, 12f), MenuArt.Bar(420, 12, MenuPalette.Track));
        var window = kit.Fill("LoadingWindow", track);
        MenuKit.Clip(window);
        var runner = kit.Picture("LoadingRunner", window, MenuKit.Middle, new Vector2(-320f, 0f), new Vector2(140f, 12f),
            MenuArt.GradientBar(140, 12, MenuPalette.AccentTop.WithAlpha(0f), MenuPalette.AccentTop));
        var run = runner.SceneObject.AddComponent<TweenManager>();
        run.isX = true;
        run.isY = false;
        run.startX = -300f;
        run.endX = 300f;
        run.duration = 1.1f;
        run.isLoopable = true;
        run.ease = Ease.InOutSine;

        kit.Label("LoadingTip", root, MenuKit.Bottom, new Vector2(0f, 120f), new Vector2(1000f, 30f), Tip, 21, color: MenuPalette.Ink);
        return root.SceneObject;
    }
}
