using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;

namespace Skylark.Desktop.Icon;

/// <summary>
/// The game's icon, drawn here in code: a white trainer climbing across a round patch of sky past
/// the sun. The host puts it on its window (and so in the task bar); the Linux desktop entry gets
/// it as a PNG, and Windows' program file carries it as <c>skylark.ico</c>, which holds the same
/// picture (a test keeps the two alike).
/// </summary>
internal static unsafe class GameIcon
{
    /// <summary>The size of the icon in the desktop entry and the program file, in pixels.</summary>
    public const int LargeSize = 256;

    private const int Samples = 4;

    private static readonly Vector4 SkyTop = Colour(0x2F, 0x6D, 0xB8), SkyBottom = Colour(0x9C, 0xCB, 0xEE);
    private static readonly Vector4 Sun = Colour(0xFF, 0xC9, 0x4A), Plane = Colour(0xFF, 0xFF, 0xFF), Trim = Colour(0xC8, 0x37, 0x2D);

    // The plane seen from above, nose up (−y), in units of the icon's width; each part is convex.
    private static readonly Vector2[][] Body =
    [
        [new(0f, -0.38f), new(0.055f, -0.29f), new(0.045f, 0.24f), new(0f, 0.3f), new(-0.045f, 0.24f), new(-0.055f, -0.29f)],
        [new(-0.3f, -0.11f), new(0.3f, -0.11f), new(0.28f, 0.01f), new(-0.28f, 0.01f)],
        [new(-0.12f, 0.19f), new(0.12f, 0.19f), new(0.1f, 0.26f), new(-0.1f, 0.26f)],
    ];

    private static readonly Vector2[][] Tips =
    [
        [new(-0.3f, -0.11f), new(-0.23f, -0.11f), new(-0.23f, 0.01f), new(-0.28f, 0.01f)],
        [new(0.23f, -0.11f), new(0.3f, -0.11f), new(0.28f, 0.01f), new(0.23f, 0.01f)],
        [new(0f, -0.38f), new(0.055f, -0.29f), new(-0.055f, -0.29f)],
    ];

    /// <summary>The icon at <paramref name="size"/> pixels square: RGBA bytes, rows from the top, edges smoothed.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var body = Place(Body);
        var tips = Place(Tips);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        sum += Shade(p, body, tips);
                    }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                // Colours are summed premultiplied by their cover, so an edge blends with what lies behind it.
                float a = sum.W;
                pixels[i] = ToByte(a > 0f ? sum.X / a : 0f);
                pixels[i + 1] = ToByte(a > 0f ? sum.Y / a : 0f);
                pixels[i + 2] = ToByte(a > 0f ? sum.Z / a : 0f);
                pixels[i + 3] = ToByte(a);
            }
        return pixels;
    }

    /// <summary>Puts the icon on the game's window, which shows it in the task bar too.</summary>
    public static void SetOnWindow()
    {
        var image = ToImage(64);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        var image = ToImage(size);
        try
        {
            int length;
            fixed (byte* type = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
                if (data is null) throw new InvalidOperationException("The icon could not be made into a PNG.");
                var png = new ReadOnlySpan<byte>(data, length).ToArray();
                Raylib.MemFree(data);
                return png;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A Windows icon file holding the picture as one PNG image.</summary>
    public static byte[] Ico(int size)
    {
        var png = Png(size);
        var ico = new byte[22 + png.Length];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], 1);
        // 0 stands for 256 in the one-byte width and height.
        span[6] = (byte)(size >= 256 ? 0 : size);
        span[7] = (byte)(size >= 256 ? 0 : size);
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[14..], png.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], 22);
        png.CopyTo(span[22..]);
        return ico;
    }

    private static Image ToImage(int size)
    {
        var pixels = Pixels(size);
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        new ReadOnlySpan<byte>(pixels).CopyTo(new Span<byte>(image.Data, pixels.Length));
        return image;
    }

    private static Vector4 Shade(Vector2 p, Vector2[][] body, Vector2[][] tips)
    {
        if (Vector2.Distance(p, new Vector2(0.5f)) > 0.47f) return Vector4.Zero;
        Vector4 colour = Vector4.Lerp(SkyTop, SkyBottom, Math.Clamp((p.Y - 0.05f) / 0.9f, 0f, 1f));
        if (Vector2.Distance(p, new Vector2(0.72f, 0.28f)) < 0.1f) colour = Sun;
        if (InsideAny(p, tips)) colour = Trim;
        else if (InsideAny(p, body)) colour = Plane;
        return colour;
    }

    // Climbing to the upper right, a little below the middle.
    private static Vector2[][] Place(Vector2[][] parts)
    {
        var turn = Matrix3x2.CreateRotation(40f * MathF.PI / 180f) * Matrix3x2.CreateTranslation(0.47f, 0.55f);
        return parts.Select(part => part.Select(v => Vector2.Transform(v, turn)).ToArray()).ToArray();
    }

    private static bool InsideAny(Vector2 p, Vector2[][] parts)
    {
        foreach (var part in parts)
            if (InsideConvex(p, part)) return true;
        return false;
    }

    private static bool InsideConvex(Vector2 p, Vector2[] corners)
    {
        bool? side = null;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross == 0f) continue;
            if (side is null) side = cross > 0f;
            else if (side != cross > 0f) return false;
        }
        return true;
    }

    private static Vector4 Colour(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
