using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// A course piece and a plane as a pilot sees them from straight behind, flattened onto the piece's
/// face (the world's X and Y round the piece's middle, for a piece facing north): the triangles the
/// piece draws, and the boxes of the plane's solid colliders round its origin. From these it finds,
/// for a plane coming in from one side, how far from the piece's middle the plane's origin is when
/// the nearest of its boxes just meets what is drawn — the piece itself, or the hole it frames.
/// </summary>
internal sealed class FaceOn
{
    private const float Step = 0.01f;

    private readonly List<(Vector2 A, Vector2 B, Vector2 C)> _drawn = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _plane = new();

    /// <param name="renderers">What the piece draws.</param>
    /// <param name="middle">The piece's middle, in the world.</param>
    /// <param name="plane">The plane, level and facing north.</param>
    public FaceOn(IEnumerable<MeshRenderer> renderers, Vector3 middle, SceneObject plane)
    {
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh!;
            var world = renderer.Transform.LocalToWorldMatrix;
            Vector2 At(int i)
            {
                var p = Vector3.Transform(mesh.Vertices[i], world) - middle;
                return new Vector2(p.X, p.Y);
            }
            for (int t = 0; t < mesh.Triangles.Length; t += 3)
                _drawn.Add((At(mesh.Triangles[t]), At(mesh.Triangles[t + 1]), At(mesh.Triangles[t + 2])));
        }
        var colliders = new List<Collider>();
        plane.GetComponentsInChildren(colliders);
        var origin = plane.Transform.Position;
        foreach (var c in colliders.Where(c => !c.IsTrigger && c is not WheelCollider))
        {
            var box = c.Bounds;
            _plane.Add((new Vector2(box.Min.X - origin.X, box.Min.Y - origin.Y), new Vector2(box.Max.X - origin.X, box.Max.Y - origin.Y)));
        }
    }

    /// <summary>
    /// How far along <paramref name="side"/> (a unit step of the face: up, down, left or right) the
    /// plane's origin lies from the piece's middle when the plane, with its origin on the line through
    /// the middle, first comes within <paramref name="clearance"/> of the drawn piece as it comes in
    /// from that side.
    /// </summary>
    public float Touching(Vector2 side, float clearance = 0f) => Contact(side, hole: false, clearance);

    /// <summary>
    /// How far along <paramref name="side"/> the plane's origin lies from the piece's middle when the
    /// plane, moving out that way, is last within <paramref name="clearance"/> of the hole the piece
    /// frames round its middle.
    /// </summary>
    public float Framing(Vector2 side, float clearance = 0f) => Contact(side, hole: true, clearance);

    private float Contact(Vector2 side, bool hole, float clearance)
    {
        // Turned so that the side is up: the plane's boxes are then met from above.
        Vector2 Turn(Vector2 p) => new(p.X * side.Y - p.Y * side.X, p.X * side.X + p.Y * side.Y);
        var drawn = _drawn.Select(t => (Turn(t.A), Turn(t.B), Turn(t.C))).ToList();
        float best = float.NegativeInfinity;
        foreach (var (min, max) in _plane)
        {
            Vector2 a = Turn(min), b = Turn(max);
            float left = MathF.Min(a.X, b.X) - clearance, right = MathF.Max(a.X, b.X) + clearance, bottom = MathF.Min(a.Y, b.Y) - clearance;
            for (float x = left; x <= right; x += Step)
            {
                float reach = hole ? HoleTop(drawn, x) : Top(drawn, x);
                if (!float.IsNegativeInfinity(reach)) best = MathF.Max(best, reach - bottom);
            }
        }
        return best;
    }

    // The highest point of the drawn piece straight above or below x.
    private static float Top(List<(Vector2, Vector2, Vector2)> drawn, float x)
    {
        float top = float.NegativeInfinity;
        foreach (var t in drawn)
            if (Across(t, x) is { } span) top = MathF.Max(top, span.High);
        return top;
    }

    // Where the hole round the middle ends going up at x: the lowest drawn point above its centre
    // line, or nothing where the centre line itself is drawn over.
    private static float HoleTop(List<(Vector2, Vector2, Vector2)> drawn, float x)
    {
        float top = float.PositiveInfinity;
        foreach (var t in drawn)
        {
            if (Across(t, x) is not { } span || span.High < 0f) continue;
            if (span.Low <= 0f) return float.NegativeInfinity;
            top = MathF.Min(top, span.Low);
        }
        return top;
    }

    // The heights at which the upright line at x crosses a triangle.
    private static (float Low, float High)? Across((Vector2 A, Vector2 B, Vector2 C) t, float x)
    {
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        Edge(t.A, t.B);
        Edge(t.B, t.C);
        Edge(t.C, t.A);
        return low <= high ? (low, high) : null;

        void Edge(Vector2 p, Vector2 q)
        {
            if (x < MathF.Min(p.X, q.X) || x > MathF.Max(p.X, q.X)) return;
            if (MathF.Abs(q.X - p.X) < 1e-6f)
            {
                low = MathF.Min(low, MathF.Min(p.Y, q.Y));
                high = MathF.Max(high, MathF.Max(p.Y, q.Y));
                return;
            }
            float y = p.Y + (q.Y - p.Y) * (x - p.X) / (q.X - p.X);
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
    }
}
