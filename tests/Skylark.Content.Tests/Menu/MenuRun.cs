using System.Numerics;
using Skylark.Content.Menu;
using Skylark.Content.Gameplay;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Menu;

namespace Skylark.Content.Tests.Menu;

/// <summary>
/// One run of the game as the desktop registers it — the menu (0) and the gameplay scene (1) — on a
/// store of the test's choosing, with the local ad service and analytics into a temporary file. Tests
/// press the menu's elements by name through the pointer path, as a player would, on the engine's
/// fixed frame clock.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    public const float Fps = 60f;

    private readonly string _folder;
    private readonly bool _ownsFolder;

    /// <summary>
    /// A run on <paramref name="store"/> (a fresh one when null). Unless <paramref name="dailyBonus"/> is
    /// asked for, today's bonus counts as claimed so its panel stays out of the way. Analytics go to
    /// <paramref name="analyticsFolder"/>, or to a folder of the run's own that goes with it; the ghosts of best runs to
    /// <paramref name="ghostFolder"/>, none when null.
    /// </summary>
    public MenuRun(PrefStore? store = null, Action<PrefStore>? progress = null, bool dailyBonus = false, int width = 1280, int height = 720,
        string? analyticsFolder = null, Uri? moreGames = null, string? ghostFolder = null)
    {
        Store = store ?? new PrefStore();
        _ownsFolder = analyticsFolder is null;
        _folder = analyticsFolder ?? Path.Combine(Path.GetTempPath(), "skylark-menu-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions
        {
            Store = Store, Audio = Device, Ads = true, AnalyticsFile = Path.Combine(_folder, "analytics.jsonl"),
            LinkOpener = Links, MoreGamesAddress = moreGames, PrivacyPolicyAddress = PrivacyPage, GhostFolder = ghostFolder,
        });
        Runtime.LocalNow = () => new DateTime(2026, 5, 4, 12, 0, 0, DateTimeKind.Local);
        Runtime.Device.ScreenWidth = width;
        Runtime.Device.ScreenHeight = height;
        if (!dailyBonus) Constants.SetDailyBonusDontShowAgain(0);
        progress?.Invoke(Store);
        Runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build);
        Runtime.Scenes.Register(1, GameplayScene.Name, GameplayScene.Build);
        Runtime.Scenes.LoadScene(MenuScene.BuildIndex);
    }

    public Runtime Runtime { get; }

    public PrefStore Store { get; }

    public SilentAudioDevice Device { get; } = new();

    /// <summary>The pages the menu's links asked to open.</summary>
    public RecordingLinkOpener Links { get; } = new();

    /// <summary>The privacy policy the run's host gives the menu.</summary>
    public static Uri PrivacyPage { get; } = new("file:///opt/skylark/privacy-policy.html");

    public MMScript Menu => MMScript.mm ?? throw new InvalidOperationException("The menu is not loaded.");

    public int ActiveScene => Runtime.Scenes.ActiveScene!.BuildIndex;

    /// <summary>Runs frames until the entry loading screen has gone.</summary>
    public void Settle() => Assert.True(Runtime.RunUntil(() => MMScript.mm is { isInitialized: true }, 6f, Fps), "The entry loading screen stayed up.");

    public void Frames(int count = 1) => Runtime.RunFrames(count, Fps);

    public void RunFor(float seconds) => Runtime.RunFor(seconds, Fps);

    /// <summary>Presses the named element through the pointer path and runs a frame; whether a control on it took the click.</summary>
    public bool TryPress(string name)
    {
        bool took = Runtime.UI.Press(name);
        Runtime.Tick(1f / Fps);
        return took;
    }

    public void Press(string name) => Assert.True(TryPress(name), $"'{name}' took no click.");

    /// <summary>From the main page, as a player goes: PLAY, the mode's card, the level's card.</summary>
    public void ChooseLevel(int mode, int level)
    {
        Press("PlayButton");
        Press($"ModeCard{mode}");
        Press($"Level{mode}_{level}");
    }

    /// <summary>Presses and releases the pointer at a window point (pixels from the top-left), then runs a frame.</summary>
    public void Click(Vector2 windowPoint)
    {
        Runtime.UI.PointerDown(windowPoint);
        Runtime.UI.PointerUp(windowPoint);
        Runtime.Tick(1f / Fps);
    }

    public bool Active(string name) => Find(name).ActiveInHierarchy;

    public Engine.Scenes.SceneObject Find(string name) =>
        Runtime.Scenes.ActiveScene?.FindObject(name) ?? throw new InvalidOperationException($"No object is named '{name}'.");

    public T On<T>(string name) where T : Engine.Scenes.Component =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    public string Text(string name) => On<Text>(name).Value;

    /// <summary>The window rectangle of the named element (top-left corner, y down).</summary>
    public UiRect WindowRect(string name) => Runtime.UI.ScreenToWindow(On<RectTransform>(name).ScreenRect);

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
