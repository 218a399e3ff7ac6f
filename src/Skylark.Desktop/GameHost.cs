using Raylib_cs;
using Skylark.Desktop.Audio;
using Skylark.Desktop.Input;
using Skylark.Desktop.Overlay;
using Skylark.Desktop.Rendering;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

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
        var store = OpenStore(options, log);
        // The sound device is mute until the sound card opens with the window (and stays mute without one).
        var sounds = new SoundDevice();
        string analytics = Path.Combine(DataFolder.Resolve(options.DataDir), LocalAnalyticsService.FileName);
        using var runtime = new Runtime(new RuntimeOptions
        {
            Log = log, Store = store, Audio = sounds, CatchCallbackErrors = true, Ads = true, AnalyticsFile = analytics,
            LinkOpener = new XdgLinkOpener(log),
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

    /// <summary>Prints every saved key and value, one <c>key=value</c> line each, sorted by key; the exit code.</summary>
    public static int DumpStore(HostOptions options)
    {
        var log = new Log();
        ConsoleLog.AttachToStandardError(log);
        foreach (string line in OpenStore(options, log).DumpLines()) Console.WriteLine(line);
        return 0;
    }

    /// <summary>
    /// Opens the window, multisampled unless the options say otherwise. Whether the renderer is a
    /// software one is known only once a window is open; under one, an automatic choice opens the
    /// window again without samples, because there they cost half the frame again.
    /// </summary>
    private static bool OpenWindow(HostOptions options, Log log)
    {
        bool multisampled = options.Multisampling != Multisampling.Off;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        string renderer = GlInfo.Renderer;
        if (multisampled && options.Multisampling == Multisampling.Auto && GlInfo.IsSoftware(renderer))
        {
            Raylib.CloseWindow();
            multisampled = false;
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(options.Width, options.Height, Title);
            if (!Raylib.IsWindowReady()) return false;
        }
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        log.Info($"Drawing with {renderer}, multisampling {(multisampled ? "on" : "off")}.");
        return true;
    }

    private static PrefStore OpenStore(HostOptions options, Log log)
    {
        string folder = DataFolder.Resolve(options.DataDir);
        string file = Path.Combine(folder, PrefStore.FileName);
        log.Info($"Progress file: {file}.");
        return PrefStore.Open(file, log);
    }

    private static int Loop(Runtime runtime, SoundDevice sounds, HostOptions options, Action<SceneManager> registerScenes)
    {
        var log = runtime.Log;
        // Escape belongs to the game (pause, back), so Raylib must not close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);

        using var audio = new AudioOutput(log, sounds);
        audio.Open();
        using var fonts = new FontLibrary(log);
        using var renderer = new SceneRenderer(log);
        using var interfaceRenderer = new UiRenderer(log);
        var input = new InputMapper(DataFolder.Resolve(options.DataDir), log);
        var figure = new FrameFigure(fonts, options.FrameFigure);
        var fullscreen = new FullscreenWait(options.Fullscreen);

        registerScenes(runtime.Scenes);
        runtime.Scenes.LoadScene(0);

        double running = 0;
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            float dt = Raylib.GetFrameTime();
            running += dt;
            frames++;
            input.Update(runtime, dt);
            sounds.Update();
            runtime.Tick(dt);
            figure.Update(Raylib.IsKeyPressed(KeyboardKey.F3), dt, renderer.DrawCalls + interfaceRenderer.DrawCalls);

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            renderer.Draw(runtime, width, height);
            figure.Draw(width, height);
            interfaceRenderer.Draw(runtime);
            input.AfterDrawing();
            // Counted in frames first: on a busy machine one frame can hold half a second of start-up.
            // With --fullscreen the picture waits for the window to fill the screen, as the player sees it.
            bool capture = options.ScreenshotPath is not null && frames >= options.ScreenshotFrames && running >= options.ScreenshotAfter
                && fullscreen.Settled(width, height);
            if (capture)
            {
                bool saved = ScreenCapture.SavePng(options.ScreenshotPath!, out string? error);
                Raylib.EndDrawing();
                if (!saved)
                {
                    log.Error($"Screenshot failed: {error}.");
                    return 1;
                }
                log.Info($"Screenshot saved to {Path.GetFullPath(options.ScreenshotPath!)}.");
                return 0;
            }
            Raylib.EndDrawing();
        }
        log.Info(runtime.QuitRequested ? "Quit from the game." : "Window closed.");
        return 0;
    }
}
