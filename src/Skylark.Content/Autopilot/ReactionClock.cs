using Skylark.Engine.Timing;

namespace Skylark.Content.Autopilot;

/// <summary>
/// When a player with a given reaction time next looks at the screen and moves his hands: every
/// <see cref="Seconds"/> of game time. While the game all but stands still (a lesson's hold, a pause)
/// game time hardly moves, but the player still looks in his own time: then a look is due after as
/// many seconds of real time.
/// </summary>
public sealed class ReactionClock
{
    /// <summary>Below this speed the game stands still to the eye.</summary>
    public const float StandingStill = 0.01f;

    private double _gameAt = double.NegativeInfinity, _realAt = double.NegativeInfinity;

    /// <summary>A clock for a player who needs <paramref name="seconds"/> to react.</summary>
    public ReactionClock(float seconds)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A reaction takes some time.");
        Seconds = seconds;
    }

    /// <summary>The reaction time, seconds.</summary>
    public float Seconds { get; }

    /// <summary>How many looks have been taken.</summary>
    public int Looks { get; private set; }

    /// <summary>
    /// Whether a look is due now; when it is, the look is taken and <paramref name="elapsed"/> says how
    /// much game time has passed since the one before (0 for the first).
    /// </summary>
    public bool Due(Clock clock, out float elapsed)
    {
        double game = clock.Time, real = clock.RealTime;
        elapsed = 0f;
        bool first = double.IsNegativeInfinity(_gameAt);
        // A thousandth of a frame of slack, so a look every S seconds is not put off a frame by rounding.
        const double slack = 1e-5;
        bool still = clock.TimeScale < StandingStill;
        if (!first && game - _gameAt < Seconds - slack && !(still && real - _realAt >= Seconds - slack)) return false;
        elapsed = first ? 0f : (float)(game - _gameAt);
        (_gameAt, _realAt) = (game, real);
        Looks++;
        return true;
    }
}
