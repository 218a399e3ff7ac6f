using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Hooks;

/// <summary>
/// What the complete and fail panels share: each time the panel shows, the event for the stored
/// mode and level, then the native ad over the gameplay controller's holder; the ad goes when the
/// panel closes.
/// </summary>
public abstract class LevelResultLog : Component
{
    public int LevelNo;
    public int ModeNo;

    /// <summary>The event's name for a mode index and a level.</summary>
    protected abstract string EventName(int modeIndex, int level);

    protected override void OnEnabled()
    {
        LevelNo = Runtime.Store.GetInt(MyGameConstants.CurrentLevel, 0);
        ModeNo = Runtime.Store.GetInt(MyGameConstants.CurrentMode, 0);
        AnalyticsService.LogDesignEvent(EventName(ModeNo, LevelNo));
        if (AdService.IsRunning && GameHandler.gh?.nativeAdObject is { } holder) AdService.ShowNativeAd(holder);
    }

    protected override void OnDisabled()
    {
        if (AdService.IsRunning) AdService.HideNativeAd();
    }
}
