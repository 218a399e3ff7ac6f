/*
 * Checks the daily bonus panel from outside, by pressing its buttons in a MenuRig and reading the
 * store, the coin count and the images. Tests seed the store through FirstRun before the menu
 * loads, or claim entry 0 with ClaimedFirst and move the clock on. Offered then settles the menu
 * and names the open entry, so it has to run before a press on the panel. NextRun starts another
 * run on the same store, while ReturnFromLevel reloads the menu within one run.
 */
using Skylark.Engine.Storage;
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Menu;

public sealed class DailyBonusTests
{
    private static readonly DateTime Start = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Asking for dailyBonus keeps the rig from marking the day's bonus as claimed. The progress
    /// callback writes to the store before the menu scene loads, so the panel's first look already
    /// sees it.
    /// </summary>
    private static MenuRig FirstRun(Action<PrefStore>? progress = null) => new(now: Start, progress: progress, dailyBonus: true);

    /// <summary>Lets the menu settle and the panel make up its mind; the entry on offer, or null.</summary>
    private static int? Offered(MenuRig rig)
    {
        rig.Settle();
        rig.Runtime.RunFor(0.5f);
        if (!rig.Active("DailyBonusPanel")) return null;
        // Interactable reads the button's own switch, and Assert.Single fails the test when no
        // entry or more than one is open. Null therefore means only that the panel is hidden.
        var open = Enumerable.Range(0, MenuRig.Series.Length).Where(i => rig.Interactable($"Bonus{i}")).ToArray();
        return Assert.Single(open);
    }

    /// <summary>
    /// The default of -1 tells a missing number apart from a stored 0.
    /// </summary>
    private static int Number(MenuRig rig) => rig.Store.GetInt("DAILY_BONUS_NUMBER_", -1);

    private static bool HasClaimTime(MenuRig rig) => rig.Store.HasKey(Constants.DAILY_BONUS_LAST_TIME);

    /// <summary>A first run that claims entry 0; the rig the next run starts from.</summary>
    private static MenuRig ClaimedFirst()
    {
        var rig = FirstRun();
        Assert.Equal(0, Offered(rig));
        rig.Press("Bonus0");
        return rig;
    }

    [Fact]
    public void The_first_run_offers_the_first_entry_pulsing_with_the_others_dimmed_and_locked()
    {
        using var rig = FirstRun();
        rig.Runtime.RunFor(3.9f);
        Assert.False(rig.Active("DailyBonusPanel")); // it waits for the entry loading screen

        Assert.Equal(0, Offered(rig));
        Assert.Equal(1, rig.Plays("whoosh"));
        Assert.Equal(1f, rig.Image("Bonus0").Color.A);
        Assert.Equal(1f, rig.Image("Bonus0Icon").Color.A);
        for (int i = 1; i < MenuRig.Series.Length; i++)
        {
            Assert.Equal(0.67f, rig.Image($"Bonus{i}").Color.A, 5);
            Assert.Equal(0.67f, rig.Image($"Bonus{i}Icon").Color.A, 5);
        }
        // The scale is compared across 0.4 seconds because the pulse is already running when
        // Offered returns. Entry 1 must stay at exactly 1.
        float before = rig.Find("Bonus0").Transform.LocalScale.X;
        rig.Runtime.RunFor(0.4f);
        Assert.True(rig.Find("Bonus0").Transform.LocalScale.X > before);
        Assert.Equal(1f, rig.Find("Bonus1").Transform.LocalScale.X);
    }

    [Fact]
    public void Claiming_pays_at_once_stores_the_claim_and_offers_nothing_more_that_run()
    {
        using var rig = ClaimedFirst();

        Assert.Equal(100, rig.Coins);
        Assert.Equal(1, Number(rig));
        Assert.Equal(0, Constants.GetDailyBonusDontShowAgain());
        Assert.StartsWith("-", Constants.GetDailyBonusLastTime());
        Assert.False(rig.Active("DailyBonusPanel"));
        Assert.Equal(1f, rig.Find("Bonus0").Transform.LocalScale.X);

        // The clock has not moved, so this second visit falls on the same day as the claim.
        rig.ReturnFromLevel(_ => { });
        Assert.Null(Offered(rig));
    }

    /// <summary>
    /// The number column is what the store holds after the offer. At 30 hours entry 1 is open and
    /// the number stays 1. At 50 hours the series has lapsed, and the number is back to 0 before
    /// anything is pressed.
    /// </summary>
    [Theory]
    [InlineData(10, null, 1)]
    [InlineData(30, 1, 1)]
    [InlineData(47.9, 1, 1)]
    [InlineData(50, 0, 0)]
    [InlineData(400, 0, 0)]
    public void The_next_run_offers_the_next_entry_after_a_day_and_starts_over_after_two(double hours, int? offered, int number)
    {
        using var first = ClaimedFirst();
        // NextRun disposes the first run before it opens the new one, and the using above disposes
        // it again at the end, so Dispose must bear a second call.
        using var rig = first.NextRun(TimeSpan.FromHours(hours));

        Assert.Equal(offered, Offered(rig));
        Assert.Equal(number, Number(rig));
    }

