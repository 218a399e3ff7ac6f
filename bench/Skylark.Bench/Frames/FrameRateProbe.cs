using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Skylark.Desktop.Audio;
using Skylark.Desktop.Overlay;
using Skylark.Desktop.Rendering;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;

namespace Skylark.Bench.Frames;

/// <summary>
/// The frame-rate probe: opens one window and draws a scene in turn, a block of frames each, three
/// ways: as the game draws it (scene, sky, particles, flight display), as the game draws it without
/// its flight display, and as a skilled hand-written Raylib program would draw the same view
/// (<see cref="RawSceneDraw"/>, the fair anchor). Every frame of every side runs the game's whole
/// tick, so the sides differ only in their drawing. The scene is the gameplay scene of a level flown
/// by the autopilot (<see cref="LevelFlight"/>), or a busy stand-in whose camera follows a fixed
/// path. It prints frames per second, median and 99th-percentile frame times, draw calls, the
/// managed bytes our frames allocate and where a frame's time goes (the tick, the draw calls'
/// submission, the swap, which waits for the rasteriser), then our frame against the anchor and
/// against the game's frame without its interface. Run with
/// <c>--frames [--scene gameplay|busy-18k|busy-130k] [--mode M --level L] [--width W --height H] [--msaa] [--blocks N] [--block-frames N] [--shots DIR]</c>.
/// </summary>
internal static class FrameRateProbe
{
    /// <summary>The stand-in scenes it can draw by name, besides the gameplay scene.</summary>
    private static readonly Dictionary<string, Action<Scene>> Scenes = new()
    {
        ["busy-18k"] = BusyScene.Build(96),
        ["busy-130k"] = BusyScene.Build(256),
    };

    private const string Gameplay = "gameplay";

    // The sides, drawn in turn a block of frames each: the game's frame, the game's frame without its
    // interface, and the fair anchor.
    private const int Ours = 0, SceneOnly = 1, Raw = 2, Sides = 3;
    private static readonly string[] Names = ["ours", "scene", "raw"];

