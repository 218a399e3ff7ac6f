using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Overlay;

/// <summary>
/// The part of an image's rectangle that a fill shows, as a polygon in the element's own unit square
/// (x from its left edge, y up from its bottom edge, 0..1 each) to be drawn as a fan around its first
/// point. Bars are rectangles; radial fills are the exact sector, the sweep clipped by the rectangle's
/// edges, with a point at each corner the sweep passes. Angles are measured with the rectangle
/// stretched to a square about the fill's centre, so a sweep of one eighth reaches a corner.
/// </summary>
internal static class FillShape
{
    /// <summary>The most points a shape has: the centre, the two ends of the sweep and four corners.</summary>
    public const int MaxPoints = 7;

    private const float Epsilon = 1e-5f;

    /// <summary>Writes the shown part into <paramref name="points"/> (at least <see cref="MaxPoints"/> long); the number of points, 0 when nothing shows.</summary>
    public static int Build(FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        if (!(amount > 0f)) return 0;
        amount = MathF.Min(amount, 1f);
        origin = Math.Clamp(origin, 0, 3);
        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == 0 ? Box(0f, 0f, amount, 1f, points) : Box(1f - amount, 0f, 1f, 1f, points);
            case FillMethod.Vertical:
                return origin == 0 ? Box(0f, 0f, 1f, amount, points) : Box(0f, 1f - amount, 1f, 1f, points);
            case FillMethod.Radial90:
                return Radial90(origin, amount, clockwise, points);
            case FillMethod.Radial180:
                return Radial180(origin, amount, clockwise, points);
            default:
                return Radial360(origin, amount, clockwise, points);
        }
    }

    private static int Box(float x0, float y0, float x1, float y1, Span<Vector2> points)
    {
        points[0] = new(x0, y0);
        points[1] = new(x0, y1);
        points[2] = new(x1, y1);
        points[3] = new(x1, y0);
        return 4;
    }

    // Origins are the corners bottom-left, top-left, top-right, bottom-right; a clockwise sweep starts
    // along the edge from which turning clockwise enters the rectangle.
    private static int Radial90(int corner, float amount, bool clockwise, Span<Vector2> points)
    {
        var centre = corner switch { 0 => new Vector2(0f, 0f), 1 => new Vector2(0f, 1f), 2 => new Vector2(1f, 1f), _ => new Vector2(1f, 0f) };
        var min = new Vector2(centre.X > 0f ? -1f : 0f, centre.Y > 0f ? -1f : 0f);
        float clockwiseStart = 90f - 90f * corner;
        float start = clockwise ? clockwiseStart : clockwiseStart - 90f;
        return Sector(centre, Vector2.One, min, min + Vector2.One, start, 90f * amount, clockwise, points);
    }

    // Origins are the middles of the edges bottom, left, top, right; the half-disc lies inside, and a
    // clockwise sweep starts a quarter turn anticlockwise from the inward direction.
    private static int Radial180(int edge, float amount, bool clockwise, Span<Vector2> points)
    {
        Vector2 centre, scale, min, max;
        float inward;
        switch (edge)
        {
            case 0: centre = new(0.5f, 0f); scale = new(2f, 1f); min = new(-1f, 0f); max = new(1f, 1f); inward = 90f; break;
            case 1: centre = new(0f, 0.5f); scale = new(1f, 2f); min = new(0f, -1f); max = new(1f, 1f); inward = 0f; break;
            case 2: centre = new(0.5f, 1f); scale = new(2f, 1f); min = new(-1f, -1f); max = new(1f, 0f); inward = -90f; break;
            default: centre = new(1f, 0.5f); scale = new(1f, 2f); min = new(-1f, -1f); max = new(0f, 1f); inward = 180f; break;
        }
        float start = clockwise ? inward + 90f : inward - 90f;
        return Sector(centre, scale, min, max, start, 180f * amount, clockwise, points);
    }

    // Origins are the edges bottom, left, top, right; the sweep starts pointing at that edge.
    private static int Radial360(int edge, float amount, bool clockwise, Span<Vector2> points)
    {
        float start = edge switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
        return Sector(new Vector2(0.5f), new Vector2(2f), new Vector2(-1f), Vector2.One, start, 360f * amount, clockwise, points);
    }

    /// <summary>
    /// The sector from <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/> (clockwise or not),
    /// in a space where the centre is the origin and the rectangle is the box min..max; written back in the unit square.
    /// </summary>
    private static int Sector(Vector2 centre, Vector2 scale, Vector2 min, Vector2 max, float startDegrees, float sweepDegrees,
        bool clockwise, Span<Vector2> points)
    {
        float start = startDegrees * (MathF.PI / 180f);
        float sweep = sweepDegrees * (MathF.PI / 180f);
        float turn = clockwise ? -1f : 1f;

        // The corners the sweep passes, in the order it meets them.
        Span<float> offsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        int passed = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y);
            if (corner.LengthSquared() < Epsilon) continue;
            float offset = Wrap(turn * (MathF.Atan2(corner.Y, corner.X) - start));
            if (offset <= Epsilon || offset >= sweep - Epsilon) continue;
            int at = passed++;
            while (at > 0 && offsets[at - 1] > offset)
            {
                offsets[at] = offsets[at - 1];
                corners[at] = corners[at - 1];
                at--;
            }
            offsets[at] = offset;
            corners[at] = corner;
        }

        int n = 0;
        points[n++] = centre;
        points[n++] = Back(Rim(start, min, max), centre, scale);
        for (int i = 0; i < passed; i++) points[n++] = Back(corners[i], centre, scale);
        points[n++] = Back(Rim(start + turn * sweep, min, max), centre, scale);
        return n;
    }

    /// <summary>Where the ray from the origin at <paramref name="angle"/> leaves the box.</summary>
    private static Vector2 Rim(float angle, Vector2 min, Vector2 max)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.MaxValue;
        if (d.X > Epsilon) t = MathF.Min(t, max.X / d.X);
        else if (d.X < -Epsilon) t = MathF.Min(t, min.X / d.X);
        if (d.Y > Epsilon) t = MathF.Min(t, max.Y / d.Y);
        else if (d.Y < -Epsilon) t = MathF.Min(t, min.Y / d.Y);
        return d * t;
    }

    private static Vector2 Back(Vector2 p, Vector2 centre, Vector2 scale) =>
        new(Math.Clamp(centre.X + p.X / scale.X, 0f, 1f), Math.Clamp(centre.Y + p.Y / scale.Y, 0f, 1f));

    private static float Wrap(float radians)
    {
        const float full = 2f * MathF.PI;
        radians %= full;
        return radians < 0f ? radians + full : radians;
    }
}
