using Skylark.Engine.Scenes;

namespace Skylark.Engine.Services;

/// <summary>
/// The advertising service as the game calls it: every call goes to the <see cref="LocalAdService"/>
/// of the runtime running on this thread, and is skipped silently when that runtime has none.
/// </summary>
public static class AdService
{
    /// <summary>Whether an ad service is running.</summary>
    public static bool IsRunning => Service is not null;


    /// <summary>
    /// Raised on the game thread when a rewarded video has been watched to the end. Handlers are kept
    /// by the running service; with none running, adding one does nothing.
    /// </summary>
    public static event Action? RewardedVideoCompleted
    {
        add
        {
            if (Service is { } service) service.RewardedVideoCompleted += value;
        }
        remove
        {
            if (Service is { } service) service.RewardedVideoCompleted -= value;
        }
    }

    private static LocalAdService? Service => Runtime.Current?.Ads;

    /// <summary>A full-screen ad for <paramref name="placement"/>; see <see cref="LocalAdService.ShowInterstitial(int)"/>.</summary>
    public static void ShowInterstitial(int placement) => Service?.ShowInterstitial(placement);

    /// <summary>
    /// A full-screen ad for <paramref name="placement"/> between a press and <paramref name="then"/>, what
    /// the press asked for, which runs when the ad closes; at once with no ad service running. See
    /// <see cref="LocalAdService.ShowInterstitial(int, Action?)"/>.
    /// </summary>
    public static void ShowInterstitial(int placement, Action then)
    {
        if (Service is { } service) service.ShowInterstitial(placement, then);
        else then();
    }

    /// <summary>
    /// Whether a full-screen ad (an interstitial or a rewarded video) is up. It takes the back key as it
    /// takes every press: a back key heard meanwhile must not close the page whose button asked for it.
    /// </summary>
    public static bool IsFullScreenAdShowing => Service is { IsRewardedVideoPlaying: true } or { InterstitialPlacement: not null };

    /// <summary>The standard banner.</summary>
    public static void ShowBannerAd() => Service?.ShowBannerAd();

    /// <summary>The large banner at <paramref name="side"/>.</summary>
    public static void ShowBigBanner(BigBannerSide side) => Service?.ShowBigBanner(side);

    /// <summary>Removes the large banner.</summary>
    public static void HideBigBanner() => Service?.HideBigBanner();

    /// <summary>The native ad over <paramref name="holder"/>'s screen rectangle.</summary>
    public static void ShowNativeAd(SceneObject? holder) => Service?.ShowNativeAd(holder);

    /// <summary>Removes the native ad.</summary>
    public static void HideNativeAd() => Service?.HideNativeAd();

    /// <summary>A rewarded video, or the no-video notice when none is ready.</summary>
    public static void ShowRewardedVideo() => Service?.ShowRewardedVideo();

    /// <summary>The exit dialog, followed by a full-screen ad request for placement 0.</summary>
    public static void ShowExitAd() => Service?.ShowExitAd();
}
