using Skylark.Engine.Services;

namespace Skylark.Game.Hooks;

/// <summary>Asks for a full-screen ad for placement <see cref="PanelAdRequest.sceneIndex"/> as its panel opens or closes.</summary>
public sealed class ShowAd : PanelAdRequest
{
    protected override void Request() => AdService.ShowInterstitial(sceneIndex);
}
