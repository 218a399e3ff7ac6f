using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Game.Core;

namespace Skylark.Game.Hooks;

/// <summary>
/// On the pause panel: each opening sends the paused event, numbered by the stored level + 1;
/// closing the panel takes down any large banner it brought up.
/// </summary>
public sealed class GamePausedLog : Component
{
    public int LevelNo;

    protected override void OnEnabled()
    {
        LevelNo = Runtime.Store.GetInt(MyGameConstants.CurrentLevel, 0) + 1;
        AnalyticsService.LogDesignEvent(AnalyticsEvents.Paused(LevelNo));
    }

    protected override void OnDisabled() => AdService.HideBigBanner();
}
