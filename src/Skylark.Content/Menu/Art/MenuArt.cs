using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Menu.Art;

/// <summary>
/// The menu's pictures, painted in code the first time a menu asks for them and kept for the rest of
/// the process, so a menu that loads again makes none: rounded panels and buttons, badges, the coin,
/// the star, the lock, arrows, the shine stripe, plane silhouettes and the four mode pictures. Each
/// is painted at the size (in interface units) it is shown at, so nothing is stretched out of shape.
/// While the menu scene is laid out (<see cref="PaintBehind"/>) they are painted on the thread pool;
/// for a headless run, which draws nothing, they are left to be painted when first looked at.
/// </summary>
internal static class MenuArt
{
    private static readonly ConcurrentDictionary<string, Lazy<Painting>> Made = new();

    // A headless run's pictures, kept apart so that one painted for a window is not mistaken for them.
    private static readonly ConcurrentDictionary<string, Lazy<Painting>> Unseen = new();

    // Whether a scope is open on this thread: its pictures are painted on the thread pool.
    [ThreadStatic]
    private static bool _behind;

    /// <summary>A rounded rectangle with a top-to-bottom gradient and a thin inner edge.</summary>
    public static Sprite Panel(int width, int height, int radius, Color top, Color bottom, Color edge, int edgeWidth = 2) =>
        Get(Key("panel", width, height, radius, top, bottom, edge, edgeWidth), "Panel", width, height, r =>
        {
            r.PaintPanel(Shape.RoundedBox(r.Centre, r.Size, radius), (p, d) =>
            {
                var c = Color.Lerp(top, bottom, p.Y / height);
                // A soft sheen on the upper half reads as a lit, slightly raised surface.
                float sheen = MathF.Max(0f, 1f - p.Y / (height * 0.5f)) * 0.07f;
                c = Color.Lerp(c, new Color(1f, 1f, 1f, MathF.Max(c.A, sheen)), sheen);
                if (edgeWidth <= 0) return c;
                float rim = Math.Clamp(d + edgeWidth + 0.5f, 0f, 1f);
                return Color.Lerp(c, edge with { A = MathF.Max(c.A, edge.A) }, rim * edge.A);
            }, radius + edgeWidth + 2);
        });

    public static Sprite Button(int width, int height, ButtonStyle style) =>
        Panel(width, height, Math.Min(height / 2, 18), style.Top, style.Bottom, style.Edge, 2);

    /// <summary>A flat rounded bar, for tracks and fills.</summary>
    public static Sprite Bar(int width, int height, Color color) =>
        Get(Key("bar", width, height, color), "Bar", width, height, r =>
            r.Paint(Shape.RoundedBox(r.Centre, r.Size, height * 0.5f), color));

    /// <summary>A bar whose colour runs from <paramref name="left"/> to <paramref name="right"/>, for stat fills.</summary>
    public static Sprite GradientBar(int width, int height, Color left, Color right) =>
        Get(Key("gbar", width, height, left, right), "GradientBar", width, height, r =>
            r.Paint(Shape.RoundedBox(r.Centre, r.Size, height * 0.5f), p => Color.Lerp(left, right, p.X / width)));

    public static Sprite Disc(int size, Color color) =>
        Get(Key("disc", size, color), "Disc", size, size, r =>
            r.Paint(Shape.Circle(r.Centre, size * 0.5f - 1f), color));

    /// <summary>The face of an on-off switch: a pill with its knob at the left (off, grey) or the right (on, green).</summary>
    public static Sprite Switch(int width, int height, bool on) =>
        Get(Key("switch", width, height, on), "Switch", width, height, r =>
        {
            r.Paint(Shape.RoundedBox(r.Centre, r.Size, height * 0.5f), on ? MenuPalette.GreenBottom : MenuPalette.SlateBottom);
            r.Paint(Shape.Edge(Shape.RoundedBox(r.Centre, r.Size, height * 0.5f), 2f), on ? MenuPalette.GreenEdge : MenuPalette.SlateEdge);
            float knob = height * 0.5f - 4f;
            var at = new Vector2(on ? width - height * 0.5f : height * 0.5f, height * 0.5f);
            r.Paint(Shape.Circle(at + new Vector2(0f, 1.5f), knob), MenuPalette.Shadow);
            r.Paint(Shape.Circle(at, knob), on ? MenuPalette.Ink : MenuPalette.InkSoft);
        });

