/*
 * Pins down how full-screen ads are counted, timed and closed. Requests go through the static
 * AdService, and the rig supplies the frames, the button presses and the state to check. The count
 * of requests runs on through a rig's life, so the order and number of calls in a test decide
 * which one goes to placement 0.
 */
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;

// Not "…Tests.Services": that namespace would hide Skylark.Engine.Services from the other tests.
namespace Skylark.Engine.Tests.LocalServices;

public sealed class InterstitialTests
{
    [Fact]
    public void Every_third_request_of_the_run_goes_to_placement_0()
    {
        using var rig = new AdRig();

        // Placement 5 is asked for six times; requests 3 and 6 come back as 0 because the count,
        // not the caller, picks the placement there.
        var shown = Enumerable.Range(0, 6).Select(_ => rig.ShowAndClose(5)).ToArray();

        Assert.Equal(new int?[] { 5, 5, 0, 5, 5, 0 }, shown);
    }

    [Fact]
    public void The_exit_dialog_brings_no_full_screen_ad_and_is_not_counted_as_a_request()
    {
        using var rig = new AdRig();

        int? first = rig.ShowAndClose(5);
        AdService.ShowExitAd();
        // Read while the dialog is still up, so null shows that no ad lies behind it. Had the
        // dialog counted, 0 would have come at the second ad, not the third.
        int? withDialog = rig.Ads.InterstitialPlacement;
        Assert.True(rig.Ads.IsExitDialogShowing);
        Assert.True(rig.UI.Press(LocalAdService.ExitStayButton));
        int? second = rig.ShowAndClose(5);
        int? third = rig.ShowAndClose(5);

        Assert.Equal(new int?[] { 5, null, 5, 0 }, [first, withDialog, second, third]);
    }

    [Fact]
    public void A_request_while_one_is_on_screen_is_counted_but_shows_nothing_more()
    {
        using var rig = new AdRig();
        AdService.ShowInterstitial(5);

        AdService.ShowInterstitial(7);
        Assert.Equal(5, rig.Ads.InterstitialPlacement);
        rig.CloseInterstitial();

        // The requests for 5 and 7 were the first and second, though 7 never showed, so this third
        // one goes to placement 0.
        Assert.Equal(0, rig.ShowAndClose(5));
    }

    [Fact]
    public void It_covers_the_scene_and_closes_only_after_its_moment()
    {
        using var rig = new AdRig();
        AdService.ShowInterstitial(2);

        Assert.False(rig.UI.Press("Play"));
        Assert.Equal(0, rig.Clicks);
        // Stops half a second short, where the close button must still refuse the press; the next
        // half second reaches the limit exactly.
        rig.RunFor(rig.Ads.InterstitialCloseSeconds - 0.5f);
        Assert.False(rig.UI.Press(LocalAdService.InterstitialCloseButton));
        Assert.Equal(2, rig.Ads.InterstitialPlacement);

        rig.RunFor(0.5f);
        Assert.True(rig.UI.Press(LocalAdService.InterstitialCloseButton));
        Assert.Null(rig.Ads.InterstitialPlacement);
        Assert.True(rig.UI.Press("Play"));
    }

    [Fact]
    public void It_closes_after_its_moment_of_real_time_even_while_the_game_is_paused()
    {
        using var rig = new AdRig();
        // At this scale a wait measured in game time would have covered only a thousandth of
        // InterstitialCloseSeconds after RunFor, and the press would fail.
        rig.Runtime.Clock.TimeScale = 0.001f;
        AdService.ShowInterstitial(1);

        rig.RunFor(rig.Ads.InterstitialCloseSeconds);

        Assert.True(rig.UI.Press(LocalAdService.InterstitialCloseButton));
    }

    [Fact]
    public void It_holds_nothing_back_behind_it()
    {
        using var rig = new AdRig();
        rig.Runtime.Clock.TimeScale = 1.5f;

        AdService.ShowInterstitial(1);
        double before = rig.Runtime.Clock.Time;
        rig.RunFor(1f);

        Assert.Equal(1.5f, rig.Runtime.Clock.TimeScale);
        // One real second at scale 1.5 is 1.5 seconds of game time, so the clock kept its full
        // speed behind the ad.
        Assert.Equal(1.5, rig.Runtime.Clock.Time - before, 3);
    }

    /// <summary>
    /// Asks for ads from OnDisabled, which runs both when a scene unloads and when an object is
    /// switched off. The test below needs both: the first must be ignored, the second obeyed.
    /// </summary>
    private sealed class AdOnClosing : Component
    {
        protected internal override void OnDisabled()
        {
            AdService.ShowInterstitial(4);
            AdService.ShowBannerAd();
        }
    }

    [Fact]
    public void What_a_scene_asks_for_as_it_unloads_shows_nothing_and_is_not_counted()
    {
        using var rig = new AdRig();
        var panel = rig.Runtime.Scenes.ActiveScene!.CreateObject("Panel");
        panel.AddComponent<AdOnClosing>();

        rig.Runtime.Scenes.LoadScene(0);
        Assert.Null(rig.Ads.InterstitialPlacement);
        Assert.False(rig.Ads.IsBannerShowing);

        Assert.Equal(new int?[] { 4, 4, 0 }, [rig.ShowAndClose(4), rig.ShowAndClose(4), rig.ShowAndClose(4)]);
        var closing = rig.Runtime.Scenes.ActiveScene!.CreateObject("Panel");
        closing.AddComponent<AdOnClosing>();
        closing.SetActive(false);
        // This is the fourth counted request, after the three above, so it keeps its own placement
        // 4.
        Assert.Equal(4, rig.Ads.InterstitialPlacement);
        // One ad at a time: the banner comes once the full-screen ad has gone.
        Assert.False(rig.Ads.IsBannerShowing);
        rig.CloseInterstitial();
        Assert.True(rig.Ads.IsBannerShowing);
    }
}
