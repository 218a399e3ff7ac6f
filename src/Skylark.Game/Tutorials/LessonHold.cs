using Skylark.Engine.Timing;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Tutorials;

/// <summary>
/// The near-stop of a lesson, run inside the lesson's own routine: the game all but stops while a
/// hint waits for the player's input, then goes on at the speed it had. The hold is a
/// <see cref="SpeedHold.Lesson"/> on the game's speed, so the boost pressed meanwhile only changes the
/// speed the release comes back to, and the pause, the controls page or a result panel outrank it;
/// behind them the hold takes no input. Input it waits for moves in real time while it lasts (the
/// stick's keys and pad, and the throttle through the plane's controls), so nothing it waits for is
/// stopped by its own speed.
/// </summary>
internal static class LessonHold
{
    /// <summary>
    /// Holds the game at <paramref name="timeScale"/> until <paramref name="released"/> holds, checked
    /// once per frame while the level is being flown; the hold is let go also when the lesson is cut short.
    /// </summary>
    public static IEnumerable<Wait> Until(GameSpeed speed, float timeScale, Func<bool> released)
    {
        speed.Take(SpeedHold.Lesson, timeScale);
        try
        {
            yield return Wait.Until(() => InPlay(speed) && released());
        }
        finally
        {
            speed.Release(SpeedHold.Lesson);
        }
    }

    private static bool InPlay(GameSpeed speed) =>
        !speed.IsHeld(SpeedHold.Help) && (GameHandler.gh is not { } gh || gh.State == LevelState.Playing && !gh.IsPaused);
}
