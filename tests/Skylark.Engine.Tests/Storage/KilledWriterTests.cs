using System.Diagnostics;
using System.Globalization;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.StoreWriter;
using Xunit.Abstractions;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// A writer process saving as fast as it can is killed with SIGKILL at random moments, again and
/// again; every time, the file it leaves must read as a complete state: the last one it reported
/// saved, or the one it was saving when it died.
/// </summary>
public sealed class KilledWriterTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 40;

    // On a busy machine the kills may keep missing the saves; rounds go on until one has landed inside one.
    private const int MaxRounds = 400;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_while_saving_never_leaves_a_file_that_does_not_read()
    {
        string path = _folder.File(PrefStore.FileName);
        var random = new Random(20240611);
        int stateOnDisk = 0;
        int killsDuringAWrite = 0;

        int round = 0;
        while (++round <= Rounds || (killsDuringAWrite == 0 && round <= MaxRounds))
        {
            var (startedFrom, lastSaved) = RunAndKill(path, killAfterMs: random.Next(0, 40));
            Assert.Equal(stateOnDisk, startedFrom);
            if (File.Exists(path + ".tmp")) killsDuringAWrite++;

            var log = new Log();
            var store = PrefStore.Open(path, log);
            Assert.Empty(log.Recent);
            Assert.True(WriterState.IsComplete(store, out int found), $"round {round}: the file holds a mixed state");
            Assert.True(found == lastSaved || found == lastSaved + 1,
                $"round {round}: the file holds state {found}, the writer had reported {lastSaved}");
            stateOnDisk = found;
        }

        output.WriteLine($"{round - 1} kills, {killsDuringAWrite} of them during a write; {stateOnDisk} states saved in all.");
        Assert.DoesNotContain(_folder.FileNames(), name => name.Contains("unreadable", StringComparison.Ordinal));
        // Shows the kills did land inside saves, not only between them.
        Assert.True(killsDuringAWrite > 0, "no kill landed during a write");
    }

    /// <summary>Starts the writer, kills it some milliseconds after its first save, and returns what it reported.</summary>
    private static (int startedFrom, int lastSaved) RunAndKill(string path, int killAfterMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WriterState).Assembly.Location);
        start.ArgumentList.Add(path);

        int startedFrom = -1, lastSaved = -1;
        using var saving = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            int space = line.IndexOf(' ');
            if (space < 0) return;
            int n = int.Parse(line.AsSpan(space + 1), CultureInfo.InvariantCulture);
            Volatile.Write(ref lastSaved, n);
            if (line.StartsWith("start ", StringComparison.Ordinal)) startedFrom = n;
            else saving.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();

        bool running = saving.Wait(TimeSpan.FromSeconds(60)) && !process.HasExited;
        if (running)
        {
            Thread.Sleep(killAfterMs);
            running = !process.HasExited;
        }
        if (!running)
        {
            process.WaitForExit();
            Assert.Fail($"the writer stopped by itself ({process.ExitCode}): {errors.Result}");
        }
        process.Kill(); // SIGKILL on Linux: no handler, no flush, no finally.
        process.WaitForExit();
        return (startedFrom, Volatile.Read(ref lastSaved));
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
