using System.Numerics;
using System.Runtime.ExceptionServices;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The game's advertising without an ad network: house ads for the game's own modes and planes,
/// drawn on two canvases of its own among the objects that survive scene loads, above every scene
/// canvas, so the host draws them with the rest of the interface and tests press their buttons by
/// name. The <see cref="Runtime"/> creates it when asked to; the game reaches it through <see cref="AdService"/>.
/// </summary>
/// <remarks>
/// One ad is on screen at a time. A full-screen one — the interstitial, the rewarded video, the exit
/// dialog with its strip — keeps every other off the screen while it is up; otherwise the native ad
/// (laid over a page that is open), else the large side banner, else the standard banner shows. An ad
/// kept off waits, and comes back when the one in front goes, unless it was taken away meanwhile.
/// Nothing here pauses the game: ads are placed on panels shown while the game already stands
/// still (pause, results, the menu), and the time scale has owners enough. All timing is in real time.
/// </remarks>
public sealed class LocalAdService
{
    /// <summary>The sort order of the canvas with the banners laid over the scene; the full-screen ads sit one above.</summary>
    public const int OverlaySortOrder = 30000;

    /// <summary>The height of the standard banner, in units of the 1280 × 720 overlay canvas.</summary>
    public const float BannerHeight = 64f;

    /// <summary>The notice shown when a rewarded video is asked for and none is ready (the game's own text, spelled as it stands).</summary>
    public const string NoVideoNotice = "No Video is Availble, Please Try Later.";

    /// <summary>The exit dialog's question.</summary>
    public const string ExitQuestion = "Do you want to quit Skylark?";

    /// <summary>Name of the full-screen ad's object.</summary>
    public const string InterstitialName = "AdInterstitial";
    /// <summary>Name of the full-screen ad's close button.</summary>
    public const string InterstitialCloseButton = "AdInterstitialClose";
    /// <summary>Name of the standard banner's object.</summary>
    public const string BannerName = "AdBanner";
    /// <summary>Name of the standard banner's close button.</summary>
    public const string BannerCloseButton = "AdBannerClose";
    /// <summary>Name of the large side banner's object.</summary>
    public const string BigBannerName = "AdBigBanner";
    /// <summary>Name of the native ad's object.</summary>
    public const string NativeAdName = "AdNative";
    /// <summary>Name of the rewarded video's object.</summary>
    public const string RewardedVideoName = "AdRewardedVideo";
    /// <summary>Name of the rewarded video's skip button.</summary>
    public const string RewardedVideoSkipButton = "AdRewardedVideoSkip";
    /// <summary>Name of the exit dialog's object.</summary>
    public const string ExitDialogName = "AdExitDialog";
    /// <summary>Name of the exit dialog's button that quits.</summary>
    public const string ExitQuitButton = "AdExitQuit";
    /// <summary>Name of the exit dialog's button that stays in the game.</summary>
    public const string ExitStayButton = "AdExitStay";
    /// <summary>Name of the no-video notice's object.</summary>
    public const string NoticeName = "AdNotice";

    private static readonly HouseAd DefaultAd = new("SKYLARK", "Four missions, twelve planes: take to the sky.", new Color(0.16f, 0.42f, 0.78f));

    private readonly Runtime _runtime;
    private readonly InterstitialCounter _counter = new();
    private readonly InterstitialView _interstitial;
    private readonly BannerView _banner;
    private readonly BigBannerView _bigBanner;
    private readonly NativeAdView _native;
    private readonly RewardedVideoView _video;
    private readonly ExitDialogView _exit;
    private readonly NoticeView _notice;
    private HouseAd[] _ads = [DefaultAd];
    private int _nextAd;
    private bool _enabled = true;
    private double _videoReadyAt;
    private bool _warnedHolder;
    private bool _bannerAsked;
    private bool _bigBannerAsked;
    private Action? _afterInterstitial;
    private Scene? _afterInterstitialScene;

    internal LocalAdService(Runtime runtime)
    {
        _runtime = runtime;
        var persistent = runtime.Scenes.Persistent;
        using (runtime.Building())
        {
            var pixels = persistent.CreateObject("AdPixelCanvas").AddComponent<Canvas>();
            pixels.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            pixels.SortOrder = OverlaySortOrder;
            var screens = persistent.CreateObject("AdCanvas").AddComponent<Canvas>();
            screens.ReferenceResolution = new Vector2(1280f, 720f);
            screens.MatchWidthOrHeight = 0.5f;
            screens.SortOrder = OverlaySortOrder + 1;
            screens.SceneObject.AddComponent<AdOverlay>().Service = this;

            // Children draw in order: what is built later lies on top.
            _bigBanner = new BigBannerView(pixels.Transform);
            _native = new NativeAdView(pixels.Transform);
            _banner = new BannerView(screens.Transform, HideBanner);
            _interstitial = new InterstitialView(screens.Transform, CloseInterstitial);
            _video = new RewardedVideoView(screens.Transform, SkipRewardedVideo);
            _exit = new ExitDialogView(screens.Transform, Quit, Stay);
            _notice = new NoticeView(screens.Transform);
        }
    }

