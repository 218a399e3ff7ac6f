namespace Skylark.Game.Hooks;

/// <summary>On the level-complete panel: the level-completed event and the native ad (see <see cref="LevelResultLog"/>).</summary>
public sealed class LevCompleteLog : LevelResultLog
{
    protected override string EventName(int modeIndex, int level) => AnalyticsEvents.Completed(modeIndex, level);
}
