/*
 * Compares the menu header's level, mode and coin texts with the stored progress after a first
 * start, a purchase and a skipped bonus video.
 */
using Skylark.Content.Planes;
using Skylark.Engine.Services;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Menu;

/// <summary>The header along the top of the menu shows what the progress holds, however it changed.</summary>
public sealed class HeaderTests
{
    [Fact]
    public void A_first_start_names_training_the_mode_a_level_is_flown_in_when_none_was_chosen()
    {
        using var run = new MenuRun();
        run.Settle();

        Assert.Equal("LEVEL 1", run.Text("LevelNoText"));
        Assert.Equal("TRAINING", run.Text("ModeName"));
    }

    /// <summary>
    /// The starting balance is the price plus 100, so whatever the catalogue asks for plane 1,
    /// exactly 100 must be left in both the store and the header. The right arrow brings that plane
    /// into view before it is bought.
    /// </summary>
    [Fact]
    public void A_purchase_shows_the_balance_it_leaves_at_once()
    {
        int price = PlaneCatalogue.All[1].Price;
        using var run = new MenuRun(progress: s => s.SetInt(MyGameConstants.Coins, price + 100));
        run.Settle();
        run.ChooseLevel(1, 1);
        run.Press("RightArrow");
        Assert.Equal((price + 100).ToString(), run.Text("CoinsCollected"));

        run.Press("BuyButton");
        run.Frames();

        Assert.Equal(100, run.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal("100", run.Text("CoinsCollected"));
    }

    [Fact]
    public void A_bonus_video_skipped_on_a_level_card_leaves_that_level_in_the_header_as_in_the_progress()
    {
        // Level 2 of mode 1 is unlocked so that its card can be used, while the header still names
        // level 1.
        using var run = new MenuRun(progress: s => s.SetInt(MyGameConstants.UnlockedModeLevelKey(1), 2));
        run.Settle();
        run.Press("PlayButton");
        run.Press("ModeCard1");
        Assert.Equal("LEVEL 1", run.Text("LevelNoText"));

        // Pressing the bonus button already chooses the level. Skipping the video keeps that
        // choice and leaves the player on the level page, not in the hangar.
        run.Press("Level1_2Bonus");
        Assert.True(run.Runtime.Ads!.IsRewardedVideoPlaying);
        run.Press(LocalAdService.RewardedVideoSkipButton);
        run.Frames();

        Assert.Equal(2, run.Store.GetInt(MyGameConstants.CurrentLevel));
        Assert.Equal("LEVEL 2", run.Text("LevelNoText"));
        Assert.Equal("RESCUE", run.Text("ModeName"));
        Assert.True(run.Active("LevelSelectorBg"));
    }
}
