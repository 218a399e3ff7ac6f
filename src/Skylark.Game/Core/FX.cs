namespace Skylark.Game.Core;

/// <summary>The user-interface sound effects that <see cref="SoundManager.PlayFX"/> plays.</summary>
public enum FX
{
    ButtonClick = 0,
    LevelFail = 1,
    LevelComplete = 2,
    DialogBox = 3,
    Stamp = 4,
    Whoosh = 5,
    WeaponUnlock = 6,
    WeaponEquip = 7,
    ChapterUnlock = 8,
    CoinAdd = 9,
    CashAdd = 10,
    /// <summary>Has no sound of its own; asking for it plays nothing.</summary>
    ThatWasFun = 11,
    WelcomeBack = 12,
}
