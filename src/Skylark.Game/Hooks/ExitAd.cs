using Skylark.Engine.Scenes;
using Skylark.Engine.Services;

namespace Skylark.Game.Hooks;

/// <summary>
/// Brings up the exit dialog each time the back key goes down; holding the key does not repeat it.
/// A rewarded video takes the key while it plays: no dialog comes up over it.
/// </summary>
public sealed class ExitAd : Component
{
    protected override void Update()
    {
        if (Runtime.Device.BackPressed && !AdService.IsRewardedVideoPlaying) AdService.ShowExitAd();
    }
}
