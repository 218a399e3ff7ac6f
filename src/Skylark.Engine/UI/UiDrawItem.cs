using System.Numerics;
using Skylark.Engine.Rendering;

namespace Skylark.Engine.UI;

/// <summary>
/// One graphic for the host to draw, in window pixels (origin at the top-left, y down), as
/// <see cref="UiSystem.BuildDrawList"/> lists them in drawing order. The rectangle is given the way a
/// sprite batch takes it: the pivot's place, the size, the pivot's offset from the top-left corner and
/// a turn about the pivot.
/// </summary>
public struct UiDrawItem
{
    /// <summary>Whether an image or a text.</summary>
    public UiDrawKind Kind { get; internal set; }

    /// <summary>The component drawn.</summary>
    public Graphic Graphic { get; internal set; }

    /// <summary>Where the pivot lies in the window.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Width and height in window pixels, before the turn.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The pivot's offset from the rectangle's top-left corner, in window pixels, before the turn.</summary>
    public Vector2 Origin { get; internal set; }

    /// <summary>The turn about the pivot, in degrees clockwise as seen in the window.</summary>
    public float Rotation { get; internal set; }

    /// <summary>Window pixels per unit of the element along its own x and y (canvas scale times the element's scale).</summary>
    public Vector2 Scale { get; internal set; }

    /// <summary>Whether the element is mirrored left to right.</summary>
    public bool Mirrored { get; internal set; }

    /// <summary>The box around the turned rectangle, in window pixels.</summary>
    public UiRect Bounds { get; internal set; }

    /// <summary>The colour with the control's tint and the canvas groups' alpha applied.</summary>
    public Color Color { get; internal set; }

    /// <summary>The sprite of an image, or null for a plain rectangle (and for texts).</summary>
    public Sprite? Sprite { get; internal set; }

    /// <summary>The image's type.</summary>
    public ImageType ImageType { get; internal set; }

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; internal set; }

    /// <summary>Where a filled image starts (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin { get; internal set; }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount { get; internal set; }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; internal set; }

    /// <summary>The characters of a text (empty for an image); read them in the frame they were listed.</summary>
    public ReadOnlyMemory<char> Characters { get; internal set; }

    /// <summary>The text shown as a string, or null for an image. Makes a string when the text was written in place; the host reads <see cref="Characters"/>.</summary>
    public readonly string? Text => Kind == UiDrawKind.Text ? Characters.ToString() : null;

    /// <summary>The font size in window pixels.</summary>
    public float FontSize { get; internal set; }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; internal set; }

    /// <summary>Whether the text is bold.</summary>
    public bool Bold { get; internal set; }

    /// <summary>Whether the text wraps at the rectangle's width.</summary>
    public bool Wrap { get; internal set; }

    /// <summary>Whether only the part inside <see cref="Clip"/> may be drawn.</summary>
    public bool Clipped { get; internal set; }

    /// <summary>The window rectangle of the enclosing scroll views' viewports, when <see cref="Clipped"/>.</summary>
    public UiRect Clip { get; internal set; }
}
