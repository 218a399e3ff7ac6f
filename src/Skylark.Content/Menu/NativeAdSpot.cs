using Skylark.Engine.Scenes;
using Skylark.Engine.Services;

namespace Skylark.Content.Menu;

/// <summary>The menu's native-ad holder: the ad service lays its native ad over this element while it is shown.</summary>
public sealed class NativeAdSpot : Component
{
    protected override void OnEnabled() => AdService.ShowNativeAd(SceneObject);

    protected override void OnDisabled() => AdService.HideNativeAd();
}
