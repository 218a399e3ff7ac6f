using System.Diagnostics;
using System.Globalization;
using Skylark.StoreWriter;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// The write-heavy game (Skylark.StoreWriter) running as a process of its own on a progress file:
/// what it has reported (the round it started from, the last round played, the last round on
/// disk), waits for its reports, and SIGKILL.
/// </summary>
internal sealed class WriterProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;
    private readonly object _gate = new();
    private int _startedFrom = -1, _lastPlayed = -1, _lastSaved = -1;

    /// <summary>Starts the game on <paramref name="path"/>; with <paramref name="damagedIsFine"/> it plays on from a damaged file too.</summary>
    public WriterProcess(string path, bool damagedIsFine = false)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WriteHeavyPlay).Assembly.Location);
        start.ArgumentList.Add(path);
        if (damagedIsFine) start.ArgumentList.Add("--damaged-is-fine");
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Report(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _errors = _process.StandardError.ReadToEndAsync();
    }

    public int StartedFrom => Read(ref _startedFrom);
    public int LastPlayed => Read(ref _lastPlayed);
    public int LastSaved => Read(ref _lastSaved);

    /// <summary>Waits until the process has saved some round to disk; fails if it stops by itself.</summary>
    public void WaitForASave()
    {
        lock (_gate)
        {
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (_lastSaved < 0 && !_process.HasExited && DateTime.UtcNow < until) Monitor.Wait(_gate, TimeSpan.FromMilliseconds(100));
        }
        if (_lastSaved < 0) Assert.Fail(StoppedByItself());
    }

    /// <summary>SIGKILL on Linux: no handler, no flush, no finally. Returns once its output is read to the end.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone; WaitForExit tells why.
        }
        _process.WaitForExit();
    }

    /// <summary>Whether it ended by itself rather than by <see cref="Kill"/>, with what it said.</summary>
    public string StoppedByItself()
    {
        _process.WaitForExit();
        return $"the writer stopped by itself ({_process.ExitCode}): {_errors.Result}";
    }

    public bool HasExited => _process.HasExited;

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    private void Report(string? line)
    {
        if (line is null) return;
        int space = line.IndexOf(' ');
        if (space < 0) return;
        int round = int.Parse(line.AsSpan(space + 1), CultureInfo.InvariantCulture);
        lock (_gate)
        {
            switch (line[..space])
            {
                case "start": _startedFrom = round; break;
                case "played": _lastPlayed = round; break;
                case "saved": _lastSaved = round; break;
            }
            Monitor.PulseAll(_gate);
        }
    }

    private int Read(ref int field)
    {
        lock (_gate) return field;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
