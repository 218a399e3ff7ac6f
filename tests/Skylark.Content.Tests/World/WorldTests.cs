/*
 * Checks the finished world by asking it questions a player's view would raise: rays cast into the
 * physics, samples taken over the drawn meshes, and readings of the fog, sky, rain and renderer
 * lists. The class fixture loads one world, and the tests here share it, so they must only read;
 * moving or switching something on would change what another test sees. Solid ground is judged
 * through colliders, while cover to the horizon is judged through renderers by way of Covered, so
 * the two can fail separately.
 */
using System.Numerics;
using Skylark.Content.Tests.Meshes;
using Skylark.Content.World;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Tests.World;

/// <summary>The world as a player meets it: ground under every reachable point, to the horizon, seen through the haze.</summary>
public sealed class WorldTests(SharedWorld shared) : IClassFixture<SharedWorld>
{
    private WorldLayout Layout => shared.World.Layout;
    private PhysicsWorld Physics => shared.World.Runtime.Physics;

    [Fact]
    public void Solid_ground_lies_under_every_point_inside_the_boundary_and_a_little_beyond()
    {
        // The samples keep off the terrain's grid lines and cell diagonals, along which the engine's
        // ray casts can slip between two triangles.
        float reach = Layout.BoundaryHalfSize + 150f;
        for (float z = -reach + 7.3f; z <= reach; z += 97f)
            for (float x = -reach + 21.1f; x <= reach; x += 97f)
            {
                // The ray drops from a height of 2000, so the hit's Y is the height of whatever
                // stands topmost at this point.
                Assert.True(Physics.Raycast(new Vector3(x, 2000f, z), -Vector3.UnitY, out var hit), $"nothing under ({x}, {z})");
                Assert.True(hit.Point.Y > -40f, $"the ground at ({x}, {z}) lies at {hit.Point.Y}");
                // The first thing met is the ground or something standing on it, never a hole through it.
                Assert.True(hit.Point.Y > Layout.GroundHeight(x, z) - 0.1f, $"the ray passed through the ground at ({x}, {z})");
            }
    }

    [Fact]
    public void Land_or_sea_is_drawn_out_to_the_horizon_in_every_direction()
    {
        var surfaces = new List<MeshRenderer>();
        foreach (var group in new[] { "Land", "Water" })
            shared.World.Scene.FindObject(WorldBuilder.RootName)!.Transform.Find(group)!.SceneObject.GetComponentsInChildren(surfaces);
        // This reach stays just inside the drawn land's edge, which the haze test puts at
        // ViewDistance / 1.45. With a view distance of 4350 the samples stop at 2900 and the edge
        // lies at 3000.
        float far = Layout.ViewDistance / 1.5f;
        for (float z = -far; z <= far; z += 450f)
            for (float x = -far; x <= far; x += 450f)
                Assert.True(Covered(surfaces, x, z), $"no ground or water is drawn at ({x}, {z})");
    }

    [Fact]
    public void The_haze_shows_the_ground_from_the_highest_flying_and_hides_the_edge_of_the_far_land()
    {
        var settings = Layout.Settings;
        // FogFactor is the share of a surface's own colour that survives the haze: near 1 is
        // clear, near 0 is hidden. Hence the lower bounds for ground that must be seen and the
        // upper bound for the edge that must not.
        Assert.True(settings.FogFactor(600f) > 0.7f, "the ground straight below is lost in the haze at 600");
        Assert.True(settings.FogFactor(2500f) > 0.3f, "the ground ahead is lost in the haze");
        // From the boundary's corner the nearest edge of the drawn land is still this far away.
        float edge = Layout.ViewDistance / 1.45f - Layout.BoundaryHalfSize;
        Assert.True(settings.FogFactor(edge) < 0.05f, $"the far land's edge shows through the haze at {edge}");
        // Land that has faded fully takes the fog colour, so the sky must have that same colour
        // where the two meet, or the land would stand out as a silhouette.
        Assert.Equal(settings.FogColor, settings.Sky.HorizonColor);
        Assert.Equal(settings.FogColor, settings.Sky.GroundColor);
        Assert.Equal(settings.FogColor, Layout.CloudySky.HorizonColor);
    }

    [Fact]
    public void The_rain_waits_switched_off_with_its_emitter_ready()
    {
        Assert.False(Layout.Rain.ActiveSelf);
        // The rain object is inactive, so the search has to include inactive objects to reach its
        // emitter.
        var emitter = Layout.Rain.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        Assert.NotNull(emitter);
        Assert.True(emitter!.Rate > 500f);
        Assert.NotEqual(Layout.ClearSky, Layout.CloudySky);
        // The settings must hold the very ClearSky instance, not merely an equal one, so the world
        // starts under the clear sky.
        Assert.Same(Layout.ClearSky, Layout.Settings.Sky);
    }

    [Fact]
    public void The_world_stays_within_the_drawing_budget()
    {
        var renderers = new List<MeshRenderer>();
        shared.World.Scene.FindComponents(renderers);
        // A renderer without a mesh adds nothing to this sum, but the mesh check at the end of the
        // test still requires a mesh on each one.
        int total = renderers.Sum(r => r.Mesh?.TriangleCount ?? 0);
        int ground = renderers.Where(r => r.SceneObject.Name.StartsWith("Ground ")).Sum(r => r.Mesh!.TriangleCount);
        Assert.True(ground <= 18000, $"the terrain has {ground} triangles");
        Assert.True(total <= 36000, $"the world has {total} triangles");
        Assert.True(renderers.Count <= 320, $"the world has {renderers.Count} renderers");
        Assert.All(renderers, r => Assert.Null(r.Mesh!.Problem()));
    }

    [Fact]
    public void Fine_scenery_is_marked_static_and_the_coarse_far_land_and_sea_are_left_whole()
    {
        var renderers = new List<MeshRenderer>();
        shared.World.Scene.FindComponents(renderers);
        foreach (var prefix in new[] { "Ground ", "Trees ", "Airport paving ", "Airport buildings ", "Town ", "Boundary posts " })
        {
            var group = renderers.Where(r => r.SceneObject.Name.StartsWith(prefix)).ToList();
            // Assert.All passes on an empty list, so without this a renamed group would slip
            // through unchecked.
            Assert.NotEmpty(group);
            Assert.All(group, r => Assert.True(r.Static, $"{r.SceneObject.Name} is not marked static"));
        }
        Assert.All(renderers.Where(r => r.SceneObject.Name.StartsWith("Far land") || r.SceneObject.Name.StartsWith("Water surface")), r => Assert.False(r.Static));
        // Comparing with true leaves out renderers that have no material, since null == true is
        // false.
        Assert.All(renderers.Where(r => r.Material?.Transparent == true), r => Assert.False(r.Static));
    }

    /// <summary>
    /// Tries the cheap bounds test first and looks into the mesh only when the point lies within
    /// it; the bounds alone would also count gaps between triangles. The mesh is asked with world x
    /// and z, so its vertices must already be in world coordinates.
    /// </summary>
    private static bool Covered(List<MeshRenderer> surfaces, float x, float z)
    {
        foreach (var r in surfaces)
        {
            var b = r.WorldBounds;
            if (x >= b.Min.X && x <= b.Max.X && z >= b.Min.Z && z <= b.Max.Z && TopDown.ColourAt(r.Mesh!, x, z) is not null) return true;
        }
        return false;
    }
}
