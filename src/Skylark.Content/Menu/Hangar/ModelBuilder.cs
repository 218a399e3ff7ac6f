using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Menu.Hangar;

/// <summary>
/// Gathers coloured blocks into one mesh with flat faces and vertex colours, so a whole model is one
/// draw. A block may narrow towards its front or back end (noses, tail cones, engine intakes).
/// </summary>
internal sealed class ModelBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    /// <summary>
    /// A block centred on <paramref name="centre"/> of <paramref name="size"/> (x across, y up, z along),
    /// turned by <paramref name="rotation"/>; its front face (+z) is <paramref name="frontScale"/> and its
    /// back face <paramref name="backScale"/> times the size across and up.
    /// </summary>
    public ModelBuilder Block(Vector3 centre, Vector3 size, Color color, float frontScale = 1f, float backScale = 1f, Quaternion? rotation = null)
    {
        var turn = rotation ?? Quaternion.Identity;
        Vector3 h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            float z = (i & 4) != 0 ? h.Z : -h.Z;
            float scale = z > 0f ? frontScale : backScale;
            var local = new Vector3((i & 1) != 0 ? h.X * scale : -h.X * scale, (i & 2) != 0 ? h.Y * scale : -h.Y * scale, z);
            c[i] = centre + Vector3.Transform(local, turn);
        }
        // Corner i has x from bit 0, y from bit 1, z from bit 2; each face goes round its four corners.
        Face(centre, c[4], c[6], c[7], c[5], color);
        Face(centre, c[0], c[2], c[3], c[1], color);
        Face(centre, c[1], c[3], c[7], c[5], color);
        Face(centre, c[0], c[2], c[6], c[4], color);
        Face(centre, c[2], c[3], c[7], c[6], color);
        Face(centre, c[0], c[1], c[5], c[4], color);
        return this;
    }

    /// <summary>An upright many-sided slab standing on <paramref name="bottom"/> (a wheel, a turntable).</summary>
    public ModelBuilder Cylinder(Vector3 bottom, float radius, float height, int sides, Color color)
    {
        var middle = bottom + new Vector3(0f, height * 0.5f, 0f);
        var top = bottom + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var r0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var r1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            Face(middle, bottom + r0, top + r0, top + r1, bottom + r1, color);
            Face(middle, top, top + r0, top + r1, top + r1, color);
            Face(middle, bottom, bottom + r0, bottom + r1, bottom + r1, color);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        return mesh;
    }

    // A quad from four corners in order round it; the winding is chosen so it faces away from the
    // block's middle (a triangle's front is the side its normal, Cross(b − a, c − a), points to).
    private void Face(Vector3 middle, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) normal = Vector3.Cross(c - a, d - a);
        if (normal.LengthSquared() < 1e-12f) return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, (a + b + c + d) * 0.25f - middle) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }
        int start = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _vertices.Add(d);
        for (int i = 0; i < 4; i++)
        {
            _normals.Add(normal);
            _colors.Add(color);
        }
        _triangles.Add(start);
        _triangles.Add(start + 1);
        _triangles.Add(start + 2);
        _triangles.Add(start);
        _triangles.Add(start + 2);
        _triangles.Add(start + 3);
    }
}
