/*
 * Times the game from the outside: it starts the program as a child process, waits for it to exit
 * and picks times and memory figures out of the printed text with regular expressions. Run writes
 * one progress file into a temporary folder and hands it to the windowed and the headless pass,
 * which both start their processes through Launch. Launch rebuilds one shared data folder each
 * time, so launches must follow one another and cannot overlap. A figure that Number does not find
 * becomes NaN, which Median leaves out.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Skylark.Bench.Frames;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Game.Core;

namespace Skylark.Bench.Headless;

/// <summary>
/// Whole launches of the game, each a process of its own on a data folder where every level is
/// open, read through the game's <c>--timings</c> lines: the window's first frame, the menu and the
/// busiest level ready on screen, and the memory each holds after a few seconds (the window runs
/// under the display in DISPLAY, its presses scripted with <c>--press</c>); then every level played
/// headless, one process each, from launch to its line, with the start-up to the first physics step
/// and the simulated seconds of the level per wall-clock second of the whole process. The program is
/// the JIT build beside the bench, or a player's build given with <c>--program</c>.
/// Run with <c>--launch [--program PATH] [--runs N] [--no-window] [--no-headless]</c>.
/// </summary>
internal static partial class LaunchProbe
{
    // Modes by index, with their levels' count, as the menu's cards go.
    private static readonly int[] LevelsPerMode = [4, 3, 4, 4];

    /// <summary>
    /// Returns 0 whatever the figures are, since the goals are only printed. A malformed --runs
    /// throws before anything is written to disk.
    /// </summary>
    public static int Run(string[] args)
    {
        string? program = Option(args, "--program");
        int runs = int.Parse(Option(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
        // The process id keeps the folders of two benches running at once apart.
        string folder = Path.Combine(Path.GetTempPath(), $"skylark-launch-{Environment.ProcessId}");
        string progress = OpenEverything(folder);
        // /proc/loadavg exists on Linux only. Its first field is the one-minute load average,
        // printed because other work on the machine stretches the times.
        Console.WriteLine($"Launches of {program ?? "the JIT build"}, {runs} of each, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        try
        {
            if (!args.Contains("--no-window")) Window(program, progress, folder, runs);
            if (!args.Contains("--no-headless")) Headless(program, progress, folder, runs);
        }
        finally
        {
            // Removes the progress file, the data folder and the screenshot, also when a launch
            // throws.
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void Window(string? program, string progress, string folder, int runs)
    {
        string shot = Path.Combine(folder, "shot.png");
        var menu = new[] { "--timings", "--screenshot", shot, "--frames", "330" };
        var level = new[] { "--timings", "--press", "Bonus0", "--press", "PlayButton", "--press", $"ModeCard{LevelFlight.BusiestMode}",
            "--press", $"Level{LevelFlight.BusiestMode}_{LevelFlight.BusiestLevel}", "--press", "FlyButton", "--press", "OkButton",
            "--screenshot", shot, "--frames", "330" };
        var firstFrame = new List<double>();
        var menuReady = new List<double>();
        var levelReady = new List<double>();
        var menuMemory = new List<double>();
        var levelMemory = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            // Errors holds the text of both streams, so the patterns match whichever one a line
            // was printed on. The wall time is discarded because it runs until the process exits,
            // not to the moments sought here.
            string text = Launch(program, progress, folder, menu, out _).Errors;
            firstFrame.Add(Number(FirstFrame(), text));
            menuReady.Add(Number(OnScreen("Menu"), text));
            menuMemory.Add(Number(Resident("Menu"), text));
            text = Launch(program, progress, folder, level, out _).Errors;
            levelReady.Add(Number(OnScreen("Gameplay"), text));
            levelMemory.Add(Number(Resident("Gameplay"), text));
        }
        // A launch without the line shows as NaN among the runs, though the median leaves it out.
        Console.WriteLine($"window: first frame {Median(firstFrame):0.000} s after launch (goal: 0.5 s JIT, 0.3 s player's build); runs {string.Join(", ", firstFrame.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture)))}");
        Console.WriteLine($"        menu on screen {Median(menuReady):0.000} s after the frame that built it; mode {LevelFlight.BusiestMode} level {LevelFlight.BusiestLevel} {Median(levelReady):0.000} s (goal: 0.5 s)");
        Console.WriteLine($"        resident memory: menu {Median(menuMemory):0} MB (goal: 200), mode {LevelFlight.BusiestMode} level {LevelFlight.BusiestLevel} {Median(levelMemory):0} MB (goal: 240)");
    }

    /// <summary>
    /// Modes count from 0 and levels from 1. The table has 4 + 3 + 4 + 4 = 15 levels, so the
    /// default of 3 runs starts 45 processes.
    /// </summary>
    private static void Headless(string? program, string progress, string folder, int runs)
    {
        Console.WriteLine($"{"level",-8}{"result",-11}{"flown",9}{"whole",9}{"wall",9}{"× real",9}{"whole ×",9}{"start-up",10}");
        var speeds = new List<double>();
        var wholes = new List<double>();
        var startUps = new List<double>();
        for (int mode = 0; mode < LevelsPerMode.Length; mode++)
            for (int level = 1; level <= LevelsPerMode[mode]; level++)
            {
                var walls = new List<double>();
                var starts = new List<double>();
                // These three keep the last run's values while walls and starts collect every run,
                // so the speeds below rely on a level simulating the same time in each run.
                double flown = 0, whole = 0;
                string result = "";
                for (int i = 0; i < runs; i++)
                {
                    var (output, errors) = Launch(program, progress, folder,
                        ["--headless", "--autopilot", "--mode", $"{mode}", "--level", $"{level}", "--timings"], out double wall);
                    result = output.Split(' ')[0];
                    var seconds = Seconds().Match(output);
                    // A missing figure counts as 0 here, not NaN, so the level shows as 0× and
                    // pulls down the slowest speed instead of dropping out.
                    flown = seconds.Success ? double.Parse(seconds.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
                    whole = Number(Simulated(), errors);
                    walls.Add(wall);
                    starts.Add(Number(FirstStep(), errors));
                }
                // With 60 s flown and walls of 0.2, 0.25 and 0.4 s, the speed is 60 / 0.25 = 240×.
                double speed = flown / Median(walls), wholeSpeed = whole / Median(walls);
                speeds.Add(speed);
                wholes.Add(wholeSpeed);
                startUps.Add(Median(starts));
                Console.WriteLine($"{mode}/{level,-6}{result,-11}{flown,7:0.0} s{whole,7:0.0} s{Median(walls),7:0.00} s{speed,8:0}×{wholeSpeed,8:0}×{Median(starts),8:0.000} s");
            }
        Console.WriteLine($"headless, the level's flown seconds per second of the whole process: slowest {speeds.Min():0}×, median {Median(speeds):0}× (goal: 200×)");
        Console.WriteLine($"headless, the whole run's simulated seconds (menu, load, flight, result) per second: slowest {wholes.Min():0}×, median {Median(wholes):0}×");
        Console.WriteLine($"headless start-up to the first physics step: at most {startUps.Max():0.000} s (goal: 0.15 s)");
    }

    // A fresh copy of the prepared progress for every launch, so no run depends on the one before.
    private static (string Output, string Errors) Launch(string? program, string progress, string folder, string[] args, out double wall)
    {
        string data = Path.Combine(folder, "data");
        // File.Copy without an overwrite flag throws when the target exists, so the old folder has
        // to go first.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        File.Copy(progress, Path.Combine(data, PrefStore.FileName));
        var start = new ProcessStartInfo(program ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The dotnet host takes the assembly's path first; what follows it goes to the game.
        if (program is null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skylark.Desktop.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read. Reading one
        // after the other could hang both processes once the child fills the pipe nobody is
        // reading.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        wall = clock.Elapsed.TotalSeconds;
        return (output, errors.Result + output);
    }

    /// <summary>
    /// Unlocks each mode up to its last level, for example level 3 for mode 1, and returns the path
    /// of the file that Launch copies. The store is flushed and disposed before that path is used.
    /// </summary>
    private static string OpenEverything(string folder)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, PrefStore.FileName);
        using var store = PrefStore.Open(file, new Log());
        store.SetInt(MyGameConstants.Unlocked_Modes, LevelsPerMode.Length);
        for (int mode = 0; mode < LevelsPerMode.Length; mode++) store.SetInt(MyGameConstants.UnlockedModeLevelKey(mode), LevelsPerMode[mode]);
        store.Flush();
        return file;
    }

    private static double Number(Regex pattern, string text)
    {
        var match = pattern.Match(text);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    /// <summary>
    /// For an even count this takes the upper of the two middle values: 0.2, 0.3, 0.5 and 0.9 give
    /// 0.5. With no number left the result is NaN.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The scene name goes into the pattern unescaped, so it must hold no regex special characters.
    /// </summary>
    private static Regex OnScreen(string scene) => new($@"Scene {scene} on screen ([0-9.]+) s");

    private static Regex Resident(string scene) => new($@"Memory after \d+ frames of {scene}: ([0-9]+) MB resident");

    [GeneratedRegex(@"First frame drawn ([0-9.]+) s")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"First physics step ([0-9.]+) s")]
    private static partial Regex FirstStep();

    [GeneratedRegex(@"Ran ([0-9.]+) simulated seconds")]
    private static partial Regex Simulated();

    [GeneratedRegex(@"seconds=([0-9.]+)")]
    private static partial Regex Seconds();

    /// <summary>
    /// Returns the argument after the name, or null when the name is absent or comes last, which
    /// lets callers fall back to their defaults.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
