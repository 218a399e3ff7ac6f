/*
 * Checks the component that connects the menu to the ad service: its banner, its interstitials and
 * its native-ad holder. Caller adds it to the menu of a MenuRig, before or after the menu has
 * settled, because the banner waits for the menu's isInitialized. The other tests call the
 * component's methods directly and read the result from the local ad service. The last one runs
 * the same calls with no service at all.
 */
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Hooks;
using Skylark.Game.Tests.Menu;

namespace Skylark.Game.Tests.Hooks;

public sealed class AdsCallerTests
{
    // The menu of the rig with an AdsCaller beside its controller and a native-ad holder on its canvas.
    private static AdsCaller Caller(MenuRig rig)
    {
        var holder = rig.Runtime.Scenes.ActiveScene!.CreateObject("NativeHolder", rig.Find("Canvas").Transform);
        RectTransform.Of(holder).SetPlacement(new System.Numerics.Vector2(0f, -200f), new System.Numerics.Vector2(600f, 120f));
        // Starts closed, so that a test can see activeNative open it.
        holder.SetActive(false);
        var caller = rig.Find("Menu").AddComponent<AdsCaller>();
        caller.nativeAd = holder;
        return caller;
    }

    [Fact]
    public void The_banner_goes_up_only_once_the_menu_is_ready()
    {
        using var rig = new MenuRig(ads: true);
        Caller(rig);
        var ads = rig.Runtime.Ads!;

        rig.Runtime.RunFor(3.9f);
        Assert.False(ads.IsBannerShowing);
        Assert.False(rig.Menu.isInitialized);
        // RunUntil stops at the frame in which the banner appears, so the check that follows
        // proves the menu was ready by that very frame.
        Assert.True(rig.Runtime.RunUntil(() => ads.IsBannerShowing, 1f));

        Assert.True(rig.Menu.isInitialized);
    }

    [Fact]
    public void A_menu_ready_already_gets_its_banner_in_the_first_frame_and_a_closed_one_stays_closed()
    {
        using var rig = new MenuRig(ads: true);
        // Settling comes before the component is added; otherwise the single frame below would be
        // spent waiting for the menu.
        rig.Settle();
        Caller(rig);
        var ads = rig.Runtime.Ads!;

        rig.Runtime.Tick(1f / 60f);
        Assert.True(ads.IsBannerShowing);
        Assert.True(rig.Runtime.UI.Press(LocalAdService.BannerCloseButton));
        // The menu stays ready for these five seconds, so a component that asked again whenever it
        // found the menu ready would bring the banner back.
        rig.Runtime.RunFor(5f);

        Assert.False(ads.IsBannerShowing);
    }

    [Fact]
    public void Its_interstitials_count_with_every_other_and_every_third_goes_to_placement_0()
    {
        using var rig = new MenuRig(ads: true);
        var caller = Caller(rig);
        var ads = rig.Runtime.Ads!;
        var shown = new List<int?>();

        for (int i = 0; i < 3; i++)
        {
            caller.ShowAd(4);
            shown.Add(ads.InterstitialPlacement);
            // An interstitial can be closed only after this time, and it has to be gone before the
            // next request.
            rig.Runtime.RunFor(ads.InterstitialCloseSeconds);
            Assert.True(rig.Runtime.UI.Press(LocalAdService.InterstitialCloseButton));
        }

        Assert.Equal([4, 4, 0], shown);
    }

    [Fact]
    public void The_native_ad_holder_shows_and_closes_again_and_closing_takes_the_ad_away()
    {
        using var rig = new MenuRig(ads: true);
        var caller = Caller(rig);
        var ads = rig.Runtime.Ads!;

        caller.activeNative();
        Assert.True(caller.nativeAd!.ActiveSelf);
        // The test requests the ad itself, so that NativeClose has both an open holder and a
        // running ad to take away.
        AdService.ShowNativeAd(caller.nativeAd);
        Assert.True(ads.IsNativeAdShowing);
        caller.NativeClose();
        Assert.False(caller.nativeAd.ActiveSelf);
        Assert.False(ads.IsNativeAdShowing);
        caller.activeNative();

        Assert.True(caller.nativeAd.ActiveSelf);
    }

    [Fact]
    public void Without_an_ad_service_it_asks_for_nothing_and_fails_at_nothing()
    {
        using var rig = new MenuRig();
        var caller = Caller(rig);
        // With the menu ready, the component reaches the point where it would ask for its banner,
        // so that path runs without a service too.
        rig.Settle();

        caller.ShowAd(2);
        caller.activeNative();
        caller.NativeClose();
        rig.Runtime.RunFor(1f);

        Assert.Null(rig.Runtime.Ads);
        Assert.False(caller.nativeAd!.ActiveSelf);
    }
}
