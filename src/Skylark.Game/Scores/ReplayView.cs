namespace Skylark.Game.Scores;

/// <summary>The views a replay is watched from, in the order the view key cycles them.</summary>
public enum ReplayView
{
    /// <summary>Behind the plane and a little above, as the flight was flown.</summary>
    Chase,
    /// <summary>Beside the plane, level with it.</summary>
    Side,
    /// <summary>From a fixed point on the ground ahead of the plane, turning and zooming to follow it, as from a control tower.</summary>
    Tower,
}
