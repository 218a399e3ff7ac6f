/*
 * Drives the placeholder airfield through whole flights and checks where the trainer, its gear,
 * the camera and the altitude display end up. The constructor loads the scene into a fresh
 * runtime, and each test then sets virtual axes or presses a button, advances the simulated clock,
 * and reads the state back. Input acts only as the clock advances, so the order is always set,
 * run, then assert. Several tests let the plane settle before recording a reference position, so
 * that the settling is not counted as drift.
 */
using System.Numerics;
using Skylark.Content.Placeholder;
using Skylark.Engine;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Tests.Placeholder;

/// <summary>
/// xUnit builds a new instance for each test, so throttle, time scale and plane position never
/// carry over through the runtime field.
/// </summary>
public sealed class AirfieldTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public AirfieldTests()
    {
        // The scene has to be registered under index 0 before it can be loaded by that index.
        _runtime.Scenes.Register(0, PlaceholderScene.Name, PlaceholderScene.Build);
        _runtime.Scenes.LoadScene(0);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Looked up through the static game handler on each use, so it relies on the constructor
    /// having loaded the scene.
    /// </summary>
    private FlightModel Trainer => GameHandler.gh!.Planes[0].GetComponent<FlightModel>()!;

    [Fact]
    public void The_trainer_stands_level_on_the_runway_until_the_throttle_opens()
    {
        // No axis is touched in these ten seconds, so any creep along the runway comes from the
        // physics alone.
        _runtime.RunFor(10f);
        var body = Trainer.m_Rigidbody;
        Assert.InRange(body.Position.Y, PlaceholderScene.RunwayTop + TrainerPlane.StandingHeight - 0.15f,
            PlaceholderScene.RunwayTop + TrainerPlane.StandingHeight + 0.15f);
        Assert.InRange(body.Position.Z, PlaceholderScene.StartZ - 0.1f, PlaceholderScene.StartZ + 0.1f);
        Assert.InRange(Trainer.PitchAngle, -0.05f, 0.05f);
        Assert.InRange(Trainer.RollAngle, -0.01f, 0.01f);
        Assert.Equal(0f, Trainer.Throttle);
    }

    [Fact]
    public void Full_throttle_takes_the_trainer_off_the_runway_and_the_display_follows_the_climb()
    {
        var gear = Trainer.GetComponent<LandingGear>()!;
        _runtime.Input.SetAxis("Vertical", 1f);
        // Three seconds in, the gear must still be down; the later check proves it rises only
        // further into the climb.
        _runtime.RunFor(3f);
        Assert.Equal(LandingGear.GearState.Lowered, gear.m_State);

        _runtime.RunFor(12f);
        var body = Trainer.m_Rigidbody;
        Assert.True(Trainer.Altitude > 15f, $"altitude {Trainer.Altitude} after 15 s");
        Assert.True(body.Position.Z > PlaceholderScene.StartZ + 400f, $"only at z = {body.Position.Z}");
        Assert.InRange(body.Position.X, -20f, 20f);
        var gh = GameHandler.gh!;
        // The slider cannot show more than its maximum, so the expected value is capped: with a
        // maximum of 100, an altitude of 130 should read 100. The comparison is to one decimal
        // place.
        Assert.Equal(MathF.Min(Trainer.Altitude, gh.AltitudeSlider!.MaxValue), gh.AltitudeSlider.Value, 1);

        // Climbing on, the gear comes up once the plane is clear of the ground.
        Assert.True(_runtime.RunUntil(() => Trainer.Altitude > 45f, 20f), $"altitude {Trainer.Altitude}");
        Assert.Equal(LandingGear.GearState.Raised, gear.m_State);
    }

    [Fact]
    public void Left_on_the_runway_for_two_minutes_the_trainer_keeps_its_heading_and_place_then_rolls_straight()
    {
        // Two seconds for the wheels to settle before place and heading are recorded; otherwise
        // the drop onto the wheels would use up the 0.01 unit tolerance.
        _runtime.RunFor(2f, 50f);
        var body = Trainer.m_Rigidbody;
        Vector3 place = body.Position;
        float heading = Heading(Trainer.Transform);

        _runtime.RunFor(120f, 50f);
        Assert.InRange(Heading(Trainer.Transform) - heading, -0.05f, 0.05f);
        Assert.InRange(Vector3.Distance(place, body.Position), 0f, 0.01f);

        // Full throttle: down the centre line until the wheels leave the runway.
        var wheels = new List<Skylark.Engine.Physics.WheelCollider>();
        Trainer.SceneObject.GetComponentsInChildren(wheels);
        _runtime.Input.SetAxis("Vertical", 1f);
        float wander = 0f, swing = 0f;
        // The condition also does the measuring: each call updates the largest sideways and
        // heading deviation, then reports whether every wheel has left the ground. An empty wheel
        // list would end the run at once, and the distance check below would then fail.
        bool airborne = _runtime.RunUntil(() =>
        {
            wander = MathF.Max(wander, MathF.Abs(body.Position.X - place.X));
            swing = MathF.Max(swing, MathF.Abs(Heading(Trainer.Transform) - heading));
            return !wheels.Exists(w => w.IsGrounded);
        }, 20f, 50f);
        Assert.True(airborne, "still on the runway after 20 s");
        Assert.InRange(wander, 0f, 0.3f);
        Assert.InRange(swing, 0f, 0.3f);
        Assert.InRange(body.Position.Z, PlaceholderScene.StartZ + 50f, PlaceholderScene.StartZ + 600f);
    }

    [Fact]
    public void Rolled_to_a_stop_the_trainer_comes_to_rest_and_stays()
    {
        _runtime.Input.SetAxis("Vertical", 1f);
        _runtime.RunFor(2f, 50f);
        _runtime.Input.SetAxis("Vertical", -1f);
        var body = Trainer.m_Rigidbody;
        // Guards the stop test against passing trivially: the plane must really be rolling before
        // it can be said to have stopped. No time has passed since the throttle axis was reversed.
        Assert.True(body.Velocity.Length() > 10f, $"rolling at {body.Velocity.Length()}");
        Assert.True(_runtime.RunUntil(() => body.Velocity.Length() < 0.05f, 40f, 50f), "it never stopped");
        // Below 0.05 units per second the plane may still be creeping, so it gets two more seconds
        // before its resting place is recorded.
        _runtime.RunFor(2f, 50f);
        Vector3 place = body.Position;
        float heading = Heading(Trainer.Transform);

        _runtime.RunFor(60f, 50f);

        Assert.InRange(Heading(Trainer.Transform) - heading, -0.05f, 0.05f);
        Assert.InRange(Vector3.Distance(place, body.Position), 0f, 0.01f);
    }

    /// <summary>
    /// Degrees from +Z towards +X: forward (0, 1) in X and Z gives 0, (1, 0) gives 90. Callers
    /// subtract two results without wrapping, which works only away from the jump at ±180.
    /// </summary>
    private static float Heading(Skylark.Engine.Scenes.Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * GameMath.Rad2Deg;

    [Fact]
    public void The_chase_camera_keeps_behind_the_trainer_in_flight()
    {
        _runtime.Input.SetAxis("Vertical", 1f);
        _runtime.RunFor(12f);
        var camera = _runtime.Scenes.ActiveScene!.FindObject("Camera")!.Transform;
        var plane = Trainer.Transform;
        Vector3 offset = plane.Position - camera.Position;
        // The dot product is the distance behind along the nose, the length the whole gap. For a
        // level plane, a camera 15 behind and 5 above gives 15 and about 15.8, passing both
        // checks.
        Assert.True(Vector3.Dot(offset, plane.Forward) > 10f, "the camera is behind the plane");
        Assert.InRange(offset.Length(), 12f, 40f);
    }

    [Fact]
    public void The_boost_button_doubles_up_the_game_and_back()
    {
        Assert.True(_runtime.UI.Press("SpeedDouble"));
        // One frame has to run between the press and the reading of the time scale.
        _runtime.Tick(1 / 60f);
        Assert.Equal(1.5f, _runtime.Clock.TimeScale);
        Assert.True(Trainer.once);
        Assert.True(_runtime.UI.Press("SpeedDouble"));
        _runtime.Tick(1 / 60f);
        Assert.Equal(1f, _runtime.Clock.TimeScale);
        Assert.Equal(40f, Trainer.m_MaxEnginePower);
    }
}
