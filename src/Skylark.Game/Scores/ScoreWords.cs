using System.Globalization;

namespace Skylark.Game.Scores;

/// <summary>How the scores read on screen and in the headless line: times, medals and landings.</summary>
public static class ScoreWords
{
    /// <summary>Seconds as a clock reads them: "1:23.4", or "0:45.0".</summary>
    public static string Clock(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return "-:--.-";
        // Tenths first, so 59.96 s reads 1:00.0 and not 0:60.0.
        long tenths = (long)Math.Round(seconds * 10, MidpointRounding.AwayFromZero);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths % 600 / 10:00}.{tenths % 10}");
    }

    /// <summary>The medal's name in capitals ("GOLD"), or "NO MEDAL".</summary>
    public static string Name(Medal medal) => medal == Medal.None ? "NO MEDAL" : medal.ToString().ToUpperInvariant();

    /// <summary>The medal's name as the headless line writes it: "gold", "silver", "bronze" or "none".</summary>
    public static string Word(Medal medal) => medal.ToString().ToLowerInvariant();

    /// <summary>The grade's letter, or "-" for none.</summary>
    public static string Letter(LandingGrade grade) => grade == LandingGrade.None ? "-" : grade.ToString();

    /// <summary>What happened at the touchdown in a few words: "Soft", "Firm", "Bounced", "Wing strike".</summary>
    public static string Verdict(in LandingReport landing) => landing.Grade switch
    {
        LandingGrade.F => landing.WingStrike ? "WING STRIKE" : "BOUNCED",
        LandingGrade.A => "BUTTER SMOOTH",
        LandingGrade.B => "GOOD LANDING",
        LandingGrade.C => "FIRM LANDING",
        _ => "HARD LANDING",
    };

    /// <summary>The touchdown's sink rate and load: "Sink 0.7 m/s · 1.3 g".</summary>
    public static string Impact(in LandingReport landing) =>
        string.Create(CultureInfo.InvariantCulture, $"Sink {landing.SinkRate:0.0} m/s · {landing.PeakLoad:0.0} g");

    /// <summary>Where it came down: "0.4 m off the line · 84 m into the zone", or "On the water".</summary>
    public static string Place(in LandingReport landing)
    {
        if (landing.OnWater || float.IsNaN(landing.OffCentreLine)) return "On the water";
        float past = landing.PastZoneStart;
        string zone = past < 0f ? $"{-past:0} m short of the zone"
            : past > landing.ZoneLength ? $"{past - landing.ZoneLength:0} m beyond the zone"
            : $"{past:0} m into the zone";
        return string.Create(CultureInfo.InvariantCulture, $"{landing.OffCentreLine:0.0} m off the line · ") + zone;
    }

    /// <summary>Its attitude and speed: "Bank 0.3° · pitch 1.2° · 139 km/h".</summary>
    public static string Attitude(in LandingReport landing) =>
        string.Create(CultureInfo.InvariantCulture, $"Bank {MathF.Abs(landing.Bank):0.0}° · pitch {landing.Pitch:0.0}° · {landing.GroundSpeed:0} km/h");
}
