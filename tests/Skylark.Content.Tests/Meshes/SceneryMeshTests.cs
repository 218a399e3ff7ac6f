/*
 * Checks painted ground surfaces, runway markings and buildings. A PaintedSurface takes a base
 * colour and then rectangles, and can be asked for the colour at a point or turned into a mesh, so
 * the first test compares both answers. The runway test probes single points for paint or bare
 * asphalt. Buildings are drawn into a MeshBuilder and checked with the helpers of
 * MeshBuilderTests, and the block's windows are found by their glass colour.
 */
using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Tests.Meshes;

public sealed class SceneryMeshTests
{
    [Fact]
    public void A_painted_surface_is_one_layer_of_quads_each_showing_the_paint_on_top_where_it_lies()
    {
        var surface = new PaintedSurface(new Vector2(-20f, -100f), new Vector2(20f, 100f), 0.2f, Palette.Asphalt);
        surface.Paint(new Vector2(-5f, -90f), new Vector2(5f, -60f), Palette.Paint);
        // Later paint lies on top, so the order of these calls matters: at (0, −70) both this
        // stripe and the one before it apply, and yellow must win.
        surface.Paint(new Vector2(-1f, -95f), new Vector2(1f, 95f), Palette.Yellow);
        surface.Paint(new Vector2(15f, 80f), new Vector2(30f, 130f), Palette.Paint); // runs off the edge
        var b = new MeshBuilder();
        surface.AddTop(b);
        var mesh = b.ToMesh("Surface");

        float area = 0f;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], c = mesh.Vertices[mesh.Triangles[i + 1]], d = mesh.Vertices[mesh.Triangles[i + 2]];
            Assert.Equal(Vector3.UnitY, mesh.Normals![mesh.Triangles[i]]);
            Assert.Equal(0.2f, a.Y);
            // Half the length of the cross product is the triangle's area.
            area += Vector3.Cross(c - a, d - a).Length() / 2f;
        }
        // The surface is 40 by 200, so the sum must be 8000. Stacked layers would add to it and
        // holes would take from it. The part of the last rectangle beyond the edge would add 15 ×
        // 50 − 5 × 20 = 650 if it were not cut off.
        Assert.Equal(40f * 200f, area, 0.5f);

        // The points cover paint over paint, paint alone, bare base and the cut-off rectangle,
        // with its mirror point left bare.
        foreach (var (x, z, expected) in new[] { (0f, -70f, Palette.Yellow), (3f, -70f, Palette.Paint), (3f, 0f, Palette.Asphalt), (18f, 90f, Palette.Paint), (-18f, 90f, Palette.Asphalt) })
        {
            Assert.Equal(expected, surface.ColorAt(x, z));
            Assert.Equal(expected, TopDown.ColourAt(mesh, x, z));
        }
    }

    [Fact]
    public void The_runway_carries_its_numbers_threshold_bars_and_centre_line()
    {
        var runway = new PaintedSurface(new Vector2(-20f, -600f), new Vector2(20f, 600f), 0.2f, Palette.Asphalt);
        RunwayMarkings.Paint(runway, 0f, -600f, 600f, 40f, 36);
        // A threshold bar near each end, asphalt between the bars.
        Assert.Equal(Palette.Paint, runway.ColorAt(3.9f, -580f));
        Assert.Equal(Palette.Asphalt, runway.ColorAt(0f, -580f));
        Assert.Equal(Palette.Paint, runway.ColorAt(-3.9f, 580f));
        // "3" at the south end has its top bar but no upper-left stroke; "6" has both.
        Assert.Equal(Palette.Paint, runway.ColorAt(-7f, -600f + 48f + 17f));
        // Both probes lie at z = −538.5, the first on the left side of the "3" and the second on
        // the left side of the "6", so the pair tells the two digits apart.
        Assert.Equal(Palette.Asphalt, runway.ColorAt(-10f, -600f + 48f + 13.5f));
        Assert.Equal(Palette.Paint, runway.ColorAt(2.5f, -600f + 48f + 13.5f));
        // A dash of the centre line, and the gap after it.
        Assert.Equal(Palette.Paint, runway.ColorAt(0f, -600f + 90f + 15f));
        // The dash was probed at z = −495 and the gap is probed at z = −470, 25 further on.
        Assert.Equal(Palette.Asphalt, runway.ColorAt(0f, -600f + 90f + 40f));
        // The edge lines.
        Assert.Equal(Palette.Paint, runway.ColorAt(-18.5f, 0f));
        Assert.Equal(Palette.Paint, runway.ColorAt(18.5f, 0f));
    }

    public static TheoryData<string> BuildingNames() => new(BuildingShapes.Keys);

    /// <summary>
    /// Most of these stand away from the origin and some are turned, so the checks also cover
    /// placing and turning. The signed volume of a closed solid does not depend on either.
    /// </summary>
    private static readonly Dictionary<string, Action<MeshBuilder>> BuildingShapes = new()
    {
        ["hangar"] = b => Skylark.Content.Meshes.Buildings.Hangar(b, new Vector3(10f, 0f, 5f), 90f, 48f, 40f, 15f, Palette.Cladding, Palette.RoofRed),
        ["tower"] = b => Skylark.Content.Meshes.Buildings.Tower(b, Vector3.Zero, 30f, 30f),
        ["house"] = b => Skylark.Content.Meshes.Buildings.House(b, new Vector3(-4f, 1f, 3f), 45f, new Vector3(8f, 5f, 9f), Palette.Plaster, Palette.RoofRed),
        ["lighthouse"] = b => Skylark.Content.Meshes.Buildings.Lighthouse(b, new Vector3(100f, 20f, -40f), 22f),
    };

    [Theory]
    [MemberData(nameof(BuildingNames))]
    public void Buildings_are_closed_solids_that_face_outward(string name)
    {
        var b = new MeshBuilder();
        BuildingShapes[name](b);
        var mesh = b.ToMesh(name);
        // A union of closed pieces: every edge is met by its reverse, and the signed volume is positive.
        MeshBuilderTests.AssertClosed(mesh);
        Assert.True(MeshBuilderTests.SignedVolume(mesh) > 0f);
    }

    [Fact]
    public void A_block_has_a_band_of_windows_on_every_floor()
    {
        var b = new MeshBuilder();
        Skylark.Content.Meshes.Buildings.Block(b, Vector3.Zero, 0f, new Vector2(30f, 20f), 6, Palette.Stone, Palette.RoofGrey);
        var mesh = b.ToMesh("Block");
        // Holds the storey index of each glass triangle, taken from its first corner: a height of
        // 5 gives 5 / 3.6 ≈ 1.39, so storey 1. The set drops repeats and sorts, so it can be
        // compared with an ordered list.
        var glassHeights = new SortedSet<int>();
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
            if (mesh.Colors![mesh.Triangles[i]] == Palette.Glass) glassHeights.Add((int)MathF.Floor(mesh.Vertices[mesh.Triangles[i]].Y / 3.6f));
        // For six storeys, glass is expected on indices 1 to 5 and none on the ground floor, index
        // 0.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, glassHeights.ToArray());
        // Six storeys of 3.6 make 21.6, and the roof may add up to 4 more.
        Assert.InRange(mesh.Bounds.Max.Y, 6 * 3.6f, 6 * 3.6f + 4f);
    }
}
