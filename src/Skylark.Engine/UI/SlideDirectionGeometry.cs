namespace Skylark.Engine.UI;

/// <summary>What a <see cref="SlideDirection"/> means for the geometry of a track.</summary>
internal static class SlideDirectionGeometry
{
    /// <summary>The axis the value runs along: 0 for x, 1 for y.</summary>
    public static int Axis(this SlideDirection direction) =>
        direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    /// <summary>Whether the value grows toward the smaller coordinate (leftward or downward on the screen).</summary>
    public static bool IsReversed(this SlideDirection direction) =>
        direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;
}
