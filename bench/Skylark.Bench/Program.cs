using BenchmarkDotNet.Running;

namespace Skylark.Bench;

/// <summary>Runs the benchmarks picked on the command line (for example <c>--filter *Frame*</c>).</summary>
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
