namespace Skylark.Engine.Timing;

/// <summary>
/// The reasons the game runs at other than normal speed, in order of precedence: when several are held
/// at once, the one declared last decides the clock's scale. The order is the whole rule, written once:
/// a result panel stops everything; a pause or the help stops a lesson and a boost; a lesson's near-stop
/// outranks the slow motions and the boost, which only change the speed the game comes back to.
/// </summary>
public enum SpeedHold
{
    /// <summary>The speed boost of the flight controls.</summary>
    Boost,
    /// <summary>The slow motion of the ride-on vehicle sinking in water, with its finer physics step.</summary>
    Water,
    /// <summary>The half-speed moment before the completion panel.</summary>
    Celebration,
    /// <summary>A lesson's near-stop while its hint waits for the player.</summary>
    Lesson,
    /// <summary>The controls help shown over the level.</summary>
    Help,
    /// <summary>The pause panel.</summary>
    Pause,
    /// <summary>A result panel: the completion panel or the final fail page.</summary>
    Result,
}
