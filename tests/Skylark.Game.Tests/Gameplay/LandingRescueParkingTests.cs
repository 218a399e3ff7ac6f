/*
 * Exercises the landing approach, the touchdown volume, the ground probe, the rescue point, the
 * parking bay and the passengers in small scenes built by GameplayFixture. A test adds its objects
 * in the course callback, moves the plane or vehicle by flight, teleport or direct placement, and
 * advances simulated time before it reads the result. Approach and Parking prepare the scenes that
 * several tests share, and Tuning reads a flight model back in the order in which Approach wrote
 * the numbers. Durations are pinned by stopping just short of the expected moment and then
 * stepping just past it.
 */
using System.Numerics;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Gameplay;

public sealed class LandingRescueParkingTests
{

    /// <summary>
    /// Gives the fourteen tuning values the distinct numbers 11 to 24, so that a value copied into
    /// the wrong field of the flight model shows up as a mismatch.
    /// </summary>
    private static LandingTriggerHandler Approach(Course c)
    {
        var approach = c.Approach(Along(20f));
        (approach.Max_Engine_Power, approach.Lift, approach.Zero_Lift_Speed, approach.Roll_Effect) = (11f, 12f, 13f, 14f);
        (approach.Pith_Effect, approach.Yaw_Effect, approach.Banked_Turn_Effect, approach.Aerodynamic_Effect) = (15f, 16f, 17f, 18f);
        (approach.Auto_Turn_Pitch, approach.Auto_Roll_Level, approach.Auto_Pitch_Level) = (19f, 20f, 21f);
        (approach.Air_Brakes_Effect, approach.Throttle_Change_Speed, approach.Drag_Increase_Factor) = (22f, 23f, 24f);
        // Both objects start hidden, so a test can tell whether the approach has shown them.
        approach.ThrottleSlider = c.Hidden("Throttle slider");
        approach.BgUi = c.Hidden("Dimmer");
        return approach;
    }

    /// <summary>
    /// The order has to follow the assignments in Approach, because the result is compared with the
    /// plain run 11, 12, 13 and so on. Adding a value means extending both places at the same
    /// position.
    /// </summary>
    private static float[] Tuning(FlightModel m) =>
    [
        m.m_MaxEnginePower, m.m_Lift, m.m_ZeroLiftSpeed, m.m_RollEffect, m.m_PitchEffect, m.m_YawEffect, m.m_BankedTurnEffect,
        m.m_AerodynamicEffect, m.m_AutoTurnPitch, m.m_AutoRollLevel, m.m_AutoPitchLevel, m.m_AirBrakesEffect,
        m.m_ThrottleChangeSpeed, m.m_DragIncreaseFactor,
    ];

    [Fact]
    public void The_approach_retunes_the_flown_plane_for_the_landing_once_and_for_the_rest_of_the_level()
    {
        // The trigger is handed plane 0 as its Player while plane 3 is flown. This separates the
        // two candidates: the tuning must land on the flown plane and leave the assigned one
        // alone.
        using var f = Flying(course: c => Approach(c).Player = c.Scene.FindObject("Plane 0"), plane: 3);
        var model = f.Plane.GetComponent<FlightModel>()!;
        var other = f.Gh.Planes[0].GetComponent<FlightModel>()!;
        // Tuning builds a new array, so this snapshot is not affected by later changes to the
        // model.
        float[] before = Tuning(other);

        f.FlyFromStart(1f);
        // The second argument of Range is a count, so this yields 11 up to 24.
        Assert.Equal(Enumerable.Range(11, 14).Select(v => (float)v), Tuning(model));
        // Works as a marker for the second pass through the trigger: a repeated retune would put
        // the lift back to 12. The drag factor of 24 checked below shows that the first retune was
        // not undone either.
        model.m_Lift = 0.5f;
        f.FlyFromStart(1f);
        f.Run(1f);

        Assert.Equal(0.5f, model.m_Lift);
        Assert.Equal(24f, model.m_DragIncreaseFactor);
        Assert.Equal(before, Tuning(other));
        Assert.True(f.Scene.FindComponent<LandingTriggerHandler>()!.once);
    }

    [Fact]
    public void An_approach_that_is_no_lesson_shows_none_of_the_lesson_and_retunes_all_the_same()
    {
        // Nothing is set on the handler beyond what Approach does, so both objects must stay
        // hidden, while the engine power of 11 proves that the trigger was really reached.
        using var f = Flying(course: c => Approach(c));

        f.FlyFromStart(1.5f);

        Assert.False(f.Scene.FindObject("Throttle slider")!.ActiveSelf);
        Assert.False(f.Scene.FindObject("Dimmer")!.ActiveSelf);
        Assert.Equal(11f, f.Plane.GetComponent<FlightModel>()!.m_MaxEnginePower);
    }

