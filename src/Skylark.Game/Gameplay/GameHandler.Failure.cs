using Skylark.Engine.Timing;
using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

// Failure: the revive offer on the first one, the final fail page on the second.
public sealed partial class GameHandler
{
    /// <summary>
    /// A failure of the level: the revive offer the first time, the final fail page after that (at once
    /// on the ride-on level, where a revive would only move the parked plane). Reports made while the
    /// offer is up, or once the level is won or lost, change nothing.
    /// </summary>
    public void LevelFailed()
    {
        if (isReviveShown || Level is { ATVLevel: true })
        {
            if (_stage is not (LevelStage.Playing or LevelStage.Crashed)) return;
            LeavePause();
            LevelFailedbg?.SetActive(true);
            isReviveShown = true;
            FailTheLevel();
            return;
        }
        if (!OfferRevive()) return;
        // Reported behind the pause panel, the offer keeps the game stopped as the pause had it, until
        // the revive.
        if (IsPaused) Runtime.Speed.Take(SpeedHold.Result, StoppedTimeScale);
        LeavePause();
        LevelFailedbg?.SetActive(true);
        isReviveShown = true;
        SetFailPage(final: false);
    }

    /// <summary>The final fail page: music off, the fail sound, the game all but stopped.</summary>
    public void FailTheLevel()
    {
        if (!FailForGood()) return;
        SoundManager.SetMusic(Music.GamePlay, MusicState.Stop);
        SoundManager.PlayFX(FX.LevelFail);
        if (EngineSound is { } engine) engine.Enabled = false;
        Runtime.Speed.Take(SpeedHold.Result, StoppedTimeScale);
        SetFailPage(final: true);
        SoundManager.PlayFX(FX.DialogBox);
    }

    /// <summary>A crash detector has brought the plane down; its failure report follows. False when the level was not being flown.</summary>
    internal bool CrashRegistered() => CrashPlane();

    /// <summary>
    /// The revive: the fail panel closes and the level is flown again. Only while the revive offer is up;
    /// false otherwise.
    /// </summary>
    internal bool Revived()
    {
        if (!ComeBack()) return false;
        Runtime.Speed.Release(SpeedHold.Result);
        LevelFailedbg?.SetActive(false);
        return true;
    }

    private void SetFailPage(bool final)
    {
        if (LevelFailedbg is null) return;
        var panel = LevelFailedbg.Transform;
        if (panel.ChildCount > 0) panel.GetChild(0).SceneObject.SetActive(final);
        if (panel.ChildCount > 1) panel.GetChild(1).SceneObject.SetActive(!final);
    }
}
