/*
 * Checks the coin count-up: AddCoinsAnimation puts the new balance into the store at once, while
 * the header text climbs to it over about two seconds with coin sounds. Most tests start from
 * MenuWith, a settled menu with a known balance, then move time on by hand and compare store with
 * display. Because the store runs ahead of the display, leaving the menu or closing the game
 * during the count must lose nothing.
 */
using Skylark.Game.Core;
using Skylark.Game.Rewards;
using Skylark.Game.Tests.Menu;

namespace Skylark.Game.Tests.Rewards;

public sealed class CoinCounterTests
{
    private static MenuRig MenuWith(int coins)
    {
        var rig = new MenuRig(progress: s => s.SetInt(MyGameConstants.Coins, coins));
        rig.Settle();
        // Forgets the sounds of the menu's opening, so later counts hold only what the test
        // caused.
        rig.Device.Clear();
        return rig;
    }

    /// <summary>
    /// Looked up at each use and valid only while the menu is loaded, since the instance is null
    /// once the scene has changed.
    /// </summary>
    private static CoinsManager Counter => CoinsManager.instance!;

    [Fact]
    public void Coins_go_into_the_store_at_once_and_the_display_counts_up_to_them_in_two_seconds()
    {
        using var rig = MenuWith(50);

        Counter.AddCoinsAnimation(200);
        Assert.Equal(250, rig.Coins);
        // One frame in, the animation shows but the text still has the old balance.
        rig.Runtime.Tick(1f / 60f);
        Assert.True(rig.Active("CoinsAnimation"));
        Assert.Equal("50", rig.Text("CoinsCollected"));

        var seen = new List<int>();
        // 120 frames of 1/60 s make the two seconds; with the frame above it is 121, and the
        // animation is still showing after them.
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Runtime.Tick(1f / 60f);
            seen.Add(int.Parse(rig.Text("CoinsCollected")));
        }
        Assert.Equal(seen.Order(), seen); // it only climbs
        Assert.InRange(seen[60], 51, 249); // half way through it is neither start nor end
        Assert.True(rig.Active("CoinsAnimation"));

        rig.Runtime.RunFor(0.3f);
        Assert.Equal("250", rig.Text("CoinsCollected"));
        Assert.False(rig.Active("CoinsAnimation"));
        // The number of ticks does not depend on the amount: adding 0 coins gives 17 as well.
        Assert.Equal(17, rig.Plays("coinAdd"));
        Assert.Equal(250, rig.Coins);
    }

    [Fact]
    public void Adding_nothing_still_ticks_and_leaves_the_balance()
    {
        using var rig = MenuWith(80);

        Counter.AddCoinsAnimation(0);
        rig.Runtime.RunFor(3f);

        Assert.Equal(80, rig.Coins);
        Assert.Equal("80", rig.Text("CoinsCollected"));
        Assert.Equal(17, rig.Plays("coinAdd"));
    }

    [Fact]
    public void Two_count_ups_in_one_frame_both_reach_the_store_and_the_display_ends_on_the_sum()
    {
        using var rig = MenuWith(0);

        Counter.AddCoinsAnimation(100);
        Counter.AddCoinsAnimation(200);
        Assert.Equal(300, rig.Coins);

        // Still running at 1.5 s and over by 3 s, so two overlapping calls share the time and do
        // not queue up.
        rig.Runtime.RunFor(1.5f);
        Assert.True(rig.Active("CoinsAnimation"));
        rig.Runtime.RunFor(1.5f);
        Assert.Equal("300", rig.Text("CoinsCollected"));
        Assert.False(rig.Active("CoinsAnimation"));
    }

    [Fact]
    public void The_count_up_and_its_ticking_run_in_real_time_when_the_game_stands_still()
    {
        using var rig = MenuWith(10);
        rig.Runtime.Clock.TimeScale = 0f;

        Counter.AddCoinsAnimation(90);
        rig.Runtime.RunFor(2.5f);

        Assert.Equal("100", rig.Text("CoinsCollected"));
        Assert.False(rig.Active("CoinsAnimation"));
        Assert.Equal(17, rig.Plays("coinAdd"));
    }

    [Fact]
    public void A_count_up_cut_short_by_leaving_the_menu_loses_no_coin()
    {
        using var rig = MenuWith(500);
        Counter.AddCoinsAnimation(200);
        rig.Runtime.RunFor(0.5f);

        // Leaves the menu half a second into a two-second count.
        rig.Runtime.Scenes.LoadScene(1);
        rig.Runtime.RunFor(3f);

        Assert.Equal(700, rig.Coins);
        // No tween may outlive the scene whose text it was changing.
        Assert.Equal(0, rig.Runtime.Tweens.Count);
        Assert.Null(CoinsManager.instance);
        using var next = rig.NextRun(TimeSpan.FromMinutes(1));
        Assert.Equal("700", next.Text("CoinsCollected"));
    }

    [Fact]
    public void A_daily_bonus_claimed_just_before_the_game_closes_keeps_its_coins()
    {
        var rig = new MenuRig(dailyBonus: true);
        rig.Settle();
        rig.Runtime.RunFor(0.5f);
        rig.Press("Bonus0");

        // The next run follows the press directly, so the 100 coins can only come from the store,
        // not from a finished count-up.
        using var next = rig.NextRun(TimeSpan.FromMinutes(1));

        Assert.Equal(100, next.Coins);
        Assert.Equal("100", next.Text("CoinsCollected"));
    }
}
