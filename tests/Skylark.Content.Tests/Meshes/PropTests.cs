/*
 * Checks the course pieces, figures, bike, rescue points and wrecks that are placed around a
 * level. Plain meshes are built directly and go through the closed-solid helpers of
 * MeshBuilderTests. Things made of several transforms are built by InScene inside a loaded scene,
 * so their world positions can be read, and the test disposes the Runtime it gets back. Poses are
 * judged by comparing joint positions, with +Z as forward and the ground at height 0.
 */
using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Tests.Meshes;

public sealed class PropTests
{
    /// <summary>
    /// The result is captured while LoadScene runs the build callback, so it is only set after that
    /// call. The caller must dispose the runtime.
    /// </summary>
    private static T InScene<T>(Func<Scene, T> build, out Runtime runtime)
    {
        runtime = new Runtime();
        T made = default!;
        runtime.Scenes.Register(0, "Props", scene => made = build(scene));
        runtime.Scenes.LoadScene(0);
        return made;
    }

    public static TheoryData<string> Solids() => new(SolidMeshes.Keys);

    /// <summary>
    /// The values are functions, so each mesh is built within its own test case, and a builder that
    /// throws fails only that case.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> SolidMeshes = new()
    {
        ["ring"] = () => CourseMeshes.Ring(),
        ["star"] = () => CourseMeshes.Star(),
        ["coin"] = () => CourseMeshes.Coin(),
        ["crate"] = () => CourseMeshes.Crate(),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Course_pieces_are_closed_solids_facing_outward(string name)
    {
        var mesh = SolidMeshes[name]();
        Assert.Null(mesh.Problem());
        MeshBuilderTests.AssertClosed(mesh);
        Assert.True(MeshBuilderTests.SignedVolume(mesh) > 0f);
    }

    [Fact]
    public void A_ring_leaves_its_opening_clear_for_its_glow_and_for_a_plane()
    {
        // The distance is measured from the Z axis, around which the ring lies. With these numbers
        // a vertex must be between 10.89 and 13.11 away, the 0.01 allowing for rounding.
        const float radius = 12f, tube = 1.1f;
        var ring = CourseMeshes.Ring(radius, tube);
        foreach (var v in ring.Vertices)
            Assert.InRange(new Vector2(v.X, v.Y).Length(), radius - tube - 0.01f, radius + tube + 0.01f);
        // The glow is built from the radius alone, yet must stay inside the tube's inner edge at
        // 12 − 1.1 = 10.9.
        foreach (var v in CourseMeshes.RingGlow(radius).Vertices)
            Assert.True(new Vector2(v.X, v.Y).Length() < radius - tube, "the glow reaches into the ring");
        Assert.NotEqual(CourseMeshes.RingMaterial().Color, CourseMeshes.RingGreenMaterial().Color);
    }

    [Fact]
    public void The_parking_bay_is_open_where_the_bike_drives_in()
    {
        var bay = CourseMeshes.ParkingBay(4.5f, 7f);
        // Paint along the head (+Z) and both sides, none across the entry (−Z) between the cones.
        bool Painted(float x, float z) => TopDown.ColourAt(bay, x, z, below: 0.2f) is not null;
        // A null colour counts as unpainted. The bay is 7 long and centred, so z = 3.5 and z =
        // −3.5 are the middles of its head and its entry.
        Assert.True(Painted(0f, 3.5f));
        Assert.False(Painted(0f, -3.5f));
        Assert.True(bay.Bounds.Max.Y < 1f, "the bay stands no higher than its cones");
    }

    [Fact]
    public void A_figure_stands_on_the_ground_a_person_tall_with_every_joint_its_own_transform()
    {
        var figure = InScene(scene => Figure.Build(scene, "Passenger", FigureLook.Passenger(1)), out var runtime);
        using var _ = runtime;
        var joints = figure.Joints.ToList();
        // Distinct keeps a joint that is listed twice from making up for a missing one. The
        // renderer count below must come to the same 15.
        Assert.Equal(15, joints.Distinct().Count());
        var renderers = new List<MeshRenderer>();
        figure.Root.SceneObject.GetComponentsInChildren(renderers);
        Assert.Equal(15, renderers.Count);
        float low = renderers.Min(r => r.WorldBounds.Min.Y), high = renderers.Max(r => r.WorldBounds.Max.Y);
        Assert.InRange(low, -0.05f, 0.05f);
        Assert.InRange(high, 1.6f, 1.9f);
        // Hands hang at the hips when standing.
        Assert.InRange(figure.LeftHand.Position.Y, 0.75f, 1.05f);
    }

    [Fact]
    public void Sitting_brings_the_knees_forward_and_waving_lifts_the_hand_over_the_head()
    {
        var figure = InScene(scene => Figure.Build(scene, "Rider", FigureLook.Rider), out var runtime);
        using var _ = runtime;
        figure.Sit();
        // The lower leg turns at the knee, so its position is the knee's position.
        Assert.True(figure.LeftLowerLeg.Position.Z > 0.3f, "the knee stays under the hip");
        Assert.True(figure.RightHand.Position.Z > 0.25f, "the hands do not reach forward");
        // Standing first undoes the sitting pose. The left hand must then hang below 1.05, the
        // upper limit for a standing figure, which shows that only the right arm waves.
        figure.Stand();
        figure.Wave();
        Assert.True(figure.RightHand.Position.Y > figure.Head.Position.Y + 0.1f, "the waving hand is not raised");
        Assert.True(figure.LeftHand.Position.Y < 1.05f);
    }

    [Fact]
    public void The_bike_stands_on_four_wheels_and_its_grips_turn_with_the_handlebar()
    {
        var bike = InScene(scene => RideOnBike.Build(scene, "Bike", Palette.Safety), out var runtime);
        using var _ = runtime;
        Assert.Equal(4, bike.Wheels.Distinct().Count());
        // An axle exactly one wheel radius up puts the bottom of the wheel on the ground.
        foreach (var wheel in bike.Wheels) Assert.Equal(RideOnBike.WheelRadius, wheel.Position.Y, 0.001f);
        // Wheels 0 and 1 are a left and right pair, and the next check puts wheel 0 in front and
        // wheel 2 behind, so the order of the list matters.
        Assert.Equal(-bike.Wheels[0].Position.X, bike.Wheels[1].Position.X, 0.001f);
        Assert.True(bike.Wheels[0].Position.Z > 0f && bike.Wheels[2].Position.Z < 0f);
        // Vector3 is a value type, so this copy stays as it was when the handlebar turns.
        Vector3 before = bike.RightGrip.Position;
        // A turn of 20 degrees about an upright axis moves a grip r to its right back by r × sin
        // 20° ≈ 0.34 r, so the 0.05 asked for below needs a grip more than about 0.15 out.
        bike.Handlebar.LocalRotation = GameMath.Euler(0f, 20f, 0f);
        Assert.True(bike.RightGrip.Position.Z < before.Z - 0.05f, "the right grip does not swing back as the bar turns right");
        // The footrest hangs from the root and not from the handlebar, so steering does not carry
        // it along.
        Assert.Same(bike.Root, bike.LeftFootrest.Parent);
        Assert.True(bike.Seat.Position.Y > bike.LeftFootrest.Position.Y + 0.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rescue_point_carries_its_marker_on_its_root_and_a_waving_castaway(bool raft)
    {
        var point = InScene(scene => raft ? RescuePoint.OnRaft(scene, "Raft") : RescuePoint.OnHilltop(scene, "Cairn"), out var runtime);
        using var _ = runtime;
        // The marker must be the renderer on the root object itself, not one on a child.
        Assert.Same(point.Root.GetComponent<MeshRenderer>(), point.Marker);
        // No pose is set here, so the castaway must already be waving when the point is built.
        Assert.True(point.Person.RightHand.Position.Y > point.Person.Head.Position.Y);
        Assert.True(point.Person.Root.Position.Y > 0.2f, "the castaway stands in the raft or the rocks");
    }

    [Fact]
    public void Every_plane_leaves_a_scorched_smoking_wreck()
    {
        for (int i = 0; i < PlaneCatalogue.Count; i++)
        {
            var spec = PlaneCatalogue.Get(i);
            // The wreck and an undamaged model of the same plane are built in one scene, so the
            // second gives the brightness to compare with.
            var (wreck, intact) = InScene(scene => (Wreck.Build(scene, spec), PlaneModel.Build(scene, spec.Recipe, "Intact")), out var runtime);
            using var _ = runtime;
            Assert.NotNull(wreck.GetComponentInChildren<ParticleEmitter>());
            var body = wreck.Transform.Find("Remains")!.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
            static float Brightness(Mesh mesh) => mesh.Colors!.Average(c => c.R + c.G + c.B);
            // At least half way from the plane's own paint to soot.
            float soot = Palette.Char.R + Palette.Char.G + Palette.Char.B;
            // Brightness is the mean of R + G + B over the vertices. With paint at 1.8 and soot at
            // 0.2 the wreck would have to come out below 1.0.
            Assert.True(Brightness(body.Mesh!) < (Brightness(intact.Body.Mesh!) + soot) / 2f, $"{spec.Name}'s wreck is not scorched");
            Assert.NotEqual(Quaternion.Identity, wreck.Transform.Find("Remains")!.LocalRotation);
        }
    }
}
