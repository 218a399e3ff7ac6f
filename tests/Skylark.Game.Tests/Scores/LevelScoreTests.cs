/*
 * Runs levels through the gameplay fixture to check the score the controller keeps: the clock, the
 * medal, the landings and what reaches the store. A test sets the level's par while the course is
 * built, plays for a known time, then calls the controller's finish, landing or failure methods
 * directly. Results are read from the controller's Score and, through ScoreBook or the raw lines,
 * from the store.
 */
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;
using Skylark.Game.Tests.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Scores;

/// <summary>The level's clock, its medal and its best results as the controller keeps them.</summary>
public sealed class LevelScoreTests
{
    private static readonly LandingReport Soft = new(0.6f, 1.2f, 0.5f, 90f, 320f, 0f, 1f, 130f, false, false, false);
    /// <summary>
    /// Differs from Soft in the sink rate alone, which is enough to bring the grade from A down to
    /// B.
    /// </summary>
    private static readonly LandingReport Firm = Soft with { SinkRate = 2f };

    [Fact]
    public void The_level_s_clock_runs_from_the_ok_to_the_finish_in_game_time_and_a_pause_adds_nothing()
    {
        // Silver is 10 seconds and gold 5, with 3 + 1 = 4 seconds of play. Counting the 2 seconds
        // before the OK, the 4 paused or the 5 after the finish would pass 5 and lose the gold.
        using var f = new GameplayFixture(mode: 3, level: 2, course: c => c.Level.par = LevelPar.Time(10f, 5f));
        f.Run(2f);
        f.PressOk();
        f.Run(3f);
        f.Gh.GamePaused();
        f.Run(4f);
        f.Gh.Resume();
        f.Run(1f);

        f.Gh.LevelCompleteHandler();
        f.Run(5f);

        Assert.Equal(4.0, f.Gh.Score.Seconds, 0.05);
        Assert.Equal(Medal.Gold, f.Gh.Score.Medal);
    }

    [Fact]
    public void The_best_results_are_stored_at_the_finish_with_its_coins_in_the_same_frame()
    {
        using var f = Flying(course: c => (c.Level.LevelReward, c.Level.par) = (120, LevelPar.Time(100f, 50f)));
        f.Run(1f);

        f.Gh.LevelCompleteHandler();

        // Before the frame ends and its save is made, everything the finish keeps is in the store.
        var lines = f.Store.DumpLines();
        // The store's keys count modes from one, so mode 3 as given to ScoreBook appears as Mode4,
        // while level 2 stays 2. The medal value 3 is gold, won by finishing in about one second
        // against a par of 50.
        Assert.Contains("Coins=120", lines);
        Assert.Contains("BestMedal_Mode4_Level2=3", lines);
        Assert.Single(lines, l => l.StartsWith("BestTime_Mode4_Level2=1."));
    }

    [Theory]
    [InlineData(true, false, Medal.Gold, LandingGrade.A)]
    [InlineData(true, true, Medal.Silver, LandingGrade.B)]
    [InlineData(false, false, Medal.Bronze, LandingGrade.None)]
    public void A_landing_level_s_medal_waits_for_the_landing_s_grade_and_without_one_the_panel_gives_bronze(bool lands, bool firm, Medal medal,
        LandingGrade kept)
    {
        using var f = Flying(course: c => (c.Level.isLandingLevel, c.Level.par) = (true, LevelPar.Landing(LandingGrade.B, LandingGrade.A)));
        f.Gh.LevelCompleteHandler();
        f.Run(1f);
        // A second after the finish the medal is still open, because the grade it depends on has
        // not come.
        Assert.False(f.Gh.Score.MedalSettled);

        if (lands) f.Gh.LandingMade(firm ? Firm : Soft);
        // Once the completion panel shows, the medal is settled, with bronze standing in when no
        // landing was made.
        f.RunUntil(() => f.Shown(f.Gh.LevelCompbg));

        Assert.Equal(medal, f.Gh.Score.Medal);
        Assert.Equal(kept, ScoreBook.BestLanding(f.Store, 3, 2));
        Assert.Equal(medal, ScoreBook.BestMedal(f.Store, 3, 2));
    }

    [Fact]
    public void A_landing_made_before_the_finish_is_kept_with_it_and_one_after_the_level_is_lost_counts_for_nothing()
    {
        using var won = Flying();
        won.Gh.LandingMade(Firm);
        won.Gh.LandingMade(Soft);
        // Landings made in flight are held back from the store until the level is won. The finish
        // then keeps the better grade, A over B, though both landings count.
        Assert.Equal(LandingGrade.None, ScoreBook.BestLanding(won.Store, 3, 2));
        won.Gh.LevelCompleteHandler();
        Assert.Equal(LandingGrade.A, ScoreBook.BestLanding(won.Store, 3, 2));
        Assert.Equal(2, won.Gh.Score.Landings);

        using var lost = Flying();
        lost.Gh.LevelFailed();
        lost.Gh.FailTheLevel();
        lost.Gh.LandingMade(Soft);
        Assert.Equal(0, lost.Gh.Score.Landings);
    }
}
