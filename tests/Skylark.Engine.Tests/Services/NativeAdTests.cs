/*
 * Follows the native ad, which is laid over a holder object in the scene and depends on it for
 * place and visibility. A test shows the ad on a holder, changes the holder, then runs a tick
 * before looking, because the ad catches up with its holder during a frame. Whether the ad is
 * really on top is judged by a raycast at the holder's centre.
 */
using System.Numerics;
using Skylark.Engine.Services;
using Skylark.Engine.UI;

// Not "…Tests.Services": that namespace would hide Skylark.Engine.Services from the other tests.
namespace Skylark.Engine.Tests.LocalServices;

public sealed class NativeAdTests
{
    [Fact]
    public void The_native_ad_lies_over_its_holder_and_follows_it()
    {
        using var rig = new AdRig();
        AdService.ShowNativeAd(rig.Holder.SceneObject);
        rig.Runtime.Tick(1f / AdRig.Fps);
        Assert.Equal(rig.Holder.ScreenRect, rig.ScreenRect(LocalAdService.NativeAdName));

        rig.Holder.AnchoredPosition = new Vector2(250f, -100f);
        rig.Runtime.Tick(1f / AdRig.Fps);

        var over = rig.Holder.ScreenRect;
        Assert.Equal(over, rig.ScreenRect(LocalAdService.NativeAdName));
        Assert.True(IsPartOfTheAd(rig.UI.Raycast(rig.UI.ScreenToWindow(over.Center))));
    }

    [Fact]
    public void The_native_ad_hides_with_an_inactive_holder_comes_back_with_it_and_goes_with_a_destroyed_one()
    {
        using var rig = new AdRig();
        var holder = rig.Holder.SceneObject;
        AdService.ShowNativeAd(holder);

        holder.SetActive(false);
        rig.Runtime.Tick(1f / AdRig.Fps);
        // The ad is hidden but not forgotten: reactivating the holder brings it back without
        // another ShowNativeAd call.
        Assert.False(rig.Ads.IsNativeAdShowing);
        holder.SetActive(true);
        rig.Runtime.Tick(1f / AdRig.Fps);
        Assert.True(rig.Ads.IsNativeAdShowing);

        holder.Destroy();
        rig.Runtime.Tick(1f / AdRig.Fps);
        Assert.False(rig.Ads.IsNativeAdShowing);
        // Destroying the holder, unlike deactivating it, also makes the service let go of it.
        Assert.Null(rig.Ads.NativeAdHolder);
    }

    [Fact]
    public void Hiding_the_native_ad_removes_it()
    {
        using var rig = new AdRig();
        AdService.ShowNativeAd(rig.Holder.SceneObject);

        AdService.HideNativeAd();
        rig.Runtime.Tick(1f / AdRig.Fps);

        Assert.False(rig.Ads.IsNativeAdShowing);
        // The ray may still hit the holder or something else in the scene, so the check is that
        // the hit is not part of the ad, rather than that there is none.
        Assert.False(IsPartOfTheAd(rig.UI.Raycast(rig.UI.ScreenToWindow(rig.Holder.ScreenRect.Center))));
    }

    [Fact]
    public void A_holder_outside_any_canvas_gets_no_ad_and_one_warning()
    {
        using var rig = new AdRig();
        var loose = rig.Runtime.Scenes.ActiveScene!.CreateObject("Loose");

        AdService.ShowNativeAd(loose);
        // The repeat with the same object must not warn again, and the null holder must neither
        // throw nor add a warning.
        AdService.ShowNativeAd(loose);
        AdService.ShowNativeAd(null);

        Assert.False(rig.Ads.IsNativeAdShowing);
        Assert.Single(rig.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("native ad"));
    }

    private static bool IsPartOfTheAd(Graphic? hit)
    {
        // The graphic hit may be a child of the ad, so the walk goes up through the parents until
        // the ad's root name turns up. A miss gives null and skips the loop.
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name == LocalAdService.NativeAdName) return true;
        return false;
    }
}
