using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Content.Gameplay.Hud;
using Skylark.Game.UiMotion;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// The cover over everything while the level settles in, on a canvas of its own above the panels:
/// the game's name and a bar that fills in the four seconds of real time before the controller
/// lifts the cover.
/// </summary>
internal static class LoadingCover
{
    private const float CoverSeconds = 4f;

    public static void Build(Scene scene, GameHandler gh)
    {
        var canvas = HudKit.Canvas(scene, "LoadingScreen", sortOrder: 20);
        var cover = Fill(scene, "LoadingBackground", canvas.Transform).SceneObject.AddComponent<Image>();
        cover.Color = Color.FromHex("0E1A2B");
        var t = cover.Transform;
        Label(scene, "LoadingTitle", t, Middle, new Vector2(0f, 60f), 700f, "SKYLARK", 72, color: Gold);
        Label(scene, "LoadingText", t, Middle, new Vector2(0f, -20f), 600f, "Getting the plane ready...", 26);
        var track = Picture(scene, "LoadingTrack", t, Middle, new Vector2(0f, -80f), new Vector2(480f, 14f), Backing, hits: false);
        var bar = Fill(scene, "LoadingBar", track.Transform);
        bar.Pivot = Left;
        bar.SceneObject.AddComponent<Image>().Color = Blue;
        var grow = bar.SceneObject.AddComponent<ScaleTween>();
        (grow.isX, grow.isY, grow.isLoop) = (true, true, false);
        (grow.startX, grow.endX, grow.startY, grow.endY, grow.duration) = (0f, 1f, 1f, 1f, CoverSeconds - 0.2f);
        gh.LoadingScreen = canvas.SceneObject;
    }
}
