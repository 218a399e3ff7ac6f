namespace Skylark.Game.Gameplay;

/// <summary>Where a level stands: still being flown, won, or lost (the revive offer up, or the final fail page).</summary>
public enum LevelState
{
    /// <summary>The level is being flown (also behind the pause panel).</summary>
    Playing,
    /// <summary>The completion has begun; failures no longer count.</summary>
    Completing,
    /// <summary>A crash or failure is being reported, the revive offer is up, or the level has failed for good.</summary>
    Failed,
}