    public static int Run(string[] args)
    {
        string sceneName = Option(args, "--scene") ?? Gameplay;
        int mode = int.Parse(Option(args, "--mode") ?? LevelFlight.BusiestMode.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int level = int.Parse(Option(args, "--level") ?? LevelFlight.BusiestLevel.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int blocks = int.Parse(Option(args, "--blocks") ?? "10", CultureInfo.InvariantCulture);
        int perBlock = int.Parse(Option(args, "--block-frames") ?? "60", CultureInfo.InvariantCulture);
        int width = int.Parse(Option(args, "--width") ?? "1280", CultureInfo.InvariantCulture);
        int height = int.Parse(Option(args, "--height") ?? "720", CultureInfo.InvariantCulture);
        string? shots = Option(args, "--shots");
        bool msaa = args.Contains("--msaa");
        bool flying = sceneName == Gameplay;
        if (!flying && !Scenes.ContainsKey(sceneName))
        {
            Console.Error.WriteLine($"Unknown scene '{sceneName}'; one of {Gameplay}, {string.Join(", ", Scenes.Keys)}.");
            return 2;
        }

        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.Written += line => Console.Error.WriteLine(line);
        // The host's sound device, mute here: a test's silent device would keep an account of every request.
        using var runtime = new Runtime(new RuntimeOptions { Log = log, Audio = new SoundDevice() });
        runtime.Device.ScreenWidth = width;
        runtime.Device.ScreenHeight = height;
        if (!flying) runtime.Scenes.Register(0, sceneName, Scenes[sceneName]);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "Skylark frame-rate probe");
        Raylib.SetTargetFPS(0);
        try
        {
            if (flying && !LevelFlight.Start(runtime, mode, level))
            {
                Console.Error.WriteLine($"The autopilot did not get mode {mode} level {level} into the air.");
                return 1;
            }
            if (!flying)
            {
                runtime.Scenes.LoadScene(0);
                runtime.Tick(1f / 60f);
            }
            var world = RenderWorld.Of(runtime);
            using var scene = new SceneRenderer(log);
            using var ui = new UiRenderer(log);
            using var raw = new RawSceneDraw(runtime, log);
            // Sized up front, so that the lists' growth is not counted against our frames.
            var times = Enumerable.Range(0, Sides).Select(_ => new List<double>(blocks * perBlock)).ToArray();
            var phases = Enumerable.Range(0, Sides * 3).Select(_ => new List<double>(blocks * perBlock)).ToArray();
            var draws = new int[Sides];
            long bytes = 0;
            int frame = 0;
            var clock = new Stopwatch();
            for (int block = 0; block < blocks * Sides; block++)
            {
                int side = block % Sides;
                // The first round warms up every side (shader compiles, uploads, JIT) and is not counted.
                bool counted = block >= Sides;
                for (int i = 0; i < perBlock; i++, frame++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    clock.Restart();
                    // Every side runs the game's whole tick; the busy scenes' camera follows its path.
                    runtime.Tick(1f / 60f);
                    if (!flying)
                    {
                        var (position, rotation) = BusyScene.CameraPose(frame);
                        world.MainCamera!.Transform.SetPositionAndRotation(position, rotation);
                    }
                    double ticked = clock.Elapsed.TotalMilliseconds;
                    Raylib.BeginDrawing();
                    if (side == Raw) raw.Draw(width, height);
                    else
                    {
                        scene.Draw(runtime, width, height);
                        if (side == Ours) ui.Draw(runtime);
                    }
                    double drawn = clock.Elapsed.TotalMilliseconds;
                    Raylib.EndDrawing();
                    double ms = clock.Elapsed.TotalMilliseconds;
                    if (!counted) continue;
                    times[side].Add(ms);
                    phases[side * 3].Add(ticked);
                    phases[side * 3 + 1].Add(drawn - ticked);
                    phases[side * 3 + 2].Add(ms - drawn);
                    draws[side] = side == Raw ? raw.DrawCalls : scene.DrawCalls + (side == Ours ? ui.DrawCalls : 0);
                    if (side == Ours) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
            if (shots is not null) SaveShots(shots, runtime, scene, ui, raw, width, height);

            string shown = flying ? $"{Gameplay} (mode {mode} level {level}{(LevelFlight.StillFlying(runtime) ? "" : ", which ended during the blocks")})" : sceneName;
            Console.WriteLine($"Scene {shown}: {Triangles(runtime):N0} triangles in {world.MeshRenderers.Count} renderers, {width}×{height}, multisampling {(msaa ? "4×" : "off")}, {GlInfo.Renderer}");
            Console.WriteLine($"{"",-10}{"fps",8}{"median",10}{"p99",10}{"draws",8}{"B/frame",10}{"tick",8}{"draw",8}{"swap",8}");
            for (int side = 0; side < Sides; side++)
                Report(Names[side], times[side], draws[side], side == Ours ? bytes / (double)times[side].Count : double.NaN,
                    phases[side * 3], phases[side * 3 + 1], phases[side * 3 + 2]);
            Console.WriteLine($"ours / raw:        median {Ratio(times[Ours], times[Raw], 0.5):0.00}×  p99 {Ratio(times[Ours], times[Raw], 0.99):0.00}×");
            Console.WriteLine($"ours / scene only: median {Ratio(times[Ours], times[SceneOnly], 0.5):0.00}×  p99 {Ratio(times[Ours], times[SceneOnly], 0.99):0.00}×");
            Console.WriteLine($"flight display: {ui.DrawnItems} items in {ui.DrawCalls} draws (raw: {raw.DisplayDrawCalls})");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Report(string name, List<double> ms, int drawCalls, double bytesPerFrame, List<double> tick, List<double> draw, List<double> swap) =>
        Console.WriteLine($"{name,-10}{1000.0 / ms.Average(),8:0.0}{Percentile(ms, 0.5),8:0.00}ms{Percentile(ms, 0.99),8:0.00}ms{drawCalls,8}"
            + $"{(double.IsNaN(bytesPerFrame) ? "" : $"{bytesPerFrame:0}"),10}{Percentile(tick, 0.5),8:0.00}{Percentile(draw, 0.5),8:0.00}{Percentile(swap, 0.5),8:0.00}");

    private static double Ratio(List<double> a, List<double> b, double share) => Percentile(a, share) / Percentile(b, share);

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static int Triangles(Runtime runtime) => RenderWorld.Of(runtime).MeshRenderers.Sum(r => r.Mesh?.TriangleCount ?? 0);

    private static void SaveShots(string folder, Runtime runtime, SceneRenderer scene, UiRenderer ui, RawSceneDraw raw, int width, int height)
    {
        Directory.CreateDirectory(folder);
        for (int pass = 0; pass < 2; pass++)
        {
            Raylib.BeginDrawing();
            if (pass == 0)
            {
                scene.Draw(runtime, width, height);
                ui.Draw(runtime);
            }
            else raw.Draw(width, height);
            Skylark.Desktop.ScreenCapture.SavePng(Path.Combine(folder, pass == 0 ? "ours.png" : "raw.png"), out _);
            Raylib.EndDrawing();
        }
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
