using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// On a level's object: as the controller sets the level up, shows the parts of the flight display
/// the level has a use for — the objective counter only where there is something to count, the
/// plane's instruments except on the bike. The controller's own rules for its levels follow after.
/// </summary>
public sealed class LevelDisplay : Component
{
    /// <summary>The level counts rings, drops, rescues or balloons.</summary>
    public bool counter;

    /// <summary>The level is flown, so the altitude, speed and throttle read-outs have something to say.</summary>
    public bool instruments = true;

    protected override void OnEnabled()
    {
        var gh = GameHandler.gh;
        gh?.CounterBG?.SetActive(counter);
        gh?.DoubleXBg?.SetActive(instruments);
    }
}
