using Skylark.Engine.Timing;
using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

// Pause and resume.
public sealed partial class GameHandler
{
    /// <summary>
    /// The pause button: the pause panel over a game all but stopped, the engine sound held (on the
    /// ride-on level the plane's sound is left alone). Only a level being flown pauses.
    /// </summary>
    public void GamePaused() => Pause(pressed: true);

    private void Pause(bool pressed)
    {
        if (IsPaused || _stage != LevelStage.Playing) return;
        if (Level is not { ATVLevel: true }) EngineSound?.Pause();
        if (pressed) SoundManager.PlayFX(FX.ButtonClick);
        GamePausedbg?.SetActive(true);
        SoundManager.PlayFX(FX.DialogBox);
        Runtime.Speed.Take(SpeedHold.Pause, StoppedTimeScale);
    }

    /// <summary>
    /// The pause panel's resume button: the game goes on at the speed it had when it was paused
    /// (normal speed, the boost's, or a lesson's hold), with the engine sound.
    /// </summary>
    public void Resume()
    {
        if (!IsPaused) return;
        if (Level is not { ATVLevel: true }) EngineSound?.Play();
        SoundManager.PlayFX(FX.ButtonClick);
        Runtime.Speed.Release(SpeedHold.Pause);
        GamePausedbg?.SetActive(false);
    }

    // A window that loses the focus mid-flight pauses the level, so the plane is not lost while the
    // player is elsewhere; getting the focus back leaves the pause panel up for the player to resume.
    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) Pause(pressed: false);
    }

    // A result that arrives behind the pause panel (a failure reported in real time, a full parking
    // bay) closes the pause: the result panel owns the game's speed from then on.
    private void LeavePause()
    {
        if (!IsPaused) return;
        Runtime.Speed.Release(SpeedHold.Pause);
        GamePausedbg?.SetActive(false);
    }
}
