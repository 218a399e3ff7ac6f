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
/// The frame-rate probe: opens one window and draws a scene in alternating blocks of frames, once
/// as the game draws it (scene, sky, particles, interface) and once as a plain Raylib program would
/// (<see cref="RawSceneDraw"/>), through the same camera poses in both. The scene is the gameplay
/// scene of a level flown by the autopilot (<see cref="LevelFlight"/>; the raw blocks replay the
/// chase camera's poses of the block before), or a busy stand-in whose camera follows a fixed path.
/// It prints frames per second, median and 99th-percentile frame times, draw calls and the managed
/// bytes our frames (the game's whole tick and drawing) allocate. Run with
/// <c>--frames [--scene gameplay|busy-18k|busy-130k] [--mode M --level L] [--msaa] [--blocks N]</c>.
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

    public static int Run(string[] args)
    {
        string sceneName = Option(args, "--scene") ?? Gameplay;
        int mode = int.Parse(Option(args, "--mode") ?? LevelFlight.BusiestMode.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int level = int.Parse(Option(args, "--level") ?? LevelFlight.BusiestLevel.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int blocks = int.Parse(Option(args, "--blocks") ?? "8", CultureInfo.InvariantCulture);
        int perBlock = int.Parse(Option(args, "--block-frames") ?? "120", CultureInfo.InvariantCulture);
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
            var ours = new List<double>(blocks * perBlock);
            var theirs = new List<double>(blocks * perBlock);
            var poses = new (Vector3 Position, Quaternion Rotation)[perBlock];
            long bytes = 0;
            int ourDrawCalls = 0;
            var clock = new Stopwatch();
            for (int block = 0; block < blocks * 2; block++)
            {
                bool mine = block % 2 == 0;
                // The first pair warms up both ways (shader compiles, uploads, JIT) and is not counted.
                bool counted = block >= 2;
                for (int i = 0; i < perBlock; i++)
                {
                    var camera = world.MainCamera!;
                    // Our blocks fly on (or follow the path); the raw ones are drawn from the poses our block before saw.
                    if (!flying) poses[i] = BusyScene.CameraPose(i);
                    if (!mine || !flying) camera.Transform.SetPositionAndRotation(poses[i].Position, poses[i].Rotation);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    clock.Restart();
                    if (mine) runtime.Tick(1f / 60f);
                    Raylib.BeginDrawing();
                    if (mine)
                    {
                        scene.Draw(runtime, width, height);
                        ui.Draw(runtime);
                    }
                    else raw.Draw(camera, width, height);
                    Raylib.EndDrawing();
                    if (mine && flying) poses[i] = (camera.Transform.Position, camera.Transform.Rotation);
                    double ms = clock.Elapsed.TotalMilliseconds;
                    if (!counted) continue;
                    (mine ? ours : theirs).Add(ms);
                    if (mine)
                    {
                        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                        ourDrawCalls = scene.DrawCalls + ui.DrawCalls;
                    }
                }
            }
            if (shots is not null) SaveShots(shots, runtime, world.MainCamera!, scene, ui, raw, width, height);

            string shown = flying ? $"{Gameplay} (mode {mode} level {level}{(LevelFlight.StillFlying(runtime) ? "" : ", which ended during the blocks")})" : sceneName;
            Console.WriteLine($"Scene {shown}: {Triangles(runtime):N0} triangles in {world.MeshRenderers.Count} renderers, {width}×{height}, multisampling {(msaa ? "4×" : "off")}, {GlInfo.Renderer}");
            Console.WriteLine($"{"",-8}{"fps",8}{"median",10}{"p99",10}{"draws",8}{"B/frame",10}");
            Report("ours", ours, ourDrawCalls, bytes / (double)ours.Count);
            Report("raw", theirs, raw.DrawCalls, double.NaN);
            Console.WriteLine($"ours / raw (median): {Percentile(ours, 0.5) / Percentile(theirs, 0.5):0.00}×");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Report(string name, List<double> ms, int drawCalls, double bytesPerFrame) =>
        Console.WriteLine($"{name,-8}{1000.0 / ms.Average(),8:0.0}{Percentile(ms, 0.5),8:0.00}ms{Percentile(ms, 0.99),8:0.00}ms{drawCalls,8}{(double.IsNaN(bytesPerFrame) ? "" : $"{bytesPerFrame:0}"),10}");

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static int Triangles(Runtime runtime) => RenderWorld.Of(runtime).MeshRenderers.Sum(r => r.Mesh?.TriangleCount ?? 0);

    private static void SaveShots(string folder, Runtime runtime, Camera camera, SceneRenderer scene, UiRenderer ui, RawSceneDraw raw, int width, int height)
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
            else raw.Draw(camera, width, height);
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
