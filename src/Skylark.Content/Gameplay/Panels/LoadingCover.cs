using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Menu;
using Skylark.Content.Menu.Layout;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// The cover over everything while the level settles in, on a canvas of its own above the panels:
/// the menu's own loading screen, laid out the same, so the way into a level shows one loading screen
/// from the menu's load until the controller lifts the cover.
/// </summary>
internal static class LoadingCover
{
    public static void Build(Scene scene, GameHandler gh)
    {
        var canvas = HudKit.Canvas(scene, "LoadingCanvas", sortOrder: 20);
        LoadingLayout.Build(new MenuKit(scene), canvas);
        gh.LoadingScreen = canvas.SceneObject;
    }
}
