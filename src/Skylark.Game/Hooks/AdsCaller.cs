using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Timing;
using Skylark.Game.Menu;

namespace Skylark.Game.Hooks;

/// <summary>
/// The menu's ads: once the menu is ready (its entry loading screen has gone) it puts up the
/// standard banner, once per menu load, and its operations serve the menu's buttons — a full-screen
/// ad for a placement, and the native ad's holder shown and closed.
/// </summary>
public sealed class AdsCaller : Component
{
    /// <summary>The menu's native-ad holder.</summary>
    public SceneObject? nativeAd;

    /// <summary>A full-screen ad for placement <paramref name="index"/>.</summary>
    public void ShowAd(int index) => AdService.ShowInterstitial(index);

    /// <summary>Shows the native-ad holder.</summary>
    public void activeNative() => nativeAd?.SetActive(true);

    /// <summary>Hides the native-ad holder and takes the native ad away.</summary>
    public void NativeClose()
    {
        nativeAd?.SetActive(false);
        AdService.HideNativeAd();
    }

    protected override void Start() => StartRoutine(BannerWhenReady());

    // The first look comes at once; after that, once a frame until the menu is ready.
    private static IEnumerable<Wait> BannerWhenReady()
    {
        while (MMScript.mm is not { isInitialized: true }) yield return Wait.NextFrame;
        AdService.ShowBannerAd();
    }
}
