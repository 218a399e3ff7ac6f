using Skylark.Content.Gameplay;
using Skylark.Content.Menu;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Menu;

namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// One run of the whole game as the desktop starts it, headless: the menu (0) and the gameplay scene
/// (1) with the game's levels, the progress file opened from a data folder of the run's own, the local
/// ads and analytics beside it. Every warning and error the game logs is kept. Frames run on the
/// fixed-step clock at 50 per second; presses go through the pointer path by name, as a player's tap.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float Fps = 50f;

    private readonly List<LogEntry> _complaints = new();

    /// <param name="saved">What the progress file holds when the game starts: written through a store of its own, which is then closed.</param>
    /// <param name="today">The local clock's start (it runs on with the run's real time); a fixed spring day when null.</param>
    public GameRun(Action<PrefStore>? saved = null, DateTime? today = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "skylark-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log = new Log();
        Log.Written += entry =>
        {
            if (entry.Level >= LogLevel.Warning) _complaints.Add(entry);
        };
        if (saved is not null)
        {
            using var before = PrefStore.Open(StorePath, new Log());
            saved(before);
        }
        var store = PrefStore.Open(StorePath, Log);
        Runtime = new Runtime(new RuntimeOptions
        {
            Store = store, Log = Log, Ads = true, AnalyticsFile = Path.Combine(Folder, "analytics.jsonl"),
        });
        var start = today ?? new DateTime(2026, 4, 14, 9, 0, 0, DateTimeKind.Local);
        Runtime.LocalNow = () => start.AddSeconds(Runtime.Clock.RealTime) + DaysAhead;
        Runtime.Device.ScreenWidth = 1280;
        Runtime.Device.ScreenHeight = 720;
        Runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build);
        Runtime.Scenes.Register(1, GameplayScene.Name, GameplayScene.Build);
    }

    public string Folder { get; }

    public string StorePath => Path.Combine(Folder, PrefStore.FileName);

    public Runtime Runtime { get; }

    public Log Log { get; }

    public PrefStore Store => Runtime.Store;

    /// <summary>How far the local clock has been put forward, on top of the run's own time.</summary>
    public TimeSpan DaysAhead { get; set; }

    /// <summary>Every warning and error logged so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Complaints => _complaints;

    public IEnumerable<LogEntry> Errors => _complaints.Where(e => e.Level >= LogLevel.Error);

    public Scene Scene => Runtime.Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public bool InMenu => Runtime.Scenes.ActiveScene?.BuildIndex == MenuScene.BuildIndex && MMScript.mm is not null;

    public bool InLevel => Runtime.Scenes.ActiveScene?.BuildIndex == 1 && GameHandler.gh is not null;

    /// <summary>Opens the menu, as the game starts.</summary>
    public void Start() => Runtime.Scenes.LoadScene(MenuScene.BuildIndex);

    public void Frames(int count) => Runtime.RunFrames(count, Fps);

    public void Run(float seconds) => Runtime.RunFor(seconds, Fps);

    /// <summary>Runs until <paramref name="condition"/> holds; fails the test when it does not within <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what) =>
        Assert.True(Runtime.RunUntil(condition, maxSeconds, Fps), $"{what} (within {maxSeconds} s)");

    /// <summary>Whether the named element is on screen and took a press at its middle.</summary>
    public bool TryPress(string name) => Runtime.UI.Find<RectTransform>(name) is { SceneObject.ActiveInHierarchy: true } && Runtime.UI.Press(name);

    /// <summary>Presses the named element, trying frame by frame while it is still coming in or something covers it.</summary>
    public void Press(string name, float maxSeconds = 5f)
    {
        if (TryPress(name)) return;
        RunUntil(() => TryPress(name), maxSeconds, $"'{name}' took no press");
    }

    /// <summary>Whether an object of that name is on, with everything above it.</summary>
    public bool Shown(string name) => Runtime.UI.Find<RectTransform>(name)?.SceneObject is { ActiveInHierarchy: true }
                                      || Runtime.Scenes.ActiveScene?.FindObject(name) is { ActiveInHierarchy: true };

    public string Text(string name) => Runtime.UI.FindText(name)?.Value ?? throw new InvalidOperationException($"No text is named '{name}'.");

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
