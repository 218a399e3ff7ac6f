using Skylark.Engine.Timing;

namespace Skylark.Game.Gameplay;

// Where the level stands, and the transitions that move it on. Each transition checks the stage it
// may start from and reports whether it took place, so a second start of the completion or a late
// failure report changes nothing.
public sealed partial class GameHandler
{
    /// <summary>The speed of the game behind the pause panel and the result panels: all but stopped.</summary>
    public const float StoppedTimeScale = 0.001f;

    /// <summary>The half speed of the moment before the completion panel.</summary>
    public const float CelebrationTimeScale = 0.5f;

    private LevelStage _stage = LevelStage.Playing;

    /// <summary>The level's stage.</summary>
    public LevelStage Stage => _stage;

    /// <summary>
    /// Where the level stands: <see cref="LevelState.Failed"/> from a crash until a revive puts it back
    /// to <see cref="LevelState.Playing"/>, and for good once the final fail page is up.
    /// </summary>
    public LevelState State => _stage switch
    {
        LevelStage.Playing => LevelState.Playing,
        LevelStage.Completing => LevelState.Completing,
        _ => LevelState.Failed,
    };

    /// <summary>
    /// Whether the revive offer is up and waiting on the player: the level's first failure has been
    /// reported and neither the final fail page nor the completion has come since.
    /// </summary>
    public bool IsReviveOffered => _stage == LevelStage.ReviveOffered;

    /// <summary>Whether the pause panel holds the game.</summary>
    public bool IsPaused => Runtime.Speed.IsHeld(SpeedHold.Pause);

    // Playing -> Crashed.
    private bool CrashPlane() => MoveOn(LevelStage.Crashed, from: LevelStage.Playing);

    // Playing or Crashed -> ReviveOffered.
    private bool OfferRevive() =>
        _stage is LevelStage.Playing or LevelStage.Crashed && MoveOn(LevelStage.ReviveOffered, from: _stage);

    // Anything but a won or finally lost level -> FailedForGood.
    private bool FailForGood() =>
        _stage is not (LevelStage.Completing or LevelStage.FailedForGood) && MoveOn(LevelStage.FailedForGood, from: _stage);

    // ReviveOffered -> Playing.
    private bool ComeBack() => MoveOn(LevelStage.Playing, from: LevelStage.ReviveOffered);

    // Playing -> Completing.
    private bool BeginCompletion() => MoveOn(LevelStage.Completing, from: LevelStage.Playing);

    private bool MoveOn(LevelStage to, LevelStage from)
    {
        if (_stage != from) return false;
        _stage = to;
        return true;
    }
}