    /// <summary>
    /// Raised on the game thread, during a frame, when a rewarded video has played to its end; never
    /// for one that was skipped. Every handler is called even when one of them fails.
    /// </summary>
    public event Action? RewardedVideoCompleted;

    /// <summary>
    /// Whether ads are shown: switched off, no interstitial, banner, side banner or native ad shows and
    /// those on screen go at once. Rewarded videos, which the player asks for, and the exit dialog stay.
    /// </summary>
    public bool AdsEnabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) return;
            _bannerAsked = false;
            _bigBannerAsked = false;
            _native.Hide();
            if (_interstitial.IsShowing) CloseInterstitial();
            Arrange();
        }
    }

    /// <summary>Real seconds before a full-screen ad can be closed.</summary>
    public float InterstitialCloseSeconds { get; set; } = 3f;

    /// <summary>Real seconds a rewarded video plays before it counts as watched.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>Real seconds the next rewarded video takes to load after one has been shown.</summary>
    public float RewardedVideoLoadSeconds { get; set; } = 5f;

    /// <summary>Real seconds the no-video notice stays up.</summary>
    public float NoticeSeconds { get; set; } = 2.5f;

    /// <summary>The placement of the full-screen ad on screen, or null when none is.</summary>
    public int? InterstitialPlacement => _interstitial.IsShowing ? _interstitial.Placement : null;

    /// <summary>Whether the standard banner is on screen.</summary>
    public bool IsBannerShowing => _banner.IsShowing;

    /// <summary>The side of the large banner on screen, or null when none is.</summary>
    public BigBannerSide? BigBannerSide => _bigBanner.IsShowing ? _bigBanner.Side : null;

    /// <summary>The holder the native ad is laid over, or null when none was asked for.</summary>
    public SceneObject? NativeAdHolder => _native.Holder;

    /// <summary>Whether the native ad is on screen (its holder is active).</summary>
    public bool IsNativeAdShowing => _native.IsShowing;

    /// <summary>Whether a rewarded video is playing.</summary>
    public bool IsRewardedVideoPlaying => _video.IsShowing;

    /// <summary>Whether a rewarded video is loaded and would play if asked for now.</summary>
    public bool IsRewardedVideoReady => !_video.IsShowing && Now >= _videoReadyAt - 1e-6;

    /// <summary>Whether the exit dialog is up.</summary>
    public bool IsExitDialogShowing => _exit.IsShowing;

    /// <summary>Whether the no-video notice is up.</summary>
    public bool IsNoticeShowing => _notice.IsShowing;

    private double Now => _runtime.Clock.RealTime;

    /// <summary>The creatives to show, taken in turn; an empty set brings back the game's own default.</summary>
    public void SetHouseAds(IReadOnlyList<HouseAd> ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        _ads = ads.Count > 0 ? [.. ads] : [DefaultAd];
        _nextAd = 0;
    }

    /// <summary>
    /// A full-screen ad for <paramref name="placement"/>; every third request of the run shows placement 0
    /// instead. A request while one is on screen is counted and shows nothing more.
    /// </summary>
    public void ShowInterstitial(int placement) => ShowInterstitial(placement, null);

    /// <summary>
    /// A full-screen ad for <paramref name="placement"/> that stands between a press and what the press
    /// asked for: <paramref name="then"/> runs when the player closes the ad, or at once when no ad
    /// comes up (ads off, a scene unloading, a rewarded video playing). Asked while a full-screen ad
    /// is up, it waits for that one. A scene left meanwhile drops it.
    /// </summary>
    public void ShowInterstitial(int placement, Action? then)
    {
        if (!MayShow("interstitial"))
        {
            then?.Invoke();
            return;
        }
        int shown = _counter.Next(placement);
        if (_video.IsShowing)
        {
            then?.Invoke();
            return;
        }
        if (_interstitial.IsShowing)
        {
            _afterInterstitial += then;
            return;
        }
        _afterInterstitial = then;
        _afterInterstitialScene = _runtime.Scenes.ActiveScene;
        _interstitial.Show(shown, NextAd(), Now + InterstitialCloseSeconds);
        Arrange();
    }

    /// <summary>The standard banner along the bottom of the screen (its first placement); one that is up stays as it is.</summary>
    public void ShowBannerAd()
    {
        if (!MayShow("banner") || _bannerAsked) return;
        _bannerAsked = true;
        _banner.Fill(NextAd());
        Arrange();
    }

    /// <summary>The large banner at <paramref name="side"/>, laid out by <see cref="BigBannerLayout"/>; one already up moves there.</summary>
    public void ShowBigBanner(BigBannerSide side)
    {
        if (!MayShow("side banner")) return;
        if (_bigBannerAsked)
        {
            _bigBanner.Move(side, _runtime.Device);
            return;
        }
        _bigBannerAsked = true;
        _bigBanner.Fill(side, NextAd());
        Arrange();
    }

    /// <summary>Removes the large banner.</summary>
    public void HideBigBanner()
    {
        _bigBannerAsked = false;
        Arrange();
    }

    /// <summary>The native ad (its first placement) laid over <paramref name="holder"/>, an element inside a canvas; replaces one shown elsewhere.</summary>
    public void ShowNativeAd(SceneObject? holder)
    {
        if (holder is null || holder.IsDestroyed || !MayShow("native ad")) return;
        var rt = holder.GetComponent<RectTransform>();
        if (rt?.Canvas is null)
        {
            if (!_warnedHolder) _runtime.Log.Warning($"The native ad needs a holder inside a canvas; '{holder.Name}' is not.");
            _warnedHolder = true;
            return;
        }
        _native.Show(rt, NextAd());
        Arrange();
    }

    /// <summary>Removes the native ad.</summary>
    public void HideNativeAd()
    {
        _native.Hide();
        Arrange();
    }

    /// <summary>
    /// Plays a rewarded video when one is ready; otherwise shows <see cref="NoVideoNotice"/> and nothing
    /// else happens. After each video the next one takes <see cref="RewardedVideoLoadSeconds"/> to load.
    /// </summary>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoReady)
        {
            _notice.Show(Now + NoticeSeconds);
            return;
        }
        _video.Play(NextAd(), Now, Now + RewardedVideoSeconds);
        Arrange();
    }

    /// <summary>
    /// Brings up the exit dialog, with its own strip of a house ad and nothing behind it: a player who
    /// stays finds the game as they left it. Asked again while the dialog is up, it closes the dialog,
    /// as the back key closes any dialog.
    /// </summary>
    public void ShowExitAd()
    {
        if (_exit.IsShowing) _exit.Hide();
        else _exit.Show(NextAd());
        Arrange();
    }

    /// <summary>
    /// The back key, which the host offers the ads before the game: the frontmost ad that covers the
    /// screen takes it — the exit dialog closes (the player stays), a full-screen ad closes once its close
    /// button has come and swallows the key before, and a playing rewarded video swallows it (only its
    /// Skip gives it up). Banners leave it to the game. Whether an ad took the key.
    /// </summary>
    public bool TakeBack()
    {
        if (_exit.IsShowing)
        {
            Stay();
            return true;
        }
        if (_video.IsShowing) return true;
        if (!_interstitial.IsShowing) return false;
        if (_interstitial.IsClosable) CloseInterstitial();
        return true;
    }

    /// <summary>The timers: the full-screen ad's close button, the notice, the rewarded video's end.</summary>
    internal void Tick()
    {
        double now = Now;
        _interstitial.Tick(now);
        _notice.Tick(now);
        if (_video.Tick(now)) FinishRewardedVideo();
    }

    /// <summary>Lays the side banner and the native ad where they belong after this frame's movement.</summary>
    internal void Place()
    {
        Arrange();
        _bigBanner.Tick(_runtime.Device);
    }

    // Which one ad is on screen, from what has been asked for; the native ad's page may have opened or closed.
    private void Arrange()
    {
        bool clear = !_interstitial.IsShowing && !_video.IsShowing && !_exit.IsShowing;
        bool native = clear && _native.HolderOnScreen;
        bool big = clear && !native && _bigBannerAsked;
        _native.Tick(native);
        _bigBanner.SetOnScreen(big, _runtime.Device);
        _banner.SetOnScreen(clear && !native && !big && _bannerAsked);
    }

    // Components ask for ads as their panels close, and a scene that unloads closes all of them:
    // those requests would put an ad on every scene change, so they are dropped uncounted.
    private bool MayShow(string kind)
    {
        if (!_enabled) return false;
        if (!_runtime.Scenes.IsUnloading) return true;
        _runtime.Log.Debug($"No {kind} while a scene unloads.");
        return false;
    }

    private HouseAd NextAd()
    {
        var ad = _ads[_nextAd];
        _nextAd = (_nextAd + 1) % _ads.Length;
        return ad;
    }

    // What the press behind the ad asked for goes through now, unless its scene has gone meanwhile.
    private void CloseInterstitial()
    {
        _interstitial.Hide();
        Arrange();
        var then = _afterInterstitial;
        var scene = _afterInterstitialScene;
        _afterInterstitial = null;
        _afterInterstitialScene = null;
        if (then is not null && scene == _runtime.Scenes.ActiveScene && scene is { IsLoaded: true }) then();
    }

    private void HideBanner()
    {
        _bannerAsked = false;
        Arrange();
    }

    private void SkipRewardedVideo()
    {
        _video.Hide();
        _videoReadyAt = Now + RewardedVideoLoadSeconds;
        Arrange();
    }

    private void FinishRewardedVideo()
    {
        _video.Hide();
        _videoReadyAt = Now + RewardedVideoLoadSeconds;
        Arrange();
        var handlers = RewardedVideoCompleted;
        if (handlers is null) return;
        // One failing handler must not cost the others their reward.
        ExceptionDispatchInfo? failure = null;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"A rewarded-video handler failed: {e}");
                failure ??= ExceptionDispatchInfo.Capture(e);
            }
        }
        if (!_runtime.CatchCallbackErrors) failure?.Throw();
    }

    private void Quit()
    {
        _exit.Hide();
        Arrange();
        _runtime.RequestQuit();
    }

    private void Stay()
    {
        _exit.Hide();
        Arrange();
    }
}
