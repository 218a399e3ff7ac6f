namespace Skylark.Engine.Services;

/// <summary>The side of the screen the large banner stands at.</summary>
public enum BigBannerSide
{
    /// <summary>Near the left edge.</summary>
    Left = 0,
    /// <summary>Near the right edge.</summary>
    Right = 1,
}
