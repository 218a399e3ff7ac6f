using System.Diagnostics;

namespace Skylark.Desktop.Tests;

/// <summary>
/// Starts the built desktop host (or this assembly's probe host) as a child process with a display:
/// the current one when DISPLAY is set, else a private Xvfb through xvfb-run. Collects its output
/// and exit code, and kills it if it outlives the timeout.
/// </summary>
internal sealed class WindowRun
{
    private const string XvfbRun = "/usr/bin/xvfb-run";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public required int ExitCode { get; init; }
    public required string Output { get; init; }
    public required string Errors { get; init; }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";

    /// <summary>The desktop program itself, copied next to the tests by the project reference.</summary>
    public static string DesktopProgram => Path.Combine(AppContext.BaseDirectory, "Skylark.Desktop.dll");

    /// <summary>This test assembly, which runs as the probe host (see <see cref="ProbeProgram"/>).</summary>
    public static string ProbeProgram => typeof(WindowRun).Assembly.Location;

    /// <summary>
    /// Runs <paramref name="program"/> with <paramref name="args"/>; with <paramref name="needsDisplay"/>
    /// it gets an X display. <paramref name="environment"/> sets variables for the child only.
    /// </summary>
    public static WindowRun Start(string program, IEnumerable<string> args, string workingDirectory, bool needsDisplay = true,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = Command(program, args, workingDirectory, needsDisplay, environment);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"'{Path.GetFileName(program)} {string.Join(' ', args)}' did not finish within {Timeout.TotalSeconds} s.\n{output.Result}\n{errors.Result}");
        }
        return new WindowRun { ExitCode = process.ExitCode, Output = output.Result, Errors = errors.Result };
    }

    /// <summary>How <see cref="Start"/> runs <paramref name="program"/>, for tests that keep a run going while they act.</summary>
    public static ProcessStartInfo Command(string program, IEnumerable<string> args, string workingDirectory, bool needsDisplay = true,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        Assert.True(File.Exists(program), $"'{program}' has not been built.");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (needsDisplay && !hasDisplay)
        {
            if (!File.Exists(XvfbRun))
                Assert.Fail("The window tests need an X display: set DISPLAY, or install xvfb (xvfb-run) so they can start their own.");
            info.FileName = XvfbRun;
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x720x24");
            info.ArgumentList.Add(dotnet);
        }
        else info.FileName = dotnet;
        info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }
}
