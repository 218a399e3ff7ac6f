using Skylark.Engine.UI;

namespace Skylark.Game.Menu;

/// <summary>One entry of the daily-bonus series, as the scene sets it: its kind, its amount and its card.</summary>
public sealed class Bonus
{
    public BonusType bonusType;

    /// <summary>The amount paid: coins for <see cref="BonusType.Coins"/>.</summary>
    public int integer;

    /// <summary>The entry's card; its own image and the images below it are tinted.</summary>
    public Button? bonusButton;
}
