/*
 * Checks when panels ask for interstitials and banners as they open and close, and what the back
 * key brings up. Each test builds a HookRig, whose panels start closed, and reads the outcome from
 * its ad service. Requests are counted across panels and the third goes to placement 0, so tests
 * making several requests close each ad before the next one.
 */
using Skylark.Engine.Services;
using Skylark.Game.Hooks;

namespace Skylark.Game.Tests.Hooks;

public sealed class AdHookTests
{
    /// <summary>
    /// Call this before Open, so that the flags are set when the panel's enable hook runs. An
    /// opening request waits for the delay, a closing one does not.
    /// </summary>
    private static ShowAd Configure(HookRig rig, bool onEnable, bool onDisable, float delay = 2f, int placement = 5)
    {
        var ad = rig.On<ShowAd>("AdPanel");
        ad.sceneIndex = placement;
        ad.delay = delay;
        ad.isOnEnable = onEnable;
        ad.isOnDisable = onDisable;
        return ad;
    }

    [Fact]
    public void A_panel_asks_for_its_interstitial_after_its_delay_of_real_time()
    {
        using var rig = new HookRig();
        Configure(rig, onEnable: true, onDisable: false);
        // At a thousandth of game speed, 2.1 real seconds are about 0.002 game seconds, so the
        // request can only arrive if the delay ignores the time scale.
        rig.Runtime.Clock.TimeScale = 0.001f;

        rig.Open("AdPanel");
        rig.RunFor(1.9f);
        Assert.Null(rig.Ads.InterstitialPlacement);
        rig.RunFor(0.2f);

        Assert.Equal(5, rig.Ads.InterstitialPlacement);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, 5)]
    public void A_panel_closed_before_its_delay_asks_only_if_it_asks_on_closing(bool onDisable, int? shown)
    {
        using var rig = new HookRig();
        Configure(rig, onEnable: true, onDisable: onDisable);

        rig.Open("AdPanel");
        rig.RunFor(1f);
        rig.Close("AdPanel");
        // Read before another frame runs, which shows that a closing request is immediate. The
        // later read shows that the delayed request ended with the panel.
        int? onClosing = rig.Ads.InterstitialPlacement;
        rig.RunFor(3f);

        Assert.Equal(shown, onClosing);
        Assert.Equal(shown, rig.Ads.InterstitialPlacement);
    }

    [Fact]
    public void A_panel_opened_three_times_has_its_third_interstitial_go_to_placement_0()
    {
        using var rig = new HookRig();
        Configure(rig, onEnable: true, onDisable: false, delay: 0f);
        var shown = new List<int?>();

        for (int i = 0; i < 3; i++)
        {
            rig.Open("AdPanel");
            rig.Frames(2);
            shown.Add(rig.Ads.InterstitialPlacement);
            rig.CloseInterstitial();
            rig.Close("AdPanel");
        }

        Assert.Equal([5, 5, 0], shown);
    }

    [Fact]
    public void A_banner_panel_shows_the_banner_on_closing_too()
    {
        using var rig = new HookRig();
        var banner = rig.On<ShowBanner>("BannerPanel");
        banner.isOnDisable = true;

        rig.Open("BannerPanel");
        Assert.False(rig.Ads.IsBannerShowing);
        rig.Close("BannerPanel");

        Assert.True(rig.Ads.IsBannerShowing);
    }

    [Fact]
    public void Panels_torn_down_with_their_scene_ask_for_nothing_and_count_nothing()
    {
        using var rig = new HookRig();
        Configure(rig, onEnable: false, onDisable: true);
        rig.On<ShowBanner>("BannerPanel").isOnDisable = true;
        rig.Open("AdPanel");
        rig.Open("BannerPanel");

        // The scene change takes down two open panels that ask on closing, and this must not pass
        // for the player closing them.
        rig.Runtime.Scenes.LoadScene(1);
        rig.Frames();

        Assert.Null(rig.Ads.InterstitialPlacement);
        Assert.False(rig.Ads.IsBannerShowing);
        // The next three requests are the run's first three.
        var shown = new List<int?>();
        // A request made unseen during the teardown would bring placement 0 forward; 4, 4, 0 shows
        // that the count had not started.
        for (int i = 0; i < 3; i++)
        {
            AdService.ShowInterstitial(4);
            shown.Add(rig.Ads.InterstitialPlacement);
            rig.CloseInterstitial();
        }
        Assert.Equal([4, 4, 0], shown);
    }

    [Fact]
    public void The_back_key_brings_up_the_exit_dialog_with_no_full_screen_ad_behind_it_once_per_press()
    {
        using var rig = new HookRig();

        rig.Runtime.Device.PressBack();
        // Ten frames after one press the dialog must still be up; handling the press again in a
        // later frame would close it, as the second press does.
        rig.Frames(10);

        Assert.True(rig.Ads.IsExitDialogShowing);
        Assert.Null(rig.Ads.InterstitialPlacement);
        rig.Runtime.Device.PressBack();
        rig.Frames();
        Assert.False(rig.Ads.IsExitDialogShowing);
    }
}
