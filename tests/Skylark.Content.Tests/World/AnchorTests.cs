/*
 * Holds the level layout's named places to the world that is actually built. Heights are read in
 * two ways: SurfaceUnder casts a ray down on the colliders, while Layout.GroundHeight answers for
 * the ground alone, without paving or water. The world comes from a class fixture, one instance
 * for all these tests, so they only read it; a test that moved or added something would change
 * what the others see.
 */
using System.Numerics;
using Skylark.Content.World;
using Skylark.Engine.Physics;

namespace Skylark.Content.Tests.World;

/// <summary>The places a level is laid out against are where their names say.</summary>
public sealed class AnchorTests(SharedWorld shared) : IClassFixture<SharedWorld>
{
    private WorldLayout Layout => shared.World.Layout;
    private PhysicsWorld Physics => shared.World.Runtime.Physics;

    /// <summary>
    /// The ray starts 50 above the point, so the point may lie on or slightly under the surface and
    /// still be measured. No hit fails the test at once instead of returning a height of 0.
    /// </summary>
    private float SurfaceUnder(Vector3 point)
    {
        Assert.True(Physics.Raycast(point + Vector3.UnitY * 50f, -Vector3.UnitY, out var hit), $"nothing under {point}");
        return hit.Point.Y;
    }

    [Fact]
    public void Both_runway_thresholds_and_the_touchdown_point_lie_on_the_runways_surface_along_its_heading()
    {
        foreach (var point in new[] { Layout.RunwayThreshold, Layout.RunwayFarThreshold, Layout.TouchdownPoint })
            Assert.Equal(point.Y, SurfaceUnder(point), 0.01f);
        Vector3 along = Layout.RunwayFarThreshold - Layout.RunwayThreshold;
        // Heading counts from +Z towards +X: an along of (0, 0, 900) gives 0 degrees and (900, 0,
        // 0) gives 90. Atan2 answers within -180 to 180, so RunwayHeading has to be kept in that
        // range to match.
        float heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        Assert.Equal(Layout.RunwayHeading, heading, 0.01f);
        Assert.True(along.Length() > Layout.RunwayLength - 60f);
        // Either side of the runway the pavement ends and the grass lies lower.
        float edge = Layout.RunwayWidth / 2f;
        // The step goes along world X, which is across the runway only while the runway runs along
        // Z. With a width of 40 the probe lands 23 from the touchdown point.
        Assert.True(SurfaceUnder(Layout.TouchdownPoint + new Vector3(edge + 3f, 0f, 0f)) < Layout.TouchdownPoint.Y - 0.1f);
        foreach (var stand in Layout.ApronStands) Assert.Equal(stand.Y, SurfaceUnder(stand), 0.01f);
    }

    [Fact]
    public void The_lake_and_the_open_sea_are_deep_water_and_the_beach_is_just_above_the_sea()
    {
        // GroundHeight gives the lake's bed, so the difference from the centre's Y is the depth.
        Assert.True(Layout.LakeCentre.Y - Layout.GroundHeight(Layout.LakeCentre.X, Layout.LakeCentre.Z) > 3f, "the lake is shallow at its centre");
        Assert.Equal(Layout.LakeSurface, Layout.LakeCentre.Y);
        Assert.True(Layout.SeaSurface - Layout.GroundHeight(Layout.OpenSea.X, Layout.OpenSea.Z) > 5f, "the open sea is shallow");
        Assert.InRange(Layout.Beach.Y - Layout.SeaSurface, 0.1f, 3f);
        Assert.True(Layout.Island.Y > Layout.SeaSurface + 30f);
    }

    [Fact]
    public void Each_hilltop_is_the_highest_ground_around_it()
    {
        Assert.True(Layout.Hilltops.Count >= 6);
        foreach (var (name, top) in Layout.Hilltops)
        {
            Assert.True(top.Y > 100f, $"{name} is only {top.Y} high");
            Assert.Equal(Layout.GroundHeight(top.X, top.Z), top.Y, 0.01f);
            // Eight probes at 45 degree steps on a circle of 60; the comparison is strict, so a
            // flat top reaching that far fails.
            for (int k = 0; k < 8; k++)
            {
                float a = MathF.Tau * k / 8f;
                Assert.True(Layout.GroundHeight(top.X + MathF.Cos(a) * 60f, top.Z + MathF.Sin(a) * 60f) < top.Y, $"{name} has higher ground beside it");
            }
        }
    }

    [Fact]
    public void The_town_square_is_level_paving_among_the_towns_blocks()
    {
        var square = Layout.TownSquare;
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.Tau * k / 8f;
            Assert.Equal(square.Y - 0.25f, Layout.GroundHeight(square.X + MathF.Cos(a) * 40f, square.Z + MathF.Sin(a) * 40f), 0.01f);
        }
        // Blocks stand within two streets of the square.
        int blocks = 0;
        foreach (var c in new List<BoxCollider>(Colliders()))
            if (c.SceneObject.Name == "Block collider" && Vector3.Distance(c.Transform.Position, square) < 250f) blocks++;
        Assert.True(blocks >= 8);
    }

    [Fact]
    public void Every_air_corridor_keeps_well_clear_of_the_ground_and_inside_the_boundary()
    {
        Assert.Contains("Valley", Layout.Corridors.Keys);
        foreach (var corridor in Layout.Corridors.Values)
        {
            Assert.True(corridor.Points.Count >= 4, $"{corridor.Name} is too short for a course");
            // Each leg between neighbouring points is sampled at twentieths of its length, so a
            // leg of 400 is probed every 20.
            for (int i = 0; i + 1 < corridor.Points.Count; i++)
                for (float t = 0f; t <= 1f; t += 0.05f)
                {
                    Vector3 p = Vector3.Lerp(corridor.Points[i], corridor.Points[i + 1], t);
                    // The boundary is a square, so the larger of the two distances counts, not the
                    // radius.
                    Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) < Layout.BoundaryHalfSize - 150f, $"{corridor.Name} runs near the boundary at {p}");
                    Assert.False(Physics.Raycast(p, -Vector3.UnitY, 40f), $"{corridor.Name} passes within 40 of something at {p}");
                }
        }
    }

    private IEnumerable<BoxCollider> Colliders()
    {
        var all = new List<BoxCollider>();
        shared.World.Scene.FindComponents(all);
        return all;
    }
}
