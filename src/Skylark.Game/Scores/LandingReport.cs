namespace Skylark.Game.Scores;

/// <summary>
/// How a touchdown on a runway or on the water went, measured at the first contact: the sink rate
/// (m/s), the peak vertical load over the first half second (g), how far off the runway's centre line
/// and how far past the start of its touchdown zone the plane came down (m; NaN on the water, which
/// has neither), the zone's length, the bank and the pitch (degrees, nose up positive), the ground
/// speed (km/h), and whether it bounced back into the air or struck the surface with anything but its
/// wheels. <see cref="Grade"/> grades it from <see cref="LandingGrading"/>'s table.
/// </summary>
public readonly record struct LandingReport(
    float SinkRate,
    float PeakLoad,
    float OffCentreLine,
    float PastZoneStart,
    float ZoneLength,
    float Bank,
    float Pitch,
    float GroundSpeed,
    bool Bounced,
    bool WingStrike,
    bool OnWater)
{
    /// <summary>The grade the table gives it.</summary>
    public LandingGrade Grade => LandingGrading.Grade(this);
}
