using Skylark.Game.Core;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Rewards;

/// <summary>
/// The revive offer, the fail panel's second page, which the controller opens on a level's first
/// failure: the plane freezes where it is behind the offer's clock, a revive video brings it back
/// (<see cref="RewardedVideoHelper"/>) and the decline button fails the level for good.
/// </summary>
public sealed class ReviveTimer : RewardOfferTimer
{
    /// <summary>How far the watch-video button rises once the clock has run out, in the layout's units.</summary>
    public const float LiftUnits = 300f;

    /// <inheritdoc/>
    protected override float Lift => LiftUnits;

    /// <summary>The decline button: the final fail page.</summary>
    public void NoThanks()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        GameHandler.gh?.FailTheLevel();
    }

    /// <inheritdoc/>
    protected override bool Opening()
    {
        if (GameHandler.gh?.FlownBody is { } body) body.IsKinematic = true;
        return true;
    }
}
