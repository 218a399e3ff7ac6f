/*
 * Checks two parts of the flight game: the controls that turn stick axes into plane inputs, and
 * the camera that follows a target. The control tests hold the plane still in the air, set axes
 * and buttons, fly one short step and read the inputs the plane received. The camera tests build a
 * small scene through Chase, let time run and compare the camera's place and direction with
 * hand-worked values. Angles are given in degrees, but roll and pitch inputs are errors in
 * radians, clamped to 1.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;

namespace Skylark.Game.Tests.Flight;

public sealed class FlightControlTests
{
    [Fact]
    public void The_four_axis_stick_asks_for_bank_and_nose_angles_and_passes_yaw_throttle_and_brakes()
    {
        using var rig = new FlightRig(new Vector3(0f, 100f, 0f), ground: false);
        // A kinematic body is not turned by forces, so bank and nose stay level and the error
        // passed on equals the wanted angle.
        rig.Body.IsKinematic = true;
        rig.Stick(x: 0.5f, y: -0.25f, yaw: 1f, throttle: 1f);
        rig.Runtime.Input.SetButtonDown("Fire1");
        rig.Fly(0.02f);

        // Half of 80° is 40°, or 0.698 radians, which stays below the clamp at 1 and so shows the
        // scale.
        Assert.Equal(0.5f * 80f * GameMath.Deg2Rad, rig.Plane.RollInput, 4);
        Assert.Equal(-0.25f * 80f * GameMath.Deg2Rad, rig.Plane.PitchInput, 4);
        Assert.Equal(1f, rig.Plane.YawInput);
        Assert.Equal(1f, rig.Plane.ThrottleInput);
        Assert.True(rig.Plane.AirBrakes);

        // A full stick asks for more than a radian of error: clamped.
        rig.Stick(x: 1f);
        rig.Runtime.Input.SetButtonUp("Fire1");
        rig.Fly(0.02f);
        // 80° is 1.396 radians, so only the clamp can give exactly 1.
        Assert.Equal(1f, rig.Plane.RollInput);
        Assert.False(rig.Plane.AirBrakes);
    }

    // Each limit governs its own axis: a stick that banks to 60 degrees but noses to 30 asks for those.
    [Theory]
    [InlineData(false, 60f, 30f, 0.5f, 0f, 30f, 0f)]
    [InlineData(false, 60f, 30f, 0f, 0.5f, 0f, 15f)]
    [InlineData(false, 30f, 60f, 0.25f, -0.25f, 7.5f, -15f)]
    [InlineData(true, 60f, 30f, 0.5f, 0f, 30f, 0f)]
    [InlineData(true, 60f, 30f, 0f, 0.5f, 0f, 15f)]
    [InlineData(true, 30f, 60f, 0.25f, -0.25f, 7.5f, -15f)]
    public void The_wanted_bank_and_nose_angles_follow_their_own_limits(bool twoAxis, float maxRoll, float maxPitch,
        float sideways, float forward, float wantedBank, float wantedNose)
    {
        using var rig = new FlightRig(new Vector3(0f, 100f, 0f), ground: false);
        rig.Body.IsKinematic = true;
        var plane = rig.Plane.SceneObject;
        if (twoAxis)
        {
            // Both controls would otherwise set the inputs of the same plane, and the result would
            // depend on which ran last.
            plane.GetComponent<PlaneUserControl4Axis>()!.Enabled = false;
            var stick = plane.AddComponent<PlaneUserControl2Axis>();
            (stick.maxRollAngle, stick.maxPitchAngle) = (maxRoll, maxPitch);
            rig.Stick(yaw: sideways, throttle: forward); // "Horizontal" and "Vertical"
        }
        else
        {
            var stick = plane.GetComponent<PlaneUserControl4Axis>()!;
            (stick.maxRollAngle, stick.maxPitchAngle) = (maxRoll, maxPitch);
            rig.Stick(x: sideways, y: forward);
        }

        rig.Fly(0.02f);

        // The wanted angles reach 30° at most, about 0.52 radians, so the clamp cannot hide a
        // wrong limit. With limits 30 and 60 and a stick at 0.25 and -0.25, swapped limits would
        // give 15° and -7.5° in place of 7.5° and -15°.
        Assert.Equal(wantedBank * GameMath.Deg2Rad, rig.Plane.RollInput, 4);
        Assert.Equal(wantedNose * GameMath.Deg2Rad, rig.Plane.PitchInput, 4);
    }

    [Fact]
    public void The_two_axis_stick_banks_with_horizontal_pitches_with_vertical_and_throttles_by_error()
    {
        using var rig = new FlightRig(new Vector3(0f, 100f, 0f), ground: false);
        rig.Body.IsKinematic = true;
        var plane = rig.Plane.SceneObject;
        plane.GetComponent<PlaneUserControl4Axis>()!.Enabled = false;
        plane.AddComponent<PlaneUserControl2Axis>();
        rig.Stick(yaw: 0.5f, throttle: 0.25f); // "Horizontal" and "Vertical"

        rig.Fly(0.02f);
        Assert.Equal(0.5f * 80f * GameMath.Deg2Rad, rig.Plane.RollInput, 4);
        Assert.Equal(0.25f * 80f * GameMath.Deg2Rad, rig.Plane.PitchInput, 4);
        Assert.Equal(0f, rig.Plane.YawInput);
        Assert.Equal(1f, rig.Plane.ThrottleInput); // wants full throttle from 0

        // The input is the gap between wanted and reached throttle, so it shrinks as the engine
        // follows: 0.6 to 0.75 means the throttle has come to 0.25 to 0.4.
        rig.Fly(1f);
        Assert.InRange(rig.Plane.ThrottleInput, 0.6f, 0.75f); // 1 − the throttle reached so far
        rig.Runtime.Input.SetButtonDown("Fire1");
        rig.Fly(0.02f);
        Assert.True(rig.Plane.AirBrakes);
        // With the brakes on, the wanted throttle is 0, so the gap becomes 0 minus the throttle.
        // Two decimals allow for the throttle moving within the same step.
        Assert.Equal(-rig.Plane.Throttle, rig.Plane.ThrottleInput, 2);
    }
}

/// <summary>
/// The camera's distance and height keep the component's own values, which the first test pins at
/// 10 and 5; a change to those defaults breaks its expected position.
/// </summary>
public sealed class SmoothFollowTests
{
    /// <summary>
    /// Builds the scene and hands over its parts. LoadScene runs the registered callback before it
    /// returns, so the null! locals are filled by then. The caller owns the runtime and must
    /// dispose it.
    /// </summary>
    private static (Runtime runtime, SmoothFollow camera, Transform target, Transform other) Chase()
    {
        var runtime = new Runtime();
        SmoothFollow camera = null!;
        Transform target = null!, other = null!;
        runtime.Scenes.Register(1, "Gameplay", scene =>
        {
            target = scene.CreateObject("Plane").Transform;
            target.Position = new Vector3(10f, 30f, 50f);
            // Heading 90° points the plane along +X, which puts "behind" on the -X side in the
            // tests.
            target.Rotation = GameMath.Euler(0f, 90f, 0f);
            other = scene.CreateObject("Bike").Transform;
            other.Position = new Vector3(-100f, 2f, 0f);
            camera = scene.CreateObject("Camera").AddComponent<SmoothFollow>();
            camera.target = target;
            camera.target1 = target;
            camera.target2 = other;
            camera.rotationDamping = 3f;
            camera.heightDamping = 2f;
        });
        runtime.Scenes.LoadScene(1);
        return (runtime, camera, target, other);
    }

    /// <summary>
    /// Degrees above the horizon, negative below it. The direction needs a length, since a zero
    /// vector would give NaN.
    /// </summary>
    private static float Elevation(Vector3 direction) => MathF.Asin(direction.Y / direction.Length()) * GameMath.Rad2Deg;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_camera_settles_behind_and_above_its_target_looking_at_it()
    {
        var (runtime, camera, target, _) = Chase();
        // Here the underscore is a real variable, not a discard: it disposes the runtime at the
        // end of the method, also when an assert throws.
        using var _ = runtime;
        runtime.RunFor(10f);
        // Heading 90°: behind the plane is −X; 10 back and 5 up.
        Near(new Vector3(0f, 35f, 50f), camera.Transform.Position);
        Near(Vector3.Normalize(target.Position - camera.Transform.Position), camera.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void The_camera_eases_rather_than_jumps()
    {
        var (runtime, camera, _, _) = Chase();
        using var _ = runtime;
        runtime.Tick(1 / 60f);
        // With a height damping of 2, a frame of 1/60 s would take about 2/60 of the way, a climb
        // of little more than 1, while a jump would land at 35.
        Assert.True(camera.Transform.Position.Y < 10f, "one frame covers only part of the climb to 35");
    }

    [Theory]
    // The nose's angle above the horizon, and the tilt the camera's boom takes (held at 60°).
    [InlineData(-30f, -30f)]
    [InlineData(20f, 20f)]
    [InlineData(-85f, -60f)]
    public void With_pitch_damping_the_camera_tilts_with_the_nose_and_looks_down_its_boom(float nose, float tilt)
    {
        var (runtime, camera, target, _) = Chase();
        using var _ = runtime;
        camera.pitchDamping = 5f;
        // A positive turn about X lowers the nose, hence the minus for an angle above the horizon.
        target.Rotation = GameMath.Euler(-nose, 90f, 0f);
        runtime.Tick(1 / 60f);
        // The boom's angle above the target at level flight: atan(5 / 10), about 26.6°. The camera
        // looks down by that much before any tilt.
        float boom = MathF.Atan2(camera.height, camera.distance) * GameMath.Rad2Deg;
        // Elevation plus boom is the tilt taken so far; for a nose at 30° down it must still be
        // under 6° after one frame.
        Assert.True(MathF.Abs(Elevation(camera.Transform.Forward) + boom) < MathF.Abs(tilt) * 0.2f, "one frame takes only a little of the tilt");

        // Time enough for the easing to die out. The view then points at tilt minus boom: 20° up
        // gives about -6.6°, and the held -60° gives about -86.6°.
        runtime.RunFor(5f);
        // Heading 90°: the boom runs back along −X, tilted with the nose, the camera on it looking at the plane.
        Assert.Equal(tilt - boom, Elevation(camera.Transform.Forward), 1);
        // Tilting swings the boom without stretching it, so the distance stays at the square root
        // of 125, about 11.18.
        Assert.Equal(MathF.Sqrt(camera.height * camera.height + camera.distance * camera.distance),
            Vector3.Distance(camera.Transform.Position, target.Position), 2);
        // This is what the hold at 60° secures: at -86.6° the camera is still about 0.67 behind
        // the plane, whereas following the full -85° would carry it over the top to the front.
        Assert.True(camera.Transform.Position.X < target.Position.X, "the camera stays behind the plane");
        Near(Vector3.Normalize(target.Position - camera.Transform.Position), camera.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Target_numbers_switch_between_the_two_targets()
    {
        var (runtime, camera, target, other) = Chase();
        using var _ = runtime;
        camera.SetTargetNumber(2);
        Assert.Same(other, camera.target);
        // A number without a target is ignored. Asking for it while the second target is active
        // shows that the choice stays, rather than falling back to the first.
        camera.SetTargetNumber(3);
        Assert.Same(other, camera.target);
        camera.SetTargetNumber(1);
        Assert.Same(target, camera.target);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_put()
    {
        var (runtime, camera, _, _) = Chase();
        using var _ = runtime;
        // Only the current target is cleared; target1 and target2 are still set, and the camera
        // must not turn to them by itself.
        camera.target = null;
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        runtime.RunFor(1f);
        // Compared exactly, since even a slight easing toward some point would move the camera
        // within a second.
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
    }
}