    /// <summary>A gold coin with a rim and a star struck in it.</summary>
    public static Sprite Coin(int size) =>
        Get(Key("coin", size), "Coin", size, size, r =>
        {
            float rad = size * 0.5f - 1f;
            r.Paint(Shape.Circle(r.Centre, rad), MenuPalette.GoldDark);
            r.Paint(Shape.Circle(r.Centre - new Vector2(0f, rad * 0.06f), rad * 0.86f), p => Color.Lerp(MenuPalette.GoldLight, MenuPalette.Gold, p.Y / size));
            r.Paint(Shape.Ring(r.Centre, rad * 0.62f, MathF.Max(1f, size * 0.05f)), MenuPalette.GoldDark.WithAlpha(0.55f));
            r.Paint(Shape.Star(r.Centre, rad * 0.45f, rad * 0.2f), MenuPalette.GoldDark.WithAlpha(0.8f));
        });

    public static Sprite Star(int size) =>
        Get(Key("star", size), "Star", size, size, r =>
        {
            var c = r.Centre + new Vector2(0f, size * 0.04f);
            r.Paint(Shape.Star(c, size * 0.5f - 1f, size * 0.22f), Color.FromHex("D99A12"));
            r.Paint(Shape.Star(c, size * 0.5f - 3f, size * 0.2f), p => Color.Lerp(Color.FromHex("FFF0A0"), Color.FromHex("FFC533"), p.Y / size));
        });

    /// <summary>A padlock, light on dark, for cards that are not yet open.</summary>
    public static Sprite Lock(int size) =>
        Get(Key("lock", size), "Lock", size, size, r =>
        {
            float s = size;
            r.Paint(Shape.Circle(r.Centre, s * 0.5f - 1f), new Color(0.03f, 0.06f, 0.12f, 0.75f));
            var shackle = Shape.Cut(Shape.Ring(new Vector2(s * 0.5f, s * 0.42f), s * 0.15f, s * 0.07f),
                Shape.RoundedBox(new Vector2(s * 0.5f, s * 0.6f), new Vector2(s, s * 0.3f), 0f));
            r.Paint(shackle, MenuPalette.Ink);
            r.Paint(Shape.Segment(new Vector2(s * 0.35f, s * 0.42f), new Vector2(s * 0.35f, s * 0.5f), s * 0.07f), MenuPalette.Ink);
            r.Paint(Shape.Segment(new Vector2(s * 0.65f, s * 0.42f), new Vector2(s * 0.65f, s * 0.5f), s * 0.07f), MenuPalette.Ink);
            r.Paint(Shape.RoundedBox(new Vector2(s * 0.5f, s * 0.62f), new Vector2(s * 0.44f, s * 0.3f), s * 0.05f), MenuPalette.Ink);
            r.Paint(Shape.Circle(new Vector2(s * 0.5f, s * 0.6f), s * 0.045f), MenuPalette.InkDark);
        });

    /// <summary>A chevron pointing left (−1, 0), right, up (0, −1) or down, in picture axes.</summary>
    public static Sprite Chevron(int size, Vector2 direction, Color color) =>
        Get(Key("chevron", size, direction.X, direction.Y, color), "Chevron", size, size, r =>
        {
            Vector2 c = r.Centre, along = direction * size * 0.16f, across = new Vector2(-direction.Y, direction.X) * size * 0.26f;
            float width = size * 0.12f;
            r.Paint(Shape.Union(Shape.Segment(c + along, c - along + across, width), Shape.Segment(c + along, c - along - across, width)), color);
        });

