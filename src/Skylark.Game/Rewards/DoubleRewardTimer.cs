using Skylark.Engine.Scenes;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Rewards;

/// <summary>
/// The double-reward offer on the completion panel, opened with it: one promotion card chosen at
/// random, the offer's clock, and a video that pays the level's coins once more
/// (<see cref="RewardedVideoHelper"/>). A level that paid nothing at completion has nothing to double,
/// so there the offer closes as it opens.
/// </summary>
public sealed class DoubleRewardTimer : RewardOfferTimer
{
    private const float ButtonLift = 400f;

    /// <summary>Promotion cards for the game's other content; one is shown with the offer.</summary>
    public SceneObject[] crossPromotionCards = [];

    /// <inheritdoc/>
    protected override float Lift => ButtonLift;

    /// <summary>The decline button: the offer closes, the completion panel stays.</summary>
    public void NoThanks()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        GameHandler.gh?.ShowAdsOnComplete();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Whether the level being completed pays coins of its own. Balloon levels bank their balloons as
    /// they are taken and pay nothing more; the ride-on level pays only after its panel has opened, so
    /// this is read from the level, not from what has been paid so far.
    /// </summary>
    internal static bool LevelPays(GameHandler gh) => gh.Level is { isTimerBaloonLevel: false, LevelReward: > 0 };

    /// <inheritdoc/>
    protected override bool Opening()
    {
        if (GameHandler.gh is { } gh && !LevelPays(gh))
        {
            SceneObject.SetActive(false);
            return false;
        }
        if (crossPromotionCards.Length > 0)
        {
            int shown = Runtime.Random.Range(0, crossPromotionCards.Length);
            for (int i = 0; i < crossPromotionCards.Length; i++) crossPromotionCards[i]?.SetActive(i == shown);
        }
        return true;
    }
}
