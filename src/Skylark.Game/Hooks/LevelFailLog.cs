namespace Skylark.Game.Hooks;

/// <summary>
/// On the final fail page: the level-failed event and the native ad (see <see cref="LevelResultLog"/>).
/// It belongs on the page that ends the level, not on the panel that first offers the revive, so a
/// revived level sends no failure and no ad covers the revive button.
/// </summary>
public sealed class LevelFailLog : LevelResultLog
{
    protected override string EventName(int modeIndex, int level) => AnalyticsEvents.Failed(modeIndex, level);
}
