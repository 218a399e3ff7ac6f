/*
 * Checks that different kinds of ad share the screen one at a time, and that work waiting on a
 * full-screen ad runs once or is dropped. Ask, TakeAway and OnScreen translate short names into
 * service calls, button presses and state, so the theory can list pairs of ads as plain text. A
 * tick follows each change in those pairs, giving the service a frame to settle which ad is in
 * front.
 */
using Skylark.Engine.Services;

// Not "…Tests.Services": that namespace would hide Skylark.Engine.Services from the other tests.
namespace Skylark.Engine.Tests.LocalServices;

public sealed class OneAdAtATimeTests
{
    /// <summary>
    /// The names must match those in TakeAway and OnScreen. A name the switch lacks asks for
    /// nothing, so a new kind of ad needs an entry in all three.
    /// </summary>
    private static void Ask(AdRig rig, string ad)
    {
        switch (ad)
        {
            case "banner": AdService.ShowBannerAd(); break;
            case "side": AdService.ShowBigBanner(BigBannerSide.Left); break;
            case "native": AdService.ShowNativeAd(rig.Holder.SceneObject); break;
            case "interstitial": AdService.ShowInterstitial(3); break;
            case "video": AdService.ShowRewardedVideo(); break;
            case "exit": AdService.ShowExitAd(); break;
        }
    }

    /// <summary>
    /// Ends an ad the way it normally goes: side and native ads are hidden by a call, the others by
    /// their own button. The asserted presses make a button that does not respond fail here, not at
    /// a later check.
    /// </summary>
    private static void TakeAway(AdRig rig, string ad)
    {
        switch (ad)
        {
            case "banner": Assert.True(rig.UI.Press(LocalAdService.BannerCloseButton)); break;
            case "side": AdService.HideBigBanner(); break;
            case "native": AdService.HideNativeAd(); break;
            case "interstitial": rig.CloseInterstitial(); break;
            case "video": Assert.True(rig.UI.Press(LocalAdService.RewardedVideoSkipButton)); break;
            case "exit": Assert.True(rig.UI.Press(LocalAdService.ExitStayButton)); break;
        }
    }

    /// <summary>
    /// Gathers all six states rather than stopping at the first, so comparing with a one-item array
    /// also proves that no second ad is showing.
    /// </summary>
    private static string[] OnScreen(AdRig rig)
    {
        var ads = rig.Ads;
        var shown = new List<string>();
        if (ads.IsBannerShowing) shown.Add("banner");
        if (ads.BigBannerSide is not null) shown.Add("side");
        if (ads.IsNativeAdShowing) shown.Add("native");
        if (ads.InterstitialPlacement is not null) shown.Add("interstitial");
        if (ads.IsRewardedVideoPlaying) shown.Add("video");
        if (ads.IsExitDialogShowing) shown.Add("exit");
        return [.. shown];
    }

    [Theory]
    [InlineData("banner", "native", "native")]
    [InlineData("native", "banner", "native")]
    [InlineData("banner", "side", "side")]
    [InlineData("side", "native", "native")]
    [InlineData("banner", "interstitial", "interstitial")]
    [InlineData("native", "interstitial", "interstitial")]
    [InlineData("side", "video", "video")]
    [InlineData("banner", "exit", "exit")]
    public void Of_two_ads_asked_for_one_is_on_screen_and_the_other_comes_back_when_it_goes(string first, string second, string front)
    {
        using var rig = new AdRig();

        Ask(rig, first);
        rig.Runtime.Tick(1f / AdRig.Fps);
        Ask(rig, second);
        rig.Runtime.Tick(1f / AdRig.Fps);
        Assert.Equal([front], OnScreen(rig));

        TakeAway(rig, front);
        rig.Runtime.Tick(1f / AdRig.Fps);
        // The ad that was not in front must return without being asked for again. For native then
        // banner, native stays in front and banner follows; for banner then native, banner comes
        // back.
        Assert.Equal([front == first ? second : first], OnScreen(rig));
    }

    [Fact]
    public void A_native_ad_whose_page_closes_gives_the_screen_back_to_the_banner()
    {
        using var rig = new AdRig();
        AdService.ShowBannerAd();
        AdService.ShowNativeAd(rig.Holder.SceneObject);
        rig.Runtime.Tick(1f / AdRig.Fps);
        Assert.Equal(["native"], OnScreen(rig));

        // Switching off the holder hides the native ad but does not withdraw the request, which is
        // why it returns below without another ShowNativeAd.
        rig.Holder.SceneObject.SetActive(false);
        rig.Runtime.Tick(1f / AdRig.Fps);
        Assert.Equal(["banner"], OnScreen(rig));

        rig.Holder.SceneObject.SetActive(true);
        rig.Runtime.Tick(1f / AdRig.Fps);
        Assert.Equal(["native"], OnScreen(rig));
    }

    [Fact]
    public void What_a_press_asked_for_behind_a_full_screen_ad_goes_through_when_the_ad_closes()
    {
        using var rig = new AdRig();
        int done = 0;

        AdService.ShowInterstitial(2, () => done++);
        rig.RunFor(rig.Ads.InterstitialCloseSeconds);
        // The ad could be closed by now but is still up, so the callback has to wait for the
        // closing itself, not for the time to pass.
        Assert.Equal(0, done);
        rig.CloseInterstitial();

        Assert.Equal(1, done);
        // Further frames after the close must not run the callback a second time.
        rig.RunFor(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void With_no_ad_to_show_what_the_press_asked_for_goes_through_at_once()
    {
        using var rig = new AdRig();
        rig.Ads.AdsEnabled = false;
        int done = 0;

        AdService.ShowInterstitial(2, () => done++);

        Assert.Equal(1, done);
        Assert.Null(rig.Ads.InterstitialPlacement);
    }

    [Fact]
    public void A_scene_left_while_the_ad_was_up_takes_what_its_press_asked_for_with_it()
    {
        using var rig = new AdRig();
        int done = 0;
        AdService.ShowInterstitial(2, () => done++);

        // The callback goes with the scene that asked for it. Closing the ad afterwards must not
        // run it against the scene that replaced it.
        rig.Runtime.Scenes.LoadScene(0);
        rig.Runtime.Tick(1f / AdRig.Fps);
        rig.CloseInterstitial();

        Assert.Equal(0, done);
    }
}
