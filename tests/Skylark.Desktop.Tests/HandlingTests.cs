using Skylark.Content.Planes;
using Xunit.Abstractions;

namespace Skylark.Desktop.Tests;

/// <summary>
/// Every plane of the hangar flown through the keys as a player flies it, from level flight at the
/// cruise throttle its lever marks: it holds its height with the keys let go, a second on a nose key
/// moves it a ring's height, a bank key rolls it into a turn and it levels when let go, and the
/// chase camera dips with a dive.
/// </summary>
public sealed class HandlingTests(HandlingFleet fleet, ITestOutputHelper output) : IClassFixture<HandlingFleet>
{
    public static TheoryData<int> Planes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < PlaneCatalogue.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void With_the_keys_let_go_the_plane_holds_its_height_at_full_throttle_and_at_the_cruise_mark(int plane)
    {
        var f = Figure(plane);
        Assert.InRange(f.Cruise, 0.2f, 0.6f);
        Assert.True(MathF.Abs(f.DriftAtFull) <= 15f, $"{f.Plane.Name} strays {f.DriftAtFull:0.0} m in 30 s at full throttle");
        Assert.True(MathF.Abs(f.DriftAtCruise) <= 15f, $"{f.Plane.Name} strays {f.DriftAtCruise:0.0} m in 30 s at the cruise mark");
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void A_second_on_a_nose_key_takes_the_plane_a_ring_lower_or_higher(int plane)
    {
        var f = Figure(plane);
        Assert.True(f.DiveDrop is >= 10f and <= 40f, $"{f.Plane.Name} is {f.DiveDrop:0.0} m lower 3 s after a second of nose-down");
        Assert.True(f.ClimbGain is >= 10f and <= 40f, $"{f.Plane.Name} is {f.ClimbGain:0.0} m higher 3 s after a second of nose-up");
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void A_bank_key_rolls_the_plane_into_a_turn_and_the_wings_come_level_when_it_is_let_go(int plane)
    {
        var f = Figure(plane);
        Assert.True(f.BankAfterHold >= 30f, $"{f.Plane.Name} banks only {f.BankAfterHold:0.0}° in {f.BankHold:0} s");
        Assert.True(f.LevelSeconds <= 2f, $"{f.Plane.Name} takes {f.LevelSeconds:0.00} s to level its wings");
        float turn = f.Airliner ? 12f : 8f;
        Assert.True(f.TurnSeconds <= turn, $"{f.Plane.Name} takes {f.TurnSeconds:0.0} s to turn 90°");
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void The_chase_camera_dips_with_a_dive(int plane)
    {
        var f = Figure(plane);
        Assert.True(f.ViewLag <= 0.3f, $"behind {f.Plane.Name} the view shows the dive {f.ViewLag:0.00} s after the flight path");
        Assert.True(f.ViewShare >= 0.7f, $"behind {f.Plane.Name} the view shows only {f.ViewShare:P0} of the dive");
    }

    private HandlingFigure Figure(int plane)
    {
        output.WriteLine(HandlingFigure.Table(fleet.All));
        return fleet.All[plane];
    }
}

/// <summary>The handling of all twelve planes, measured once for the tests.</summary>
public sealed class HandlingFleet
{
    private readonly Lazy<IReadOnlyList<HandlingFigure>> _all = new(() =>
        PlaneCatalogue.All.AsParallel().AsOrdered().Select(p => HandlingFigure.Measure(p, p.Flight.CruiseThrottle)).ToList());

    internal IReadOnlyList<HandlingFigure> All => _all.Value;
}
