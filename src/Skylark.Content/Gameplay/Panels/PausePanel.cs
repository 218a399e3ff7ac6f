using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Hooks;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// The pause page: resume, restart, home and help over a dimmed world, with the paused event on
/// every opening and the large banner beside it at the left, which goes when the page closes. The
/// card sits right of the Middle, clear of that banner at every window shape.
/// </summary>
internal static class PausePanel
{
    /// <summary>Builds the page, hidden; its RESUME button.</summary>
    public static Button Build(Scene scene, GameHandler gh, Transform canvas)
    {
        var panel = DimLayer(scene, "GamePausedbg", canvas).SceneObject;
        var card = Picture(scene, "PauseCard", panel.Transform, new Vector2(0.69f, 0.5f), new Vector2(0f, 20f), new Vector2(440f, 474f), Card);
        var t = card.Transform;
        Label(scene, "PauseTitle", t, Top, new Vector2(0f, -56f), 400f, "PAUSED", 44);
        var size = new Vector2(320f, 64f);
        var resume = PushButton(scene, "Resume", t, Top, new Vector2(0f, -148f), size, "RESUME", 28, Green, gh.Resume);
        PushButton(scene, "PauseRestart", t, Top, new Vector2(0f, -230f), size, "RESTART", 28, Blue, gh.Restart);
        PushButton(scene, "PauseHome", t, Top, new Vector2(0f, -312f), size, "HOME", 28, Grey, gh.Home);
        var help = PushButton(scene, "PauseHelp", t, Top, new Vector2(0f, -394f), size, "HELP", 28, Grey, gh.ButtonClickSound);
        help.OnClick.AddListener(HelpOverlay.Open);
        Pop(card.SceneObject);
        panel.AddComponent<FirstChoice>().choices = [resume];

        panel.AddComponent<GamePausedLog>();
        panel.AddComponent<BigBannerManager>().position = BigBannerPosition.Left;
        gh.GamePausedbg = panel;
        panel.SetActive(false);
        return resume;
    }
}
