using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The interface's pictures, painted once in code and shared: round buttons and pads, the icons of
/// the flight display (pause, star, coin, the reminder's bell), the pointer arrow of the lessons and
/// the guidance, the guidance's frame, the flight-path marker and the offer clocks' faces. Each is white on transparent so an image's colour tints it; edges are
/// smoothed over one pixel.
/// </summary>
internal static class HudArt
{
    private const int Size = 128;

    private static readonly Lazy<Sprite> DiscSprite = new(() => Paint("Disc", (x, y) => Inside(Radius(x, y), 1f)));
    private static readonly Lazy<Sprite> RingSprite = new(() => Paint("Ring", (x, y) =>
        MathF.Min(Inside(Radius(x, y), 1f), 1f - Inside(Radius(x, y), 0.82f))));
    private static readonly Lazy<Sprite> StarSprite = new(() => Paint("Star", StarShape));
    private static readonly Lazy<Sprite> CoinSprite = new(() => Paint("Coin", (x, y) =>
    {
        float r = Radius(x, y);
        // A rim, and a raised middle a shade darker.
        return Inside(r, 1f) * (r > 0.78f || r < 0.62f ? 1f : 0.75f);
    }));
    private static readonly Lazy<Sprite> PauseSprite = new(() => Paint("Pause", (x, y) =>
        MathF.Max(Box(x, y, -0.32f, 0f, 0.13f, 0.5f), Box(x, y, 0.32f, 0f, 0.13f, 0.5f))));
    private static readonly Lazy<Sprite> BellSprite = new(() => Paint("Reminder", (x, y) =>
    {
        // A round badge with an exclamation mark cut out of it.
        float mark = MathF.Max(Box(x, y, 0f, 0.15f, 0.1f, 0.42f), Inside(MathF.Sqrt(x * x + (y + 0.5f) * (y + 0.5f)), 0.12f));
        return Inside(Radius(x, y), 1f) * (1f - mark);
    }));
    private static readonly Lazy<Sprite> ArrowSprite = new(() => Paint("Arrow", (x, y) =>
    {
        // Pointing up: a head above a shaft.
        float head = y > 0f && y < 0.9f && MathF.Abs(x) < (0.9f - y) * 0.75f ? 1f : 0f;
        return MathF.Max(head, Box(x, y, 0f, -0.4f, 0.18f, 0.45f));
    }));

    private static readonly Lazy<Sprite> MarkerSprite = new(() => Paint("Marker", (x, y) =>
    {
        // Four corner brackets round an open middle, as a sight frames its target.
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float frame = MathF.Min(Inside(MathF.Max(ax, ay), 0.96f), 1f - Inside(MathF.Max(ax, ay), 0.8f));
        return ax > 0.42f && ay > 0.42f ? frame : 0f;
    }));
    private static readonly Lazy<Sprite> PathMarkerSprite = new(() => Paint("Flight path", (x, y) =>
    {
        // A small circle with a wing each side and a fin on top: the way the plane is going.
        float r = Radius(x, y);
        float circle = MathF.Min(Inside(r, 0.34f), 1f - Inside(r, 0.24f));
        float wings = MathF.Max(Box(x, y, -0.6f, 0f, 0.26f, 0.05f), Box(x, y, 0.6f, 0f, 0.26f, 0.05f));
        float fin = Box(x, y, 0f, 0.5f, 0.05f, 0.17f);
        return MathF.Max(circle, MathF.Max(wings, fin));
    }));

    private static readonly Lazy<Sprite> BoostOffSprite = new(() => Paint("Boost off", (x, y) => Inside(Radius(x, y), 1f), Size, Color.FromHex("2F80ED")));
    private static readonly Lazy<Sprite> BoostOnSprite = new(() => Paint("Boost on", (x, y) => Inside(Radius(x, y), 1f), Size, Color.FromHex("F2994A"),
        (x, y) => Radius(x, y) > 0.84f));
    private static readonly Lazy<Sprite[]> ClockSprites = new(() => PaintClockFaces(ClockFrames));

    private static readonly Func<object>[] Everything =
    [
        () => DiscSprite.Value, () => RingSprite.Value, () => StarSprite.Value, () => CoinSprite.Value, () => PauseSprite.Value,
        () => BellSprite.Value, () => ArrowSprite.Value, () => MarkerSprite.Value, () => PathMarkerSprite.Value, () => BoostOffSprite.Value, () => BoostOnSprite.Value, () => ClockSprites.Value,
    ];

    /// <summary>The boost button at rest: a blue disc.</summary>
    public static Sprite BoostOff => BoostOffSprite.Value;

    /// <summary>The boost button while the boost is on: an orange disc with a white rim.</summary>
    public static Sprite BoostOn => BoostOnSprite.Value;

