using Skylark.Engine.Scenes;
using Timer = Skylark.Game.UiMotion.Timer;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// On a timed level's object: when the level comes on, sets the flight display's one countdown to
/// this level's minutes and seconds, before the timer panel (and with it the clock) comes up.
/// </summary>
public sealed class LevelClock : Component
{
    /// <summary>The flight display's countdown.</summary>
    public Timer? clock;

    /// <summary>Start minutes.</summary>
    public int minutes;

    /// <summary>Start seconds.</summary>
    public int seconds;

    protected override void OnEnabled()
    {
        if (clock is null) return;
        clock.countdown = true;
        clock.minutes = minutes;
        clock.seconds = seconds;
    }
}
