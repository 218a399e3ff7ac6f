/*
 * Drives a simulated bike through BikeTrack and checks how it answers the stick: gear changes,
 * steering, braking, reversing, the hand brake, slopes and standing still. Each test builds its
 * own track, sets input with Hold, which stays in force while time passes, and then advances the
 * simulation with Ride or RideUntil. Positions, speeds and angles are mostly held to ranges, since
 * they come out of a simulation, while eased inputs and gears are compared exactly or nearly so.
 */
using System.Numerics;
using Skylark.Engine.Vehicles;

namespace Skylark.Engine.Tests.Vehicles;

public sealed class VehiclePhysicsTests
{
    [Fact]
    public void Full_throttle_on_level_ground_runs_up_through_the_gears_to_a_steady_top_speed()
    {
        using var track = new BikeTrack();
        track.Ride(1f);
        track.Hold(forward: 1f);
        var gears = new List<int>();
        bool shifting = false;
        // The condition returns false each time, so RideUntil runs its full 18 s and serves as a
        // sampler of the ride.
        track.RideUntil(() =>
        {
            // A gear is noted only when it differs from the last one. Holding a gear adds nothing,
            // but hunting back from 3 to 2 would add an entry and break the exact sequence 1, 2,
            // 3, 4.
            if (gears.Count == 0 || gears[^1] != track.Bike.Gear) gears.Add(track.Bike.Gear);
            shifting |= track.Bike.IsChangingGear;
            return false;
        }, 18f);
        float speed = track.Bike.ForwardSpeed;
        track.Ride(4f);

        Assert.Equal(new[] { 1, 2, 3, 4 }, gears);
        Assert.True(shifting, "no gear change was ever under way");
        Assert.InRange(speed, 16f, track.Bike.TopSpeed);
        // This compares the speed at 22 s with that at 18 s: a gain above 0.5 in the last 4 s
        // would mean the bike is still accelerating.
        Assert.InRange(track.Bike.ForwardSpeed - speed, -0.1f, 0.5f); // it has levelled off
        // Straight ahead all the way, on all four wheels.
        Assert.InRange(track.Heading, -0.1f, 0.1f);
        Assert.All(track.Bike.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    [InlineData(0.4f, 1)]
    public void It_turns_the_way_it_is_steered(float sideways, int way)
    {
        using var track = new BikeTrack();
        track.SpeedUp(8f);
        float x = track.Body.Position.X;

        track.Hold(sideways, forward: 0.5f);
        track.Ride(1f);

        Assert.Equal(way, MathF.Sign(track.Bike.SteerInput));
        // The 0.4 case shows that a partly pushed stick settles at its own value instead of
        // running on to full lock.
        Assert.Equal(sideways, track.Bike.SteerInput, 3); // eased all the way to the stick
        // Multiplying by way makes a turn to either side positive, so one threshold serves both: a
        // heading of -20° with way -1 gives 20.
        Assert.True(way * track.Heading > 15f, $"heading {track.Heading}°");
        Assert.True(way * (track.Body.Position.X - x) > 1f, $"moved sideways {track.Body.Position.X - x}");
        Assert.True(track.Lean < 15f, $"leaning {track.Lean}°");
    }

    [Fact]
    public void Steering_eases_toward_the_stick_and_back_to_straight()
    {
        using var track = new BikeTrack();
        track.Ride(1f);
        track.Hold(sideways: -1f);
        track.Ride(0.1f);
        // After 0.1 s the input must have left zero without having reached the stick, which rules
        // out both a snap and a stalled ease.
        Assert.InRange(track.Bike.SteerInput, -0.5f, -0.1f);
        track.Ride(0.4f);
        // The exact comparison needs an ease that lands on its target within 0.5 s, not one that
        // only creeps closer to it.
        Assert.Equal(-1f, track.Bike.SteerInput);
        // Wheels that do not steer keep an angle of 0, so the first nonzero one is a steered
        // wheel. First throws if no wheel has turned.
        Assert.Equal(-track.Bike.MaxSteerAngle, track.Bike.Wheels.First(w => w.SteerAngle != 0f).SteerAngle, 3);

        track.Hold();
        track.Ride(0.5f);
        Assert.Equal(0f, track.Bike.SteerInput);
    }

    [Fact]
    public void Stick_back_brakes_to_a_stop_then_reverses()
    {
        using var track = new BikeTrack();
        track.SpeedUp(15f);
        float z = track.Body.Position.Z;

        track.Hold(forward: -1f);
        Assert.True(track.RideUntil(() => track.Bike.ForwardSpeed < 0.1f, 5f), "still rolling after 5 s of braking");
        // At heading 0 the bike travels toward +Z, so the difference is a positive distance.
        float stoppingDistance = track.Body.Position.Z - z;
        Assert.InRange(stoppingDistance, 5f, 30f);
        Assert.InRange(track.Lean, 0f, 10f);

        // The stick is still held back: the input that braked the bike now drives it backwards.
        track.Ride(4f);
        Assert.True(track.Bike.IsReversing);
        Assert.Equal(-1, track.Bike.Gear);
        Assert.InRange(track.Bike.ForwardSpeed, -track.Bike.ReverseSpeed - 0.2f, -3f);
        // The stopping point is z + stoppingDistance, and the bike must end more than 3 units
        // behind it.
        Assert.True(track.Body.Position.Z < z + stoppingDistance - 3f, "it did not back up");
        Assert.InRange(track.Heading, -1f, 1f);

        // Stick forward again: it brakes out of reverse and drives off forward.
        track.Hold(forward: 1f);
        track.Ride(3f);
        Assert.Equal(1, track.Bike.Gear);
        Assert.True(track.Bike.ForwardSpeed > 2f);
    }

    [Fact]
    public void The_hand_brake_stops_it_and_the_engine_does_not_drive_against_it()
    {
        using var track = new BikeTrack();
        track.SpeedUp(12f);

        track.Hold(forward: 1f, handBrake: true);
        Assert.True(track.RideUntil(() => track.Bike.ForwardSpeed < 0.1f, 6f), $"at {track.Bike.ForwardSpeed} after 6 s on the hand brake");
        // The throttle is still fully forward, so zero torque shows that the hand brake cuts the
        // drive rather than merely overpowering it.
        Assert.Equal(0f, track.Bike.DriveTorque, 3);
        track.Ride(2f);
        Assert.InRange(track.Bike.ForwardSpeed, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(90f)] // straight up the slope
    [InlineData(0f)] // across it
    [InlineData(-90f)] // down it
    public void On_a_gentle_slope_it_keeps_its_wheels_and_does_not_tip(float heading)
    {
        // The climb starts at x 20 and heads toward +X, the descent starts at x 110 and heads
        // back, and the crossing runs along +Z from -100 at x 80.
        var start = heading < 0f ? new Vector3(110f, 0f, 0f) : heading > 0f ? new Vector3(20f, 0f, 0f) : new Vector3(80f, 0f, -100f);
        using var track = new BikeTrack(start, heading);
        track.Ride(1f);
        track.Hold(forward: 1f);
        float worstLean = 0f;
        track.RideUntil(() =>
        {
            // The maximum is kept over the whole ride because a tip that righted itself would not
            // show in a reading at the end.
            worstLean = MathF.Max(worstLean, track.Lean);
            return false;
        }, 8f);

        Assert.True(track.Bike.ForwardSpeed > 6f, $"only {track.Bike.ForwardSpeed} units/s");
        // Standing square on the slope already counts as a lean of up to SlopeDegrees, so only 4°
        // are left for the body's own movement.
        Assert.InRange(worstLean, 0f, BikeTrack.SlopeDegrees + 4f);
        Assert.All(track.Bike.Wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(track.Heading - heading, -2f, 2f);
    }

    [Fact]
    public void Left_alone_it_rolls_to_a_stop_and_stays_put()
    {
        using var track = new BikeTrack();
        track.SpeedUp(10f);

        track.Hold();
        Assert.True(track.RideUntil(() => MathF.Abs(track.Bike.ForwardSpeed) < 0.01f, 15f), $"still at {track.Bike.ForwardSpeed}");
        track.Ride(1f);
        Vector3 place = track.Body.Position;
        float heading = track.Heading;
        // A long wait exposes slow creep: 0.01 units over 30 s allows only about 0.0003 units/s.
        track.Ride(30f);

        Assert.InRange(Vector3.Distance(place, track.Body.Position), 0f, 0.01f);
        Assert.InRange(track.Heading - heading, -0.05f, 0.05f);
    }

    [Fact]
    public void Parked_on_the_slope_it_holds_its_place()
    {
        // Hold is not called here, so nothing but the vehicle itself keeps it from rolling down.
        using var track = new BikeTrack(new Vector3(80f, 0f, 0f), heading: 90f);
        track.Ride(2f);
        Vector3 place = track.Body.Position;

        track.Ride(30f);

        Assert.InRange(Vector3.Distance(place, track.Body.Position), 0f, 0.05f);
        Assert.Equal(1, track.Bike.Gear);
    }

    [Fact]
    public void A_vehicle_driven_by_code_ignores_the_stick()
    {
        using var track = new BikeTrack();
        track.Bike.UseVirtualInput = false;
        track.Ride(1f);
        track.Hold(forward: 1f);
        track.Ride(1f);
        Assert.InRange(track.Bike.ForwardSpeed, -0.1f, 0.1f);

        track.Bike.SetInput(steer: 0f, throttle: 2f, handBrake: false);
        track.Ride(2f);
        // A throttle of 2 is out of range and must be clamped to 1.
        Assert.Equal(1f, track.Bike.ThrottleInput);
        Assert.True(track.Bike.ForwardSpeed > 3f);
    }

    /// <summary>
    /// The cases are an empty list, two equal ratios and a falling pair, so the order must be
    /// strictly rising.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 2f, 2f })]
    [InlineData(new[] { 2f, -1f })]
    public void Gear_ratios_must_each_be_higher_than_the_last(float[] ratios)
    {
        using var track = new BikeTrack();
        Assert.Throws<ArgumentException>(() => track.Bike.GearRatios = ratios);
        // A rejected assignment must leave the four existing ratios in place.
        Assert.Equal(4, track.Bike.GearRatios.Length);
    }
}
