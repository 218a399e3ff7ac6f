/*
 * Runs the probe program as a separate process with its quit probe and a fresh data folder, then
 * judges the exit by its exit code, its output and the analytics file it leaves behind.
 */
using System.Text.Json;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Tests;

/// <summary>The exit dialog in the real game window: the back key brings it up, and confirming it ends the game.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExitWindowTests
{
    [Fact]
    public void Confirming_the_exit_dialog_ends_the_game_and_its_last_event_reaches_the_file()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");

        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "quit", "--data-dir", data], temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Quit confirmed.", run.Output);
        Assert.Contains("Quit from the game.", run.Output);
        Assert.DoesNotContain("Still running", run.Output);
        // Each line of the file is one JSON event. The quit event must be the last, which shows it
        // was written out before the process ended.
        string last = File.ReadLines(Path.Combine(data, LocalAnalyticsService.FileName)).Last();
        using var json = JsonDocument.Parse(last);
        Assert.Equal(QuitScript.LastEvent, json.RootElement.GetProperty("name").GetString());
        Assert.DoesNotContain("[error]", run.Errors);
    }
}
