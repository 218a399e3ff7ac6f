namespace Skylark.Game.Menu;

/// <summary>What an entry of the daily bonus pays.</summary>
public enum BonusType
{
    /// <summary>Pays the entry's amount in coins.</summary>
    Coins = 0,

    /// <summary>Pays nothing; the series moves on as for any other entry.</summary>
    WeaponUnlock = 1,
}
