using System.Globalization;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Game.Core;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// The game played on and on in one run with a real progress file: every level in turn, with pauses,
/// restarts, crashes, revives and declined revives, the ads on. Nothing throws or logs an error, each
/// scene load holds what the same load held before, the runtime's memory at the end is no more than it was
/// after the first lap (every level loaded once), and the progress file stays sound.
/// By default three short laps of the first level of each mode, for a player who has finished the
/// training before; with SKYLARK_SOAK_MINUTES set, every level from a fresh start for that many
/// minutes of simulated time (60 for the full soak), its figures in the output. It runs alone, after
/// the other tests, since the managed memory it weighs is the whole test process's.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const string MinutesSwitch = "SKYLARK_SOAK_MINUTES";

    [Fact]
    public void Lap_after_lap_of_play_leaves_no_error_no_growth_and_a_sound_progress_file()
    {
        bool full = double.TryParse(Environment.GetEnvironmentVariable(MinutesSwitch), NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes);
        using var run = new GameRun(full ? null : store => store.SetInt(MyGameConstants.Unlocked_Modes, 4));
        var soak = new SoakDriver(run, firstLevelsOnly: !full);
        if (full) soak.Run(minutes * 60);
        else soak.Run(seconds: 30 * 60, laps: 3);
        var figures = soak.Figures;
        output.WriteLine(figures.Report());
        foreach (var line in figures.StoreProblems.Concat(figures.ObjectChanges())) output.WriteLine(line);
        foreach (var line in run.Complaints.Select(c => $"{c.Level}: {c.Message}").Distinct()) output.WriteLine(line);

        // A crash is the one error the game logs on purpose: "Hit", once for each (a failure in the
        // water or past the boundary is no crash).
        Assert.DoesNotContain(run.Errors, e => e.Message != "Hit");
        Assert.InRange(run.Errors.Count(e => e.Message == "Hit"), figures.Crashes, figures.Crashes + figures.UnplannedFailures);
        Assert.True(figures.Laps >= 1 && figures.Final is not null, "not a lap played and the menu seen again");
        Assert.True(figures.LevelsCompleted >= figures.Laps * figures.LapLength, "a lap left a level unfinished");
        Assert.True(figures.Revives > 0 && figures.Restarts > 0 && figures.FinalFailures > 0 && figures.Pauses > 0, "the soak missed a way of playing");
        // A lap is a day: each one offers the next day of the series, which never starts over.
        Assert.Equal(Enumerable.Range(0, figures.BonusDays.Count), figures.BonusDays);
        Assert.True(figures.BonusDays.Count >= Math.Min(figures.Laps, 7), "a day went by without its bonus");
        Assert.Empty(figures.ObjectChanges());
        Assert.InRange(figures.ObjectGrowth, -0.05, 0.05);
        // Memory may fall (what earlier tests of the process left is collected along the way); it must not grow.
        Assert.True(figures.MemoryGrowth < 0.05, $"managed memory grew {figures.MemoryGrowth:P1}");
        Assert.Empty(figures.StoreProblems);

        run.Store.Flush();
        Assert.Empty(StoreRules.Breaches(run.Store, run.Runtime.LocalNow()));
        using var onDisk = PrefStore.Read(run.StorePath, new Log());
        Assert.Null(onDisk.LoadProblem);
        Assert.Equal(run.Store.DumpLines(), onDisk.DumpLines());
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak, alone";
}
