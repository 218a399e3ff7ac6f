namespace Skylark.Engine.Rendering;

/// <summary>
/// A picture as plain RGBA bytes (row by row from the top). The content builds them in code; the
/// host uploads each to the graphics card once, and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    /// <summary>Creates a texture from <paramref name="rgba"/>, which holds width × height × 4 bytes.</summary>
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>The texture's name.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, RGBA, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Raised by <see cref="MarkChanged"/> so the host uploads the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the host that <see cref="Pixels"/> changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(string name, Color color, int width = 4, int height = 4)
    {
        var pixels = new byte[width * height * 4];
        byte r = (byte)(GameMath.Clamp01(color.R) * 255), g = (byte)(GameMath.Clamp01(color.G) * 255);
        byte b = (byte)(GameMath.Clamp01(color.B) * 255), a = (byte)(GameMath.Clamp01(color.A) * 255);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Texture(name, width, height, pixels);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
