using System.Globalization;
using System.Text;

namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// The tally of a soak: what was played (laps, levels, restarts, failures, revives, pauses, bonuses,
/// purchases) and what the runtime held after each scene load, with the growth from the first lap
/// to the last that the soak is judged by.
/// </summary>
internal sealed class SoakFigures
{
    public int Laps { get; set; }
    public int LevelLoads { get; set; }
    public int MenuLoads { get; set; }
    public int LevelsCompleted { get; set; }
    public int Restarts { get; set; }
    public int Crashes { get; set; }
    public int UnplannedFailures { get; set; }
    public int Revives { get; set; }
    public int Declines { get; set; }
    public int FinalFailures { get; set; }
    public int Pauses { get; set; }
    public int DoubleRewards { get; set; }
    public int AdsClosed { get; set; }
    /// <summary>The days of the daily bonus claimed, by their index in the series, in order.</summary>
    public List<int> BonusDays { get; } = new();
    public int PlanesBought { get; set; }
    /// <summary>Levels the lap leaves out because play cannot open their mode.</summary>
    public int OutOfReach { get; set; }
    public double SimulatedSeconds { get; set; }
    public double WallSeconds { get; set; }

    public List<LoadMeasure> Loads { get; } = new();

    /// <summary>What was wrong with the progress, in the store or in its file, after each lap; empty when it stayed sound.</summary>
    public List<string> StoreProblems { get; } = new();

    /// <summary>How many levels a lap plays.</summary>
    public int LapLength { get; set; }

    /// <summary>The menu loads that closed a lap, oldest first: the run's memory after each lap.</summary>
    public IReadOnlyList<LoadMeasure> LapEnds => Loads.Where(m => m.LapEnd).ToList();

    /// <summary>Growth of the managed heap from the end of the first lap to the end of the last, as a fraction.</summary>
    public double MemoryGrowth => Growth(m => m.Bytes);

    /// <summary>Growth of the scene objects from the end of the first lap to the end of the last, as a fraction.</summary>
    public double ObjectGrowth => Growth(m => m.Objects);

    /// <summary>
    /// For every scene and level loaded in both the first and the last lap, the objects after its last
    /// load in the last lap against its first load in the first lap, where they differ.
    /// </summary>
    public IEnumerable<string> ObjectChanges()
    {
        int last = Loads.Count > 0 ? Loads[^1].Lap : 0;
        foreach (var group in Loads.GroupBy(m => m.Key))
        {
            var first = group.Where(m => m.Lap == 0).ToList();
            var final = group.Where(m => m.Lap == last).ToList();
            if (last == 0 || first.Count == 0 || final.Count == 0) continue;
            if (first[0].Objects != final[^1].Objects)
                yield return $"{Name(group.Key)}: {first[0].Objects} objects in the first lap, {final[^1].Objects} in the last";
        }
    }

    public string Report()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"Simulated {SimulatedSeconds / 60:F1} min in {WallSeconds:F0} s of wall time");
        text.AppendLine(c, $"Laps {Laps}, level loads {LevelLoads}, menu loads {MenuLoads}, levels completed {LevelsCompleted}, levels out of reach {OutOfReach}");
        text.AppendLine(c, $"Restarts {Restarts}, crashes on purpose {Crashes}, other failures {UnplannedFailures}, revives {Revives}, declined revives {Declines}, final failures {FinalFailures}");
        text.AppendLine(c, $"Pauses {Pauses}, double rewards {DoubleRewards}, full-screen ads closed {AdsClosed}, daily bonuses {BonusDays.Count} (days {string.Join(", ", BonusDays.Select(d => d + 1))}), planes bought {PlanesBought}");
        foreach (var end in LapEnds)
            text.AppendLine(c, $"  after lap {end.Lap + 1}: {end.Objects} objects, {end.Bytes / 1024.0 / 1024.0:F1} MB managed, {end.Tweens} tweens, {end.Routines} routines, {end.Bodies} bodies");
        if (LapEnds.Count >= 2)
            text.AppendLine(c, $"Growth from the first lap to the last: objects {ObjectGrowth:P1}, managed memory {MemoryGrowth:P1}");
        foreach (var group in Loads.GroupBy(m => m.Key).OrderBy(g => g.Key))
        {
            var first = group.First();
            var last = group.Last();
            text.AppendLine(c, $"  {Name(group.Key),-16} loads {group.Count(),3}: objects {first.Objects} → {last.Objects}, " +
                               $"managed {first.Bytes / 1048576.0:F1} → {last.Bytes / 1048576.0:F1} MB");
        }
        return text.ToString();
    }

    private double Growth(Func<LoadMeasure, long> of)
    {
        var ends = LapEnds;
        if (ends.Count < 2) return 0;
        return (double)(of(ends[^1]) - of(ends[0])) / of(ends[0]);
    }

    private static string Name((int Scene, int Mode, int Level) key) =>
        key.Scene == 0 ? "menu" : string.Create(CultureInfo.InvariantCulture, $"level {key.Mode}-{key.Level}");
}
