using System.Globalization;
using System.Text;

namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// The tally of a soak: what was played (laps, levels, restarts, failures, revives, pauses, bonuses,
/// purchases) and what the runtime held after each scene load, with the growth from the end of the
/// first lap to the end of the run that the soak is judged by.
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
    public int PlanesBought { get; set; }
    public double SimulatedSeconds { get; set; }
    public double WallSeconds { get; set; }

    public List<LoadMeasure> Loads { get; } = new();

    /// <summary>The days of the daily bonus claimed, by their index in the series, in order.</summary>
    public List<int> BonusDays { get; } = new();

    /// <summary>Levels the lap leaves out because play cannot open their mode.</summary>
    public int OutOfReach { get; set; }

    /// <summary>What was wrong with the progress, in the store or in its file, after each lap; empty when it stayed sound.</summary>
    public List<string> StoreProblems { get; } = new();

    /// <summary>The levels restarted because the autopilot had not finished them in a long while, and whether a revive came first.</summary>
    public List<string> Stuck { get; } = new();

    /// <summary>How many levels a lap plays.</summary>
    public int LapLength { get; set; }

    /// <summary>The menu loads that closed a lap, oldest first: the run's memory after each lap.</summary>
    public IReadOnlyList<LoadMeasure> LapEnds => Loads.Where(m => m.LapEnd).ToList();

    /// <summary>The menu's load that closed the first lap, when every level has been loaded once: the baseline.</summary>
    public LoadMeasure? FirstLap => LapEnds.Count > 0 ? LapEnds[0] : null;

    /// <summary>The last load of the menu, after the first lap: what the run holds at its end.</summary>
    public LoadMeasure? Final => FirstLap is { } first ? Loads.LastOrDefault(m => m.Scene == 0 && m.At > first.At) : null;

    /// <summary>Growth of the managed heap from the end of the first lap to the run's last menu, as a fraction.</summary>
    public double MemoryGrowth => Growth(m => m.Bytes);

    /// <summary>Growth of the scene objects from the end of the first lap to the run's last menu, as a fraction.</summary>
    public double ObjectGrowth => Growth(m => m.Objects);

    /// <summary>Every scene, level and plane whose objects after its last load differ from its first.</summary>
    public IEnumerable<string> ObjectChanges()
    {
        foreach (var group in Loads.GroupBy(m => m.Key))
        {
            var (first, last) = (group.First(), group.Last());
            if (first.Objects != last.Objects)
                yield return $"{Name(group.Key)}: {first.Objects} objects after its first load, {last.Objects} after its last";
        }
    }

    public string Report()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"Simulated {SimulatedSeconds / 60:F1} min in {WallSeconds:F0} s of wall time");
        text.AppendLine(c, $"Laps {Laps}, level loads {LevelLoads}, menu loads {MenuLoads}, levels completed {LevelsCompleted}, levels out of reach {OutOfReach}");
        text.AppendLine(c, $"Restarts {Restarts}, crashes on purpose {Crashes}, other failures {UnplannedFailures}, revives {Revives}, declined revives {Declines}, final failures {FinalFailures}");
        if (Stuck.Count > 0) text.AppendLine(c, $"Restarted where the autopilot lost its way: {string.Join(", ", Stuck)}");
        text.AppendLine(c, $"Pauses {Pauses}, double rewards {DoubleRewards}, full-screen ads closed {AdsClosed}, daily bonuses {BonusDays.Count} (days {string.Join(", ", BonusDays.Select(d => d + 1))}), planes bought {PlanesBought}");
        foreach (var end in LapEnds) Held(text, $"after lap {end.Lap + 1}", end);
        if (Final is { } final)
        {
            Held(text, "at the end", final);
            text.AppendLine(c, $"Growth from the end of the first lap to the end: objects {ObjectGrowth:P1}, managed memory {MemoryGrowth:P1}");
        }
        foreach (var group in Loads.GroupBy(m => m.Key).OrderBy(g => g.Key))
        {
            var first = group.First();
            var last = group.Last();
            text.AppendLine(c, $"  {Name(group.Key),-22} loads {group.Count(),3}: objects {first.Objects} → {last.Objects}, " +
                               $"managed {first.Bytes / 1048576.0:F1} → {last.Bytes / 1048576.0:F1} MB");
        }
        return text.ToString();
    }

    private static void Held(StringBuilder text, string when, LoadMeasure m) =>
        text.AppendLine(CultureInfo.InvariantCulture,
            $"  {when}: {m.Objects} objects, {m.Bytes / 1048576.0:F1} MB managed, {m.Tweens} tweens, {m.Routines} routines, {m.Bodies} bodies");

    private double Growth(Func<LoadMeasure, long> of) =>
        FirstLap is { } first && Final is { } final ? (double)(of(final) - of(first)) / of(first) : double.NaN;

    private static string Name((int Scene, int Mode, int Level, int Plane) key) =>
        key.Scene == 0
            ? string.Create(CultureInfo.InvariantCulture, $"menu, plane {key.Plane}")
            : string.Create(CultureInfo.InvariantCulture, $"level {key.Mode}-{key.Level}, plane {key.Plane}");
}
