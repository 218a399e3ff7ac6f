using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;

// Not "…Tests.Services": that namespace would hide Skylark.Engine.Services from the other tests.
namespace Skylark.Engine.Tests.LocalServices;

/// <summary>
/// A runtime with the local ad service on a 1920 × 1080 screen at 320 dpi, and a loaded scene whose
/// canvas holds a button ("Play") in the middle, counted in <see cref="Clicks"/>, and a native-ad
/// holder ("Holder") at the upper left.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const float Fps = 60f;

    public AdRig(bool catchErrors = false)
    {
        Runtime = new Runtime(new RuntimeOptions { Ads = true, CatchCallbackErrors = catchErrors });
        Runtime.Device.ScreenWidth = 1920;
        Runtime.Device.ScreenHeight = 1080;
        Runtime.Device.Dpi = 320f;
        Runtime.Scenes.Register(0, "Menu", Build);
        Runtime.Scenes.LoadScene(0);
        Runtime.Tick(1f / Fps);
    }

    public Runtime Runtime { get; }

    public LocalAdService Ads => Runtime.Ads!;

    public UiSystem UI => Runtime.UI;

    public int Clicks { get; private set; }

    public RectTransform Holder => UI.Find<RectTransform>("Holder")!;

    public void RunFor(float seconds) => Runtime.RunFor(seconds, Fps);

    /// <summary>Asks for an interstitial, reads the placement on screen and closes it once it may be closed.</summary>
    public int? ShowAndClose(int placement)
    {
        AdService.ShowInterstitial(placement);
        int? shown = Ads.InterstitialPlacement;
        CloseInterstitial();
        return shown;
    }

    public void CloseInterstitial()
    {
        if (Ads.InterstitialPlacement is null) return;
        RunFor(Ads.InterstitialCloseSeconds);
        Assert.True(UI.Press(LocalAdService.InterstitialCloseButton));
    }

    /// <summary>The screen rectangle (pixels, y up) of the overlay element of that name.</summary>
    public UiRect ScreenRect(string name) => UI.Find<RectTransform>(name)!.ScreenRect;

    public void Dispose() => Runtime.Dispose();

    private void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        var play = scene.CreateObject("Play", canvas.Transform);
        RectTransform.Of(play).SizeDelta = new Vector2(200f, 80f);
        play.AddComponent<Image>();
        play.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
        var holder = RectTransform.Of(scene.CreateObject("Holder", canvas.Transform));
        holder.SetPlacement(new Vector2(-300f, 150f), new Vector2(300f, 200f));
    }
}
