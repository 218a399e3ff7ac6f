/*
 * Pins down where the large banner and the bottom strip lie, when they go, and what switching ads
 * off does. Requests go through the static AdService, while results are read from the rig: state
 * from rig.Ads, rectangles and hits from rig.UI. The rig is therefore created before the first
 * AdService call in the tests that draw. Position checks run one tick first, but hiding and
 * switching off are checked straight after the call, with no tick between.
 */
using System.Numerics;
using Skylark.Engine.Services;
using Skylark.Engine.UI;

// Not "…Tests.Services": that namespace would hide Skylark.Engine.Services from the other tests.
namespace Skylark.Engine.Tests.LocalServices;

public sealed class BannerTests
{
    /// <summary>
    /// Units are pixels × 160 / dpi. 1920 × 1080 at 320 dpi gives 960 × 540 units: width 960 / 3 =
    /// 320, height 540 / 2 = 270, top 270 - 135 = 135, inset 960 / 20 = 48. On the right, x is 960
    /// - 48 - 320 = 592.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 320f, BigBannerSide.Left, 48, 135, 320, 270)]
    [InlineData(1920, 1080, 320f, BigBannerSide.Right, 592, 135, 320, 270)]
    // 1280 × 720 at 96 dpi is 2133 × 1200 units: the halvings and thirds are truncated.
    [InlineData(1280, 720, 96f, BigBannerSide.Left, 106, 300, 711, 600)]
    [InlineData(1280, 720, 96f, BigBannerSide.Right, 1316, 300, 711, 600)]
    // 1001 × 701 pixels at 160 dpi: H / 2 = 350 and height / 2 = 175, so the top is 175; W / 20 = 50.
    [InlineData(1001, 701, 160f, BigBannerSide.Right, 618, 175, 333, 350)]
    public void The_large_banner_is_a_third_wide_half_high_centred_and_a_twentieth_in_from_its_side(
        int width, int height, float dpi, BigBannerSide side, int x, int top, int w, int h)
    {
        Assert.Equal(new BigBannerLayout(x, top, w, h), BigBannerLayout.For(width, height, dpi, side));
    }

    /// <summary>
    /// Two pixels make one unit here, so the x of 48 and 592 units from the layout test become 96
    /// and 1184 pixels.
    /// </summary>
    [Theory]
    [InlineData(BigBannerSide.Left, 96f)]
    [InlineData(BigBannerSide.Right, 1184f)]
    public void The_large_banner_is_drawn_on_those_units_in_screen_pixels(BigBannerSide side, float x)
    {
        using var rig = new AdRig();

        AdService.ShowBigBanner(side);
        rig.Runtime.Tick(1f / AdRig.Fps);

        // 320 × 270 units at 320 dpi are 640 × 540 pixels, their top 270 pixels down a 1080-pixel screen.
        Assert.Equal(new UiRect(x, 1080f - 270f - 540f, 640f, 540f), rig.ScreenRect(LocalAdService.BigBannerName));
        Assert.Equal(side, rig.Ads.BigBannerSide);
    }

    [Fact]
    public void The_large_banner_follows_a_resized_window_moves_sides_and_goes_when_hidden()
    {
        using var rig = new AdRig();
        AdService.ShowBigBanner(BigBannerSide.Left);
        // At 160 dpi a unit is one pixel, so the new layout can be read off directly: 1280 / 20 =
        // 64, 1280 / 3 = 426 truncated, half of 720 = 360, and 360 - 180 = 180 for the top.
        rig.Runtime.Device.ScreenWidth = 1280;
        rig.Runtime.Device.ScreenHeight = 720;
        rig.Runtime.Device.Dpi = 160f;
        rig.Runtime.Tick(1f / AdRig.Fps);
        Assert.Equal(new UiRect(64f, 180f, 426f, 360f), rig.ScreenRect(LocalAdService.BigBannerName));

        AdService.ShowBigBanner(BigBannerSide.Right);
        rig.Runtime.Tick(1f / AdRig.Fps);
        Assert.Equal(1280f - 64f - 426f, rig.ScreenRect(LocalAdService.BigBannerName).X);

        AdService.HideBigBanner();
        Assert.Null(rig.Ads.BigBannerSide);
        // The right-hand banner spanned x 790 to 1216 and the middle half of the height, so this
        // point was inside it. A hit here would mean that hiding waits for the next frame.
        Assert.Null(rig.UI.Raycast(new Vector2(1000f, 360f)));
    }

    [Fact]
    public void The_banner_is_a_strip_along_the_bottom_that_stays_across_loads_until_closed()
    {
        using var rig = new AdRig();

        AdService.ShowBannerAd();
        rig.Runtime.Scenes.LoadScene(0);
        rig.Runtime.Tick(1f / AdRig.Fps);

        var strip = rig.ScreenRect(LocalAdService.BannerName);
        Assert.True(rig.Ads.IsBannerShowing);
        Assert.Equal(new UiRect(0f, 0f, 1920f, 64f * 1.5f), strip);
        Assert.True(rig.UI.Press(LocalAdService.BannerCloseButton));
        Assert.False(rig.Ads.IsBannerShowing);
    }

    [Fact]
    public void Switched_off_no_ad_shows_and_those_up_go_but_rewarded_videos_still_play()
    {
        using var rig = new AdRig();
        AdService.ShowBannerAd();
        AdService.ShowBigBanner(BigBannerSide.Left);
        AdService.ShowNativeAd(rig.Holder.SceneObject);
        AdService.ShowInterstitial(3);

        // The switch has to take down what is already up as well as refuse the requests that
        // follow, so both kinds are in play before the asserts.
        rig.Ads.AdsEnabled = false;
        AdService.ShowBannerAd();
        AdService.ShowInterstitial(3);
        AdService.ShowBigBanner(BigBannerSide.Right);
        AdService.ShowNativeAd(rig.Holder.SceneObject);
        AdService.ShowRewardedVideo();

        Assert.False(rig.Ads.IsBannerShowing);
        Assert.Null(rig.Ads.InterstitialPlacement);
        Assert.Null(rig.Ads.BigBannerSide);
        Assert.False(rig.Ads.IsNativeAdShowing);
        Assert.True(rig.Ads.IsRewardedVideoPlaying);
        Assert.True(rig.UI.Press(LocalAdService.RewardedVideoSkipButton));
        // The press reaches the scene's own button only if no full-screen ad is left above it,
        // which is why the video is skipped first.
        Assert.True(rig.UI.Press("Play"));
    }
}
