using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Meshes;

/// <summary>
/// A flat, level rectangle with paint on it: runway markings, taxiway lines, roads on the town's
/// paving. The painted rectangles are cut into the surface rather than laid over it, so every part
/// of the top is one quad of one colour and nothing flickers however far away it is seen.
/// </summary>
public sealed class PaintedSurface
{
    private readonly Vector2 _min;
    private readonly Vector2 _max;
    private readonly float _top;
    private readonly Color _base;
    private readonly List<(Vector2 Min, Vector2 Max, Color Color)> _paint = new();

    /// <summary>A surface over X and Z from <paramref name="min"/> to <paramref name="max"/>, its top at height <paramref name="top"/>.</summary>
    public PaintedSurface(Vector2 min, Vector2 max, float top, Color baseColor)
    {
        _min = Vector2.Min(min, max);
        _max = Vector2.Max(min, max);
        _top = top;
        _base = baseColor;
    }

    /// <summary>The surface's corner of least X and Z.</summary>
    public Vector2 Min => _min;

    /// <summary>The surface's corner of greatest X and Z.</summary>
    public Vector2 Max => _max;

    /// <summary>Paints the rectangle from <paramref name="min"/> to <paramref name="max"/> (X, Z); later paint covers earlier paint.</summary>
    public void Paint(Vector2 min, Vector2 max, Color color)
    {
        Vector2 a = Vector2.Clamp(Vector2.Min(min, max), _min, _max), b = Vector2.Clamp(Vector2.Max(min, max), _min, _max);
        if (b.X - a.X > 1e-3f && b.Y - a.Y > 1e-3f) _paint.Add((a, b, color));
    }

    /// <summary>Adds the top, cut into single-coloured quads, facing up.</summary>
    public void AddTop(MeshBuilder b)
    {
        var xs = EdgesAlongX();
        var zs = new List<float>();
        for (int i = 0; i + 1 < xs.Count; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1], mid = (x0 + x1) * 0.5f;
            zs.Clear();
            zs.Add(_min.Y);
            zs.Add(_max.Y);
            foreach (var p in _paint)
                if (p.Min.X < mid && mid < p.Max.X) { zs.Add(p.Min.Y); zs.Add(p.Max.Y); }
            zs.Sort();
            float runStart = zs[0];
            Color? runColor = null;
            for (int k = 0; k + 1 < zs.Count; k++)
            {
                if (zs[k + 1] - zs[k] < 1e-4f) continue;
                Color c = ColorAt(mid, (zs[k] + zs[k + 1]) * 0.5f);
                if (runColor is { } current && current != c)
                {
                    Quad(b, x0, x1, runStart, zs[k], current);
                    runStart = zs[k];
                }
                runColor = c;
            }
            if (runColor is { } last) Quad(b, x0, x1, runStart, zs[^1], last);
        }
    }

    /// <summary>Adds the four sides, from the top down to <paramref name="bottom"/>.</summary>
    public void AddSides(MeshBuilder b, float bottom, Color color)
    {
        Vector3 inside = new((_min.X + _max.X) * 0.5f, (bottom + _top) * 0.5f, (_min.Y + _max.Y) * 0.5f);
        Vector3 P(float x, float y, float z) => new(x, y, z);
        b.QuadAway(P(_min.X, bottom, _min.Y), P(_max.X, bottom, _min.Y), P(_max.X, _top, _min.Y), P(_min.X, _top, _min.Y), inside, color);
        b.QuadAway(P(_min.X, bottom, _max.Y), P(_max.X, bottom, _max.Y), P(_max.X, _top, _max.Y), P(_min.X, _top, _max.Y), inside, color);
        b.QuadAway(P(_min.X, bottom, _min.Y), P(_min.X, bottom, _max.Y), P(_min.X, _top, _max.Y), P(_min.X, _top, _min.Y), inside, color);
        b.QuadAway(P(_max.X, bottom, _min.Y), P(_max.X, bottom, _max.Y), P(_max.X, _top, _max.Y), P(_max.X, _top, _min.Y), inside, color);
    }

    /// <summary>The colour the surface shows at (x, z).</summary>
    public Color ColorAt(float x, float z)
    {
        for (int i = _paint.Count - 1; i >= 0; i--)
        {
            var p = _paint[i];
            if (p.Min.X <= x && x <= p.Max.X && p.Min.Y <= z && z <= p.Max.Y) return p.Color;
        }
        return _base;
    }

    // Where the surface and its paint begin and end along X, in order, each once.
    private List<float> EdgesAlongX()
    {
        var edges = new List<float> { _min.X, _max.X };
        foreach (var p in _paint)
        {
            edges.Add(p.Min.X);
            edges.Add(p.Max.X);
        }
        edges.Sort();
        var unique = new List<float>(edges.Count);
        foreach (float e in edges)
            if (unique.Count == 0 || e - unique[^1] > 1e-4f) unique.Add(e);
        return unique;
    }

    private void Quad(MeshBuilder b, float x0, float x1, float z0, float z1, Color color) =>
        b.QuadFacing(new Vector3(x0, _top, z0), new Vector3(x1, _top, z0), new Vector3(x1, _top, z1), new Vector3(x0, _top, z1), Vector3.UnitY, color);
}
