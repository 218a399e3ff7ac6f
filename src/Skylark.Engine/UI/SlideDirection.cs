namespace Skylark.Engine.UI;

/// <summary>Which way the value of a <see cref="Slider"/> or <see cref="Scrollbar"/> grows.</summary>
public enum SlideDirection
{
    /// <summary>From the left edge (minimum) to the right edge (maximum).</summary>
    LeftToRight,

    /// <summary>From the right edge to the left edge.</summary>
    RightToLeft,

    /// <summary>From the bottom edge to the top edge.</summary>
    BottomToTop,

    /// <summary>From the top edge to the bottom edge.</summary>
    TopToBottom,
}
