/*
 * Builds catalogue planes into small trial scenes and checks that the assembled parts work
 * together: wheels or floats, colliders, control surfaces, propellers, gear and engine sound.
 * Nearly all tests go through FlightTrial, which owns a runtime and feeds the virtual axes a
 * player would move; they differ in whether the plane starts on the ground, on water or held in
 * the air. The usual path is to set an axis, run simulated time so that the components can
 * respond, then inspect the plane or its children. Baselines such as idle pitch or lowered wheel
 * height must be read before the throttle opens.
 */
using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Content.Planes;
using Skylark.Engine.Audio;
using Skylark.Engine.Input;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;

namespace Skylark.Content.Tests.Planes;

public sealed class PlaneBuilderTests
{
    [Theory]
    [MemberData(nameof(PlaneIndices.All), MemberType = typeof(PlaneIndices))]
    public void A_parked_plane_stands_level_on_its_wheels_and_stays_put(int index)
    {
        var spec = PlaneCatalogue.Get(index);
        using var trial = FlightTrial.OnGround(spec);
        trial.Run(6f);
        // The expected height comes from the recipe's geometry, the same figure the trial used to
        // place the plane, so the check is that physics neither sinks nor lifts it.
        float standing = new PlaneGeometry(spec.Recipe).StandingHeight;
        Assert.InRange(trial.Position.Y, standing - 0.08f, standing + 0.08f);
        Assert.InRange(trial.Position.Z, -0.15f, 0.15f);
        Assert.InRange(trial.Plane.PitchAngle, -0.02f, 0.02f);
        Assert.InRange(trial.Plane.RollAngle, -0.01f, 0.01f);
    }

    /// <summary>
    /// The run stops on reaching 15 units of altitude, so Z is the ground distance needed to get
    /// that high from a start at 0. The lower bound rejects a plane that leaps up almost on the
    /// spot.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlaneIndices.All), MemberType = typeof(PlaneIndices))]
    public void Full_throttle_and_a_pull_lift_every_plane_off_well_inside_the_runway(int index)
    {
        using var trial = FlightTrial.OnGround(PlaneCatalogue.Get(index));
        trial.Throttle(1f);
        trial.Stick(0f, -0.5f);
        Assert.True(trial.RunUntil(() => trial.Plane.Altitude > 15f, 40f), $"still at {trial.Plane.Altitude:0.0} after 40 s");
        Assert.InRange(trial.Position.Z, 50f, 400f);
        Assert.InRange(trial.Position.X, -10f, 10f);
    }

    [Fact]
    public void The_water_plane_floats_on_water_that_bears_it_and_takes_off_from_it()
    {
        var heron = PlaneCatalogue.Get(PlaneCatalogue.WaterPlane);
        using var trial = FlightTrial.OnWater(heron);
        trial.Run(4f);
        float standing = new PlaneGeometry(heron.Recipe).StandingHeight;
        // The lake's surface lies at height 0 and the field 20 units below, so a plane the water
        // failed to bear would drop well out of this range.
        Assert.InRange(trial.Position.Y, standing - 0.1f, standing + 0.1f);

        trial.Throttle(1f);
        trial.Stick(0f, -0.5f);
        Assert.True(trial.RunUntil(() => trial.Position.Y > 20f, 40f), $"still at {trial.Position.Y:0.0} after 40 s");
        Assert.InRange(trial.Position.Z, 50f, 400f);
    }

    [Fact]
    public void Only_the_water_plane_has_floats()
    {
        // Compares two booleans for each index, so it fails both when the water plane lacks floats
        // and when another plane has them.
        for (int i = 0; i < PlaneCatalogue.Count; i++)
            Assert.Equal(i == PlaneCatalogue.WaterPlane, PlaneCatalogue.Get(i).Recipe.Gear == GearKind.Floats);
    }

