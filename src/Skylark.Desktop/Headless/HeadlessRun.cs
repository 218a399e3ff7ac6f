using System.Globalization;
using Skylark.Desktop.Audio;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Game.Scores;

namespace Skylark.Desktop.Headless;

/// <summary>
/// The headless autopilot run (<c>--headless --autopilot --mode M --level L</c>): the game's own
/// runtime and scenes on the saved store of the data folder, with no window, sound card or GL,
/// playing one level through a <see cref="LevelRun"/>. It prints the run's one line on standard
/// output (the log goes to standard error) and saves progress as the game does.
/// </summary>
internal static class HeadlessRun
{
    // The reasons a failed line gives.
    public const string Crashed = "crashed", Water = "water", OutOfBounds = "out-of-bounds", Failed = "failed", TimedOut = "timed-out",
        Locked = "locked", NoSuchLevel = "no-such-level", BadArguments = "bad-arguments", DataFolderInUse = "data-folder-in-use";

    /// <summary>Plays the level the options name; the exit code.</summary>
    public static int Run(HostOptions options, TextWriter output)
    {
        var log = new Log { MinimumLevel = options.Timings ? LogLevel.Info : LogLevel.Warning };
        ConsoleLog.AttachToStandardError(log);
        string folder = DataFolder.Resolve(options.DataDir);
        var timings = new LaunchTimings(log, options.Timings);
        var outcome = Play(options, folder, log, timings);
        timings.Memory("at the end of the run");
        if (outcome.Account is { } account) log.Error(account);
        output.WriteLine(outcome.Line(Number(options.Mode), Number(options.Level)));
        return outcome.ExitCode;
    }

    /// <summary>
    /// The line and exit code for a headless command line that does not read: the mode and level as
    /// far as they read ("?" where they do not), reason bad-arguments; the error goes to standard error.
    /// </summary>
    public static int RefuseArguments(IReadOnlyList<string> args, string error, TextWriter output, TextWriter errors)
    {
        errors.WriteLine(error);
        var outcome = RunOutcome.Fail(BadArguments, error);
        output.WriteLine(outcome.Line(Given(args, "--mode"), Given(args, "--level")));
        return outcome.ExitCode;
    }

    /// <summary>Whether the command line asks for a headless run, even one that does not read.</summary>
    public static bool Asked(IReadOnlyList<string> args) => args.Contains("--headless");

    private static RunOutcome Play(HostOptions options, string folder, Log log, LaunchTimings timings)
    {
        var store = PrefStore.Open(Path.Combine(folder, PrefStore.FileName), log);
        if (store.Mode == PrefStoreMode.HeldByAnotherCopy)
        {
            store.Dispose();
            return RunOutcome.Fail(DataFolderInUse, $"Skylark is already running on the data folder {folder}: close that copy first, or give another --data-dir.");
        }
        // The game's own services, ads and analytics included; only the devices are missing. The host's
        // sound device stays mute without a sound card, and, unlike a test's, keeps no account of what it
        // is asked: no sound is ever written, and, the run being headless, no menu picture painted.
        RunOutcome outcome;
        using (var runtime = new Runtime(new RuntimeOptions
        {
            Log = log, Store = store, Audio = new SoundDevice(), CatchCallbackErrors = true, Ads = true, Headless = true,
            AnalyticsFile = Path.Combine(folder, LocalAnalyticsService.FileName),
            GhostFolder = options.NoGhost ? null : Path.Combine(folder, GhostFile.Folder),
        }))
        {
            Program.RegisterScenes(runtime.Scenes);
            using var run = new LevelRun(runtime, timings, options.Pilot, options.Reaction);
            outcome = run.Play(options.Mode, options.Level);
            timings.Ran(run.SimulatedSeconds);
        }
        // Closing the runtime waited for the last save: what is not on disk now never will be.
        return outcome.Completed && store.HasUnsavedChanges ? outcome.NotSaved() : outcome;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The value after an option when it is a plain whole number, else "?".
    private static string Given(IReadOnlyList<string> args, string option)
    {
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == option && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value))
                return Number(value);
        return "?";
    }
}
