/*
 * Checks how ScoreBook keeps the best time, medal and landing of a mode and level. The tests start
 * from an empty PrefStore, write through the Keep methods or straight into the store, and read
 * back through the Best methods, Golds or a dump. Mode arguments count from 0 while the stored
 * keys count modes from 1; level numbers go into the key unchanged.
 */
using Skylark.Engine.Storage;
using Skylark.Game.Scores;

namespace Skylark.Game.Tests.Scores;

public sealed class ScoreBookTests
{
    [Fact]
    public void Each_level_keeps_its_best_results_under_keys_of_its_own()
    {
        var store = new PrefStore();
        ScoreBook.KeepTime(store, 0, 2, 81.25);
        ScoreBook.KeepMedal(store, 0, 2, Medal.Silver);
        ScoreBook.KeepLanding(store, 3, 4, LandingGrade.B);

        // The dump comes in key order, not in the order of the writes above; medal and grade are
        // stored as numbers.
        Assert.Equal(["BestLanding_Mode4_Level4=4", "BestMedal_Mode1_Level2=2", "BestTime_Mode1_Level2=81.25"], store.DumpLines());
    }

    [Theory]
    // first, then second → kept, whether the second was a new best
    [InlineData(80.0, 79.5, 79.5f, true)]
    [InlineData(80.0, 80.0, 80f, false)]
    [InlineData(80.0, 95.0, 80f, false)]
    public void A_best_time_is_only_ever_bettered(double first, double second, float kept, bool newBest)
    {
        var store = new PrefStore();
        // The first time on an empty level is a new best, so a missing time must not compare as 0
        // seconds.
        Assert.True(ScoreBook.KeepTime(store, 1, 1, first));

        Assert.Equal(newBest, ScoreBook.KeepTime(store, 1, 1, second));
        Assert.Equal(kept, ScoreBook.BestTime(store, 1, 1));
    }

    [Theory]
    [InlineData(Medal.Silver, Medal.Gold, Medal.Gold)]
    [InlineData(Medal.Gold, Medal.Bronze, Medal.Gold)]
    [InlineData(Medal.None, Medal.Bronze, Medal.Bronze)]
    public void A_best_medal_is_only_ever_raised(Medal first, Medal second, Medal kept)
    {
        var store = new PrefStore();
        ScoreBook.KeepMedal(store, 2, 3, first);

        // KeepMedal returns the best that stands afterwards, not the medal offered: Bronze after
        // Gold gives Gold.
        Assert.Equal(kept, ScoreBook.KeepMedal(store, 2, 3, second));
        Assert.Equal(kept, ScoreBook.BestMedal(store, 2, 3));
    }

    [Theory]
    [InlineData(LandingGrade.C, LandingGrade.A, LandingGrade.A)]
    [InlineData(LandingGrade.A, LandingGrade.F, LandingGrade.A)]
    public void A_best_landing_is_only_ever_raised(LandingGrade first, LandingGrade second, LandingGrade kept)
    {
        var store = new PrefStore();
        ScoreBook.KeepLanding(store, 0, 3, first);

        Assert.Equal(kept, ScoreBook.KeepLanding(store, 0, 3, second));
    }

    /// <summary>
    /// An unusable time reads as NaN, which Assert.Equal takes as equal to itself; medals of 9 and
    /// -2 are drawn to the ends of the range, Gold and None.
    /// </summary>
    [Theory]
    [InlineData("BestTime_Mode1_Level1", "float:-4", "time", float.NaN)]
    [InlineData("BestTime_Mode1_Level1", "float:NaN", "time", float.NaN)]
    [InlineData("BestMedal_Mode1_Level1", "int:9", "medal", (float)Medal.Gold)]
    [InlineData("BestMedal_Mode1_Level1", "int:-2", "medal", (float)Medal.None)]
    [InlineData("BestLanding_Mode1_Level1", "int:40", "landing", (float)LandingGrade.A)]
    public void An_edited_best_reads_as_the_nearest_one_that_means_something(string key, string value, string what, float reads)
    {
        var store = new PrefStore();
        string[] kind = value.Split(':');
        // Written past the Keep methods, so only the reading side can put the value right.
        if (kind[0] == "int") store.SetInt(key, int.Parse(kind[1]));
        else store.SetFloat(key, float.Parse(kind[1], System.Globalization.CultureInfo.InvariantCulture));

        float read = what switch
        {
            "time" => ScoreBook.BestTime(store, 0, 1),
            "medal" => (float)ScoreBook.BestMedal(store, 0, 1),
            _ => (float)ScoreBook.BestLanding(store, 0, 1),
        };

        Assert.Equal(reads, read);
    }

    [Fact]
    public void A_mode_counts_the_golds_of_its_levels()
    {
        var store = new PrefStore();
        ScoreBook.KeepMedal(store, 3, 1, Medal.Gold);
        ScoreBook.KeepMedal(store, 3, 2, Medal.Silver);
        ScoreBook.KeepMedal(store, 3, 4, Medal.Gold);
        // This gold sits on the one level where mode 3 has no medal, so a count that mixed up the
        // modes would give 3.
        ScoreBook.KeepMedal(store, 2, 3, Medal.Gold);

        Assert.Equal(2, ScoreBook.Golds(store, 3, 4));
    }
}
