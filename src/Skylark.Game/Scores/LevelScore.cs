namespace Skylark.Game.Scores;

/// <summary>
/// How the level being played has gone, as the completion panel and the headless line show it: the
/// time from the objective's OK to the finish, the medal the finish won and whether it is settled yet
/// (a landing's medal waits for the landing's grade), the best time and medal the store keeps after
/// it, and the landings graded in this flight — the last one and the best one.
/// </summary>
public sealed class LevelScore
{
    /// <summary>Whether the level has been finished: its time is known.</summary>
    public bool Finished { get; internal set; }

    /// <summary>Whether the medal is known.</summary>
    public bool MedalSettled { get; internal set; }

    /// <summary>The seconds from the objective's OK to the finish.</summary>
    public double Seconds { get; internal set; }

    /// <summary>The medal this finish won.</summary>
    public Medal Medal { get; internal set; }

    /// <summary>The level's best time after this finish; NaN when it has none.</summary>
    public float BestSeconds { get; internal set; } = float.NaN;

    /// <summary>Whether this finish set the best time.</summary>
    public bool NewBestTime { get; internal set; }

    /// <summary>The level's best medal after this finish.</summary>
    public Medal BestMedal { get; internal set; }

    /// <summary>How many landings have been graded in this flight.</summary>
    public int Landings { get; internal set; }

    /// <summary>The last landing graded; meaningful once <see cref="Landings"/> is above 0.</summary>
    public LandingReport LastLanding { get; internal set; }

    /// <summary>The best grade of this flight's landings.</summary>
    public LandingGrade BestGrade { get; internal set; }

    /// <summary>The level's best landing grade after this finish.</summary>
    public LandingGrade BestLandingKept { get; internal set; }
}
