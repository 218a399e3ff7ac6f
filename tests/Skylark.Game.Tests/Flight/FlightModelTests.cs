/*
 * Flies the rig's small plane through the physics engine and checks the flight model by its
 * outcome: take-off, gliding, self-levelling, lift, drag, throttle, boost, altitude and fast
 * collisions. Each test builds its own rig, sets the start state, runs whole 0.02 s steps with
 * Fly, then reads the plane's angles and speeds or the body itself. To watch one effect alone,
 * tests take away the ground, gravity or drag, or make the body kinematic. Angles are in radians,
 * positive for right wing down and for nose down. Tests with direct inputs set the driver's
 * values; the others move the virtual stick.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Rendering;
using Skylark.Engine.UI;

namespace Skylark.Game.Tests.Flight;

public sealed class FlightModelTests
{
    /// <summary>
    /// The right-hand rotation applies first, so the plane banks about its own length and is then
    /// pitched about the world's X axis. Forward is +Z and right is +X: a negative turn about Z
    /// drops the right wing, a positive one about X drops the nose.
    /// </summary>
    private static Quaternion Attitude(float bankRightRadians = 0f, float noseDownRadians = 0f) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, noseDownRadians) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bankRightRadians);

    [Fact]
    public void At_full_throttle_the_plane_runs_along_the_runway_lifts_off_and_climbs()
    {
        using var rig = new FlightRig();
        rig.Stick(throttle: 1f);

        rig.Fly(3f);
        Assert.True(rig.Wheels.TrueForAll(w => w.IsGrounded), "still on its wheels after 3 s");
        // The throttle opens at 0.3 per second, so it is still at about 0.9 here and reaches full
        // just after this check.
        Assert.InRange(rig.Plane.ForwardSpeed, 30f, 90f);
        // The wheel mounts sit 0.6 below the body's centre, with a radius of 0.3 and up to 0.2 of
        // suspension travel, so a plane on its wheels rides about 0.9 to 1.1 high.
        Assert.InRange(rig.Body.Position.Y, 0.9f, 1.2f);

        rig.Fly(9f);
        float altitudeAt12 = rig.Plane.Altitude;
        Assert.True(altitudeAt12 > 15f, $"altitude {altitudeAt12} after 12 s");
        Assert.False(rig.Wheels.Exists(w => w.IsGrounded));
        rig.Fly(8f);
        Assert.True(rig.Plane.Altitude > altitudeAt12 + 15f, $"altitude {rig.Plane.Altitude} after 20 s");
        Assert.Equal(1f, rig.Plane.Throttle);
        Assert.Equal(rig.Plane.MaxEnginePower, rig.Plane.EnginePower);
        // Straight down the runway: the heading barely wanders.
        Assert.True(Vector3.Dot(rig.Body.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void With_the_throttle_closed_and_no_input_it_glides_and_levels_itself()
    {
        var start = new Vector3(0f, 800f, 0f);
        var attitude = Attitude(bankRightRadians: 0.5f, noseDownRadians: 0.2f);
        using var rig = new FlightRig(start, attitude, directInputs: true, ground: false);
        // Velocity points along the tilted nose, so the glide starts without sideslip and the
        // recovery comes from the attitude alone.
        rig.Body.Velocity = Vector3.Transform(Vector3.UnitZ, attitude) * 80f;

        // The angles are measured during physics steps, so a short flight must come first; it is
        // brief enough that the starting bank and pitch are still nearly whole.
        rig.Fly(0.04f);
        Assert.InRange(rig.Plane.RollAngle, 0.45f, 0.55f);
        Assert.InRange(rig.Plane.PitchAngle, 0.15f, 0.25f);
        rig.Fly(20f);

        Assert.InRange(rig.Plane.RollAngle, -0.05f, 0.05f);
        Assert.InRange(rig.Plane.PitchAngle, -0.15f, 0.15f);
        Assert.Equal(0f, rig.Plane.Throttle);
        Assert.True(rig.Body.Position.Y < start.Y, "a glide loses height");
        Assert.True(rig.Plane.ForwardSpeed > 20f, "a glide keeps flying speed");
    }

    [Fact]
    public void The_stick_banks_and_pitches_the_plane_to_the_wanted_angles()
    {
        using var rig = new FlightRig(new Vector3(0f, 800f, 0f), ground: false);
        // Without gravity the plane need not hold itself up, so four seconds show the stick's
        // effect and not a fall.
        rig.Weightless(new Vector3(0f, 0f, 80f));

        rig.Stick(x: 0.5f);
        rig.Fly(4f);
        Assert.InRange(rig.Plane.RollAngle, 0.5f, 0.9f); // 0.5 × 80° ≈ 0.70 rad, right wing down
        Assert.True(rig.Body.Transform.Right.Y < -0.4f);

        // Stick writes all four axes, and those left out go to zero, so this call centres the
        // stick.
        rig.Stick();
        rig.Fly(4f);
        Assert.InRange(rig.Plane.RollAngle, -0.1f, 0.1f);

        rig.Stick(y: -0.25f);
        rig.Fly(4f);
        // A quarter of 80° is 20°, about 0.35 rad; the bound of 0.15 asks only that the nose has
        // clearly gone the right way.
        Assert.True(rig.Plane.PitchAngle < -0.15f, $"pitch {rig.Plane.PitchAngle}"); // nose above the horizon
        Assert.True(rig.Body.Transform.Forward.Y > 0.15f);
    }

    [Theory]
    [InlineData(0.5f, 0f)] // banked right
    [InlineData(-0.5f, 0f)] // banked left
    [InlineData(0f, 0.3f)] // nose down
    [InlineData(0f, -0.3f)] // nose up
    public void Let_go_the_plane_rolls_level_and_brings_its_nose_to_the_horizon(float bank, float noseDown)
    {
        using var rig = new FlightRig(new Vector3(0f, 800f, 0f), Attitude(bank, noseDown), directInputs: true, ground: false);
        rig.Weightless(Vector3.Transform(Vector3.UnitZ, Attitude(bank, noseDown)) * 150f);
        rig.Fly(0.02f);
        // The angles after one step are the baseline for the ratios below, which need a starting
        // value that is not zero.
        float startBank = rig.Plane.RollAngle, startPitch = rig.Plane.PitchAngle;

        rig.Fly(3f);

        // Each angle has shrunk and kept its side: levelled, not rolled over the other way.
        if (bank != 0f) Assert.InRange(rig.Plane.RollAngle / startBank, 0f, 0.5f);
        else Assert.InRange(rig.Plane.RollAngle, -0.02f, 0.02f);
        // A ratio below 0 would mean the nose swung past the horizon, and one above 0.6 that it
        // recovered too little; the level case is left out because it would divide by almost zero.
        if (noseDown != 0f) Assert.InRange(rig.Plane.PitchAngle / startPitch, 0f, 0.6f);
    }

    [Fact]
    public void A_banked_plane_let_go_raises_its_nose_by_itself()
    {
        using var rig = new FlightRig(new Vector3(0f, 800f, 0f), Attitude(bankRightRadians: 0.6f), directInputs: true, ground: false);
        // With gravity off, a climb can come only from the air acting on the banked plane.
        rig.Weightless(new Vector3(0f, 0f, 150f));

        rig.Fly(1f);

        Assert.True(rig.Plane.PitchAngle < -0.02f, $"pitch {rig.Plane.PitchAngle}"); // above the horizon
        Assert.True(rig.Body.Velocity.Y > 1f, $"climb {rig.Body.Velocity.Y}");
    }

    /// <summary>
    /// The rows take the limit itself, 300, then a speed above it and one at half of it, so a
    /// comparison that let the limit through would show up as climb.
    /// </summary>
    [Theory]
    [InlineData(300f, false)]
    [InlineData(420f, false)]
    [InlineData(150f, true)]
    public void There_is_no_lift_at_or_above_the_zero_lift_speed(float speed, bool lifts)
    {
        // Without drag the speed holds, so the step-by-step lift can be watched at exactly that speed.
        using var rig = new FlightRig(new Vector3(0f, 500f, 0f), directInputs: true, ground: false, tune: p => p.m_DragIncreaseFactor = 0f);
        rig.Weightless(new Vector3(0f, 0f, speed));
        rig.Fly(0.1f);
        float climb = rig.Body.Velocity.Y;
        if (lifts) Assert.True(climb > 0.2f, $"climb {climb}");
        else Assert.InRange(climb, -1e-3f, 1e-3f);
    }

    /// <summary>
    /// The controls are hard over but the throttle stays closed: with no airspeed they have nothing
    /// to work on, and thrust would itself give the plane speed. The results are compared exactly,
    /// since even a tiny torque or force would change them.
    /// </summary>
    [Fact]
    public void A_plane_at_rest_gets_no_lift_no_torque_and_no_alignment()
    {
        using var rig = new FlightRig(new Vector3(0f, 50f, 0f), directInputs: true, ground: false);
        rig.Weightless(Vector3.Zero);
        rig.Driver!.Roll = 1f;
        rig.Driver.Pitch = 1f;
        rig.Driver.Yaw = 1f;
        var rotation = rig.Body.Rotation;

        rig.Fly(1f);
        Assert.Equal(Vector3.Zero, rig.Body.AngularVelocity);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(rotation, rig.Body.Rotation);
        Assert.Equal(0f, rig.Plane.m_AeroFactor);
    }

    [Fact]
    public void An_immobilised_engine_winds_down_at_half_the_throttle_rate_whatever_the_input()
    {
        using var rig = new FlightRig(directInputs: true);
        rig.Driver!.Throttle = 1f;
        // At 0.3 per second full throttle takes about 3.3 s, so four seconds reach it and the
        // value stops at 1.
        rig.Fly(4f);
        Assert.Equal(1f, rig.Plane.Throttle);

        rig.Plane.Immobilize();
        rig.Fly(1f);
        // The driver still asks for full throttle, but the plane puts -0.5 in its place: 1 - 0.5 ×
        // 0.3 × 1 s = 0.85.
        Assert.Equal(0.85f, rig.Plane.Throttle, 3);
        Assert.Equal(-0.5f, rig.Plane.ThrottleInput);

        rig.Plane.Reset();
        rig.Fly(0.2f);
        // After the reset the driver's input counts again: 0.85 + 0.3 × 0.2 s = 0.91.
        Assert.Equal(0.91f, rig.Plane.Throttle, 3);
    }

    [Fact]
    public void The_air_brakes_slow_a_gliding_plane_about_three_times_as_hard()
    {
        // Each run gets a fresh rig, so the two losses differ only by the brakes.
        float SpeedLost(bool brakes)
        {
            using var rig = new FlightRig(new Vector3(0f, 500f, 0f), directInputs: true, ground: false);
            rig.Body.Drag = 0.1f;
            rig.Weightless(new Vector3(0f, 0f, 100f));
            rig.Driver!.AirBrakes = brakes;
            rig.Fly(0.5f);
            Assert.Equal(brakes, rig.Plane.AirBrakes);
            return 100f - rig.Plane.ForwardSpeed;
        }

        float gliding = SpeedLost(brakes: false), braking = SpeedLost(brakes: true);
        // Drag 0.1 and a thousandth per unit of speed: about 10 units/s of the 100 go in half a second,
        // tripled with the brakes out (a little less, as the slower plane meets less drag).
        Assert.InRange(gliding, 8f, 11f);
        Assert.InRange(braking / gliding, 2.5f, 3f);
    }

    [Fact]
    public void The_faster_the_plane_the_harder_the_air_holds_it_back()
    {
        float Deceleration(float speed)
        {
            using var rig = new FlightRig(new Vector3(0f, 500f, 0f), directInputs: true, ground: false);
            // Worked out with that drag, 200 falls to about 192.3 in 0.2 s and 100 to about 98.0:
            // losses of 7.7 and 2.0, a ratio near 3.9, just short of 4 because the faster plane
            // slows more during the measurement.
            rig.Weightless(new Vector3(0f, 0f, speed));
            rig.Fly(0.2f);
            return (speed - rig.Plane.ForwardSpeed) / 0.2f;
        }

        // With no drag of its own the body still meets a thousandth of its speed per unit: a drag
        // that grows with speed, so losses go with the square of it.
        Assert.InRange(Deceleration(200f) / Deceleration(100f), 3.6f, 4.2f);
    }

    [Fact]
    public void Boost_on_then_off_restores_power_time_scale_and_field_of_view()
    {
        using var rig = new FlightRig(directInputs: true);
        var scene = rig.Runtime.Scenes.ActiveScene!;
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        var blur = cameraObject.AddComponent<RadialBlur>();
        blur.Enabled = false;
        var button = scene.CreateObject("SpeedDouble");
        var picture = button.AddComponent<Image>();
        var normal = new Sprite("normal", Texture.Solid("n", Color.White));
        var boosted = new Sprite("boosted", Texture.Solid("b", Color.Red));
        rig.Plane.MainCamera = cameraObject;
        // The order matters: the first picture is shown with the boost off, the second with it on.
        rig.Plane.SpeedValue = [normal, boosted];

        rig.Plane.DoublexPower(button);
        Assert.True(rig.Plane.once);
        Assert.Equal(1.5f, rig.Runtime.Clock.TimeScale);
        Assert.Equal(60f, rig.Plane.m_MaxEnginePower);
        Assert.Same(boosted, picture.Sprite);
        Assert.True(blur.Enabled);
        // The zoom runs on real time: one real second, though the game runs at one and a half.
        rig.Runtime.RunFor(0.5f);
        // Halfway through the second the view must lie strictly between 50 and 60, which rules out
        // both a jump and a zoom that has not begun.
        Assert.InRange(camera.FieldOfView, 51f, 59.9f);
        rig.Runtime.RunFor(0.55f);
        Assert.Equal(60f, camera.FieldOfView);

        rig.Plane.DoublexPower(button);
        Assert.False(rig.Plane.once);
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
        Assert.Equal(40f, rig.Plane.m_MaxEnginePower);
        Assert.Same(normal, picture.Sprite);
        Assert.False(blur.Enabled);
        rig.Runtime.RunFor(1.05f);
        Assert.Equal(50f, camera.FieldOfView);

        // Four presses with no frame between them end with the boost off. Power must be back at
        // exactly 40, so repeated toggling neither piles up the factor of 1.5 nor loses part of
        // it.
        for (int i = 0; i < 4; i++) rig.Plane.DoublexPower(button);
        Assert.Equal(40f, rig.Plane.m_MaxEnginePower);
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_landing_power_set_during_the_boost_is_kept_when_the_boost_goes_off()
    {
        using var rig = new FlightRig(directInputs: true);
        var button = rig.Runtime.Scenes.ActiveScene!.CreateObject("SpeedDouble");
        rig.Plane.m_MaxEnginePower = 36f;
        rig.Plane.DoublexPower(button);
        Assert.Equal(54f, rig.Plane.m_MaxEnginePower);

        rig.Plane.m_MaxEnginePower = 25f; // the approach volume retunes the plane for landing
        // No frame runs between the write and this press, so the new power must be noticed by the
        // press itself. Going back to 36 would lose the landing value, and dividing 25 by 1.5
        // would leave about 16.7.
        rig.Plane.DoublexPower(button);

        Assert.Equal(25f, rig.Plane.m_MaxEnginePower);
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, 20f, 30f)]
    [InlineData(true, 46f, 4f)] // a raised runway just below
    [InlineData(false, 0f, 50f)]
    public void Altitude_is_the_height_above_the_ground_below_or_the_world_height_without_ground(bool ground, float groundTop, float expected)
    {
        using var rig = new FlightRig(new Vector3(0f, 50f, 0f), directInputs: true, ground: ground, groundTop: groundTop);
        // Kinematic, the plane stays at exactly 50, so the height is 50 minus the ground's top: 30
        // over ground at 20 and 4 over ground at 46. It is measured from the body's centre, not
        // from its belly or wheels.
        rig.Body.IsKinematic = true;
        rig.Fly(0.02f);
        Assert.Equal(expected, rig.Plane.Altitude, 3);
    }

    [Fact]
    public void A_plane_at_three_times_cruise_is_seen_by_a_thin_ring_and_stopped_by_a_hill()
    {
        using var rig = new FlightRig(new Vector3(0f, 300f, 0f), directInputs: true, ground: false);
        var scene = rig.Runtime.Scenes.ActiveScene!;
        var ring = scene.CreateObject("Ring");
        ring.Transform.Position = new Vector3(0f, 300f, 100f);
        var volume = ring.AddComponent<BoxCollider>();
        volume.Size = new Vector3(8f, 8f, 0.5f);
        volume.IsTrigger = true;
        var passes = ring.AddComponent<PassCounter>();
        var hill = scene.CreateObject("Hill");
        hill.Transform.Position = new Vector3(0f, 300f, 200f);
        hill.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 1f);
        rig.Fly(0.02f);
        // At 600 units/s a 0.02 s step covers 12 units, more than the 4-long fuselage and the
        // 0.5-thick ring together, so checking for overlap only at the end of steps could miss
        // both ring and hill.
        rig.Weightless(new Vector3(0f, 0f, 600f));

        rig.Fly(0.5f);

        Assert.Equal(1, passes.Entered);
        Assert.Equal(1, passes.Left);
        // Half a second at this speed would carry the plane 300 units, well past the hill at 200,
        // had it not been stopped.
        Assert.True(rig.Body.Position.Z < 200f, $"through the hill to z = {rig.Body.Position.Z}");
    }

    /// <summary>Counts the plane's fuselage into and out of a ring.</summary>
    private sealed class PassCounter : Component
    {
        public int Entered, Left;

        protected override void OnTriggerEnter(Collider other)
        {
            // The wings are a collider of their own and go through the ring too, so counting by
            // name keeps one pass at one.
            if (other.Name == "Fuselage") Entered++;
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (other.Name == "Fuselage") Left++;
        }
    }
}
