using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Tests.Menu;

/// <summary>On the way into a level the menu's loading screen hands over to the level's cover, which looks the same.</summary>
public sealed class LoadingScreenTests
{
    // What the loading screen on show draws: each piece by name, with its text, its picture and, for the
    // pieces that stand still, its place in the window.
    private static Dictionary<string, (string? Text, object? Sprite, UiRect? Place)> Drawn(MenuRun run)
    {
        var items = new List<UiDrawItem>();
        run.Runtime.UI.BuildDrawList(items);
        var drawn = new Dictionary<string, (string?, object?, UiRect?)>();
        foreach (var item in items)
        {
            if (!UnderLoadingScreen(item.Graphic.Transform)) continue;
            string name = item.Graphic.SceneObject.Name;
            bool moves = name is "LoadingRunner" or "LoadingCaption";
            drawn[name + "/" + item.Kind] = (item.Text, (item.Graphic as Image)?.Sprite, moves ? null : item.Bounds);
        }
        return drawn;
    }

    private static bool UnderLoadingScreen(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at.SceneObject.Name == "LoadingScreen") return true;
        return false;
    }

    [Fact]
    public void The_levels_cover_is_the_menus_loading_screen_so_the_way_in_shows_one()
    {
        using var run = new MenuRun();
        run.Frames();
        var menu = Drawn(run);
        Assert.Contains("LoadingTitle/Text", menu.Keys);
        run.Settle();
        run.ChooseLevel(0, 1);
        Assert.True(run.Active("LoadingScreen"));

        Assert.True(run.Runtime.RunUntil(() => run.ActiveScene == 1, 6f, MenuRun.Fps), "the level did not load");
        Assert.True(GameHandler.gh!.LoadingScreen!.ActiveInHierarchy);
        var level = Drawn(run);

        Assert.Equal(menu.Keys.Order(), level.Keys.Order());
        foreach (var (piece, look) in menu) Assert.True(look == level[piece], $"{piece}: {look} in the menu, {level[piece]} in the level");
    }
}
