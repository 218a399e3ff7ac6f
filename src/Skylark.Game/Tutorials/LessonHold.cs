using Skylark.Engine.Timing;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Tutorials;

/// <summary>
/// The near-stop of a lesson, run inside the lesson's own routine: the game all but stops while a
/// hint waits for the player's input, then goes on at the speed of flight. While the level is being
/// flown the hold keeps the game held every frame, so the boost button pressed meanwhile only
/// changes the speed the release comes back to; behind the pause panel or a result panel the hold
/// leaves the speed to them and takes no input.
/// </summary>
internal static class LessonHold
{
    /// <summary>
    /// Holds the game at <paramref name="timeScale"/> until <paramref name="released"/> holds, checked
    /// once per frame, then sets the speed of flight: normal, or the boost's when it is on.
    /// </summary>
    public static IEnumerable<Wait> Until(Clock clock, float timeScale, Func<bool> released)
    {
        if (InPlay()) clock.TimeScale = timeScale;
        yield return Wait.Until(() =>
        {
            if (!InPlay()) return false;
            if (released()) return true;
            clock.TimeScale = timeScale;
            return false;
        });
        clock.TimeScale = FlightSpeed();
    }

    private static bool InPlay() =>
        GameHandler.gh is not { } gh ||
        gh.State == LevelState.Playing && gh.GamePausedbg is not { ActiveSelf: true };

    private static float FlightSpeed() =>
        GameHandler.gh?.FlownPlane?.GetComponent<FlightModel>() is { once: true } ? FlightModel.BoostFactor : 1f;
}
