/*
 * Builds planes from the catalogue and holds each model against its recipe and geometry: size,
 * triangle count, moving parts, wheels and the look that sets it apart. Model builds one plane
 * inside a scene of a new Runtime and hands that Runtime back, and each test keeps it alive while
 * it reads transforms and bounds, then disposes it. Renderers gathers the meshes below the model's
 * root. In the model's space +X runs along the wing, +Y up and +Z towards the nose.
 */
using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Content.Planes;
using Skylark.Content.Tests.Planes;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;

namespace Skylark.Content.Tests.Meshes;

public sealed class PlaneModelTests
{
    /// <summary>
    /// The callback fills the captured variable while LoadScene runs, so the model is null until
    /// then. The caller owns the runtime and must dispose it.
    /// </summary>
    private static PlaneModel Model(int index, out Runtime runtime)
    {
        runtime = new Runtime();
        PlaneModel model = null!;
        runtime.Scenes.Register(0, "Hangar", scene => model = PlaneModel.Build(scene, PlaneCatalogue.Get(index).Recipe, "Model"));
        runtime.Scenes.LoadScene(0);
        return model;
    }

    /// <summary>
    /// Inactive objects are included, so hidden parts also count towards the triangle limit and the
    /// mesh check.
    /// </summary>
    private static List<MeshRenderer> Renderers(PlaneModel model)
    {
        var renderers = new List<MeshRenderer>();
        model.Root.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers;
    }

    [Theory]
    [MemberData(nameof(PlaneIndices.All), MemberType = typeof(PlaneIndices))]
    public void The_model_is_as_big_as_its_recipe_and_cheap_to_draw(int index)
    {
        var recipe = PlaneCatalogue.Get(index).Recipe;
        var model = Model(index, out var runtime);
        using var _ = runtime;
        var renderers = Renderers(model);
        Assert.All(renderers, r => Assert.Null(r.Mesh!.Problem()));
        int triangles = renderers.Sum(r => r.Mesh!.TriangleCount);
        Assert.InRange(triangles, 300, 3000);
        var body = model.Body.Mesh!.Bounds;
        // The span may be off by 5 % either way, while the length may run further over than under:
        // a recipe length of 10 allows 9.5 to 12.
        Assert.Equal(recipe.Span, body.Size.X, recipe.Span * 0.05f);
        Assert.InRange(body.Size.Z, recipe.Length * 0.95f, recipe.Length * 1.2f);
        Assert.True(body.Size.Y > recipe.Height, "the body stands taller than the bare fuselage");
    }

    [Theory]
    [MemberData(nameof(PlaneIndices.All), MemberType = typeof(PlaneIndices))]
    public void Every_moving_part_is_there_on_its_own_hinge(int index)
    {
        var recipe = PlaneCatalogue.Get(index).Recipe;
        var model = Model(index, out var runtime);
        using var _ = runtime;
        Assert.Equal(2, model.Surfaces.Count(s => s.Type == ControlSurfaceAnimator.SurfaceType.Aileron));
        Assert.Equal(2, model.Surfaces.Count(s => s.Type == ControlSurfaceAnimator.SurfaceType.Elevator));
        Assert.Single(model.Surfaces, s => s.Type == ControlSurfaceAnimator.SurfaceType.Rudder);
        // EnginesPerSide counts one wing only, so 2 per side makes 4 propellers. Engine kinds
        // other than the two listed must have none.
        int propellers = recipe.Engines switch
        {
            PlaneEngines.NoseProp => 1,
            PlaneEngines.WingProps => 2 * recipe.EnginesPerSide,
            _ => 0,
        };
        Assert.Equal(propellers, model.Propellers.Count);
        foreach (var p in model.Propellers)
        {
            // Blades and blur hang from the same parent, and the blur's renderer starts switched
            // off.
            Assert.Same(p.Model.Parent, p.Blur.Parent);
            Assert.False(p.Blur.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        }
        // Only retractable gear has moving legs, three of them. A float plane has four wheels and
        // the other kinds have three.
        Assert.Equal(recipe.Gear == GearKind.Retractable ? 3 : 0, model.GearLegs.Count);
        Assert.Equal(recipe.Gear == GearKind.Floats ? 4 : 3, model.Wheels.Count);
    }

    [Theory]
    [MemberData(nameof(PlaneIndices.All), MemberType = typeof(PlaneIndices))]
    public void The_wheels_reach_the_ground_the_plane_stands_on(int index)
    {
        var model = Model(index, out var runtime);
        using var _ = runtime;
        // The model's origin stands this high above the ground, so in the root's space the ground
        // lies at minus this value. That is why the mount is brought into root space before the
        // comparison.
        float standing = model.Geometry.StandingHeight;
        foreach (var wheel in model.Wheels)
        {
            // At rest the spring holds the axle half its travel below the mount.
            float bottom = model.Root.Transform.InverseTransformPoint(wheel.Mount.Position).Y - PlaneGeometry.Suspension * 0.5f - wheel.Radius;
            Assert.Equal(-standing, bottom, 0.07f);
        }
        // No part of the body hangs lower than the wheels.
        Assert.True(model.Body.Mesh!.Bounds.Min.Y > -standing - 0.01f);
    }

    [Fact]
    public void No_two_planes_look_alike()
    {
        // Sizes are cut to tenths, so a span of 10.27 becomes 102. Two planes clash only when
        // triangle count, span and length all agree, and Add then returns false.
        var signatures = new HashSet<(int, int, int)>();
        for (int i = 0; i < PlaneCatalogue.Count; i++)
        {
            var model = Model(i, out var runtime);
            using var _ = runtime;
            var size = model.Body.Mesh!.Bounds.Size;
            Assert.True(signatures.Add((model.Body.Mesh.TriangleCount, (int)(size.X * 10f), (int)(size.Z * 10f))), $"plane {i} repeats another");
        }
    }

    [Fact]
    public void A_surface_hinge_keeps_its_part_in_place_until_it_turns()
    {
        // Each moving part is built in the plane's space and moved onto its hinge, so at rest it sits
        // exactly where the fixed wing or tail leaves room for it.
        var model = Model(0, out var runtime);
        using var _ = runtime;
        var aileron = model.Surfaces.First(s => s.Type == ControlSurfaceAnimator.SurfaceType.Aileron && s.Amount > 0f).Transform;
        // The mesh sits on the hinge's child and not on the hinge, so its world bounds include
        // both the hinge's place and the child's offset from it.
        var flap = aileron.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        var bounds = flap.WorldBounds;
        var recipe = PlaneCatalogue.Get(0).Recipe;
        // The wing tip is at half the span, so with a span of 10 the aileron's middle must lie
        // between 2.5 and 4.8, on the outer half of the +X wing.
        Assert.InRange(bounds.Center.X, recipe.Span * 0.25f, recipe.Span * 0.48f);
        // Smaller Z is further aft, so even the aileron's front edge must lie more than half a tip
        // chord behind the wing's leading edge.
        Assert.True(bounds.Max.Z < model.Geometry.WingLeadingZ - recipe.TipChord * 0.5f, "the aileron sits at the wing's trailing edge");
    }
}
