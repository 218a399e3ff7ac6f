using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Skylark.Content.Demo;
using Skylark.Desktop.Audio;
using Skylark.Desktop.Overlay;
using Skylark.Desktop.Rendering;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;

namespace Skylark.Bench.Frames;

/// <summary>
/// What flying beside a ghost costs a frame: the busiest level (or the one given) is flown once by
/// the autopilot without a window to make its ghost, the ghost is moved a second ahead so that it
/// flies in view in front of the plane, and then the level is flown again in a 1280 × 720 window,
/// frame by frame with the ghost flying and held back in turn (so the level's own changes fall on
/// both alike), each frame the game's whole tick and drawing. It prints the median and mean frame
/// time of each, their difference (the ghost's cost) and the draw calls a frame; with <c>--same</c>
/// the ghost is held back in both, which shows how closely the machine can tell them apart. Run
/// with <c>--ghost-frames [--mode M --level L] [--frames N] [--same]</c>.
/// Goal: under 0.2 ms a frame.
/// </summary>
internal static class GhostFrameProbe
{
    private const float Ahead = 1f;

    public static int Run(string[] args)
    {
        int mode = int.Parse(Option(args, "--mode") ?? LevelFlight.BusiestMode.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int level = int.Parse(Option(args, "--level") ?? LevelFlight.BusiestLevel.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int frames = int.Parse(Option(args, "--frames") ?? "2400", CultureInfo.InvariantCulture);
        bool same = args.Contains("--same");
        const int warmUp = 240, width = 1280, height = 720;
        string folder = Path.Combine(Path.GetTempPath(), "skylark-ghost-probe-" + Guid.NewGuid().ToString("N"));
        var log = new Log { MinimumLevel = LogLevel.Warning };
        log.Written += line => Console.Error.WriteLine(line);
        try
        {
            if (!MakeGhost(folder, mode, level, log)) return 1;
            using var runtime = new Runtime(new RuntimeOptions { Log = log, Audio = new SoundDevice(), GhostFolder = folder });
            runtime.Device.ScreenWidth = width;
            runtime.Device.ScreenHeight = height;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(width, height, "Skylark ghost probe");
            Raylib.SetTargetFPS(0);
            try
            {
                if (!LevelFlight.Start(runtime, mode, level) || GameHandler.gh?.GetComponent<GhostRace>() is not { Model: not null } race)
                {
                    Console.Error.WriteLine($"Mode {mode} level {level} did not take off beside its ghost.");
                    return 1;
                }
                using var scene = new SceneRenderer(log);
                using var ui = new UiRenderer(log);
                var shown = new List<double>(frames);
                var held = new List<double>(frames);
                long shownDraws = 0, heldDraws = 0;
                int inView = 0;
                var clock = new Stopwatch();
                // The ghost is placed after each tick, so it is held back or let fly a frame ahead.
                for (int frame = 0; frame < warmUp + frames && LevelFlight.StillFlying(runtime); frame++)
                {
                    bool ghost = frame % 2 == 0;
                    race.Held = same || !ghost;
                    clock.Restart();
                    runtime.Tick(1f / 60f);
                    Raylib.BeginDrawing();
                    scene.Draw(runtime, width, height);
                    ui.Draw(runtime);
                    Raylib.EndDrawing();
                    double ms = clock.Elapsed.TotalMilliseconds;
                    if (frame < warmUp) continue;
                    (ghost ? shown : held).Add(ms);
                    if (ghost && race.Model.ActiveSelf) inView++;
                    if (ghost) shownDraws += scene.DrawCalls + ui.DrawCalls;
                    else heldDraws += scene.DrawCalls + ui.DrawCalls;
                }
                Console.WriteLine($"Mode {mode} level {level}, {width}×{height}, {GlInfo.Renderer}; the ghost flew in {inView} of {shown.Count} frames" +
                    (LevelFlight.StillFlying(runtime) ? "" : " (the level ended during the blocks)"));
                Console.WriteLine($"{"",-14}{"median",10}{"mean",10}{"draws",8}");
                Console.WriteLine($"{"with ghost",-14}{Median(shown),8:0.000}ms{shown.Average(),8:0.000}ms{shownDraws / (double)shown.Count,8:0.0}");
                Console.WriteLine($"{"ghost held",-14}{Median(held),8:0.000}ms{held.Average(),8:0.000}ms{heldDraws / (double)held.Count,8:0.0}");
                Console.WriteLine($"the ghost's cost: {Median(shown) - Median(held):0.000} ms a frame (median), {shown.Average() - held.Average():0.000} ms (mean)");
                return 0;
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    // The level flown to its end without a window; its ghost, kept, is then moved a second ahead.
    private static bool MakeGhost(string folder, int mode, int level, Log log)
    {
        int plane = DemoPilot.PlaneFor(mode, level);
        string name = GhostFile.NameFor(mode, level, plane);
        using var runtime = new Runtime(new RuntimeOptions { Log = log, Audio = new SoundDevice(), GhostFolder = folder });
        if (!LevelFlight.Start(runtime, mode, level) || !runtime.RunUntil(() => GameHandler.gh is { LevelCompbg.ActiveInHierarchy: true }, 400f, 50f))
        {
            Console.Error.WriteLine($"The autopilot did not finish mode {mode} level {level}, so there is no ghost to fly beside.");
            return false;
        }
        var shelf = runtime.Ghosts!;
        shelf.WaitForWrites();
        var ghost = GhostFile.Read(shelf.Read(name, GhostFile.MostBytes, out _) ?? [], mode, level, plane, GameVersion.Current, out string? problem);
        if (ghost is null)
        {
            Console.Error.WriteLine($"No ghost was kept: {problem}.");
            return false;
        }
        var ahead = new FlightRecording();
        ahead.Begin(mode, level, plane);
        for (int i = 0; i < ghost.Path.Count; i++)
            if (ghost.Path.TimeAt(i) >= Ahead) ahead.Track.Append(ghost.Path.TimeAt(i) - Ahead, ghost.Path.PoseAt(i).Position, ghost.Path.PoseAt(i).Rotation);
        shelf.Keep(name, GhostFile.Write(ahead, ghost.Medal, ghost.Seconds, GameVersion.Current));
        shelf.WaitForWrites();
        return true;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
