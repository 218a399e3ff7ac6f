using Raylib_cs;
using Skylark.Desktop.Audio;
using Skylark.Desktop.Icon;
using Skylark.Desktop.Input;
using Skylark.Desktop.Overlay;
using Skylark.Desktop.Rendering;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Scores;

namespace Skylark.Desktop;

/// <summary>
/// The window and its loop: opens a resizable window, the sound device (or runs mute), carries the
/// keys, pad and mouse into the engine and ticks it once per frame with the frame's real time at the
/// display's refresh rate, and draws the scene, the user interface and the overlays. It closes from
/// the window's close button, when the game asks to quit, or after the screenshot when one was asked for.
/// </summary>
internal static class GameHost
{
    public const string Title = "Skylark";

    /// <summary>Runs the game until the window closes; the process exit code.</summary>
    public static int Run(HostOptions options, Action<SceneManager> registerScenes)
    {
        var log = new Log();
        ConsoleLog.Attach(log);
        if (OpenStore(options, log) is not { } store) return AnotherCopyRunning;
        // The sound device is mute until the sound card opens with the window (and stays mute without one).
        var sounds = new SoundDevice();
        string folder = DataFolder.Resolve(options.DataDir);
        string analytics = Path.Combine(folder, LocalAnalyticsService.FileName);
        using var runtime = new Runtime(new RuntimeOptions
        {
            Log = log, Store = store, Audio = sounds, CatchCallbackErrors = true, Ads = true, AnalyticsFile = analytics,
            LinkOpener = new BrowserLinkOpener(log), MoreGamesAddress = GameLinks.MoreGames(),
            PrivacyPolicyAddress = GameLinks.PrivacyPolicy(AppContext.BaseDirectory),
            GhostFolder = options.NoGhost ? null : Path.Combine(folder, GhostFile.Folder),
        });
        RaylibLog.Attach(log);
        try
        {

            if (DisplayCheck.Problem() is { } problem)
            {
                log.Error(problem);
                return 1;
            }
            if (!OpenWindow(options, log))
            {
                DisplayCheck.Release();
                log.Error("The window could not be opened (is there a display?).");
                return 1;
            }
            DisplayCheck.Release();
            GameIcon.SetOnWindow();
            try
            {
                return Loop(runtime, sounds, options, registerScenes);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        finally
        {
            RaylibLog.Detach();
        }
    }

    /// <summary>
    /// Prints every saved key and value that reads, one <c>key=value</c> line each, sorted by key,
    /// without changing anything on disk (a running game may share the folder). The exit code: 0,
    /// or 1 when the progress file is damaged or cannot be read, which standard error explains.
    /// </summary>
    public static int DumpStore(HostOptions options)
    {
        var log = new Log();
        ConsoleLog.AttachToStandardError(log);
        string file = ProgressFile(options, log);
        using var store = PrefStore.Read(file, log);
        foreach (string line in store.DumpLines()) Console.WriteLine(line);
        if (store.LoadProblem is null && store.Count == 0) log.Info("No progress is saved there yet.");
        return store.LoadProblem is null ? 0 : 1;
    }

    /// <summary>
    /// Opens the window, multisampled unless the options say otherwise. Whether the renderer is a
    /// software one, under which samples cost half the frame again, is known only once a window is
    /// open, so an automatic choice opens it without samples first and, on a graphics card, again
    /// with them. The other way round the second window kept the first one's samples (the request
    /// carries over), and under a software renderer the window opened twice, a third of a second lost.
    /// </summary>
    private static bool OpenWindow(HostOptions options, Log log)
    {
        bool multisampled = options.Multisampling == Multisampling.On;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        string renderer = GlInfo.Renderer;
        if (options.Multisampling == Multisampling.Auto && !GlInfo.IsSoftware(renderer))
        {
            Raylib.CloseWindow();
            multisampled = true;
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(options.Width, options.Height, Title);
            if (!Raylib.IsWindowReady()) return false;
        }
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        // The samples the driver says the window has, where it can be asked.
        int samples = GlInfo.Samples;
        string smoothing = samples > 1 ? $"{samples}×" : samples < 0 && multisampled ? "on" : "off";
        log.Info($"Drawing with {renderer}, multisampling {smoothing}.");
        return true;
    }

    /// <summary>
    /// Once a new scene is on the screen (behind its loading cover), everything its building left
    /// behind — the old scene, the painters' and the merge's scratch — is collected at once and the
    /// memory given back to the system, rather than held until the collector would next run: a scene
    /// is built in tens of megabytes of garbage, and a steady frame allocates nothing to bring that
    /// collection about. It takes a few milliseconds, once per scene.
    /// </summary>
    private static void ReturnBuildMemory() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>The exit code when another copy of the game holds the data folder.</summary>
    private const int AnotherCopyRunning = 3;

    /// <summary>The menu's build index: the scene the game opens on.</summary>
    private const int MenuScene = 0;

    /// <summary>
    /// Opens the saved store for a run. Two copies on one folder would overwrite each other's
    /// progress, so the second one stops with one line instead (null) rather than playing on with
    /// progress the player would lose without noticing.
    /// </summary>
    private static PrefStore? OpenStore(HostOptions options, Log log)
    {
        string file = ProgressFile(options, log);
        var store = PrefStore.Open(file, log);
        if (store.Mode != PrefStoreMode.HeldByAnotherCopy) return store;
        store.Dispose();
        log.Error($"Skylark is already running on the data folder {Path.GetDirectoryName(file)}: close that copy first, or start this one with another --data-dir.");
        return null;
    }

    private static string ProgressFile(HostOptions options, Log log)
    {
        string file = Path.Combine(DataFolder.Resolve(options.DataDir), PrefStore.FileName);
        log.Info($"Progress file: {file}.");
        return file;
    }

    private static int Loop(Runtime runtime, SoundDevice sounds, HostOptions options, Action<SceneManager> registerScenes)
    {
        var log = runtime.Log;
        // Escape belongs to the game (pause, back), so Raylib must not close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) runtime.Device.Fullscreen = true;
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);

        using var audio = new AudioOutput(log, sounds);
        audio.Open();
        using var fonts = new FontLibrary(log);
        using var renderer = new SceneRenderer(log);
        using var interfaceRenderer = new UiRenderer(log);
        using var devices = new RaylibDevices();
        var input = new InputMapper(devices, DataFolder.Resolve(options.DataDir), log);
        var figure = new FrameFigure(fonts, options.FrameFigure);
        var fullscreen = new FullscreenWait(options.Fullscreen);
        var script = new ScriptedPresses(options.Presses, log);

        var timings = new LaunchTimings(log, options.Timings);
        bool built = false;
        runtime.Scenes.SceneLoaded += scene =>
        {
            timings.SceneBuilt(scene.Name);
            built = true;
        };
        HelpOverlay.Create(runtime, ControlsHelp.Lines, ControlsHelp.Sights);
        // What the saved store warned about before the window opened, or warns about later, is shown on the menu.
        ProgressNotice.Create(runtime, MenuScene);
        registerScenes(runtime.Scenes);
        timings.FrameStarted(System.Diagnostics.Stopwatch.GetTimestamp());
        runtime.Scenes.LoadScene(MenuScene);

        double running = 0;
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            timings.FrameStarted(System.Diagnostics.Stopwatch.GetTimestamp());
            float dt = Raylib.GetFrameTime();
            running += dt;
            frames++;
            input.Update(runtime, dt, script.Due(runtime, frames));
            sounds.Update();
            runtime.Tick(dt);
            script.AfterFrame(runtime);
            figure.Update(Raylib.IsKeyPressed(KeyboardKey.F3), dt, renderer.DrawCalls + interfaceRenderer.DrawCalls);

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            renderer.Draw(runtime, width, height);
            figure.Draw(width, height);
            interfaceRenderer.Draw(runtime);
            input.AfterDrawing();
            // Counted in frames first (after the last scripted press): on a busy machine one frame can hold
            // half a second of start-up. With --fullscreen the picture waits for the window to fill the screen.
            bool capture = options.ScreenshotPath is not null && script.FramesAfterPresses(frames) >= options.ScreenshotFrames
                && running >= options.ScreenshotAfter
                && fullscreen.Settled(width, height);
            if (capture)
            {
                bool saved = ScreenCapture.SavePng(options.ScreenshotPath!, out string? error);
                Raylib.EndDrawing();
                timings.FrameDrawn();
                if (!saved)
                {
                    log.Error($"Screenshot failed: {error}.");
                    return 1;
                }
                log.Info($"Screenshot saved to {Path.GetFullPath(options.ScreenshotPath!)}.");
                return 0;
            }
            Raylib.EndDrawing();
            timings.FrameDrawn();
            if (built)
            {
                built = false;
                ReturnBuildMemory();
            }
        }
        log.Info(runtime.QuitRequested ? "Quit from the game." : "Window closed.");
        return 0;
    }
}
