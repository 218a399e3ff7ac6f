using Skylark.Content.Menu;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Tests.Menu;

/// <summary>The menu's pictures come out whole, whether painted at once or on the thread pool while the menu is laid out.</summary>
public sealed class MenuArtTests
{
    [Fact]
    public void A_picture_asked_for_while_the_menu_is_laid_out_is_painted_when_the_layout_is_done()
    {
        // A panel as large as a page's, so its painting is still under way when the layout ends.
        Sprite behind;
        using (MenuArt.PaintBehind()) behind = MenuArt.Panel(997, 701, 30, MenuPalette.PanelTop, MenuPalette.PanelBottom, MenuPalette.PanelEdge);
        var atOnce = MenuArt.Panel(995, 703, 30, MenuPalette.PanelTop, MenuPalette.PanelBottom, MenuPalette.PanelEdge);

        foreach (var sprite in new[] { behind, atOnce })
        {
            var texture = sprite.Texture;
            Assert.InRange(Alpha(texture, texture.Width / 2, texture.Height / 2), 200, 255);
            Assert.InRange(Alpha(texture, texture.Width - 2, texture.Height - 2), 0, 0);
        }
        // Asked for again, inside a scope or out, it is the same picture, not painted twice.
        using (MenuArt.PaintBehind()) Assert.Same(behind, MenuArt.Panel(997, 701, 30, MenuPalette.PanelTop, MenuPalette.PanelBottom, MenuPalette.PanelEdge));
        Assert.Same(atOnce, MenuArt.Panel(995, 703, 30, MenuPalette.PanelTop, MenuPalette.PanelBottom, MenuPalette.PanelEdge));
    }

    [Fact]
    public void A_headless_runs_menu_paints_none_of_its_pictures_until_one_is_looked_at()
    {
        using var runtime = new Skylark.Engine.Runtime(new Skylark.Engine.RuntimeOptions { Headless = true });
        runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build);
        runtime.Scenes.LoadScene(MenuScene.BuildIndex);
        var images = new List<Skylark.Engine.UI.Image>();
        runtime.Scenes.ActiveScene!.FindComponents(images);
        var pictures = images.Select(i => i.Sprite?.Texture).OfType<Texture>().Distinct().ToList();

        Assert.True(pictures.Count > 20, $"the menu shows only {pictures.Count} pictures");
        Assert.All(pictures, p => Assert.False(p.IsPainted, $"{p} was painted"));
        // Looked at, a picture is painted as a window's would be.
        var coin = pictures.First(p => p.Name == "Coin");
        Assert.InRange(Alpha(coin, coin.Width / 2, coin.Height / 2), 200, 255);
        Assert.True(coin.IsPainted);
    }

    private static byte Alpha(Texture texture, int x, int y) => texture.Pixels[(y * texture.Width + x) * 4 + 3];
}
