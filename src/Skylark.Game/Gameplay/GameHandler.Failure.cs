using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

// Failure: the revive offer on the first one, the final fail page on the second.
public sealed partial class GameHandler
{
    // A crash detector has taken the plane down and reports the failure a moment later.
    private bool _crashPending;
    // The final fail page is up.
    private bool _failedForGood;

    /// <summary>
    /// Where the level stands. It is <see cref="LevelState.Failed"/> from a crash until the revive has
    /// closed the fail panel again, and for good once the final fail page is up.
    /// </summary>
    public LevelState State =>
        _completing ? LevelState.Completing
        : _crashPending || _failedForGood || (LevelFailedbg?.ActiveSelf ?? false) ? LevelState.Failed
        : LevelState.Playing;

    /// <summary>
    /// A failure of the level: the revive offer the first time, the final fail page after that (at once
    /// on the ride-on level, where a revive would only move the parked plane). Reports made while the
    /// offer is up, or once the level is won or lost, change nothing.
    /// </summary>
    public void LevelFailed()
    {
        if (_completing || _failedForGood) return;
        bool offerUp = LevelFailedbg?.ActiveSelf ?? false;
        _crashPending = false;
        if (offerUp) return;
        LeavePause();
        LevelFailedbg?.SetActive(true);
        if (isReviveShown || Level is { ATVLevel: true })
        {
            isReviveShown = true;
            FailTheLevel();
            return;
        }
        isReviveShown = true;
        SetFailPage(final: false);
    }

    /// <summary>The final fail page: music off, the fail sound, the game all but stopped.</summary>
    public void FailTheLevel()
    {
        if (_completing || _failedForGood) return;
        _failedForGood = true;
        SoundManager.SetMusic(Music.GamePlay, MusicState.Stop);
        SoundManager.PlayFX(FX.LevelFail);
        if (EngineSound is { } engine) engine.Enabled = false;
        Clock.TimeScale = 0.001f;
        SetFailPage(final: true);
        SoundManager.PlayFX(FX.DialogBox);
    }

    /// <summary>A crash detector has brought the plane down; its failure report follows.</summary>
    internal void CrashRegistered() => _crashPending = true;

    private void SetFailPage(bool final)
    {
        if (LevelFailedbg is null) return;
        var panel = LevelFailedbg.Transform;
        if (panel.ChildCount > 0) panel.GetChild(0).SceneObject.SetActive(final);
        if (panel.ChildCount > 1) panel.GetChild(1).SceneObject.SetActive(!final);
    }
}
