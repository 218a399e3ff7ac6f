using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// What an objective's volume covers, in the objective's own frame: the box round it, and the outline
/// of each convex piece of it on the upright face, across and up, as a pilot coming in along its
/// forward axis sees it. A volume made of hulls (a ring's opening, a star's points, a balloon's
/// envelope) is its hulls, a box beside them (a balloon's string) left out; a volume of boxes is its
/// boxes; an object with neither covers nothing round its origin.
/// </summary>
public sealed class GateShape
{
    private static readonly List<MeshCollider> Hulls = new();
    private static readonly List<BoxCollider> Boxes = new();

    private readonly Vector2[][] _outlines;

    private GateShape(Vector3 middle, Vector3 size, Vector2[][] outlines)
    {
        Middle = middle;
        Size = size;
        _outlines = outlines;
    }

    /// <summary>The middle of the box round the volume.</summary>
    public Vector3 Middle { get; }

    /// <summary>The size of the box round the volume.</summary>
    public Vector3 Size { get; }

    /// <summary>Whether <paramref name="at"/>, across and up on the upright face, lies inside the outline of a piece of the volume.</summary>
    public bool Contains(Vector2 at)
    {
        foreach (var outline in _outlines)
            if (Inside(outline, at)) return true;
        return false;
    }

    /// <summary>The shape of the trigger volume of <paramref name="obj"/>.</summary>
    public static GateShape Of(SceneObject obj)
    {
        obj.GetComponents(Hulls);
        obj.GetComponents(Boxes);
        var pieces = new List<Vector3[]>();
        foreach (var hull in Hulls)
            if (hull.Vertices.Count > 0) pieces.Add([.. hull.Vertices]);
        if (pieces.Count == 0)
            foreach (var box in Boxes) pieces.Add(Corners(box.Center, box.Size));
        Hulls.Clear();
        Boxes.Clear();
        if (pieces.Count == 0) return new GateShape(Vector3.Zero, Vector3.Zero, []);

        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var piece in pieces)
            foreach (var corner in piece)
            {
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        return new GateShape((min + max) * 0.5f, max - min, [.. pieces.Select(Outline)]);
    }

    private static Vector3[] Corners(Vector3 centre, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
        return corners;
    }

    // The convex outline of the corners seen along Z, counter-clockwise (a monotone chain).
    private static Vector2[] Outline(Vector3[] corners)
    {
        var points = corners.Select(c => new Vector2(c.X, c.Y)).Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (points.Length < 3) return points;
        var hull = new Vector2[2 * points.Length];
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        return hull[..(k - 1)];
    }

    private static bool Inside(Vector2[] outline, Vector2 p)
    {
        if (outline.Length < 3) return false;
        for (int i = 0; i < outline.Length; i++)
            if (Cross(outline[i], outline[(i + 1) % outline.Length], p) < 0f) return false;
        return true;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
