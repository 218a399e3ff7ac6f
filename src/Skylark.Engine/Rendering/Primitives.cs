using System.Numerics;

namespace Skylark.Engine.Rendering;

/// <summary>
/// Simple meshes built in code: boxes, flat planes and quads, with flat normals and texture
/// coordinates. The content builds its larger low-poly shapes on top of these.
/// </summary>
public static class Primitives
{
    /// <summary>A box of <paramref name="size"/> centred on the origin, each face with its own normal and full texture square.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        Vector3 h = size * 0.5f;
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var triangles = new int[36];
        int v = 0, t = 0;
        // Each face: its outward normal and two in-face axes (right, up) as seen from outside.
        // With up × right = normal the corners run clockwise seen from outside.
        AddFace(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        AddFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        AddFace(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        AddFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return new Mesh(name) { Vertices = vertices, Normals = normals, Uvs = uvs, Triangles = triangles };

        void AddFace(Vector3 normal, Vector3 right, Vector3 up)
        {
            Vector3 c = normal * h, r = right * h, u = up * h;
            AddQuad(vertices, normals, uvs, triangles, ref v, ref t, c - r - u, c - r + u, c + r + u, c + r - u, normal);
        }
    }

    /// <summary>A box of edge length 1 centred on the origin.</summary>
    public static Mesh Cube(string name = "Cube") => Box(Vector3.One, name);

    /// <summary>
    /// A flat plane facing up (+Y) of <paramref name="width"/> along X and <paramref name="length"/>
    /// along Z, centred on the origin, cut into <paramref name="segments"/> × <paramref name="segments"/>
    /// quads; texture coordinates run 0..1 across it.
    /// </summary>
    public static Mesh Plane(float width, float length, int segments = 1, string name = "Plane")
    {
        segments = Math.Max(1, segments);
        int side = segments + 1;
        var vertices = new Vector3[side * side];
        var normals = new Vector3[side * side];
        var uvs = new Vector2[side * side];
        var triangles = new int[segments * segments * 6];
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                float u = x / (float)segments, w = z / (float)segments;
                int i = z * side + x;
                vertices[i] = new Vector3((u - 0.5f) * width, 0f, (w - 0.5f) * length);
                normals[i] = Vector3.UnitY;
                uvs[i] = new Vector2(u, w);
            }
        }
        int t = 0;
        for (int z = 0; z < segments; z++)
        {
            for (int x = 0; x < segments; x++)
            {
                int a = z * side + x, b = a + side, c = b + 1, d = a + 1;
                // Seen from above, a → b → c runs clockwise (+X right, +Z up the picture).
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = c;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = d;
            }
        }
        return new Mesh(name) { Vertices = vertices, Normals = normals, Uvs = uvs, Triangles = triangles };
    }

    /// <summary>A square card of edge <paramref name="size"/> in the XY plane, its front facing −Z (toward a camera that looks along +Z).</summary>
    public static Mesh Quad(float size = 1f, string name = "Quad")
    {
        float h = size * 0.5f;
        var vertices = new Vector3[4];
        var normals = new Vector3[4];
        var uvs = new Vector2[4];
        var triangles = new int[6];
        int v = 0, t = 0;
        AddQuad(vertices, normals, uvs, triangles, ref v, ref t,
            new Vector3(-h, -h, 0f), new Vector3(-h, h, 0f), new Vector3(h, h, 0f), new Vector3(h, -h, 0f), -Vector3.UnitZ);
        return new Mesh(name) { Vertices = vertices, Normals = normals, Uvs = uvs, Triangles = triangles };
    }

    /// <summary>Gives every vertex of <paramref name="mesh"/> the colour <paramref name="color"/>.</summary>
    public static Mesh Tinted(this Mesh mesh, Color color)
    {
        var colors = new Color[mesh.VertexCount];
        Array.Fill(colors, color);
        mesh.Colors = colors;
        return mesh;
    }

    // Corners in the order bottom-left, top-left, top-right, bottom-right as seen from the front.
    private static void AddQuad(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, ref int v, ref int t,
        Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 normal)
    {
        vertices[v] = bl; vertices[v + 1] = tl; vertices[v + 2] = tr; vertices[v + 3] = br;
        uvs[v] = new Vector2(0f, 0f); uvs[v + 1] = new Vector2(0f, 1f); uvs[v + 2] = new Vector2(1f, 1f); uvs[v + 3] = new Vector2(1f, 0f);
        for (int i = 0; i < 4; i++) normals[v + i] = normal;
        triangles[t++] = v; triangles[t++] = v + 1; triangles[t++] = v + 2;
        triangles[t++] = v; triangles[t++] = v + 2; triangles[t++] = v + 3;
        v += 4;
    }
}
