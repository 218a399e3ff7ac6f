using BenchmarkDotNet.Running;
using Skylark.Bench.Frames;
using Skylark.Bench.Headless;

namespace Skylark.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line (for example <c>--filter *Frame*</c>), or with
/// <c>--frames</c> the frame-rate probe in a real window (see <see cref="FrameRateProbe"/>), or with
/// <c>--headless-run</c> the timed headless autopilot run of a level (see <see cref="HeadlessRunProbe"/>), or with
/// <c>--level-step</c> the physics step of a level in flight (see <see cref="LevelStepProbe"/>), or with
/// <c>--launch</c> whole launches of the game, windowed and headless (see <see cref="LaunchProbe"/>), or with
/// <c>--ghost-frames</c> the cost of a ghost in a real window (see <see cref="GhostFrameProbe"/>).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--frames") return FrameRateProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--headless-run") return HeadlessRunProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--level-step") return LevelStepProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--launch") return LaunchProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--ghost-frames") return GhostFrameProbe.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
