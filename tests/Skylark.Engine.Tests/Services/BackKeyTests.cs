using Skylark.Engine.Services;

// Not "…Tests.Services": that namespace would hide Skylark.Engine.Services from the other tests.
namespace Skylark.Engine.Tests.LocalServices;

/// <summary>The back key offered to the ads before the game: what covers the screen takes it, a banner does not.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void The_exit_dialog_takes_the_back_key_as_stay_and_a_full_screen_ad_takes_it_once_it_can_close()
    {
        using var rig = new AdRig();
        AdService.ShowExitAd();

        Assert.True(rig.Ads.TakeBack());
        Assert.False(rig.Ads.IsExitDialogShowing);
        Assert.False(rig.Runtime.QuitRequested);
        // The dialog had no full-screen ad behind it: the next key is the game's.
        Assert.False(rig.Ads.TakeBack());

        // Not yet closable: the key is swallowed and the ad stays.
        AdService.ShowInterstitial(0);
        Assert.True(rig.Ads.TakeBack());
        Assert.Equal(0, rig.Ads.InterstitialPlacement);
        rig.RunFor(rig.Ads.InterstitialCloseSeconds);
        Assert.True(rig.Ads.TakeBack());
        Assert.Null(rig.Ads.InterstitialPlacement);

        Assert.False(rig.Ads.TakeBack());
    }

    [Fact]
    public void A_playing_rewarded_video_swallows_the_back_key_and_still_pays_while_a_banner_leaves_the_key_to_the_game()
    {
        using var rig = new AdRig();
        int paid = 0;
        AdService.RewardedVideoCompleted += () => paid++;
        AdService.ShowBannerAd();
        Assert.False(rig.Ads.TakeBack());
        Assert.True(rig.Ads.IsBannerShowing);

        AdService.ShowRewardedVideo();
        Assert.True(rig.Ads.TakeBack());
        Assert.True(rig.Ads.IsRewardedVideoPlaying);
        rig.RunFor(rig.Ads.RewardedVideoSeconds + 0.1f);
        Assert.Equal(1, paid);
    }
}
