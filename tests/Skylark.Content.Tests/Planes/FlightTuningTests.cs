using Skylark.Content.Planes;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Planes;

/// <summary>
/// The planes fly as the hangar's bars promise: each one flown through the player's axes on the
/// fixed-step clock, its top speed, climb, turn and height in a bank measured and compared.
/// </summary>
public sealed class FlightTuningTests(FleetFigures fleet, ITestOutputHelper output) : IClassFixture<FleetFigures>
{
    [Fact]
    public void Faster_bars_fly_faster_and_every_top_speed_is_comfortable()
    {
        output.WriteLine(fleet.Table());
        foreach (var f in fleet.All) Assert.InRange(f.TopSpeed, 40f, 125f);
        AssertOrdered(f => f.Plane.MaxSpeed, f => f.TopSpeed, "top speed");
    }

    [Fact]
    public void Better_handling_bars_turn_round_sooner()
    {
        output.WriteLine(fleet.Table());
        AssertOrdered(f => f.Plane.Handling, f => -f.TurnSeconds, "time for a half-stick 180° turn (shorter is better)");
        foreach (var f in fleet.All) Assert.InRange(f.TurnSeconds, 6f, 30f);
    }

    [Fact]
    public void Heavier_bars_are_heavier_planes()
    {
        AssertOrdered(f => f.Plane.Weight, f => f.Plane.Flight.Mass, "mass");
        foreach (var f in fleet.All) Assert.Equal(f.Plane.Flight.Mass / 12f, f.Plane.Weight, 0.01f);
    }

    [Fact]
    public void A_half_stick_bank_holds_height_and_a_full_one_sinks_only_slowly()
    {
        foreach (var f in fleet.All)
        {
            Assert.True(MathF.Abs(f.TurnSinkRate) < 1.5f, $"{f.Plane.Name} sinks {f.TurnSinkRate:0.0} u/s in a half-stick turn");
            Assert.True(f.FullBankSinkRate < 9f, $"{f.Plane.Name} sinks {f.FullBankSinkRate:0.0} u/s at full bank");
        }
    }

    [Fact]
    public void Every_plane_climbs_to_the_highest_levels_within_a_minute()
    {
        output.WriteLine(fleet.Table());
        foreach (var f in fleet.All) Assert.True(f.ClimbRate > 10f, $"{f.Plane.Name} climbs only {f.ClimbRate:0.0} u/s");
    }

    // For every pair of planes whose bars differ clearly, the measured figure must differ the same way.
    private void AssertOrdered(Func<FlightFigure, float> bar, Func<FlightFigure, float> measured, string what)
    {
        foreach (var a in fleet.All)
            foreach (var b in fleet.All)
            {
                if (bar(a) < bar(b) + 0.03f) continue;
                Assert.True(measured(a) > measured(b),
                    $"{a.Plane.Name} shows a fuller bar than {b.Plane.Name} ({bar(a):0.00} against {bar(b):0.00}) but its {what} is {measured(a):0.0} against {measured(b):0.0}");
            }
    }
}