    [Fact]
    public void The_plane_is_tagged_player_throughout_and_flies_with_its_catalogue_tuning()
    {
        var spec = PlaneCatalogue.Get(7);
        using var trial = FlightTrial.OnGround(spec);
        var colliders = new List<Collider>();
        trial.Plane.SceneObject.GetComponentsInChildren(colliders);
        // Assert.All passes on an empty list, so the count is checked first to make the tag check
        // mean something.
        Assert.True(colliders.Count >= 4);
        Assert.All(colliders, c => Assert.Equal(PlaneBuilder.PlayerTag, c.SceneObject.Tag));
        Assert.Equal(spec.Flight.MaxEnginePower, trial.Plane.m_MaxEnginePower);
        Assert.Equal(spec.Flight.BankedTurnEffect, trial.Plane.m_BankedTurnEffect);
        Assert.Equal(spec.Flight.Mass, trial.Body.Mass);
        Assert.Equal(spec.Flight.MaxBank, trial.Plane.GetComponent<PlaneUserControl4Axis>()!.maxRollAngle);
        // The collision mode is read only after a few frames have run, unlike the tuning values
        // above, which are in place once the plane is built.
        trial.Run(0.1f);
        Assert.True(trial.Body.ContinuousCollisionDetection, "the plane flies unswept");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void The_planes_own_collider_reaches_down_to_just_above_the_ground_it_stands_on(int index)
    {
        // A ground probe of half the collider's height (plus a little) from the plane's origin finds the
        // runway while the plane stands on its wheels, and nothing once it is a few units up.
        var spec = PlaneCatalogue.Get(index);
        using var trial = FlightTrial.OnGround(spec);
        trial.Run(1f);
        var own = trial.Plane.GetComponent<Collider>()!;
        // Half the collider's height plus 0.1 must land between the standing height and 0.1 above
        // it. With a standing height of 1.5, the half height therefore has to lie between 1.4 and
        // 1.5.
        float probe = own.Bounds.Extents.Y + 0.1f;
        float standing = new PlaneGeometry(spec.Recipe).StandingHeight;
        Assert.InRange(probe, standing, standing + 0.1f);
        Assert.False(probe > standing + 3f);
    }

    /// <summary>
    /// The last value is the expected direction of the trailing edge along the plane's up: 1 for
    /// raised, -1 for lowered. The two ailerons must move opposite ways for the same stick.
    /// </summary>
    [Theory]
    [InlineData(VirtualInput.MouseX, 1f, "Aileron right", 1f)]
    [InlineData(VirtualInput.MouseX, 1f, "Aileron left", -1f)]
    [InlineData(VirtualInput.MouseX, -1f, "Aileron right", -1f)]
    [InlineData(VirtualInput.MouseY, -1f, "Elevator left", 1f)]
    [InlineData(VirtualInput.MouseY, 1f, "Elevator right", -1f)]
    public void Control_surfaces_swing_the_way_the_stick_asks(string axis, float value, string surface, float expectedSide)
    {
        // A held plane cannot follow the stick, so the surfaces keep the whole deflection.
        using var trial = FlightTrial.Held(PlaneCatalogue.Get(0));
        trial.Runtime.Input.SetAxis(axis, value);
        trial.Run(0.5f);
        var hinge = trial.Plane.Transform.Find(surface)!;
        // Right stick raises the right aileron's trailing edge; a pull raises the elevators'.
        Vector3 trailing = hinge.TransformPoint(-Vector3.UnitZ) - hinge.Position;
        // Measured against the plane's own up, so its attitude does not matter. Multiplying by the
        // expected side lets one threshold serve both directions: a lift of -0.2 with side -1
        // gives 0.2 and passes.
        float lift = Vector3.Dot(trailing, trial.Plane.Transform.Up);
        Assert.True(lift * expectedSide > 0.05f, $"{surface} trailing edge moved {lift:0.000} along the plane's up");
    }

    [Fact]
    public void Tilting_the_device_right_swings_the_rudder_right()
    {
        using var trial = FlightTrial.Held(PlaneCatalogue.Get(3));
        // The tilt steering turns a forward tilt past its dead zone into full right yaw.
        trial.Runtime.Device.Acceleration = new Vector3(0.4f, -0.9f, 0f);
        trial.Run(0.5f);
        var rudder = trial.Plane.Transform.Find("Rudder")!;
        Vector3 trailing = rudder.TransformPoint(-Vector3.UnitZ) - rudder.Position;
        // A rudder swung right carries its trailing edge to the plane's right, so the sideways
        // part of the vector must be clearly positive.
        Assert.True(Vector3.Dot(trailing, trial.Plane.Transform.Right) > 0.05f);
    }

    [Fact]
    public void Opening_the_throttle_swaps_the_blades_for_the_blurred_disc_on_every_propeller()
    {
        using var trial = FlightTrial.OnGround(PlaneCatalogue.Get(5));
        var spinners = new List<PropellerAnimator>();
        // The animators sit on the plane's own object, one for each of this plane's four engines,
        // so children are not searched.
        trial.Plane.SceneObject.GetComponents(spinners);
        Assert.Equal(4, spinners.Count);
        trial.Run(0.5f);
        Assert.All(spinners, p => Assert.True(p.m_PropellorModel.SceneObject.GetComponent<MeshRenderer>()!.Enabled));
        trial.Throttle(1f);
        // The throttle opens gradually, so the swap to the blurred disc needs some seconds of
        // running before it can be checked.
        trial.Run(3f);
        Assert.All(spinners, p =>
        {
            Assert.False(p.m_PropellorModel.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
            Assert.True(p.m_PropellorBlur.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        });
    }

    [Fact]
    public void A_jet_folds_its_gear_away_as_it_climbs_out()
    {
        using var trial = FlightTrial.OnGround(PlaneCatalogue.Get(6));
        var wheels = new List<WheelCollider>();
        trial.Plane.SceneObject.GetComponentsInChildren(wheels);
        // Wheel heights are taken in the plane's own space; in world space the climb and the
        // raised nose would change them even with the gear still down.
        float Lowest() => wheels.Min(w => trial.Plane.Transform.InverseTransformPoint(w.Transform.Position).Y);
        float down = Lowest();
        trial.Throttle(1f);
        trial.Stick(0f, -0.6f);
        Assert.True(trial.RunUntil(() => trial.Plane.Altitude > 60f, 60f));
        // Leaves the gear time to finish folding after the altitude is reached. A lowest wheel at
        // -1.5 when lowered must then be above -1.0.
        trial.Run(3f);
        Assert.Equal(LandingGear.GearState.Raised, trial.Plane.GetComponent<LandingGear>()!.m_State);
        Assert.True(Lowest() > down + 0.5f, $"the wheels hang at {Lowest():0.00}, lowered they hung at {down:0.00}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void The_engine_hums_from_the_first_frame_and_rises_with_the_throttle(int index)
    {
        using var trial = FlightTrial.OnGround(PlaneCatalogue.Get(index));
        trial.Run(0.1f);
        var hum = trial.Plane.GetComponent<AudioSource>()!;
        Assert.True(hum.Loop);
        Assert.True(hum.IsPlaying);
        // Compares references, so the plane has to use the shared library's own clip and not an
        // equal copy.
        Assert.Same(Skylark.Content.Audio.SoundLibrary.Shared.EngineHum, hum.Clip);
        // The idle pitch has to be kept as a number before the throttle opens, because the
        // source's pitch changes as the engine speeds up.
        float idle = hum.Pitch;
        trial.Throttle(1f);
        trial.Run(4f);
        Assert.True(hum.Pitch > idle + 0.5f, $"the hum stays at {hum.Pitch:0.00}");
    }

    [Fact]
    public void A_jet_hums_higher_than_a_propeller_plane()
    {
        // Each trial has its own runtime, so the two planes run independently and are compared
        // after the same 0.1 seconds with the throttle closed.
        using var prop = FlightTrial.OnGround(PlaneCatalogue.Get(0));
        using var jet = FlightTrial.OnGround(PlaneCatalogue.Get(11));
        prop.Run(0.1f);
        jet.Run(0.1f);
        Assert.True(jet.Plane.GetComponent<AudioSource>()!.Pitch > prop.Plane.GetComponent<AudioSource>()!.Pitch);
    }

    [Fact]
    public void A_held_plane_hangs_where_it_was_put()
    {
        // Builds the scene directly because FlightTrial.Held fixes the place at X and Z 0 with
        // heading 0; off-centre values and a quarter turn show that position and heading are both
        // honoured.
        var runtime = new Skylark.Engine.Runtime();
        FlightModel plane = null!;
        runtime.Scenes.Register(0, "Held", scene => plane = PlaneBuilder.Build(scene, PlaneCatalogue.Get(2), new Vector3(5f, 80f, 9f), 90f, held: true));
        runtime.Scenes.LoadScene(0);
        runtime.RunFor(3f);
        // Exact equality is intended: a held plane must not move at all in three seconds, whereas
        // the angle gets a tolerance for conversion from its rotation.
        Assert.Equal(new Vector3(5f, 80f, 9f), plane.Transform.Position);
        Assert.Equal(90f, plane.Transform.EulerAngles.Y, 0.01f);
        runtime.Dispose();
    }
}
