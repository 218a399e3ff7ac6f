/*
 * Checks the buttons that lead out of the menu by reading run.Links.Opened, the list of pages
 * opened during the run.
 */
using Skylark.Content.Menu.Layout;

namespace Skylark.Content.Tests.Menu;

public sealed class OutsideLinkTests
{
    [Fact]
    public void A_build_with_no_page_of_the_makers_games_says_so_on_its_button_which_opens_nothing()
    {
        using var run = new MenuRun();
        run.Settle();

        Assert.Equal(MainPageLayout.NoMoreGames, run.Text("MoreGamesButtonCaption"));
        Assert.False(run.TryPress("MoreGamesButton"));
        run.Press("PrivacyButton");

        // The list holds the privacy page alone, which also proves that the refused press on the
        // other button opened nothing.
        Assert.Equal([MenuRun.PrivacyPage], run.Links.Opened);
    }

    [Fact]
    public void A_build_given_the_page_of_the_makers_games_opens_it_from_its_button()
    {
        var games = new Uri("https://games.example.org/skylark");
        using var run = new MenuRun(moreGames: games);
        run.Settle();

        Assert.Equal("MORE GAMES", run.Text("MoreGamesButtonCaption"));
        run.Press("MoreGamesButton");

        Assert.Equal([games], run.Links.Opened);
    }
}
