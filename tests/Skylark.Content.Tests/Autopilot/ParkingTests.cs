/*
 * Drives the ride-on bike to a parking bay behind it and checks that the level completes with the
 * bike standing inside. The autopilot has to press the dialogue's OK once, turn round, and stop
 * within 90 seconds.
 */
using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Engine.Vehicles;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Autopilot;

public sealed class ParkingTests(ITestOutputHelper output)
{
    [Fact]
    public void The_autopilot_drives_the_bike_round_to_the_bay_stops_inside_and_the_level_completes()
    {
        // The bay lies behind the bike and off to its left.
        var bay = new Vector3(-60f, 0.5f, -40f);
        using var range = new FlightRange(new Vector3(0f, 0.55f, 0f), mode: GameShape.RideOnMode, level: GameShape.RideOnLevel, course: c =>
        {
            c.Level.ATVLevel = true;
            c.ParkingBay(bay, new Vector3(5f, 3f, 5f), 0f);
        });

        Assert.True(range.FlyUntil(() => range.Gh.State != LevelState.Playing, 90f), $"not parked after {range.Time:F0} s at {range.Bike.Position}");
        output.WriteLine($"parked at {range.Time:F1} s at {range.Bike.Position}, {range.Bike.Velocity.Length():F2} u/s");
        Assert.Equal(LevelState.Completing, range.Gh.State);
        Assert.Equal(1, range.Pilot.OkPresses);
        var flat = range.Bike.Position - bay;
        // Height is left out of the distance. The bay is 5 by 5, so a circle of radius 2.5 about
        // its centre just fits inside: passing means the bike's origin is within the bay's sides.
        Assert.True(MathF.Sqrt(flat.X * flat.X + flat.Z * flat.Z) < 2.5f, $"stopped at {range.Bike.Position}");
        Assert.True(range.Bike.Velocity.Length() < VehiclePhysics.StandingSpeed);
    }
}
