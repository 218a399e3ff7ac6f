/*
 * Checks the polygons that FillShape builds for partly filled images. Most cases go through Shape,
 * which reduces a polygon to its area and centroid, enough to tell how much is filled and on which
 * side without fixing the points themselves. Two further tests do pin down the points and their
 * order, and the last one expects no points for an empty fill.
 */
using System.Numerics;
using Skylark.Desktop.Overlay;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

public sealed class FillShapeTests
{
    /// <summary>
    /// Splits the polygon into a fan of triangles around its first point and adds up their areas,
    /// weighting each triangle's centre by its area. This needs each triangle to lie inside the
    /// shape, as it does when the first point is the centre or corner that a sweep turns about.
    /// </summary>
    private static (float Area, Vector2 Centroid, int Points) Shape(FillMethod method, int origin, float amount, bool clockwise)
    {
        Span<Vector2> p = stackalloc Vector2[FillShape.MaxPoints];
        int n = FillShape.Build(method, origin, amount, clockwise, p);
        float area = 0f;
        Vector2 weighted = Vector2.Zero;
        for (int i = 1; i < n - 1; i++)
        {
            var a = p[0];
            var b = p[i];
            var c = p[i + 1];
            // Half the cross product of two sides is the triangle's area; the absolute value makes
            // the winding irrelevant.
            float t = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            area += t;
            weighted += t * (a + b + c) / 3f;
        }
        // With fewer than three points the loop doesn't run, and the guard avoids dividing by a
        // zero area.
        return (area, area > 0f ? weighted / area : Vector2.Zero, n);
    }

    // Centroids in the element's unit square, y up from the bottom edge.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 0.3f, 0.15f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 0.3f, 0.85f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.25f, 0.25f, 0.5f, 0.125f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.25f, 0.25f, 0.5f, 0.875f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 0.75f, 0.25f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.25f, 0.25f, 0.25f, 0.75f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, true, 0.25f, 0.25f, 0.75f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 0.5f, 0.25f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, true, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, 1f / 3f, 2f / 3f)]
    [InlineData(FillMethod.Radial90, 0, false, 0.5f, 0.5f, 2f / 3f, 1f / 3f)]
    [InlineData(FillMethod.Radial90, 2, true, 0.5f, 0.5f, 2f / 3f, 1f / 3f)]
    [InlineData(FillMethod.Radial90, 3, true, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, 0.25f, 0.5f)]
    [InlineData(FillMethod.Radial180, 0, false, 0.5f, 0.5f, 0.75f, 0.5f)]
    [InlineData(FillMethod.Radial180, 1, true, 0.5f, 0.5f, 0.5f, 0.75f)]
    [InlineData(FillMethod.Radial180, 2, true, 1f, 1f, 0.5f, 0.5f)]
    public void A_fill_shows_the_part_its_method_origin_and_direction_name(FillMethod method, int origin, bool clockwise, float amount,
        float area, float x, float y)
    {
        // For example, half of a clockwise Radial90 from origin 0 is the triangle (0,0), (0,1),
        // (1,1): its area is 0.5 and its centroid is (1/3, 2/3).
        var shape = Shape(method, origin, amount, clockwise);
        Assert.Equal(area, shape.Area, 4);
        Assert.Equal(x, shape.Centroid.X, 4);
        Assert.Equal(y, shape.Centroid.Y, 4);
    }

    [Fact]
    public void A_radial_sweep_between_corners_ends_on_the_edge_where_the_angle_points()
    {
        Span<Vector2> p = stackalloc Vector2[FillShape.MaxPoints];
        // A twelfth of a turn clockwise from the bottom: 30° from straight down, toward the left.
        int n = FillShape.Build(FillMethod.Radial360, 0, 1f / 12f, true, p);
        Assert.Equal(3, n);
        Assert.Equal(new Vector2(0.5f, 0.5f), p[0]);
        Assert.Equal(0.5f, p[1].X, 5);
        Assert.Equal(0f, p[1].Y, 5);
        // The bottom edge lies 0.5 below the centre, so a ray at 30° meets it 0.5 × tan 30° ≈
        // 0.289 to the left, at x ≈ 0.211.
        Assert.Equal(0.5f - 0.5f * MathF.Tan(MathF.PI / 6f), p[2].X, 5);
        Assert.Equal(0f, p[2].Y, 5);
    }

    [Fact]
    public void A_sweep_past_corners_passes_through_each_of_them_in_order()
    {
        Span<Vector2> p = stackalloc Vector2[FillShape.MaxPoints];
        // 0.8 of a turn is 288°. The corners lie at 45°, 135°, 225° and 315° clockwise from the
        // bottom, so the sweep passes three of them and stops short of the bottom-right one.
        int n = FillShape.Build(FillMethod.Radial360, 0, 0.8f, true, p);
        // Centre, start, then bottom-left, top-left and top-right corners, then the end on the right edge.
        Assert.Equal(6, n);
        Assert.Equal(new Vector2(0f, 0f), p[2]);
        Assert.Equal(new Vector2(0f, 1f), p[3]);
        Assert.Equal(new Vector2(1f, 1f), p[4]);
        Assert.Equal(1f, p[5].X, 5);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial360)]
    public void Nothing_shows_at_a_fill_of_zero(FillMethod method)
    {
        Span<Vector2> p = stackalloc Vector2[FillShape.MaxPoints];
        // Zero points means there is nothing to draw, rather than a flat polygon without area.
        Assert.Equal(0, FillShape.Build(method, 0, 0f, true, p));
    }
}
