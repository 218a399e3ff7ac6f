/*
 * Covers three ways out of the exit dialog: the quit button, the stay button and a second request.
 * Each test builds an AdRig before anything else, because the static AdService calls take effect
 * on that rig's ad service, and then reads the outcome from rig.Ads and rig.Runtime.
 */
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
    public void Staying_closes_the_dialog_and_the_game_goes_on_as_it_was_with_no_full_screen_ad_behind()
    {
        using var rig = new AdRig();
        AdService.ShowExitAd();
        Assert.Null(rig.Ads.InterstitialPlacement);

        Assert.True(rig.UI.Press(LocalAdService.ExitStayButton));

        Assert.False(rig.Runtime.QuitRequested);
        Assert.False(rig.Ads.IsExitDialogShowing);
        Assert.Null(rig.Ads.InterstitialPlacement);
        Assert.True(rig.UI.Press("Play"));
    }

    [Fact]
    public void Asking_again_while_the_dialog_is_up_closes_it_and_asks_for_no_ad()
    {
        using var rig = new AdRig();
        AdService.ShowExitAd();

        // The second call closes the dialog instead of stacking another. Had either call counted
        // as an ad request, placement 0 would turn up before the third ShowAndClose below.
        AdService.ShowExitAd();
        Assert.False(rig.Ads.IsExitDialogShowing);
        Assert.False(rig.Runtime.QuitRequested);
        Assert.Null(rig.Ads.InterstitialPlacement);

        // The dialog counted no request, so the run's third request is the third of these.
        Assert.Equal(new int?[] { 5, 5, 0 }, [rig.ShowAndClose(5), rig.ShowAndClose(5), rig.ShowAndClose(5)]);
    }
}
