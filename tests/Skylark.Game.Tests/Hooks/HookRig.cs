using System.Numerics;
using System.Text.Json;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Hooks;

namespace Skylark.Game.Tests.Hooks;

/// <summary>
/// A gameplay scene (build index 1) with the hook components on their panels, all closed: the
/// level-start panel with three backgrounds, the complete and fail panels, the pause panel with a
/// right-hand large banner, a panel with a <see cref="ShowAd"/> and one with a <see cref="ShowBanner"/>,
/// the back-key listener, and the controller with its native-ad holder. The runtime has the ad
/// service (when asked) and writes analytics to a temporary file.
/// </summary>
internal sealed class HookRig : IDisposable
{
    public const float Fps = 60f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylark-hooks-" + Guid.NewGuid().ToString("N"));

    public HookRig(bool ads = true, int? mode = null, int? level = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Ads = ads, AnalyticsFile = Path.Combine(_folder, LocalAnalyticsService.FileName) });
        if (mode is int m) Runtime.Store.SetInt(MyGameConstants.CurrentMode, m);
        if (level is int l) Runtime.Store.SetInt(MyGameConstants.CurrentLevel, l);
        Runtime.Scenes.Register(1, "Gameplay", Build);
        Runtime.Scenes.LoadScene(1);
        Runtime.Tick(1f / Fps);
    }

    public Runtime Runtime { get; }

    public LocalAdService Ads => Runtime.Ads!;

    public Sprite[] Backgrounds { get; } = [Picture("Dawn"), Picture("Noon"), Picture("Dusk")];

    public SceneObject Panel(string name) => Runtime.Scenes.ActiveScene!.FindObject(name)!;

    public T On<T>(string panel) where T : Component => Panel(panel).GetComponent<T>()!;

    public SceneObject Holder => GameHandler.gh!.nativeAdObject!;

    public void Open(string panel) => Panel(panel).SetActive(true);

    public void Close(string panel) => Panel(panel).SetActive(false);

    public void Frames(int count = 1) => Runtime.RunFrames(count, Fps);

    public void RunFor(float seconds) => Runtime.RunFor(seconds, Fps);

    /// <summary>The names of the events written so far, oldest first.</summary>
    public List<string> Events()
    {
        Runtime.Analytics!.Flush();
        string file = Runtime.Analytics.FilePath;
        if (!File.Exists(file)) return [];
        return File.ReadAllLines(file).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            return json.RootElement.GetProperty("name").GetString()!;
        }).ToList();
    }

    /// <summary>Closes the full-screen ad on screen once it may be closed.</summary>
    public void CloseInterstitial()
    {
        RunFor(Ads.InterstitialCloseSeconds);
        Assert.True(Runtime.UI.Press(LocalAdService.InterstitialCloseButton));
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static Sprite Picture(string name) => new(name, Texture.Solid(name, Color.White));

    private void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        var root = canvas.Transform;
        SceneObject PanelObject(string name)
        {
            var obj = scene.CreateObject(name, root);
            RectTransform.Of(obj).Stretch();
            obj.SetActive(false);
            return obj;
        }

        var holder = scene.CreateObject("NativeHolder", root);
        RectTransform.Of(holder).SetPlacement(new Vector2(0f, -200f), new Vector2(600f, 160f));
        scene.CreateObject("GameHandler").AddComponent<GameHandler>().nativeAdObject = holder;

        var start = PanelObject("StartPanel");
        var startLog = start.AddComponent<LevelStartLog>();
        startLog.targetImageBG = start.AddComponent<Image>();
        startLog.sprites = Backgrounds;
        PanelObject("CompletePanel").AddComponent<LevCompleteLog>();
        PanelObject("FailPanel").AddComponent<LevelFailLog>();
        var pause = PanelObject("PausePanel");
        pause.AddComponent<GamePausedLog>();
        pause.AddComponent<BigBannerManager>().position = BigBannerPosition.Right;
        PanelObject("AdPanel").AddComponent<ShowAd>();
        PanelObject("BannerPanel").AddComponent<ShowBanner>();
        scene.CreateObject("BackKey").AddComponent<ExitAd>();
    }
}
