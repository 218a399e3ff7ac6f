using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Tests.Meshes;

/// <summary>A mesh seen from straight above: which of its triangles cover a point of the ground.</summary>
internal static class TopDown
{
    /// <summary>The colour of the first triangle (lower than <paramref name="below"/>) that covers (x, z), or null.</summary>
    public static Color? ColourAt(Mesh mesh, float x, float z, float below = float.PositiveInfinity)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < below && Covers(new Vector2(x, z), a, b, c)) return mesh.Colors?[t[i]] ?? Color.White;
        }
        return null;
    }

    /// <summary>Whether the triangle a, b, c, flattened onto the ground, covers <paramref name="p"/>; an edge-on triangle covers nothing.</summary>
    public static bool Covers(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector2 fa = new(a.X, a.Z), fb = new(b.X, b.Z), fc = new(c.X, c.Z);
        float area = Side(fc, fa, fb);
        if (MathF.Abs(area) < 1e-6f) return false;
        float d1 = Side(p, fa, fb), d2 = Side(p, fb, fc), d3 = Side(p, fc, fa);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
