/*
 * Paints a mode card's picture into a raster supplied by the caller. Paint makes the card's
 * rounded outline and hands it to the scene for the mode. Each scene fills that outline with sky
 * first, then lays its shapes from back to front, because every Raster.Paint call blends over what
 * is already there. Positions and most sizes are fractions of the raster's width and height, with
 * y running down; a few line widths and the corner radius are fixed pixels. Only the sky, the
 * field and the sea are clipped to the outline, so other shapes must be placed inside it.
 */
using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Menu.Art;

/// <summary>The pictures of the four mode cards, each a small scene of what the mode asks of the player.</summary>
internal static class ModePictures
{
    public static void Paint(Raster r, int mode)
    {
        var frame = Shape.RoundedBox(r.Centre, r.Size, 14f);
        switch (mode)
        {
            case 0: Training(r, frame); break;
            case 1: Rescue(r, frame); break;
            case 2: Transporter(r, frame); break;
            // Every mode other than 0, 1 and 2 gets this picture, negative numbers included.
            default: Vip(r, frame); break;
        }
    }

    // Rings flown through, one behind the other, over a green field.
    private static void Training(Raster r, Func<Vector2, float> frame)
    {
        float w = r.Width, h = r.Height;
        Sky(r, frame, Color.FromHex("5C9EE6"), Color.FromHex("CDE6F7"));
        // The box cut away spans -0.3h to 0.9h and is wider than the card, so only the bottom
        // tenth stays green, still with the frame's rounded corners.
        r.Paint(Shape.Cut(frame, Shape.RoundedBox(new Vector2(w * 0.5f, h * 0.3f), new Vector2(w * 2f, h * 1.2f), 0f)), Color.FromHex("74B35A"));
        var ring = Color.FromHex("FF8A3D");
        // Counts down so the farthest ring is laid first and nearer ones overlap it. Ring 2 has
        // scale 0.46, sits at 0.7w and is 36% of the way to white; ring 0 is full size and pure
        // orange.
        for (int i = 2; i >= 0; i--)
        {
            float scale = 1f - i * 0.27f;
            var c = new Vector2(w * (0.3f + i * 0.2f), h * (0.52f - i * 0.04f));
            r.Paint(Shape.EllipseRing(c, new Vector2(h * 0.17f, h * 0.33f) * scale, 9f * scale), Color.Lerp(ring, Color.White, i * 0.18f));
        }
        Plane(r, new Vector2(w * 0.8f, h * 0.26f), h * 0.22f);
    }

    // A lifebuoy on a blue sea.
    private static void Rescue(Raster r, Func<Vector2, float> frame)
    {
        float w = r.Width, h = r.Height;
        Sky(r, frame, Color.FromHex("4F8FD8"), Color.FromHex("BFE0F5"));
        // Same cut as a ground strip: the box ends at 0.8h, which leaves the bottom fifth as sea.
        r.Paint(Shape.Cut(frame, Shape.RoundedBox(new Vector2(w * 0.5f, h * 0.25f), new Vector2(w * 2f, h * 1.1f), 0f)),
            p => Color.Lerp(Color.FromHex("2B7FB8"), Color.FromHex("16507E"), (p.Y - h * 0.8f) / (h * 0.2f) + 0.5f));
        for (int i = 0; i < 3; i++)
            r.Paint(Shape.Segment(new Vector2(w * (0.08f + i * 0.33f), h * (0.88f + (i % 2) * 0.05f)), new Vector2(w * (0.2f + i * 0.33f), h * (0.88f + (i % 2) * 0.05f)), 3f),
                new Color(1f, 1f, 1f, 0.5f));
        var c = new Vector2(w * 0.5f, h * 0.6f);
        float outer = h * 0.3f, inner = h * 0.15f;
        var buoy = Shape.Cut(Shape.Circle(c, outer), Shape.Circle(c, inner));
        r.Paint(buoy, p =>
        {
            // The eighth-turn offset centres the colour quarters on right, bottom, left and top.
            // Atan2 jumps from π to -π at the left, where the quarter numbers are 2 and -2; both
            // are even, so no seam shows. Testing the low bit also works for -1, the top quarter.
            float angle = MathF.Atan2(p.Y - c.Y, p.X - c.X) + MathF.PI / 4f;
            int quarter = (int)MathF.Floor(angle / (MathF.PI / 2f));
            return (quarter & 1) == 0 ? Color.FromHex("E84A3C") : Color.FromHex("F7F4EE");
        });
        r.Paint(Shape.Ring(c, (outer + inner) * 0.5f, 2f), new Color(0f, 0f, 0f, 0.15f));
        Plane(r, new Vector2(w * 0.8f, h * 0.24f), h * 0.2f);
    }

