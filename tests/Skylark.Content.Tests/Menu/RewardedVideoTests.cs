/*
 * Starts a rewarded video from a menu button, disturbs the menu while it plays, then runs the
 * clock for RewardedVideoSeconds and checks the reward in the store. The level card's bonus also
 * opens the hangar, while the coins video leaves the main page as it was.
 */
using Skylark.Engine.Services;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Menu;

/// <summary>A rewarded video watched to its end in the menu pays, whatever the back key did while it played.</summary>
public sealed class RewardedVideoTests
{
    /// <summary>
    /// Opens level 2 of mode index 1, the level whose bonus button two of the tests press.
    /// </summary>
    private static void RescueTwoOpen(Engine.Storage.PrefStore s) => s.SetInt(MyGameConstants.UnlockedModeLevelKey(1), 2);

    [Fact]
    public void The_back_key_during_a_level_cards_bonus_video_leaves_the_page_and_the_bonus_takes_the_level_on()
    {
        using var run = new MenuRun(progress: RescueTwoOpen);
        run.Settle();
        run.Press("PlayButton");
        run.Press("ModeCard1");
        run.Press("Level1_2Bonus");
        var ads = run.Runtime.Ads!;
        Assert.True(ads.IsRewardedVideoPlaying);

        run.Runtime.Device.PressBack();
        run.Frames();

        // The video takes the back key, so the level page stays instead of giving way to the mode
        // page.
        Assert.True(run.Active("LevelSelectorBg"));
        Assert.False(run.Active("ModeSelectorBg"));
        run.RunFor(ads.RewardedVideoSeconds);
        Assert.False(ads.IsRewardedVideoPlaying);
        Assert.Equal(0.2f, run.Store.GetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER));
        Assert.Equal(2, run.Store.GetInt(MyGameConstants.CurrentLevel));
        Assert.True(run.Active("PlaneSelectorBg"));
    }

    [Fact]
    public void The_back_key_during_a_coins_video_on_the_main_page_asks_nothing_and_the_coins_come()
    {
        using var run = new MenuRun();
        run.Settle();
        run.Press("VideoCoinsButton");
        var ads = run.Runtime.Ads!;
        Assert.True(ads.IsRewardedVideoPlaying);

        run.Runtime.Device.PressBack();
        run.Frames();

        // On the main page the back key would normally ask to quit, so the absent dialog shows
        // that the video held it back.
        Assert.False(ads.IsExitDialogShowing);
        Assert.Null(ads.InterstitialPlacement);
        run.RunFor(ads.RewardedVideoSeconds);
        Assert.Equal(200, run.Store.GetInt(MyGameConstants.Coins));
        Assert.True(run.Active("MainMenuBg"));
        Assert.False(ads.IsExitDialogShowing);
    }

    [Fact]
    public void A_bonus_video_pays_even_when_the_page_of_its_card_has_closed_before_its_end()
    {
        using var run = new MenuRun(progress: RescueTwoOpen);
        run.Settle();
        run.Press("PlayButton");
        run.Press("ModeCard1");
        run.Press("Level1_2Bonus");
        var ads = run.Runtime.Ads!;

        // The pages are switched by hand, so the card that started the video is inactive when it
        // ends. The reward must not depend on that card still being shown.
        run.Find("LevelSelectorBg").SetActive(false);
        run.Find("ModeSelectorBg").SetActive(true);
        run.RunFor(ads.RewardedVideoSeconds);

        Assert.Equal(0.2f, run.Store.GetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER));
        Assert.True(run.Active("PlaneSelectorBg"));
    }
}
