/*
 * Flies one level with the autopilot under pars chosen by each test, then compares the medal and
 * the dumped store lines. Fly builds a rig whose level carries the given par and an optional
 * earlier save, and returns both results; Without strips the best-result lines so that the rest of
 * two stores can be compared.
 */
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Tests.Gameplay;
using Skylark.Engine.Storage;
using Skylark.Game.Scores;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Scores;

/// <summary>Medals and best times as VIP TRANSFER 1 flown by the autopilot (about 62 s) earns them, against pars set for the test.</summary>
public sealed class MedalTests
{
    /// <summary>
    /// At about 62 s the flight is within 70 for gold; it misses 40 but makes 85 for silver; and it
    /// misses both 40 and 50, which leaves bronze.
    /// </summary>
    [Theory]
    // gold par, silver par → medal
    [InlineData(70f, 85f, Medal.Gold)]
    [InlineData(40f, 85f, Medal.Silver)]
    [InlineData(40f, 50f, Medal.Bronze)]
    public void A_medal_changes_nothing_the_level_pays_or_unlocks(float gold, float silver, Medal medal)
    {
        var (won, store) = Fly(LevelPar.Time(silver, gold));
        // Pars of 2 s and 1 s are out of reach, so the reference run earns bronze.
        var (bronze, reference) = Fly(LevelPar.Time(2f, 1f));

        Assert.Equal((medal, Medal.Bronze), (won, bronze));
        Assert.Equal(Without(reference, "Best"), Without(store, "Best"));
    }

    [Fact]
    public void A_worse_run_keeps_the_better_best_time_and_medal_and_a_faster_one_sets_its_time()
    {
        var (won, slow) = Fly(LevelPar.Time(50f, 40f), s =>
        {
            s.SetFloat(ScoreBook.BestTimeKey(3, 1), 48.5f);
            s.SetInt(ScoreBook.BestMedalKey(3, 1), (int)Medal.Gold);
        });
        var (_, fast) = Fly(LevelPar.Time(50f, 40f), s => s.SetFloat(ScoreBook.BestTimeKey(3, 1), 75f));

        Assert.Equal(Medal.Bronze, won);
        // Keys count modes from 1 where the code counts from 0, so mode 3 is stored as Mode4.
        Assert.Contains("BestTime_Mode4_Level1=48.5", slow);
        Assert.Contains("BestMedal_Mode4_Level1=3", slow);
        // Matches a time in the sixties, which replaced the 75 s saved before.
        Assert.Single(fast, l => l.StartsWith("BestTime_Mode4_Level1=6"));
        Assert.Contains("BestMedal_Mode4_Level1=1", fast);
    }

    private static (Medal, List<string>) Fly(LevelPar par, Action<PrefStore>? save = null)
    {
        using var rig = new GameplayRig(3, 1, 6, levels: GameplayRig.Only(3, world => VipTransfer.TownTour(world) with { Par = par }), save: save);
        rig.RunUntil(() => !GameplayRig.Shown(rig.Gh.LoadingScreen), 6f);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.LevelCompbg), 150f, "the level was not finished");
        // The lines are copied out while the rig and its store are still alive.
        return (rig.Gh.Score.Medal, rig.Store.DumpLines().ToList());
    }

    private static List<string> Without(List<string> lines, string prefix) => lines.Where(l => !l.StartsWith(prefix)).ToList();
}
