namespace Skylark.Content.Gameplay.Levels;

/// <summary>What kind of mission a level is; a level may be several kinds at once.</summary>
[Flags]
public enum LevelFlags
{
    /// <summary>No kind of its own: it ends by a final ring, a finish line, an end trigger or a touchdown.</summary>
    None = 0,
    /// <summary>A course of rings that ends when every counting ring has been passed.</summary>
    RingCourse = 1,
    /// <summary>The lessons' panel opens after the objective dialogue.</summary>
    Tutorial = 2,
    /// <summary>The race markers come up after the objective dialogue.</summary>
    Race = 4,
    /// <summary>Balloons against the clock: the balloons pay as they are taken, the level pays nothing more.</summary>
    TimerBalloons = 8,
    /// <summary>Rescue points that appear one a second after the objective dialogue.</summary>
    Rescue = 16,
    /// <summary>A landing: the plane rolls out for five seconds before the completion panel.</summary>
    Landing = 32,
    /// <summary>A supply drop.</summary>
    DropSupplies = 64,
    /// <summary>The ride-on level, driven on the bike.</summary>
    RideOn = 128,
    /// <summary>Rain and a cloudy sky.</summary>
    Rainy = 256,
}
