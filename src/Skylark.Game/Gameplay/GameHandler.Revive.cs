namespace Skylark.Game.Gameplay;

// The revive offer as the rewarded video sees it.
public sealed partial class GameHandler
{
    /// <summary>
    /// Whether the revive offer is up and waiting on the player: the level's first failure has been
    /// reported and neither the final fail page nor the completion has come since. Closing the fail
    /// panel (the revive) puts the level back to <see cref="LevelState.Playing"/>.
    /// </summary>
    public bool IsReviveOffered => !_completing && !_failedForGood && (LevelFailedbg?.ActiveSelf ?? false);
}
