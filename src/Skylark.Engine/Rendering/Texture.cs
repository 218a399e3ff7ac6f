namespace Skylark.Engine.Rendering;

/// <summary>
/// A picture as plain RGBA bytes (row by row from the top). The content builds them in code, now or
/// (with a painter) the first time the pixels are asked for, so a run that draws nothing paints
/// nothing; the host uploads each to the graphics card once, and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private byte[]? _pixels;
    private Func<byte[]>? _painter;

    /// <summary>Creates a texture from <paramref name="rgba"/>, which holds width × height × 4 bytes.</summary>
    public Texture(string name, int width, int height, byte[] rgba)
        : this(name, width, height)
    {
        _pixels = Checked(rgba);
    }

    /// <summary>
    /// Creates a texture whose pixels <paramref name="painter"/> makes (width × height × 4 bytes) the
    /// first time <see cref="Pixels"/> is read; it is called once, on the thread that reads them.
    /// </summary>
    public Texture(string name, int width, int height, Func<byte[]> painter)
        : this(name, width, height)
    {
        _painter = painter;
    }

    private Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The texture's name.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, RGBA, row by row from the top; painted now if the texture has a painter that has not run.</summary>
    /// <exception cref="InvalidOperationException">The painter made the wrong number of bytes.</exception>
    public byte[] Pixels => _pixels ??= Paint();

    /// <summary>Whether the pixels are there (a texture with a painter has them once they are first read).</summary>
    public bool IsPainted => _pixels is not null;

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

    private byte[] Paint()
    {
        var pixels = Checked(_painter!(), thrown: static message => new InvalidOperationException(message));
        _painter = null;
        return pixels;
    }

    private byte[] Checked(byte[] rgba, Func<string, Exception>? thrown = null)
    {
        if (rgba.Length == Width * Height * 4) return rgba;
        string message = $"Texture '{Name}' needs {Width * Height * 4} bytes, not {rgba.Length}.";
        throw thrown?.Invoke(message) ?? new ArgumentException(message, nameof(rgba));
    }
}
