namespace Skylark.Engine.UI;

/// <summary>How a root canvas turns its units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels per unit (<see cref="Canvas.ConstantScaleFactor"/>).</summary>
    ConstantPixelSize,

    /// <summary>Units follow the screen so the reference resolution fills it (see <see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// Units follow the screen so the whole reference resolution always fits: the canvas is the
    /// reference size along one side and larger along the other, so a layout made for the reference
    /// never overlaps itself on a wider or a taller screen; it only spreads toward the edges.
    /// </summary>
    Expand,
}
