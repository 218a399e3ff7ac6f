namespace Skylark.Engine.Rendering;

/// <summary>A picture for the user interface: a texture, or a part of one given in pixels.</summary>
public sealed class Sprite
{
    /// <summary>A sprite showing the whole of <paramref name="texture"/>.</summary>
    public Sprite(string name, Texture texture)
        : this(name, texture, 0, 0, texture.Width, texture.Height)
    {
    }

    /// <summary>A sprite showing the rectangle (x, y, width, height) of <paramref name="texture"/>, from its top-left corner.</summary>
    public Sprite(string name, Texture texture, int x, int y, int width, int height)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>The texture it is cut from.</summary>
    public Texture Texture { get; }

    /// <summary>Left edge in the texture, pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in the texture, pixels.</summary>
    public int Y { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
