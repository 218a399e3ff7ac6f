using System.Diagnostics;
using System.Globalization;
using Skylark.Bench.Frames;
using Skylark.Desktop.Audio;
using Skylark.Desktop.Headless;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Game.Core;

namespace Skylark.Bench.Headless;

/// <summary>
/// The headless autopilot run of a whole level, timed: the game's runtime and scenes on a store in
/// memory on which the level is open, played from the menu to the finish as <c>--headless</c> plays
/// it, a few times over after three runs that warm up the code (the first runs of a process still
/// run code the JIT has not yet optimised, at a third to a half of the later speed). It prints the simulated seconds per
/// wall-clock second of each run, for the whole run and for the level alone (from its scene's load).
/// Run with <c>--headless-run [--mode M] [--level L] [--runs N]</c>.
/// </summary>
internal static class HeadlessRunProbe
{
    private const int WarmUpRuns = 3;

    public static int Run(string[] args)
    {
        int mode = int.Parse(Option(args, "--mode") ?? LevelFlight.BusiestMode.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int level = int.Parse(Option(args, "--level") ?? LevelFlight.BusiestLevel.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int runs = int.Parse(Option(args, "--runs") ?? "5", CultureInfo.InvariantCulture);

        Console.WriteLine($"Headless run of mode {mode} level {level}, {runs} runs after {WarmUpRuns} to warm up");
        Console.WriteLine($"{"run",-6}{"result",-12}{"simulated",12}{"wall",10}{"× real",10}{"level ×",10}");
        var wholes = new List<double>();
        for (int i = 1 - WarmUpRuns; i <= runs; i++)
        {
            var (outcome, simulated, wall, levelSimulated, levelWall) = Once(mode, level);
            if (i <= 0) continue;
            double whole = simulated / wall, flight = levelSimulated / levelWall;
            wholes.Add(whole);
            Console.WriteLine($"{i,-6}{(outcome.Completed ? "completed" : outcome.Reason),-12}{simulated,10:0.0} s{wall,8:0.00} s{whole,9:0}×{flight,9:0}×");
        }
        if (wholes.Count == 0) return 0;
        wholes.Sort();
        Console.WriteLine($"median: {wholes[wholes.Count / 2]:0}× real time (goal: 200×)");
        return 0;
    }

    private static (RunOutcome Outcome, double Simulated, double Wall, double LevelSimulated, double LevelWall) Once(int mode, int level)
    {
        var log = new Log { MinimumLevel = LogLevel.Error };
        var store = new PrefStore();
        store.SetInt(MyGameConstants.Unlocked_Modes, 4);
        store.SetInt(MyGameConstants.UnlockedModeLevelKey(mode), level);
        using var runtime = new Runtime(new RuntimeOptions { Log = log, Store = store, Audio = new SoundDevice(), CatchCallbackErrors = true, Ads = true });
        Skylark.Desktop.Program.RegisterScenes(runtime.Scenes);
        var clock = Stopwatch.StartNew();
        double levelWallStart = 0, levelSimStart = 0;
        runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.BuildIndex != 1) return;
            levelWallStart = clock.Elapsed.TotalSeconds;
            levelSimStart = runtime.Clock.RealTime;
        };
        using var run = new LevelRun(runtime);
        var outcome = run.Play(mode, level);
        double wall = clock.Elapsed.TotalSeconds, simulated = runtime.Clock.RealTime;
        return (outcome, simulated, wall, simulated - levelSimStart, wall - levelWallStart);
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
