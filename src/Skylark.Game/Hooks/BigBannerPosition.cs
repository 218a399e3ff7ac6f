namespace Skylark.Game.Hooks;

/// <summary>The side a panel's large banner stands at.</summary>
public enum BigBannerPosition
{
    Left = 0,
    Right = 1,
}
