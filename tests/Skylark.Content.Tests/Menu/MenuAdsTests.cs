/*
 * Steps through the menu's pages and counts the ads on screen at each stop.
 */
using Skylark.Engine.Services;

namespace Skylark.Content.Tests.Menu;

/// <summary>The menu's ads as a player meets them: one at a time, and none behind the question whether to quit.</summary>
public sealed class MenuAdsTests
{
    /// <summary>
    /// Adds one for each kind of ad or dialog showing, the exit question included. A total of 1
    /// therefore means that whatever is up stands alone.
    /// </summary>
    private static int OnScreen(LocalAdService ads) =>
        (ads.IsBannerShowing ? 1 : 0) + (ads.IsNativeAdShowing ? 1 : 0) + (ads.BigBannerSide is null ? 0 : 1)
        + (ads.InterstitialPlacement is null ? 0 : 1) + (ads.IsRewardedVideoPlaying ? 1 : 0) + (ads.IsExitDialogShowing ? 1 : 0);

    [Fact]
    public void The_mode_page_shows_its_native_ad_alone_and_the_banner_comes_back_on_the_main_page()
    {
        using var run = new MenuRun();
        run.Settle();
        run.Frames(2);
        var ads = run.Runtime.Ads!;
        Assert.True(ads.IsBannerShowing);

        run.Press("PlayButton");
        run.Frames(2);
        Assert.True(ads.IsNativeAdShowing);
        Assert.Equal(1, OnScreen(ads));

        // Leaving the mode page brings up an interstitial, and it is the one item counted here.
        // Its close button is pressed after InterstitialCloseSeconds have run, and then the banner
        // returns.
        run.Press("ModeBack");
        Assert.Equal(1, OnScreen(ads));
        run.RunFor(ads.InterstitialCloseSeconds);
        run.Press(LocalAdService.InterstitialCloseButton);
        run.Frames(2);
        Assert.True(run.Active("MainMenuBg"));
        Assert.True(ads.IsBannerShowing);
        Assert.Equal(1, OnScreen(ads));
    }

    [Fact]
    public void The_back_key_on_the_main_page_asks_to_quit_with_no_full_screen_ad_behind_the_question()
    {
        using var run = new MenuRun();
        run.Settle();
        var ads = run.Runtime.Ads!;

        run.Runtime.Device.PressBack();
        run.Frames();
        // The question itself makes up the count of 1, so the banner must be gone too.
        Assert.True(ads.IsExitDialogShowing);
        Assert.Equal(1, OnScreen(ads));
        Assert.True(run.TryPress(LocalAdService.ExitStayButton));

        // Staying must not release an interstitial afterwards, and PLAY taking the click shows
        // that nothing is left covering the page.
        Assert.Null(ads.InterstitialPlacement);
        Assert.True(run.TryPress("PlayButton"));
    }
}