    /// <summary>A fat arrow pointing down, with a dark outline: the hangar tutorial's pointer.</summary>
    public static Sprite Pointer(int size) =>
        Get(Key("pointer", size), "Pointer", size, size, r =>
        {
            float s = size;
            var arrow = Shape.Polygon(
                new Vector2(s * 0.36f, s * 0.06f), new Vector2(s * 0.64f, s * 0.06f), new Vector2(s * 0.64f, s * 0.5f),
                new Vector2(s * 0.88f, s * 0.5f), new Vector2(s * 0.5f, s * 0.94f), new Vector2(s * 0.12f, s * 0.5f),
                new Vector2(s * 0.36f, s * 0.5f));
            r.Paint(p => arrow(p) - 3f, MenuPalette.InkDark);
            r.Paint(arrow, p => Color.Lerp(MenuPalette.AccentTop, MenuPalette.AccentBottom, p.Y / s));
        });

    /// <summary>A slanted stripe of light that fades at its sides, swept across buttons.</summary>
    public static Sprite Shine(int width, int height) =>
        Get(Key("shine", width, height), "Shine", width, height, r =>
        {
            var band = Shape.Polygon(new Vector2(width * 0.45f, 0f), new Vector2(width, 0f), new Vector2(width * 0.55f, height), new Vector2(0f, height));
            r.Paint(band, p =>
            {
                float middle = width * 0.5f + (height * 0.5f - p.Y) * 0.45f * width / height;
                float t = 1f - MathF.Min(1f, MathF.Abs(p.X - middle) / (width * 0.28f));
                return new Color(1f, 1f, 1f, 0.45f * t * t);
            });
        });

    /// <summary>A radial glow, bright in the middle and gone at the rim.</summary>
    public static Sprite Glow(int size, Color color) =>
        Get(Key("glow", size, color), "Glow", size, size, r =>
        {
            r.PaintGlow(r.Centre, size * 0.5f, color);
        });

    /// <summary>A plane seen from above, nose up: <paramref name="span"/> and <paramref name="length"/> are shares of the picture.</summary>
    public static Sprite PlaneSilhouette(int size, float span, float length, bool twinEngines, Color color) =>
        Get(Key("plane", size, span, length, twinEngines, color), "Plane", size, size, r =>
        {
            float s = size, half = length * s * 0.5f, cx = s * 0.5f, cy = s * 0.5f;
            var body = Shape.Segment(new Vector2(cx, cy - half), new Vector2(cx, cy + half), s * 0.1f);
            var wing = Shape.Polygon(new Vector2(cx - span * s * 0.5f, cy + s * 0.02f), new Vector2(cx, cy - s * 0.12f),
                new Vector2(cx + span * s * 0.5f, cy + s * 0.02f), new Vector2(cx + span * s * 0.5f, cy + s * 0.1f),
                new Vector2(cx, cy + s * 0.04f), new Vector2(cx - span * s * 0.5f, cy + s * 0.1f));
            var tail = Shape.Polygon(new Vector2(cx - s * 0.17f, cy + half - s * 0.02f), new Vector2(cx, cy + half - s * 0.12f),
                new Vector2(cx + s * 0.17f, cy + half - s * 0.02f), new Vector2(cx + s * 0.17f, cy + half + s * 0.03f),
                new Vector2(cx - s * 0.17f, cy + half + s * 0.03f));
            var plane = Shape.Union(Shape.Union(body, wing), tail);
            if (twinEngines)
            {
                plane = Shape.Union(plane, Shape.Segment(new Vector2(cx - span * s * 0.22f, cy - s * 0.08f), new Vector2(cx - span * s * 0.22f, cy + s * 0.06f), s * 0.07f));
                plane = Shape.Union(plane, Shape.Segment(new Vector2(cx + span * s * 0.22f, cy - s * 0.08f), new Vector2(cx + span * s * 0.22f, cy + s * 0.06f), s * 0.07f));
            }
            r.Paint(plane, color);
        });