    /// <summary>A filled circle.</summary>
    public static Sprite Disc => DiscSprite.Value;

    /// <summary>A thin circle: the stick's gate, a lesson's highlight.</summary>
    public static Sprite Ring => RingSprite.Value;

    /// <summary>A five-pointed star.</summary>
    public static Sprite Star => StarSprite.Value;

    /// <summary>A coin seen face on.</summary>
    public static Sprite Coin => CoinSprite.Value;

    /// <summary>The two bars of the pause button.</summary>
    public static Sprite Pause => PauseSprite.Value;

    /// <summary>The objective reminder's badge.</summary>
    public static Sprite Reminder => BellSprite.Value;

    /// <summary>An arrow pointing up; turned, it points anywhere.</summary>
    public static Sprite Arrow => ArrowSprite.Value;

    /// <summary>Four corner brackets: the guidance's frame round the next objective.</summary>
    public static Sprite Marker => MarkerSprite.Value;

    /// <summary>The flight-path marker: a circle with wings and a fin.</summary>
    public static Sprite PathMarker => PathMarkerSprite.Value;

    /// <summary>How many faces the offers' clock runs down through, one a second.</summary>
    public const int ClockFrames = 5;

    /// <summary>
    /// The <see cref="ClockFrames"/> faces of a running-out clock, full first: frame i shows the share
    /// (count − i) / count of the dial, swept clockwise from twelve. Frame i is a few pixels smaller
    /// than the one before, so the face seems to shrink a little with every second.
    /// </summary>
    public static Sprite[] ClockFaces => ClockSprites.Value;

    /// <summary>
    /// Starts painting every picture on the thread pool, so the display finds them ready when it is
    /// laid out; one asked for before its painting is done is waited for, never painted twice.
    /// </summary>
    public static void PaintAhead() =>
        Task.Run(() => Parallel.ForEach(Everything, paint => paint()));

    private static Sprite[] PaintClockFaces(int count)
    {
        var faces = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            float left = (count - i) / (float)count;
            int size = 96 - 4 * i;
            faces[i] = Paint($"Clock {count - i}", (x, y) =>
            {
                float r = Radius(x, y);
                float angle = MathF.Atan2(x, y) / MathF.Tau;
                if (angle < 0f) angle += 1f;
                float dial = Inside(r, 1f) * 0.35f;
                float sweep = angle <= left ? Inside(r, 0.86f) : 0f;
                return MathF.Max(dial, sweep);
            }, size);
        }
        return faces;
    }

    // Paints a white picture whose alpha is the shape's coverage at each pixel, in coordinates −1..1 (y up).
    // A colour gives the picture its own colour (white where `white` says so) instead of white to be tinted.
    private static Sprite Paint(string name, Func<float, float, float> coverage, int size = Size, Color? colour = null,
        Func<float, float, bool>? white = null)
    {
        var ink = colour ?? Color.White;
        var pixels = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size * 2f - 1f;
                float y = 1f - (py + 0.5f) / size * 2f;
                int i = (py * size + px) * 4;
                var c = white is not null && white(x, y) ? Color.White : ink;
                (pixels[i], pixels[i + 1], pixels[i + 2]) = ((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f));
                pixels[i + 3] = (byte)(GameMath.Clamp01(coverage(x, y)) * 255f);
            }
        }
        return new Sprite(name, new Texture(name, size, size, pixels));
    }

    private static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    // Full inside the radius, fading to nothing over about a pixel at its edge.
    private static float Inside(float r, float radius) => GameMath.Clamp01((radius - r) * Size * 0.5f + 0.5f);

    private static float Box(float x, float y, float cx, float cy, float halfWidth, float halfHeight) =>
        MathF.Min(Inside(MathF.Abs(x - cx), halfWidth), Inside(MathF.Abs(y - cy), halfHeight));

    private static float StarShape(float x, float y)
    {
        // Inside the star when inside the five half-planes of one of its points' triangles fan.
        var p = new Vector2(x, y * 1.02f + 0.06f);
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.Tau / 5f;
        float a = MathF.Abs(GameMath.Repeat(angle + sector / 2f, sector) - sector / 2f);
        // The outline between a point (radius 0.98) and the notch (radius 0.42) is a straight edge.
        var tip = new Vector2(0f, 0.98f);
        var notch = new Vector2(MathF.Sin(sector / 2f), MathF.Cos(sector / 2f)) * 0.42f;
        var local = new Vector2(MathF.Sin(a), MathF.Cos(a)) * p.Length();
        var edge = notch - tip;
        float side = (edge.X * (local.Y - tip.Y) - edge.Y * (local.X - tip.X)) / edge.Length();
        return GameMath.Clamp01(-side * Size * 0.5f + 0.5f);
    }
}