    // A crate hanging under its parachute.
    private static void Transporter(Raster r, Func<Vector2, float> frame)
    {
        float w = r.Width, h = r.Height;
        Sky(r, frame, Color.FromHex("6AA5E0"), Color.FromHex("F3D9B0"));
        var canopy = new Vector2(w * 0.46f, h * 0.34f);
        float cr = h * 0.24f;
        // The box's upper side passes through the circle's centre, so the lower half is cut off
        // and a flat-bottomed dome remains.
        var dome = Shape.Cut(Shape.Circle(canopy, cr), Shape.RoundedBox(canopy + new Vector2(0f, cr), new Vector2(cr * 3f, cr * 2f), 0f));
        // Stripes are half a radius wide and counted from the left rim, giving four across the
        // dome.
        r.Paint(dome, p => ((int)MathF.Floor((p.X - canopy.X + cr) / (cr * 0.5f)) & 1) == 0 ? Color.FromHex("F25C54") : Color.FromHex("FFF4E0"));
        var box = new Vector2(w * 0.46f, h * 0.72f);
        float side = h * 0.22f;
        // The step of 2 visits -1 and 1 only: the two outer cords. They are laid before the crate,
        // which then covers their lower ends.
        for (int i = -1; i <= 1; i += 2)
            r.Paint(Shape.Segment(canopy + new Vector2(i * cr * 0.95f, 0f), box + new Vector2(i * side * 0.45f, -side * 0.5f), 2f), MenuPalette.InkDark.WithAlpha(0.8f));
        r.Paint(Shape.Segment(canopy, box + new Vector2(0f, -side * 0.5f), 2f), MenuPalette.InkDark.WithAlpha(0.8f));
        r.Paint(Shape.RoundedBox(box, new Vector2(side, side), 3f), Color.FromHex("B7834A"));
        r.Paint(Shape.Edge(Shape.RoundedBox(box, new Vector2(side, side), 3f), 3f), Color.FromHex("7A5228"));
        r.Paint(Shape.Segment(box - new Vector2(side * 0.4f, side * 0.4f), box + new Vector2(side * 0.4f, side * 0.4f), 3f), Color.FromHex("7A5228"));
        r.Paint(Shape.Segment(box + new Vector2(-side * 0.4f, side * 0.4f), box + new Vector2(side * 0.4f, -side * 0.4f), 3f), Color.FromHex("7A5228"));
        Plane(r, new Vector2(w * 0.82f, h * 0.22f), h * 0.2f);
    }

    // A gold star with a sparkle around it, over a dusk-purple sky.
    private static void Vip(Raster r, Func<Vector2, float> frame)
    {
        float w = r.Width, h = r.Height;
        Sky(r, frame, Color.FromHex("3B2A6E"), Color.FromHex("D98BA8"));
        var c = new Vector2(w * 0.5f, h * 0.55f);
        r.PaintGlow(c, h * 0.42f, new Color(1f, 0.9f, 0.6f, 0.5f));
        r.Paint(Shape.Star(c, h * 0.3f, h * 0.13f), Color.FromHex("D99A12"));
        // A slightly smaller star over the darker one leaves a rim of dark gold showing. The blend
        // is 0.5 at the centre's height, paler above and deeper below.
        r.Paint(Shape.Star(c, h * 0.27f, h * 0.115f), p => Color.Lerp(Color.FromHex("FFF3B0"), Color.FromHex("FFC533"), (p.Y - c.Y) / (h * 0.5f) + 0.5f));
        for (int i = 0; i < 5; i++)
        {
            // Odd sparkles drop to 0.7h and even ones stay at 0.2h, so the row zigzags around the
            // big star.
            var at = new Vector2(w * (0.14f + 0.18f * i), h * (0.2f + 0.5f * (i % 2)));
            r.Paint(Shape.Star(at, h * 0.05f, h * 0.02f), new Color(1f, 1f, 1f, 0.8f));
        }
    }

    /// <summary>
    /// Covers the whole card, so it has to come before anything else in a scene.
    /// </summary>
    private static void Sky(Raster r, Func<Vector2, float> frame, Color top, Color bottom) =>
        r.Paint(frame, p => Color.Lerp(top, bottom, p.Y / r.Height));

    // A small white plane seen from the side, climbing to the right.
    private static void Plane(Raster r, Vector2 at, float size)
    {
        var ink = new Color(1f, 1f, 1f, 0.92f);
        // With y down, the right end's negative offset lifts the nose: it ends 0.16 of the size
        // above the tail.
        var body = Shape.Segment(at + new Vector2(-size * 0.5f, size * 0.08f), at + new Vector2(size * 0.5f, -size * 0.08f), size * 0.16f);
        var wing = Shape.Polygon(at + new Vector2(-size * 0.05f, 0f), at + new Vector2(size * 0.14f, -size * 0.02f), at + new Vector2(-size * 0.1f, size * 0.3f), at + new Vector2(-size * 0.22f, size * 0.3f));
        var fin = Shape.Polygon(at + new Vector2(-size * 0.5f, size * 0.06f), at + new Vector2(-size * 0.36f, size * 0.03f), at + new Vector2(-size * 0.52f, -size * 0.2f), at + new Vector2(-size * 0.58f, -size * 0.2f));
        // Joined into one shape and painted once, since the ink is not quite opaque: separate
        // layers would reach about 0.99 alpha where they overlap, against 0.92 elsewhere.
        r.Paint(Shape.Union(Shape.Union(body, wing), fin), ink);
    }
}
