using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Meshes;

/// <summary>
/// Plain shapes of open country for scenery laid out piece by piece (the menu's apron and its
/// horizon): a faceted cone for a tree's crown or a distant hill, and a tiling grass picture.
/// </summary>
public static class CountryMeshes
{
    /// <summary>A cone with flat faces, its base on the origin and its tip <paramref name="height"/> above it.</summary>
    public static Mesh Cone(float radius, float height, int sides, string name = "Cone")
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var apex = new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var b0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var b1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            AddFacing(vertices, triangles, b0, b1, apex, (b0 + b1) * 0.5f);
            AddFacing(vertices, triangles, b0, b1, Vector3.Zero, -Vector3.UnitY);
        }
        var mesh = new Mesh(name) { Vertices = vertices.ToArray(), Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A square picture of grass with a lighter line along two edges; tiled, it draws a grid.</summary>
    public static Texture GrassGrid(int size = 64)
    {
        var pixels = new byte[size * size * 4];
        var grass = Color.FromHex("6E9F4A");
        var grassDark = Color.FromHex("659543");
        var line = Color.FromHex("8DBA68");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool onLine = x < 2 || y < 2;
                // A faint checker of two greens keeps the middle of a cell from looking flat.
                bool checker = ((x * 4 / size) + (y * 4 / size)) % 2 == 0;
                var c = onLine ? line : checker ? grass : Color.Lerp(grass, grassDark, 0.6f);
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(c.R * 255f);
                pixels[i + 1] = (byte)(c.G * 255f);
                pixels[i + 2] = (byte)(c.B * 255f);
                pixels[i + 3] = 255;
            }
        }
        return new Texture("Grid", size, size, pixels);
    }

    // Adds a, b, c in the order that makes the triangle face toward `outward`.
    private static void AddFacing(List<Vector3> vertices, List<int> triangles, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f;
        int start = vertices.Count;
        vertices.Add(a);
        vertices.Add(flip ? c : b);
        vertices.Add(flip ? b : c);
        triangles.Add(start);
        triangles.Add(start + 1);
        triangles.Add(start + 2);
    }
}
