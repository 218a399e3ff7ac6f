using Skylark.Engine.Scenes;
using Skylark.Engine.Services;

namespace Skylark.Game.Hooks;

/// <summary>
/// Brings up the exit dialog each time the back key goes down; holding the key does not repeat it.
/// A full-screen ad takes the key while it is up: no dialog comes up over a video or an interstitial.
/// </summary>
public sealed class ExitAd : Component
{
    protected override void Update()
    {
        if (Runtime.Device.BackPressed && !AdService.IsFullScreenAdShowing) AdService.ShowExitAd();
    }
}
