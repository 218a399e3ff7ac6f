/*
 * Checks that MeshBuilder's solids are closed, face outward and have the expected volume, that
 * each triangle has its own normal and colour, and that triangles without area are dropped.
 * SolidShapes pairs a build action with a volume, and Solids feeds its keys to the theory.
 * AssertClosed and SignedVolume work as a pair, because a solid turned wholly inside out is still
 * closed and only the sign of its volume gives it away. Other mesh tests call both helpers too.
 */
using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Tests.Meshes;

public sealed class MeshBuilderTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static TheoryData<string> Solids() => new(SolidShapes.Keys);

    /// <summary>
    /// NaN means the volume is not compared, only its sign. The six-sided prism has a base of 1.5 ×
    /// √3 ≈ 2.598 and a length of 2, so about 5.196. The four-sided cone has a square base of area
    /// 2 and a height of 3, so 2 × 3 / 3 = 2.
    /// </summary>
    private static readonly Dictionary<string, (Action<MeshBuilder> Build, float Volume)> SolidShapes = new()
    {
        ["box"] = (b => b.Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f), Grey), 24f),
        ["turned box"] = (b => b.Box(Vector3.Zero, new Vector3(1f, 2f, 5f), Grey, GameMath.Euler(30f, 40f, 50f)), 10f),
        ["hexagonal prism"] = (b => b.Cylinder(Vector3.Zero, new Vector3(0f, 0f, 2f), 1f, 1f, 6, Grey), 2f * 1.5f * MathF.Sqrt(3f)),
        ["cone"] = (b => b.Cylinder(new Vector3(0f, 0f, 0f), new Vector3(0f, 3f, 0f), 1f, 0f, 4, Grey), 2f * 3f / 3f),
        ["frustum"] = (b => b.Frustum(Vector3.Zero, new Vector2(4f, 4f), new Vector2(2f, 2f), 3f, Grey), 3f / 3f * (16f + 4f + 8f)),
        ["gable roof"] = (b => b.GableRoof(Vector3.Zero, new Vector2(4f, 6f), 2f, Grey, Grey), 4f * 6f * 2f / 2f),
        ["ellipsoid"] = (b => b.Ellipsoid(Vector3.One, new Vector3(1f, 2f, 1f), 8, 6, Grey), float.NaN),
        ["loft to a point"] = (b => b.Loft([new LoftRing(Vector3.Zero, 1f, 0.5f), new LoftRing(new Vector3(0f, 0f, 2f), 1f, 0.5f), new LoftRing(new Vector3(0f, 0.5f, 3f), 0f, 0f)],
            8, (_, _) => Grey), float.NaN),
        ["mirrored box"] = (b =>
        {
            // Mirroring one axis reverses the turn of every triangle, so the volume comes out as
            // +1 only if the builder turns them back.
            b.Placement = Matrix4x4.CreateScale(-1f, 1f, 1f);
            b.Box(new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 1f), Grey);
        }, 1f),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_every_face_looks_outward(string shape)
    {
        var (build, volume) = SolidShapes[shape];
        var builder = new MeshBuilder();
        build(builder);
        var mesh = builder.ToMesh(shape);
        Assert.Null(mesh.Problem());
        AssertClosed(mesh);
        float signed = SignedVolume(mesh);
        Assert.True(signed > 0f, $"the {shape} turns its faces inward (volume {signed})");
        if (!float.IsNaN(volume)) Assert.Equal(volume, signed, volume * 1e-3f);
    }

    [Fact]
    public void Each_triangle_carries_its_own_face_normal_and_colour()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, Vector3.One, Color.Red);
        builder.Box(new Vector3(3f, 0f, 0f), Vector3.One, Color.Blue);
        var mesh = builder.ToMesh("Two boxes");
        // Two boxes of 6 faces with 2 triangles each make 24, and 24 × 3 = 72 shows that no vertex
        // is shared between triangles.
        Assert.Equal(24, mesh.TriangleCount);
        Assert.Equal(72, mesh.VertexCount);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Triangles[3 * t], b = mesh.Triangles[3 * t + 1], c = mesh.Triangles[3 * t + 2];
            // The normal is worked out again from the order of the corners, so a stored normal
            // that disagrees with the winding fails.
            Vector3 face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]));
            Assert.Equal(face, mesh.Normals![a]);
            Assert.Equal(mesh.Normals[a], mesh.Normals[c]);
        }
        Assert.Equal(Color.Red, mesh.Colors![0]);
        Assert.Equal(Color.Blue, mesh.Colors[^1]);
    }

    [Fact]
    public void Slivers_with_no_area_are_left_out()
    {
        var builder = new MeshBuilder();
        // These three points lie on one line and span no area. The next triangle has an area of
        // one half, so only it is counted.
        builder.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f, Grey);
        builder.Triangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Grey);
        Assert.Equal(1, builder.TriangleCount);
    }

    /// <summary>Every edge a → b of a closed, consistently turned surface is met by exactly one edge b → a.</summary>
    internal static void AssertClosed(Mesh mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // Edges are keyed by rounded position and not by index, because neighbouring
                // triangles have their own copies of a shared corner.
                var key = (Round(mesh.Vertices[t[i + k]]), Round(mesh.Vertices[t[i + (k + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        // The counts are compared with each other and not with 1, so pieces that share an edge
        // pass as long as it runs equally often both ways. A missing reverse counts as 0.
        foreach (var ((a, b), count) in edges)
            Assert.True(edges.GetValueOrDefault((b, a)) == count, $"edge {a} → {b} is not met by its reverse");
    }

    /// <summary>
    /// Sums a · (b × c) / 6, the signed volume of the tetrahedron between each triangle and the
    /// origin. On a closed mesh the parts outside the solid cancel, so its position does not
    /// matter.
    /// </summary>
    internal static float SignedVolume(Mesh mesh)
    {
        float sum = 0f;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            sum += Vector3.Dot(mesh.Vertices[t[i]], Vector3.Cross(mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]));
        return sum / 6f;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