    [Fact]
    public void Bouncing_on_the_touchdown_volume_sounds_each_touchdown_and_completes_the_landing_level_once_seven_seconds_after_the_first()
    {
        using var f = Flying(course: c =>
        {
            c.Level.isLandingLevel = true;
            c.Level.LevelReward = 120;
            c.Level.TotalRings = 1;
            c.Touchdown(Along(20f));
        });

        // The approach starts at the spawn and glides at 25 units per second until the volume
        // itself changes the level state.
        f.Teleport(GameplayFixture.Spawn);
        f.Glide(new Vector3(0f, 0f, 25f));
        f.RunUntil(() => f.Gh.State == LevelState.Completing);
        // Taken as soon as the state turns to Completing, so the interval below counts from the
        // first touchdown.
        double begun = f.RealTime;
        // Leaving for the spawn and returning makes a second touchdown while the completion is
        // still pending. If that restarted the wait, the panel would come later than the window
        // below allows.
        f.Teleport(GameplayFixture.Spawn);
        f.Teleport(Along(20f));
        f.RunUntil(() => f.Shown(f.Gh.LevelCompbg));

        Assert.InRange(f.RealTime - begun, 6.99, 7.03);
        // Sound and reward are counted separately: two touchdowns give two sounds, but the reward
        // of 120 is paid a single time, not doubled to 240.
        Assert.Equal(2, f.Plays("touchdown"));
        Assert.Equal(120, f.Store.GetInt(MyGameConstants.Coins));
        // The counter took the first touchdown, and only that one.
        Assert.Equal("1/1", f.Gh.RingText!.Value);
    }

    /// <summary>
    /// The plane's box is 4 units high, so half of it is 2. At height 2 the runway lies exactly 2
    /// below the centre and within reach; at height 5 it is 5 below and out of reach.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(5f, false)]
    public void The_ground_probe_reaches_half_the_plane_height_and_a_tenth_below(float height, bool grounded)
    {
        using var f = new GameplayFixture(course: c =>
        {
            var runway = c.Scene.CreateObject("Runway", c.LevelObject.Transform);
            // With a thickness of 1 and its centre at -0.5, the runway has its upper face at
            // height 0, so the plane's height equals its distance to the ground.
            runway.Transform.Position = new Vector3(500f, -0.5f, 0f);
            runway.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 200f);
            var plane = c.Scene.CreateObject("Probe plane", c.LevelObject.Transform);
            plane.Transform.Position = new Vector3(500f, height, 0f);
            // A kinematic body does not fall, so the height of the test row still holds when the
            // probe runs.
            plane.AddComponent<Rigidbody>().IsKinematic = true;
            plane.AddComponent<BoxCollider>().Size = new Vector3(2f, 4f, 6f);
            // Starts with the opposite of the expected answer, so a probe that never writes the
            // flag fails in both rows.
            plane.AddComponent<PlaneBody>().isGrounded = !grounded;
        });
        var probe = f.Scene.FindComponent<PlaneBody>()!;

        f.Frames(2);

