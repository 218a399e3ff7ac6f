namespace Skylark.Engine.UI;

/// <summary>
/// How a filled <see cref="Image"/> grows with its fill amount. The meaning of <see cref="Image.FillOrigin"/>
/// depends on the method: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 90 the corner
/// 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right; radial 180 and 360 the edge 0 bottom,
/// 1 left, 2 top, 3 right.
/// </summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways.</summary>
    Horizontal,

    /// <summary>A bar growing upward or downward.</summary>
    Vertical,

    /// <summary>A quarter sweep about a corner.</summary>
    Radial90,

    /// <summary>A half sweep about the middle of an edge.</summary>
    Radial180,

    /// <summary>A full sweep about the centre.</summary>
    Radial360,
}
