using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// The replay's controls, on a canvas of their own over the world while the flight display and the
/// panels are out of sight: the line naming the view and the pace at the top, and along the bottom,
/// clear of the banner, VIEW, PAUSE, 0.5x, 1x, 2x and LEAVE.
/// </summary>
internal static class ReplayPanel
{
    public static void Build(Scene scene, GameHandler gh, ReplayDirector replay)
    {
        var canvas = HudKit.Canvas(scene, "Replay", sortOrder: 15).Transform;
        var overlay = Fill(scene, "ReplayControls", canvas).SceneObject;
        var o = overlay.Transform;
        var strip = Picture(scene, "ReplayStrip", o, Top, new Vector2(0f, -38f), new Vector2(560f, 50f), Backing, hits: false);
        replay.caption = Label(scene, "ReplayCaption", strip.Transform, Middle, Vector2.Zero, 540f, "REPLAY", 24);

        const float y = 130f, gap = 12f;
        (string Name, string Caption, float Width, Action Press)[] buttons =
        [
            ("ReplayView", "VIEW", 150f, replay.NextView),
            ("ReplayPause", "PAUSE", 150f, replay.TogglePause),
            ("ReplaySlow", "0.5x", 96f, () => replay.SetSpeed(0.5f)),
            ("ReplayNormal", "1x", 96f, () => replay.SetSpeed(1f)),
            ("ReplayFast", "2x", 96f, () => replay.SetSpeed(2f)),
            ("ReplayLeave", "LEAVE", 150f, replay.Leave),
        ];
        float total = buttons.Sum(b => b.Width) + gap * (buttons.Length - 1), x = -total / 2f;
        foreach (var (name, caption, width, press) in buttons)
        {
            var button = PushButton(scene, name, o, Bottom, new Vector2(x + width / 2f, y), new Vector2(width, 60f), caption, 24,
                name == "ReplayLeave" ? Grey : Blue, press);
            if (name == "ReplayPause") replay.pauseCaption = button.Transform.Find("Caption")!.SceneObject.GetComponent<Text>();
            if (name == "ReplayView") replay.firstChoice = button;
            x += width + gap;
        }
        replay.overlay = overlay;
        overlay.SetActive(false);

        var hidden = new List<CanvasGroup>();
        foreach (var root in new[] { gh.LevelCompbg?.Transform.Root.SceneObject, gh.MobileControls?.Transform.Root.SceneObject })
            if (root is not null && hidden.All(g => g.SceneObject != root)) hidden.Add(root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>());
        replay.hidden = hidden.ToArray();
    }

    /// <summary>REPLAY on a result page, at <paramref name="position"/> from the page's <paramref name="anchor"/>.</summary>
    public static Button Button(Scene scene, GameHandler gh, Transform page, string name, Vector2 anchor, Vector2 position) =>
        PushButton(scene, name, page, anchor, position, new Vector2(220f, 48f), "REPLAY", 24, Orange,
            () => gh.GetComponent<ReplayDirector>()?.Play());
}