        Assert.Equal(2f, probe.distanceToGround, 3);
        Assert.Equal(grounded, probe.isGrounded);
    }

    [Fact]
    public void A_plane_without_a_collider_keeps_its_grounded_flag()
    {
        using var f = new GameplayFixture(course: c =>
        {
            var plane = c.Scene.CreateObject("Bare plane", c.LevelObject.Transform);
            // The flag starts as true because false is its default value; only this way does a
            // reset become visible.
            plane.AddComponent<PlaneBody>().isGrounded = true;
        });
        var probe = f.Scene.FindComponent<PlaneBody>()!;

        f.Frames(3);

        Assert.Null(probe.PlaneCollider);
        Assert.Equal(0f, probe.distanceToGround);
        Assert.True(probe.isGrounded);
    }

    [Fact]
    public void The_rescue_hides_and_holds_the_plane_nine_units_higher_then_sends_it_on_and_completes()
    {
        using var f = Flying(course: c =>
        {
            var point = c.RescuePoint(Along(20f));
            point.planes = [c.Hidden("Rescue plane 0", point.cutsceneObject)];
        });
        var gh = f.Gh;
        var point = f.Scene.FindComponent<RescuedHandler>()!;
        var camera = gh.CameratargetScript!.GetComponentInChildren<Camera>()!;
        var listener = gh.CameratargetScript.GetComponentInChildren<AudioListener>()!;
        var stick = f.Scene.FindObject("Stick")!.GetComponent<Image>()!;
        f.Teleport(GameplayFixture.Spawn);
        f.Glide(new Vector3(0f, 0f, 25f));
        // With gravity on, a plane that was not really held would sink during the wait, and the
        // exact height comparison further down would fail.
        f.Body.UseGravity = true;

        float before = 0f;
        // Steps frame by frame to keep the height from just before the rescue starts. The jump is
        // then the difference across a single frame, and the range of 8.8 to 9.05 leaves room for
        // the little the plane falls within it.
        while (!point.OnceHere)
        {
            before = f.Plane.Transform.Position.Y;
            f.Frames(1);
        }
        float held = f.Plane.Transform.Position.Y;
        Assert.InRange(held - before, 8.8f, 9.05f);
        f.Frames(1);
        Assert.False(gh.PlaneParent!.ActiveSelf);
        Assert.True(f.Body.IsKinematic);
        Assert.True(point.cutsceneObject!.ActiveSelf && point.planes[0].ActiveSelf);
        Assert.False(point.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(camera.Enabled || listener.Enabled || stick.Enabled);
        // After 2.9 seconds the plane must still be hidden at exactly the held height. The further
        // 0.15 brings the wait to about 3.05 seconds, past the release.
        f.Run(2.9f);
        Assert.False(gh.PlaneParent.ActiveSelf);
        Assert.Equal(held, f.Plane.Transform.Position.Y);
        f.Run(0.15f);

        Assert.True(gh.PlaneParent.ActiveSelf);
        Assert.True(camera.Enabled && listener.Enabled && stick.Enabled);
        Assert.False(point.cutsceneObject.ActiveSelf);
        Assert.False(f.Body.IsKinematic);
        // Gravity acts again once the plane is released, so it may already have dropped slightly
        // below the held height, but it must not be above it.
        Assert.InRange(f.Plane.Transform.Position.Y, held - 0.2f, held);
        // The plane came in at 25 units per second and leaves at about 100, so the release sets a
        // speed of its own and does not restore the old one.
        Assert.InRange(f.Body.Velocity.Z, 99f, 101f);
        Assert.Equal(LevelState.Completing, gh.State);
    }

    [Fact]
    public void A_second_rescue_point_changes_nothing_once_the_first_has_been_reached()
    {
        using var f = Flying(course: c =>
        {
            c.Level.LevelReward = 70;
            c.RescuePoint(Along(20f));
            c.RescuePoint(Along(60f));
        });

        f.FlyFromStart(0.9f);
        // Outlasts the hold of about three seconds at the first point, so the plane is flying
        // again before it is sent on to the second.
        f.Run(3.2f);
        // Three seconds at 25 units per second cover about 75 units, more than the 40 that
        // separate the two points, so the plane does pass the second one.
        f.Glide(new Vector3(0f, 0f, 25f));
        f.Run(3f);

        // A second completion would raise the coins to 140, and a second rescue would raise the
        // ring counter to 2.
        Assert.Equal(70, f.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal(1, f.Scene.FindComponentsList<RescuedHandler>().Count(p => p.OnceHere));
        Assert.Equal(1, f.Gh.RingCounter);
    }

    /// <summary>
    /// Prepares the ride-on level with a bay at (200, 1, 50) and hands back the fixture, the bay
    /// and the vehicle. The caller takes over the fixture and has to dispose it.
    /// </summary>
    private static (GameplayFixture Fixture, ParkingManagerController Bay, SceneObject Bike) Parking()
    {
        var f = Flying(course: c =>
        {
            c.Level.ATVLevel = true;
            c.Level.LevelReward = 50;
            c.ParkingBay(new Vector3(200f, 1f, 50f));
        }, mode: 2, level: 1);
        return (f, f.Scene.FindComponent<ParkingManagerController>()!, f.Gh.AtvCar!);
    }

    [Fact]
    public void A_vehicle_standing_in_the_bay_fills_the_gauge_in_two_seconds_of_game_time_and_completes_the_ride_on_level()
    {
        var (f, bay, bike) = Parking();
        // The underscore is a real variable here, which keeps the fixture alive until the test
        // ends and then disposes it.
        using var _ = f;

        bike.Transform.Position = new Vector3(200f, 1f, 50f);
        f.Frames(1);
        Assert.True(bay.parkingFill!.SceneObject.ActiveSelf);
        Assert.True(bay.startFilling);
        // The gauge needs two seconds: 1.96 leaves the level playing, and the next 0.1 carries it
        // past the mark.
        f.Run(1.96f);
        Assert.Equal(LevelState.Playing, f.Gh.State);
        f.Run(0.1f);

        Assert.Equal(LevelState.Completing, f.Gh.State);
        Assert.True(f.Shown(f.Gh.LevelCompbg));
        Assert.True(bay.isReached);
        Assert.False(bay.parkingFill.SceneObject.ActiveSelf);
        Assert.Equal(50, f.Store.GetInt(MyGameConstants.Coins));
    }

    [Fact]
    public void At_half_speed_the_gauge_takes_four_seconds_of_real_time()
    {
        var (f, bay, bike) = Parking();
        using var _ = f;
        // The gauge counts game time, which now runs at half speed. After 3.8 real seconds only
        // 1.9 have counted, and after 4.2 it is 2.1, just over the two needed.
        f.Runtime.Clock.TimeScale = 0.5f;

        bike.Transform.Position = new Vector3(200f, 1f, 50f);
        f.Run(3.8f);
        Assert.Equal(LevelState.Playing, f.Gh.State);
        f.Run(0.4f);

        Assert.Equal(LevelState.Completing, f.Gh.State);
    }

    [Fact]
    public void A_vehicle_that_leaves_at_nine_tenths_starts_again_from_empty()
    {
        var (f, bay, bike) = Parking();
        using var _ = f;

        bike.Transform.Position = new Vector3(200f, 1f, 50f);
        f.Run(1.8f);
        // 1.8 of 2 seconds give a fill of 0.9.
        Assert.InRange(bay.parkingFill!.FillAmount, 0.85f, 0.95f);
        // Moves the vehicle 50 units out of the bay; the two frames let the bay notice this and
        // clear the gauge.
        bike.Transform.Position = new Vector3(200f, 1f, 0f);
        f.Frames(2);
        Assert.False(bay.parkingFill.SceneObject.ActiveSelf);
        Assert.False(bay.startFilling);
        Assert.Equal(0f, bay.parkingFill.FillAmount);
        bike.Transform.Position = new Vector3(200f, 1f, 50f);
        // If the first stay still counted, the total would be 3.6 seconds and the level would have
        // completed. Ending near 0.9 again proves the restart from zero.
        f.Run(1.8f);

        Assert.Equal(LevelState.Playing, f.Gh.State);
        Assert.InRange(bay.parkingFill.FillAmount, 0.85f, 0.95f);
    }

    [Fact]
    public void The_plane_in_the_bay_fills_nothing()
    {
        var (f, bay, _) = Parking();
        using var __ = f;
        // The ride-on level puts the plane's parent away. Without waking it the plane could not
        // take part, and the test would pass without proving anything.
        f.Gh.PlaneParent!.SetActive(true);
        f.Plane.Transform.Position = new Vector3(200f, 1f, 50f);

        // Longer than the two seconds a vehicle needs, so a plane that counted would have
        // completed the level.
        f.Run(3f);

        Assert.False(bay.parkingFill!.SceneObject.ActiveSelf);
        Assert.Equal(LevelState.Playing, f.Gh.State);
    }

    [Fact]
    public void Removing_the_bay_destroys_it()
    {
        var (f, bay, _) = Parking();
        using var __ = f;

        bay.LevelComplete();
        // The destruction is looked for one frame after the call, so the test does not demand that
        // it happens at once.
        f.Frames(1);

        Assert.True(bay.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_passenger_walks_when_told_and_is_the_passenger_enabled_last()
    {
        using var f = new GameplayFixture(course: c =>
        {
            for (int i = 0; i < 2; i++)
            {
                var person = c.Scene.CreateObject($"Passenger {i}", c.LevelObject.Transform);
                var animator = person.AddComponent<Animator>();
                var controller = new AnimatorController();
                controller.AddParameter("Walk", AnimatorParameterType.Bool);
                // Each passenger gets a controller with its own Walk parameter, so that setting
                // one can be told apart from the other.
                animator.Controller = controller;
                person.AddComponent<Passenger>();
            }
        });
        var passengers = f.Scene.FindComponentsList<Passenger>();

        passengers[0].Walk(true);

        // The current passenger is a static field that the passenger enabled last has taken.
        // Telling the first one to walk must not move it.
        Assert.Same(passengers[1], Passenger.currentPassenger);
        Assert.True(passengers[0].passengerAnimator!.GetBool("Walk"));
        Assert.False(passengers[1].passengerAnimator!.GetBool("Walk"));
    }
}