    /// <summary>The picture at the top of a mode card: rings, a lifebuoy on the sea, a crate under its parachute, or a gold star.</summary>
    public static Sprite ModePicture(int mode, int width, int height) =>
        Get(Key("mode", mode, width, height), "Mode", width, height, r => ModePictures.Paint(r, mode));

    /// <summary>A sky from deep blue to a warm horizon, with the sun's glow low on the right: the loading screen.</summary>
    public static Sprite Sky(int width, int height) =>
        Get(Key("sky", width, height), "Sky", width, height, r =>
        {
            var top = Color.FromHex("17345F");
            var middle = Color.FromHex("3D74B5");
            var horizon = Color.FromHex("F2C48D");
            r.Paint(p => -1f, p =>
            {
                float t = p.Y / height;
                return t < 0.65f ? Color.Lerp(top, middle, t / 0.65f) : Color.Lerp(middle, horizon, (t - 0.65f) / 0.35f);
            });
            r.PaintGlow(new Vector2(width * 0.76f, height * 0.8f), height * 0.5f, new Color(1f, 0.93f, 0.75f, 0.55f));
        });

    /// <summary>
    /// Until the returned scope is disposed, the pictures this thread asks for are painted on the
    /// thread pool while it goes on building, and each is waited for only where its pixels are
    /// first read (the renderer uploading it), so a menu's first frame waits only for the pictures
    /// it shows. A picture asked for outside such a scope is painted (or waited for) before it is handed out.
    /// </summary>
    public static PaintScope PaintBehind()
    {
        var outer = _behind;
        _behind = true;
        return new PaintScope(outer);
    }

    /// <summary>The scope of <see cref="PaintBehind"/>.</summary>
    public readonly struct PaintScope : IDisposable
    {
        private readonly bool _outer;

        internal PaintScope(bool outer) => _outer = outer;

        /// <summary>Closes the scope; its pictures go on being painted, and each is waited for where it is first looked at.</summary>
        public void Dispose() => _behind = _outer;
    }

    // Each picture is painted from its own parameters alone, so it comes out the same on any thread.
    // Its sprite is made at once over the bytes the painting fills; its texture's first reader, or
    // the wait below, waits for them.
    private static Sprite Get(string key, string name, int width, int height, Action<Raster> paint)
    {
        var painting = Runtime.Current is { Headless: true }
            ? Unseen.GetOrAdd(key, _ => new Lazy<Painting>(() => Painting.WhenSeen(name, width, height, paint))).Value
            : Made.GetOrAdd(key, _ => new Lazy<Painting>(() => Painting.Start(name, width, height, paint, inBackground: _behind))).Value;
        if (!_behind) painting.Done.Wait();
        return painting.Sprite;
    }

    private sealed record Painting(Sprite Sprite, Task Done)
    {
        public static Painting Start(string name, int width, int height, Action<Raster> paint, bool inBackground)
        {
            var pixels = new byte[width * height * 4];
            void Fill()
            {
                var raster = new Raster(width, height);
                paint(raster);
                raster.CopyTo(pixels);
            }
            if (!inBackground)
            {
                Fill();
                return new Painting(new Sprite(name, new Texture(name, width, height, pixels)), Task.CompletedTask);
            }
            // Whoever looks at the picture first (the renderer, uploading it) waits for its painting.
            var done = Task.Run(Fill);
            var texture = new Texture(name, width, height, () =>
            {
                done.Wait();
                return pixels;
            });
            return new Painting(new Sprite(name, texture), done);
        }

        // For a run that draws nothing: the picture is painted only if its pixels are ever asked for.
        public static Painting WhenSeen(string name, int width, int height, Action<Raster> paint)
        {
            var texture = new Texture(name, width, height, () =>
            {
                var raster = new Raster(width, height);
                paint(raster);
                var pixels = new byte[width * height * 4];
                raster.CopyTo(pixels);
                return pixels;
            });
            return new Painting(new Sprite(name, texture), Task.CompletedTask);
        }
    }

    private static string Key(string kind, params object[] parts) =>
        kind + ":" + string.Join("|", parts.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture)));
}
