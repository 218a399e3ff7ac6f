/*
 * Checks the geometry that Primitives builds and the bookkeeping of Mesh: winding, normals,
 * bounds, version and the Problem check. The tests work on meshes directly, without a frame or a
 * graphics device. Only the last one loads a scene, to see a MeshRenderer carry its mesh's bounds
 * through the object's transform.
 */
using System.Numerics;
using Skylark.Engine.Rendering;

namespace Skylark.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> PrimitiveNames => new() { "box", "plane", "quad" };

    /// <summary>
    /// Any name without an arm of its own builds the quad, so a name added to PrimitiveNames needs
    /// an arm here.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "box" => Primitives.Box(new Vector3(2f, 4f, 6f)),
        "plane" => Primitives.Plane(10f, 20f, 3),
        _ => Primitives.Quad(2f),
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Primitive_triangles_run_clockwise_seen_from_the_side_their_normals_face(string name)
    {
        var mesh = Build(name);
        Assert.Null(mesh.Problem());
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges follows the order of the indices: swapping two of
            // them flips it and turns the dot product from about 1 to about -1. The normal of the
            // triangle's first vertex stands for the whole face.
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            Assert.True(Vector3.Dot(face, mesh.Normals![t[i]]) > 0.99f, $"{name} triangle {i / 3} faces {face}, normal {mesh.Normals[t[i]]}");
        }
    }

    [Fact]
    public void Box_faces_point_outward_and_the_bounds_fit_it()
    {
        var box = Primitives.Box(new Vector3(2f, 4f, 6f));
        // The box is centred on the origin, so a vertex lies on the outer side of its face: on the
        // face at X = 1 the dot product is 1.
        for (int i = 0; i < box.VertexCount; i++)
            Assert.True(Vector3.Dot(box.Normals![i], box.Vertices[i]) > 0f);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Bounds.Extents);
        Assert.Equal(Vector3.Zero, box.Bounds.Center);
    }

    [Fact]
    public void Recalculated_normals_match_the_built_ones()
    {
        var plane = Primitives.Plane(4f, 4f, 2);
        // Copied, so that the comparison cannot end up between an array and itself if
        // recalculating writes in place.
        var built = plane.Normals!.ToArray();
        plane.RecalculateNormals();
        for (int i = 0; i < built.Length; i++) Assert.Equal(built[i], plane.Normals![i]);
    }

    [Fact]
    public void Changes_raise_the_version_and_refresh_the_bounds()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], Triangles = [0, 1, 2] };
        int version = mesh.Version;
        Assert.Equal(new Vector3(2f, 1f, 0f), mesh.Bounds.Size);

        // Writing one element does not pass through the Vertices setter, so MarkChanged has to
        // announce it. The bounds were read once above, so a remembered value would show up as 2
        // wide instead of 6.
        mesh.Vertices[2] = new Vector3(6f, 0f, 0f);
        mesh.MarkChanged();
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(6f, 1f, 0f), mesh.Bounds.Size);
    }

    [Theory]
    [InlineData("index")]
    [InlineData("count")]
    [InlineData("normals")]
    [InlineData("colours")]
    public void Problem_names_what_would_break_the_upload(string fault)
    {
        var mesh = Primitives.Quad();
        switch (fault)
        {
            // Index 9 lies beyond the quad's vertices, and two indices make no triangle. The other
            // cases give arrays whose length differs from the vertex count.
            case "index": mesh.Triangles = [0, 1, 9]; break;
            case "count": mesh.Triangles = [0, 1]; break;
            case "normals": mesh.Normals = [Vector3.UnitY]; break;
            default: mesh.Colors = new Color[7]; break;
        }
        Assert.NotNull(mesh.Problem());
    }

    [Fact]
    public void World_bounds_follow_the_objects_pose()
    {
        MeshRenderer renderer = null!;
        SceneFixture.Load(scene =>
        {
            var obj = scene.CreateObject("Crate");
            obj.Transform.Position = new Vector3(10f, 0f, 0f);
            obj.Transform.Rotation = GameMath.Euler(0f, 90f, 0f);
            obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Box(new Vector3(1f, 2f, 4f));
        });
        // No frame has run, so the bounds must come from the pose as it stands. Extents are half
        // sizes.
        var b = renderer.WorldBounds;
        Assert.Equal(10f, b.Center.X, 0.001f);
        // Scaled to 2 × 2 × 4 along the local axes, then turned a quarter: 4 along X, 2 along Z.
        Assert.Equal(2f, b.Extents.X, 0.001f);
        Assert.Equal(1f, b.Extents.Y, 0.001f);
        Assert.Equal(1f, b.Extents.Z, 0.001f);
    }
}
