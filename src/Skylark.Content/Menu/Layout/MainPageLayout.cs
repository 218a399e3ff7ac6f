using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Menu;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The page the game opens on: the title, PLAY (to the mode page), DEMO FLIGHT, SETTINGS, and the
/// two outside links, on a glass panel at the left; the player's plane turns on the turntable to
/// the right.
/// </summary>
internal static class MainPageLayout
{
    /// <summary>The more-games button's caption when the build has no page of the maker's games.</summary>
    public const string NoMoreGames = "MORE GAMES SOON";

    public static SceneObject Build(MenuKit kit, Canvas canvas, MMScript menu, DemoFlight demo, Action openModes, Action openSettings)
    {
        var page = kit.Fill("MainMenuBg", canvas);
        var column = kit.Panel("MainColumn", page, MenuKit.Left, new Vector2(40f + 240f, -18f), new Vector2(480f, 500f), radius: 28);
        MenuMotion.SlideIn(column.RectTransform, fromLeft: true);

        kit.Label("Title", column, MenuKit.Top, new Vector2(0f, -64f), new Vector2(440f, 90f), "SKYLARK", 78, bold: true);
        kit.Label("Tagline", column, MenuKit.Top, new Vector2(0f, -124f), new Vector2(440f, 30f), "Four missions · twelve planes · one sky", 21,
            color: MenuPalette.InkSoft);

        var play = kit.Button("PlayButton", column, MenuKit.Top, new Vector2(0f, -208f), new Vector2(420f, 92f), "PLAY", ButtonStyle.Accent,
            openModes, fontSize: 42);
        MenuMotion.Pulse(play.SceneObject, 1.04f, 0.9f);
        MenuMotion.Shine(kit, play, new Vector2(420f, 92f));

        kit.Button("DemoFlightButton", column, MenuKit.Top, new Vector2(0f, -300f), new Vector2(420f, 64f), "DEMO FLIGHT", ButtonStyle.Blue, demo.Play);
        kit.Button("SettingsButton", column, MenuKit.Top, new Vector2(0f, -376f), new Vector2(420f, 64f), "SETTINGS", ButtonStyle.Slate, openSettings);
        // A build that was given no page of the maker's games says so on the button, which then takes no press.
        bool moreGames = page.Runtime.Links.CanOpen(OutsideLink.MoreGames);
        var games = kit.Button("MoreGamesButton", column, MenuKit.Top, new Vector2(-107f, -450f), new Vector2(206f, 50f),
            moreGames ? "MORE GAMES" : NoMoreGames, ButtonStyle.Slate, menu.MoreGames, fontSize: 20);
        games.Interactable = moreGames;
        kit.Button("PrivacyButton", column, MenuKit.Top, new Vector2(107f, -450f), new Vector2(206f, 50f), "PRIVACY POLICY", ButtonStyle.Slate,
            menu.privacyPolicy, fontSize: 20);
        return page.SceneObject;
    }
}
