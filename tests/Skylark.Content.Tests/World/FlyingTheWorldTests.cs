/*
 * Flies planes through simulated time and checks where they end up or what they touched. Tests
 * that fly load a world of their own; the callback given to WorldScene.Load places the plane and
 * any recorder, and has run by the time Load returns. Control axes or a starting velocity are then
 * set, the runtime is stepped until a condition holds or its time limit passes, and positions or
 * recorded contacts are checked. The last test flies nothing and only casts rays.
 */
using System.Numerics;
using Skylark.Content.Planes;
using Skylark.Content.World;
using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Physics;
using Skylark.Game.Flight;

namespace Skylark.Content.Tests.World;

/// <summary>Planes in the world: off the runway, onto and off the lake, into the sea and out through the boundary.</summary>
public sealed class FlyingTheWorldTests
{
    /// <summary>
    /// Frames per simulated second, so a frame lasts 0.02 s and a plane at 110 moves 2.2 in each.
    /// </summary>
    private const float Fps = 50f;

    /// <summary>
    /// Height of the plane's position above the surface it stands on: added to a surface's Y it
    /// both places the plane and gives the height expected once it has settled.
    /// </summary>
    private static float Standing(int plane) => PlaneCatalogue.Get(plane).StandingHeight;

    [Fact]
    public void The_trainer_takes_off_from_the_runway_threshold_and_climbs_away_north()
    {
        FlightModel trainer = null!;
        using var world = WorldScene.Load((scene, layout) =>
            trainer = PlaneBuilder.Build(scene, PlaneCatalogue.Get(0), layout.RunwayThreshold + Vector3.UnitY * Standing(0), layout.RunwayHeading));
        var input = world.Runtime.Input;
        // Two seconds without input let the plane settle, so the height read next shows it
        // standing on the runway before the throttle opens.
        world.Runtime.RunFor(2f, Fps);
        float start = trainer.Transform.Position.Y;
        Assert.Equal(world.Layout.RunwayThreshold.Y + Standing(0), start, 0.1f);
        input.SetAxis(VirtualInput.Vertical, 1f);
        // Negative MouseY goes with climbing here and in the lake take-off; the glide down to the
        // sea uses a positive value.
        input.SetAxis(VirtualInput.MouseY, -0.5f);
        Assert.True(world.Runtime.RunUntil(() => trainer.Altitude > 100f, 60f, Fps), $"the trainer only reached {trainer.Altitude:0}");
        Vector3 at = trainer.Transform.Position;
        Assert.InRange(at.X, -40f, 40f);
        Assert.True(at.Z > world.Layout.RunwayThreshold.Z + 300f);
    }

    [Fact]
    public void A_plane_rolls_off_the_grass_onto_the_raised_runway_without_catching_its_edge()
    {
        FlightModel trainer = null!;
        CollisionRecorder bumps = null!;
        using var world = WorldScene.Load((scene, layout) =>
        {
            // Starts beside the runway, on grass taken to be at height 0, and heads 90 degrees,
            // towards +X, so it meets the pavement's edge square on.
            var start = new Vector3(-45f, Standing(0), layout.TouchdownPoint.Z + 60f);
            trainer = PlaneBuilder.Build(scene, PlaneCatalogue.Get(0), start, 90f);
            bumps = trainer.SceneObject.AddComponent<CollisionRecorder>();
        });
        world.Runtime.RunFor(1f, Fps);
        world.Runtime.Input.SetAxis(VirtualInput.Vertical, 0.4f);
        Assert.True(world.Runtime.RunUntil(() => trainer.Transform.Position.X > 5f, 30f, Fps), "the trainer never reached the runway");
        Assert.Empty(bumps.Speeds);
        Assert.Equal(world.Layout.TouchdownPoint.Y + Standing(0), trainer.Transform.Position.Y, 0.15f);
    }

