using System.Diagnostics;
using System.Globalization;
using Skylark.Bench.Frames;
using Skylark.Desktop.Audio;
using Skylark.Engine;
using Skylark.Engine.Services;

namespace Skylark.Bench.Headless;

/// <summary>
/// The physics step of a real level in flight, timed step by step: the level is loaded and flown by
/// the autopilot as the frame-rate probe flies it (<see cref="LevelFlight"/>), then run in frames of
/// one physics step each for a while, and each step's time is taken — the components'
/// <c>PhysicsStep</c> hooks (the flight model, its altimeter, the wheels' owners) and the world's
/// step (wheel sensing, Jitter's solver, trigger sweeps and events). It prints the median, mean and
/// 90th percentile of both, over a few loads of the level, after a few more that let the JIT finish
/// its work (a step of the first runs of a process takes two to four times as long).
/// Run with <c>--level-step [--mode M] [--level L] [--runs N] [--warm-up N] [--seconds S]</c>.
/// </summary>
internal static class LevelStepProbe
{
    public static int Run(string[] args)
    {
        int mode = int.Parse(Option(args, "--mode") ?? LevelFlight.BusiestMode.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int level = int.Parse(Option(args, "--level") ?? LevelFlight.BusiestLevel.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int runs = int.Parse(Option(args, "--runs") ?? "5", CultureInfo.InvariantCulture);
        int warmUps = int.Parse(Option(args, "--warm-up") ?? "6", CultureInfo.InvariantCulture);
        float seconds = float.Parse(Option(args, "--seconds") ?? "20", CultureInfo.InvariantCulture);

        Console.WriteLine($"Physics step of mode {mode} level {level} in flight, {seconds:0} simulated seconds a run, {runs} runs after {warmUps} to warm up");
        Console.WriteLine($"{"run",-6}{"steps",8}{"median",10}{"mean",10}{"p90",10}{"slowest",10}{"world",10}{"hooks",10}");
        var medians = new List<double>();
        for (int run = 1 - warmUps; run <= runs; run++)
        {
            var log = new Log { MinimumLevel = LogLevel.Error };
            using var runtime = new Runtime(new RuntimeOptions { Log = log, Audio = new SoundDevice() });
            if (!LevelFlight.Start(runtime, mode, level))
            {
                Console.Error.WriteLine($"The autopilot did not get mode {mode} level {level} into the air.");
                return 1;
            }
            float step = runtime.Clock.FixedDeltaTime;
            int count = (int)(seconds / step);
            var total = new List<double>(count);
            var world = new List<double>(count);
            var hooks = new List<double>(count);
            for (int i = 0; i < count && LevelFlight.StillFlying(runtime); i++)
            {
                runtime.Tick(step);
                total.Add(Microseconds(runtime.LastStepTicks));
                world.Add(Microseconds(runtime.LastWorldStepTicks));
                hooks.Add(Microseconds(runtime.LastStepTicks - runtime.LastWorldStepTicks));
            }
            if (total.Count == 0 || run <= 0) continue;
            medians.Add(Percentile(total, 0.5));
            Console.WriteLine($"{run,-6}{total.Count,8}{Percentile(total, 0.5),8:0.0}µs{total.Average(),8:0.0}µs{Percentile(total, 0.9),8:0.0}µs{total.Max(),8:0.0}µs{Percentile(world, 0.5),8:0.0}µs{Percentile(hooks, 0.5),8:0.0}µs");
        }
        if (medians.Count == 0) return 1;
        Console.WriteLine($"median step: {Percentile(medians, 0.5):0.0} µs (goal: 35 µs)");
        return 0;
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
