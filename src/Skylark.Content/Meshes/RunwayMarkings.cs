using System.Numerics;

namespace Skylark.Content.Meshes;

/// <summary>
/// The paint of a runway that runs north and south: edge lines, threshold bars and the runway's
/// numbers at each end (read by a pilot landing toward that end's far side), the centre line's
/// dashes and the aiming-point blocks where a landing plane should touch down.
/// </summary>
public static class RunwayMarkings
{
    private const float DigitWidth = 9f, DigitHeight = 18f, Stroke = 2f;

    // Seven segments, as (left, bottom, right, top) in a digit's own box of DigitWidth × DigitHeight.
    private static readonly Vector4[] Segments =
    [
        new(0f, DigitHeight - Stroke, DigitWidth, DigitHeight),            // a: top
        new(DigitWidth - Stroke, DigitHeight / 2f, DigitWidth, DigitHeight), // b: upper right
        new(DigitWidth - Stroke, 0f, DigitWidth, DigitHeight / 2f),        // c: lower right
        new(0f, 0f, DigitWidth, Stroke),                                   // d: bottom
        new(0f, 0f, Stroke, DigitHeight / 2f),                             // e: lower left
        new(0f, DigitHeight / 2f, Stroke, DigitHeight),                    // f: upper left
        new(0f, (DigitHeight - Stroke) / 2f, DigitWidth, (DigitHeight + Stroke) / 2f), // g: middle
    ];

    private static readonly string[] Lit = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    /// <summary>Where a landing plane should touch down, measured from its threshold.</summary>
    public const float AimingPoint = 300f;

    /// <summary>
    /// Paints the runway centred on X = <paramref name="centreX"/>, <paramref name="width"/> wide, from
    /// <paramref name="southZ"/> to <paramref name="northZ"/>; the south end carries <paramref name="southNumber"/>
    /// (the heading of a take-off from it, in tens of degrees), the north end the opposite number.
    /// </summary>
    public static void Paint(PaintedSurface s, float centreX, float southZ, float northZ, float width, int southNumber)
    {
        var paint = Palette.Paint;
        float half = width * 0.5f;
        s.Paint(new Vector2(centreX - half + 1f, southZ + 3f), new Vector2(centreX - half + 1.9f, northZ - 3f), paint);
        s.Paint(new Vector2(centreX + half - 1.9f, southZ + 3f), new Vector2(centreX + half - 1f, northZ - 3f), paint);
        int northNumber = (southNumber + 18 - 1) % 36 + 1;
        End(s, centreX, southZ, +1f, half, southNumber);
        End(s, centreX, northZ, -1f, half, northNumber);
        for (float z = southZ + 90f; z + 30f <= northZ - 90f; z += 50f)
            s.Paint(new Vector2(centreX - 0.45f, z), new Vector2(centreX + 0.45f, z + 30f), paint);
    }

    // One end: `inward` is +1 at the south end (markings run north from it) and −1 at the north end.
    private static void End(PaintedSurface s, float centreX, float endZ, float inward, float half, int number)
    {
        var paint = Palette.Paint;
        for (int k = 0; k < 4; k++)
        {
            float x = 3f + k * (half - 5f) / 4f;
            foreach (float side in new[] { -1f, 1f })
                Rect(s, centreX + side * x, centreX + side * (x + 1.8f), endZ + inward * 6f, endZ + inward * 36f, paint);
        }
        // The numbers stand upright for a pilot coming in over this end.
        int tens = number / 10, units = number % 10;
        float gap = 3f, total = DigitWidth * 2f + gap;
        Digit(s, tens, centreX, endZ + inward * 48f, -total / 2f, inward);
        Digit(s, units, centreX, endZ + inward * 48f, -total / 2f + DigitWidth + gap, inward);
        foreach (float side in new[] { -1f, 1f })
            Rect(s, centreX + side * 5f, centreX + side * 9f, endZ + inward * AimingPoint, endZ + inward * (AimingPoint + 45f), paint);
    }

    private static void Digit(PaintedSurface s, int digit, float centreX, float baseZ, float left, float inward)
    {
        foreach (char segment in Lit[digit])
        {
            var r = Segments[segment - 'a'];
            // Across the digit runs east for a pilot flying north, west for one flying south.
            float u0 = left + r.X, u1 = left + r.Z;
            Rect(s, centreX + inward * u0, centreX + inward * u1, baseZ + inward * r.Y, baseZ + inward * r.W, Palette.Paint);
        }
    }

    private static void Rect(PaintedSurface s, float x0, float x1, float z0, float z1, Engine.Color color) =>
        s.Paint(new Vector2(MathF.Min(x0, x1), MathF.Min(z0, z1)), new Vector2(MathF.Max(x0, x1), MathF.Max(z0, z1)), color);
}
