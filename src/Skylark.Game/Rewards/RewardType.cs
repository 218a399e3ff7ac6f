namespace Skylark.Game.Rewards;

/// <summary>What a rewarded video is watched for; the values are fixed.</summary>
public enum RewardType
{
    /// <summary>200 coins, from the menu.</summary>
    Coins = 0,
    /// <summary>A fifth more coins from the next level completed, from the menu when a level is accepted.</summary>
    RewardPercentage = 1,
    /// <summary>Another go after the first failure of a level.</summary>
    Revive = 2,
    /// <summary>The completed level's coins once more.</summary>
    DoubleReward = 3,
}
