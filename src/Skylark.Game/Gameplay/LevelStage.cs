namespace Skylark.Game.Gameplay;

/// <summary>
/// The stored stage of a level, which <see cref="GameHandler"/> moves on only through its named
/// transitions; <see cref="LevelState"/> is the coarse view of it that the level's pieces ask for.
/// Whether the level is paused is not a stage: the pause is a hold on the game's speed, taken only
/// while the level is <see cref="Playing"/>.
/// </summary>
public enum LevelStage
{
    /// <summary>The level is being flown.</summary>
    Playing,
    /// <summary>A crash detector has brought the plane down; its failure report follows.</summary>
    Crashed,
    /// <summary>The revive offer is up after the level's first failure.</summary>
    ReviveOffered,
    /// <summary>The completion has begun: the level is won and pays once.</summary>
    Completing,
    /// <summary>The final fail page is up.</summary>
    FailedForGood,
}
