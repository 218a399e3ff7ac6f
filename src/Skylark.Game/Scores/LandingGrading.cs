namespace Skylark.Game.Scores;

/// <summary>
/// The one table a touchdown is graded from. Each measure earns the best grade whose limits it keeps
/// within, and the landing takes the worst of them: A for a soft touchdown (sink under 1.5 m/s, under
/// 1.8 g) on the centre line (within 3 m) in the touchdown zone with the wings level; a measure beyond
/// every C limit makes it a D; a bounce back into the air or a strike of a wing (or the belly) makes
/// it an F whatever else. On the water there is no line or zone to keep to.
/// </summary>
public static class LandingGrading
{
    /// <summary>What each grade from A to C allows; a landing beyond C in any measure is a D.</summary>
    public static readonly IReadOnlyList<Limits> Table =
    [
        new(LandingGrade.A, Sink: 1.5f, Load: 1.8f, OffLine: 3f, Bank: 4f, PitchDown: 2f, PitchUp: 10f, Long: 0f, Short: 0f),
        new(LandingGrade.B, Sink: 2.5f, Load: 2.4f, OffLine: 6f, Bank: 7f, PitchDown: 2f, PitchUp: 12f, Long: 0f, Short: 0f),
        new(LandingGrade.C, Sink: 3.5f, Load: 3.0f, OffLine: 10f, Bank: 10f, PitchDown: 4f, PitchUp: 14f, Long: 300f, Short: 60f),
    ];

    /// <summary>The grade of <paramref name="landing"/>.</summary>
    public static LandingGrade Grade(in LandingReport landing)
    {
        if (landing.Bounced || landing.WingStrike) return LandingGrade.F;
        foreach (var row in Table)
            if (row.Keeps(landing)) return row.Grade;
        return LandingGrade.D;
    }

    /// <summary>
    /// The most a grade allows: sink rate (m/s), load (g), distance off the centre line (m), bank
    /// (degrees either way), pitch (degrees nose down and nose up), and how far beyond the touchdown
    /// zone's end (long) or short of its start the plane may come down (m).
    /// </summary>
    public readonly record struct Limits(LandingGrade Grade, float Sink, float Load, float OffLine, float Bank, float PitchDown, float PitchUp,
        float Long, float Short)
    {
        /// <summary>Whether <paramref name="landing"/> keeps within every limit.</summary>
        public bool Keeps(in LandingReport landing)
        {
            if (landing.SinkRate >= Sink || landing.PeakLoad >= Load || MathF.Abs(landing.Bank) >= Bank) return false;
            if (landing.Pitch < -PitchDown || landing.Pitch > PitchUp) return false;
            if (landing.OnWater) return true;
            if (!(MathF.Abs(landing.OffCentreLine) < OffLine)) return false;
            return landing.PastZoneStart >= -Short && landing.PastZoneStart <= landing.ZoneLength + Long;
        }
    }
}
