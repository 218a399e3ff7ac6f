using System.Numerics;

namespace Skylark.Content.Menu.Art;

/// <summary>Signed distances of the shapes the menu's pictures are drawn from, in pixels: negative inside, zero on the edge.</summary>
internal static class Shape
{
    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 size, float radius)
    {
        Vector2 half = size * 0.5f - new Vector2(radius);
        return p =>
        {
            Vector2 q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>An ellipse's outline (a ring seen at a slant); the distance is close enough near the line for soft edges.</summary>
    public static Func<Vector2, float> EllipseRing(Vector2 centre, Vector2 radii, float thickness) => p =>
    {
        Vector2 q = (p - centre) / radii;
        float k = q.Length();
        if (k < 1e-5f) return radii.Y;
        // The gradient of k scales the level-set distance back to pixels.
        Vector2 gradient = q / (k * radii);
        return MathF.Abs((k - 1f) / gradient.Length()) - thickness * 0.5f;
    };

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="thickness"/> wide.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness) => p =>
    {
        Vector2 pa = p - a, ba = b - a;
        float t = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * t).Length() - thickness * 0.5f;
    };

    /// <summary>A closed polygon, corners in order (either way round).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] corners) => p =>
    {
        float d = Vector2.DistanceSquared(p, corners[0]);
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            Vector2 e = corners[j] - corners[i], w = p - corners[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((corners[i].Y > p.Y) != (corners[j].Y > p.Y)
                && p.X < (corners[j].X - corners[i].X) * (p.Y - corners[i].Y) / (corners[j].Y - corners[i].Y) + corners[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    };

    /// <summary>A five-pointed star with its top point up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(corners);
    }

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Cut(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => MathF.Max(shape(p), -hole(p));

    /// <summary>The inner band of a shape's edge, <paramref name="width"/> wide.</summary>
    public static Func<Vector2, float> Edge(Func<Vector2, float> shape, float width) => p =>
    {
        float d = shape(p);
        return MathF.Abs(d + width * 0.5f) - width * 0.5f;
    };
}
