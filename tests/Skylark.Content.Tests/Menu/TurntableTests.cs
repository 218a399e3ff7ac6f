/*
 * Reads which showcase planes are active on the turntable before, during and after a visit to the
 * hangar. Both tests start with coins set from the catalogue price, go in through ChooseLevel and
 * come out through BackToTheMainPage, so that the only difference is whether the plane was bought.
 */
using Skylark.Content.Planes;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Menu;

/// <summary>Away from the hangar, the turntable shows the plane the next level will be flown in.</summary>
public sealed class TurntableTests
{
    // The planes standing on the turntable, by plane index, other than the hangar's own.
    private static int[] OnTheTurntable(MenuRun run)
    {
        var shown = new List<int>();
        // A plane that is missing or inactive fails the pattern and is left out; the rest come in
        // ascending index.
        for (int p = 0; p < PlaneCatalogue.All.Count; p++)
            if (run.Runtime.Scenes.ActiveScene!.FindObject($"Showcase plane {p}") is { ActiveInHierarchy: true }) shown.Add(p);
        return [.. shown];
    }

    /// <summary>
    /// Expects the hangar to be open and walks back through the level and mode pages. If leaving
    /// the mode page brings an ad, it has to be closed before the main page appears.
    /// </summary>
    private static void BackToTheMainPage(MenuRun run)
    {
        run.Press("HangarBack");
        run.Press("LevelBack");
        run.Press("ModeBack");
        if (run.Runtime.Ads!.InterstitialPlacement is not null)
        {
            run.RunFor(run.Runtime.Ads.InterstitialCloseSeconds);
            run.Press(Engine.Services.LocalAdService.InterstitialCloseButton);
        }
        Assert.True(run.Active("MainMenuBg"));
    }

    [Fact]
    public void A_plane_only_browsed_in_the_hangar_stays_off_the_turntable_now_and_after_a_new_start()
    {
        // One coin less than the price keeps plane 2 out of reach.
        int price = PlaneCatalogue.All[2].Price;
        using var run = new MenuRun(progress: s => s.SetInt(MyGameConstants.Coins, price - 1));
        run.Settle();
        Assert.Equal([0], OnTheTurntable(run));
        run.ChooseLevel(1, 1);
        run.Press("RightArrow");
        run.Press("RightArrow");
        // Browsing has stored plane 2, yet the turntable must go on showing plane 0, the owned
        // one.
        Assert.Equal(2, run.Store.GetInt(MyGameConstants.CurrentPlane));
        Assert.Empty(OnTheTurntable(run));

        BackToTheMainPage(run);
        Assert.Equal([0], OnTheTurntable(run));

        run.Runtime.Scenes.LoadScene(0);
        run.Settle();
        Assert.Equal([0], OnTheTurntable(run));
    }

    [Fact]
    public void A_plane_bought_in_the_hangar_is_the_one_on_the_turntable_after()
    {
        // Coins equal to the price are enough to buy.
        int price = PlaneCatalogue.All[1].Price;
        using var run = new MenuRun(progress: s => s.SetInt(MyGameConstants.Coins, price));
        run.Settle();
        run.ChooseLevel(1, 1);
        run.Press("RightArrow");
        run.Press("BuyButton");
        run.Press("PlaneBoughtOk");

        BackToTheMainPage(run);

        Assert.Equal([1], OnTheTurntable(run));
    }
}
