namespace Skylark.Engine.Services;

/// <summary>The pages outside the game that the menu can open in the player's browser.</summary>
public enum OutsideLink
{
    /// <summary>The maker's store page that lists its games.</summary>
    MoreGames = 0,

    /// <summary>The privacy-policy page.</summary>
    PrivacyPolicy = 1,
}
