using Raylib_cs;

namespace Skylark.Desktop.Tests;

/// <summary>A PNG read into memory with Raylib's image loader (which needs no window), row by row from the top.</summary>
internal sealed unsafe class Picture
{
    private readonly Raylib_cs.Color[] _pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Raylib_cs.Color this[int x, int y] => _pixels[y * Width + x];

    public static Picture Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidDataException($"'{path}' is not a picture Raylib can read.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new Raylib_cs.Color[image.Width * image.Height];
                for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
                return new Picture(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The share of pixels that differ clearly from the top-left one.</summary>
    public double ShareDifferentFromCorner()
    {
        var corner = _pixels[0];
        int different = 0;
        foreach (var p in _pixels)
            if (Math.Abs(p.R - corner.R) + Math.Abs(p.G - corner.G) + Math.Abs(p.B - corner.B) > 24) different++;
        return different / (double)_pixels.Length;
    }

    /// <summary>The number of distinct colours.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var p in _pixels) seen.Add(p.R << 16 | p.G << 8 | p.B);
        return seen.Count;
    }

    /// <summary>How many pixels are close to <paramref name="color"/>, and their mean position (x, y from the top-left).</summary>
    public (int Count, double X, double Y) Find(Skylark.Engine.Color color)
    {
        int r = (int)(color.R * 255f), g = (int)(color.G * 255f), b = (int)(color.B * 255f);
        int count = 0;
        double sx = 0, sy = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = this[x, y];
                if (Math.Abs(p.R - r) + Math.Abs(p.G - g) + Math.Abs(p.B - b) > 40) continue;
                count++;
                sx += x;
                sy += y;
            }
        return count == 0 ? (0, double.NaN, double.NaN) : (count, sx / count, sy / count);
    }
}
