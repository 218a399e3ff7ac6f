using Skylark.Engine.Services;

// Not "…Tests.Services": that namespace would hide Skylark.Engine.Services from the other tests.
namespace Skylark.Engine.Tests.LocalServices;

public sealed class ExitDialogTests
{
    [Fact]
    public void Confirming_the_exit_dialog_asks_the_host_to_quit()
    {
        using var rig = new AdRig();
        AdService.ShowExitAd();

        Assert.True(rig.UI.Press(LocalAdService.ExitQuitButton));

        Assert.True(rig.Runtime.QuitRequested);
        Assert.False(rig.Ads.IsExitDialogShowing);
    }

    [Fact]
    public void Staying_closes_the_dialog_and_the_game_goes_on_under_the_full_screen_ad()
    {
        using var rig = new AdRig();
        AdService.ShowExitAd();
        Assert.False(rig.UI.Press(LocalAdService.InterstitialCloseButton));

        Assert.True(rig.UI.Press(LocalAdService.ExitStayButton));

        Assert.False(rig.Runtime.QuitRequested);
        Assert.False(rig.Ads.IsExitDialogShowing);
        Assert.Equal(0, rig.Ads.InterstitialPlacement);
    }

    [Fact]
    public void Asking_again_while_the_dialog_is_up_closes_it_and_asks_for_no_further_ad()
    {
        using var rig = new AdRig();
        AdService.ShowExitAd();

        AdService.ShowExitAd();
        Assert.False(rig.Ads.IsExitDialogShowing);
        Assert.False(rig.Runtime.QuitRequested);
        rig.CloseInterstitial();

        // The exit ad's request was the first of the run, so the third is the next one after these two.
        Assert.Equal(new int?[] { 5, 0 }, [rig.ShowAndClose(5), rig.ShowAndClose(5)]);
    }
}
