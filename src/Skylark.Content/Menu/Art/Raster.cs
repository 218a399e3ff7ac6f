using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Menu.Art;

/// <summary>
/// A small painter for the menu's pictures: shapes given as signed distances (pixels, negative
/// inside) are laid one over another with soft edges a pixel wide, then turned into a
/// texture's bytes. Coordinates are pixels from the top-left corner, y down, as the texture's rows run.
/// </summary>
internal sealed class Raster
{
    private readonly float[] _rgba;

    public Raster(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public Vector2 Centre => Size * 0.5f;

    /// <summary>Lays a shape of one colour over the picture.</summary>
    public void Paint(Func<Vector2, float> distance, Color color) => Paint(distance, _ => color);

    /// <summary>Lays a shape over the picture, each pixel coloured by <paramref name="color"/> at its centre.</summary>
    public void Paint(Func<Vector2, float> distance, Func<Vector2, Color> color) => Paint(distance, (p, _) => color(p));

    /// <summary>
    /// Lays a shape over the picture, each pixel coloured by <paramref name="color"/> from its centre and
    /// its distance to the edge, so a fill, its sheen and its rim can be painted in one pass.
    /// </summary>
    public void Paint(Func<Vector2, float> distance, Func<Vector2, float, Color> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                var c = color(p, d);
                Over((y * Width + x) * 4, c.R, c.G, c.B, c.A * cover);
            }
        }
    }

    /// <summary>
    /// A soft round glow of <paramref name="color"/>: its alpha in the middle, fading with the square of
    /// the distance to nothing at <paramref name="radius"/>.
    /// </summary>
    public void PaintGlow(Vector2 centre, float radius, Color color) =>
        Paint(Shape.Circle(centre, radius), p =>
        {
            float t = 1f - Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f);
            return color.WithAlpha(color.A * t * t);
        });

    /// <summary>
    /// <see cref="Paint(Func{Vector2, float}, Func{Vector2, float, Color})"/> for a shape that is the same
    /// mirrored left to right and the same along each row between its <paramref name="band"/>-wide sides
    /// (a rounded panel with a top-to-bottom gradient): only the sides are worked out, the middle of each
    /// row is filled with the colour found at the band's inner edge.
    /// </summary>
    public void PaintPanel(Func<Vector2, float> distance, Func<Vector2, float, Color> color, int band)
    {
        band = Math.Clamp(band, 1, Width / 2);
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width * 4;
            for (int x = 0; x <= band && x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                var c = color(p, d);
                Over(row + x * 4, c.R, c.G, c.B, c.A * cover);
            }
            for (int x = 0; x < band; x++)
                Array.Copy(_rgba, row + x * 4, _rgba, row + (Width - 1 - x) * 4, 4);
            for (int x = band + 1; x < Width - band; x++)
                Array.Copy(_rgba, row + band * 4, _rgba, row + x * 4, 4);
        }
    }

    /// <summary>Writes the picture into <paramref name="rgba"/> as a texture's bytes, four to a pixel.</summary>
    public void CopyTo(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
    }

    private void Over(int i, float r, float g, float b, float a)
    {
        float below = _rgba[i + 3] * (1f - a);
        float alpha = a + below;
        if (alpha <= 0f) return;
        _rgba[i] = (r * a + _rgba[i] * below) / alpha;
        _rgba[i + 1] = (g * a + _rgba[i + 1] * below) / alpha;
        _rgba[i + 2] = (b * a + _rgba[i + 2] * below) / alpha;
        _rgba[i + 3] = alpha;
    }
}
