using Skylark.Engine.Services;

namespace Skylark.Game.Hooks;

/// <summary>
/// Asks for the standard banner as its panel opens or closes (closing shows it too: there is no
/// request to hide it). Its <see cref="PanelAdRequest.sceneIndex"/> is not used.
/// </summary>
public sealed class ShowBanner : PanelAdRequest
{
    protected override void Request() => AdService.ShowBannerAd();
}