    [Fact]
    public void Claiming_the_last_entry_ends_the_series_for_good()
    {
        using var first = FirstRun(s =>
        {
            // Entry 6 is the last of seven, and a claim 30 hours old lies between one and two
            // days, so that entry is due.
            s.SetInt("DAILY_BONUS_NUMBER_", 6);
            s.SetString(Constants.DAILY_BONUS_LAST_TIME, ClaimTime.Encode(Start - TimeSpan.FromHours(30)));
            s.SetInt("DAILY_BONUS_DONT_SHOW_AGAIN", 0);
        });
        Assert.Equal(6, Offered(first));

        first.Press("Bonus6");

        Assert.Equal(1000, first.Coins);
        Assert.False(HasClaimTime(first));
        Assert.Equal(6, Number(first));
        // After an ordinary claim, 30 hours would open the next entry and 40 days would restart
        // the series. Here neither does.
        using var later = first.NextRun(TimeSpan.FromHours(30));
        Assert.Null(Offered(later));
        using var muchLater = later.NextRun(TimeSpan.FromDays(40));
        Assert.Null(Offered(muchLater));
    }

    [Fact]
    public void A_weapon_entry_pays_nothing_but_moves_the_series_on()
    {
        using var rig = FirstRun(s =>
        {
            s.SetInt("DAILY_BONUS_NUMBER_", 3);
            s.SetString(Constants.DAILY_BONUS_LAST_TIME, ClaimTime.Encode(Start - TimeSpan.FromHours(25)));
            s.SetInt(MyGameConstants.Coins, 70);
        });
        Assert.Equal(3, Offered(rig));

        rig.Press("Bonus3");
        // Three seconds give a delayed change of the coin text time to show before it is compared.
        rig.Runtime.RunFor(3f);

        Assert.Equal(70, rig.Coins);
        Assert.Equal("70", rig.Text("CoinsCollected"));
        Assert.Equal(4, Number(rig));
        Assert.False(rig.Active("DailyBonusPanel"));
    }

    [Fact]
    public void With_the_clock_moved_back_a_day_nothing_is_offered_and_nothing_changes()
    {
        using var first = ClaimedFirst();
        string claimed = Constants.GetDailyBonusLastTime();

        using var rig = first.NextRun(TimeSpan.FromHours(-30));

        Assert.Null(Offered(rig));
        Assert.Equal(1, Number(rig));
        Assert.Equal(claimed, Constants.GetDailyBonusLastTime());
        Assert.Equal(0, Constants.GetDailyBonusDontShowAgain());
    }

    /// <summary>
    /// The stored number 4 makes the restart visible, since both the offer and the number must drop
    /// to 0. The twenty nines do not fit in a 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("-99999999999999999999")]
    public void A_claim_time_that_does_not_read_starts_the_series_over(string stored)
    {
        using var rig = FirstRun(s =>
        {
            s.SetInt("DAILY_BONUS_NUMBER_", 4);
            s.SetString(Constants.DAILY_BONUS_LAST_TIME, stored);
            s.SetInt("DAILY_BONUS_DONT_SHOW_AGAIN", 0);
        });

        Assert.Equal(0, Offered(rig));
        Assert.Equal(0, Number(rig));
    }

    /// <summary>
    /// Valid numbers run from 0 to 6, so 7 is the first one too high and -1 the first too low. The
    /// claim time is a good one, which leaves the number as the only cause of the restart.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(-1)]
    public void A_stored_entry_the_series_does_not_have_starts_it_over(int stored)
    {
        using var rig = FirstRun(s =>
        {
            s.SetInt("DAILY_BONUS_NUMBER_", stored);
            s.SetString(Constants.DAILY_BONUS_LAST_TIME, ClaimTime.Encode(Start - TimeSpan.FromHours(30)));
            s.SetInt("DAILY_BONUS_DONT_SHOW_AGAIN", 0);
        });

        Assert.Equal(0, Offered(rig));
        Assert.Equal(0, Number(rig));
    }

    [Fact]
    public void A_run_kept_open_past_a_day_offers_the_next_entry_on_the_next_visit_to_the_menu()
    {
        using var rig = ClaimedFirst();
        // The runtime reads Now through a delegate, so the running game sees the new time at once.
        // The reload below makes the menu look again.
        rig.Now += TimeSpan.FromHours(26);

        rig.ReturnFromLevel(_ => { });

        Assert.Equal(1, Offered(rig));
    }

    [Fact]
    public void An_offer_left_open_when_the_menu_goes_leaves_no_pulse_running()
    {
        using var rig = FirstRun();
        Assert.Equal(0, Offered(rig));
        Assert.True(rig.Runtime.Tweens.Count > 0);

        rig.Runtime.Scenes.LoadScene(1);

        Assert.Equal(0, rig.Runtime.Tweens.Count);
    }
}