    [Fact]
    public void On_a_lake_made_solid_the_water_plane_floats_and_takes_off()
    {
        FlightModel heron = null!;
        using var world = WorldScene.Load((scene, layout) =>
        {
            // As the gameplay does for the water plane: the water bears it.
            layout.WaterVolumes[0].GetComponent<BoxCollider>()!.IsTrigger = false;
            // The lake centre's Y is the water surface, so the plane starts standing on it, 280
            // short of the centre and heading across it. Standing(1) fits only while WaterPlane is
            // the plane at index 1.
            var start = layout.LakeCentre + new Vector3(-280f, Standing(1), 0f);
            heron = PlaneBuilder.Build(scene, PlaneCatalogue.Get(PlaneCatalogue.WaterPlane), start, 90f);
        });
        world.Runtime.RunFor(4f, Fps);
        Assert.Equal(world.Layout.LakeSurface + Standing(1), heron.Transform.Position.Y, 0.12f);
        world.Runtime.Input.SetAxis(VirtualInput.Vertical, 1f);
        world.Runtime.Input.SetAxis(VirtualInput.MouseY, -0.5f);
        Assert.True(world.Runtime.RunUntil(() => heron.Transform.Position.Y > world.Layout.LakeSurface + 20f, 40f, Fps));
        // Distance covered from the starting X to the moment the plane is 20 above the water, so
        // it includes the first climb. With the centre at X 500, a plane at X 620 has covered 400.
        float run = heron.Transform.Position.X - (world.Layout.LakeCentre.X - 280f);
        Assert.InRange(run, 50f, 2f * world.Layout.LakeRadii.X - 100f);
    }

    [Fact]
    public void A_plane_gliding_down_onto_the_sea_enters_its_water_volume()
    {
        TriggerRecorder sea = null!;
        FlightModel trainer = null!;
        using var world = WorldScene.Load((scene, layout) =>
        {
            // The recorder sits on the water volume, not on the plane, so it has to be there
            // before the plane comes down.
            sea = layout.WaterVolumes[1].AddComponent<TriggerRecorder>();
            trainer = PlaneBuilder.Build(scene, PlaneCatalogue.Get(0), layout.OpenSea + new Vector3(0f, 25f, 0f), 180f);
        });
        Assert.Equal(Waters.WaterTag, world.Layout.WaterVolumes[1].Tag);
        world.Runtime.Input.SetAxis(VirtualInput.MouseY, 0.3f);
        trainer.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -40f);
        Assert.True(world.Runtime.RunUntil(() => sea.Entered.Count > 0, 10f, Fps), "the plane met no water");
        Assert.All(sea.Entered, c => Assert.Equal(PlaneBuilder.PlayerTag, c.SceneObject.Tag));
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(0f)]
    [InlineData(270f)]
    [InlineData(180f)]
    public void A_plane_flying_out_of_the_square_enters_the_level_boundary_at_its_edge(float heading)
    {
        TriggerRecorder boundary = null!;
        FlightModel plane = null!;
        using var world = WorldScene.Load((scene, layout) =>
        {
            boundary = layout.Boundary.AddComponent<TriggerRecorder>();
            // Turns +Z by the heading, so 90 points to +X. With a half size of 2000 the plane
            // starts at X 1700, and at 110 it reaches the edge in about 2.7 s, well within the 10
            // allowed.
            var outward = Vector3.Transform(Vector3.UnitZ, GameMath.Euler(0f, heading, 0f));
            plane = PlaneBuilder.Build(scene, PlaneCatalogue.Get(8), outward * (layout.BoundaryHalfSize - 300f) + Vector3.UnitY * 400f, heading);
        });
        Assert.Equal("Level boundary", world.Layout.Boundary.Name);
        var body = plane.GetComponent<Rigidbody>()!;
        body.Velocity = plane.Transform.Forward * 110f;
        Vector3 entered = default;
        Assert.True(world.Runtime.RunUntil(() =>
        {
            if (boundary.Entered.Count == 0) return false;
            // The position is taken in the first frame that sees an entry, which ties the range
            // below to the crossing itself.
            entered = plane.Transform.Position;
            return true;
        }, 10f, Fps), "the plane left the square unnoticed");
        float out_ = MathF.Max(MathF.Abs(entered.X), MathF.Abs(entered.Z));
        // The lower limit leaves room for the plane's body touching the volume ahead of its
        // position; the upper one allows about four frames of travel.
        Assert.InRange(out_, world.Layout.BoundaryHalfSize - 30f, world.Layout.BoundaryHalfSize + 10f);
    }

    [Fact]
    public void Inside_the_square_no_boundary_volume_is_met()
    {
        using var world = WorldScene.Load();
        var physics = world.Runtime.Physics;
        float inside = world.Layout.BoundaryHalfSize - 20f;
        // Two opposite corners 20 inside the edges and one point high over the middle. Triggers
        // must be asked for, or the ray would pass the boundary unseen; hitting anything else is
        // allowed.
        foreach (var corner in new[] { new Vector3(inside, 300f, inside), new Vector3(-inside, 300f, -inside), new Vector3(0f, 1500f, 0f) })
            Assert.False(physics.Raycast(corner, Vector3.UnitY, out var hit, 5f, queryTriggers: true) && hit.Collider?.SceneObject == world.Layout.Boundary,
                $"{corner} is inside the boundary's volume");
    }
}
