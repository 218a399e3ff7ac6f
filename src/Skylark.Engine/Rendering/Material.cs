using System.Numerics;

namespace Skylark.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour times an optional texture, an emissive colour that ignores
/// the light, and whether it is see-through. Mesh renderers share materials; the host reads them
/// every frame, so a change shows at once.
/// </summary>
public sealed class Material
{
    /// <summary>Creates a material with the given base colour (white when omitted).</summary>
    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>The base colour; its alpha is the opacity of a transparent material.</summary>
    public Color Color { get; set; }

    /// <summary>The picture multiplied with <see cref="Color"/> and the vertex colours, or null for none.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How many times the texture repeats across the mesh's texture coordinates (1, 1 by default).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the texture in texture coordinates.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting and untouched by it (black for none).</summary>
    public Color EmissiveColor { get; set; } = Color.Black;

    /// <summary>Whether the surface is blended over what lies behind it (drawn after the opaque ones, far to near).</summary>
    public bool Transparent { get; set; }

    /// <summary>Whether both sides of each triangle are drawn (flat cards such as a propeller disc).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Whether the directional light and fog leave the surface alone (shown in its own colour).</summary>
    public bool Unlit { get; set; }

    /// <summary>A copy with its own settings, so one object can change colour without touching the others.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    /// <inheritdoc/>
    public override string ToString() => Name;
}
