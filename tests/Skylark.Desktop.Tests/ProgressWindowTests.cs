/*
 * Runs the real desktop and probe programs as separate processes on a temporary data folder, then
 * judges them from outside by exit code, console output, screenshots and the preference file left
 * on disk. The tests that read that file do so only after the process writing it has exited, so
 * they see its final state. Most runs go through WindowRun.Start and are examined once finished;
 * the two-copy test drives a live process itself, because the first copy has to be playing while
 * the second tries to start.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Desktop.Tests;

/// <summary>
/// Saved progress around the real window: what the last frame stored is on disk once the window
/// has been closed, a second copy on the same data folder stops with one line and leaves the first
/// one's progress alone, and a data folder that cannot be used costs one line and no crash.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class ProgressWindowTests
{
    /// <summary>
    /// Group 1 is the coin count and group 2 the star count of one report; a run prints many, and
    /// the test compares the last with the disk.
    /// </summary>
    [GeneratedRegex(@"Stored Coins=(\d+) Stars=(\d+)\.")]
    private static partial Regex StoredLine();

    [Fact]
    public void What_the_last_frame_stored_is_read_back_after_the_window_is_closed()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // This using covers a single statement, so the store is disposed before the window opens
        // the same folder.
        using (var earlier = PrefStore.Open(Path.Combine(data, PrefStore.FileName), new Log())) earlier.SetInt("Coins", 1000);

        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "progress", "--data-dir", data], temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Close button pressed.", run.Output);
        // Takes the final report; with no report at all the index throws and the test fails here.
        var last = StoredLine().Matches(run.Output)[^1];
        var store = PrefStore.Read(Path.Combine(data, PrefStore.FileName), new Log());
        Assert.Null(store.LoadProblem);
        Assert.Equal(int.Parse(last.Groups[1].Value), store.GetInt("Coins"));
        Assert.Equal(int.Parse(last.Groups[2].Value), store.GetInt("Stars"));
        // It went on from what was saved before: 25 coins a frame on top of the thousand.
        Assert.Equal(1000 + 25 * store.GetInt("Stars"), store.GetInt("Coins"));
        // Kept as text because the value is far outside the range of an int. With 3 stars it must
        // read -8584326337129438118, so a value left from an earlier frame would not match.
        Assert.Equal((-8584326337129438121L + store.GetInt("Stars")).ToString(), store.GetString("DAILY_BONUS_LAST_TIME_"));
        // The x closes the number: a last count of 1 does not accept a recording that starts with
        // 12x.
        Assert.StartsWith(last.Groups[2].Value + "x", store.GetString("Recording"));
    }

    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_says_so_and_stops_and_the_first_keeps_its_progress()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // Started directly, since the test must go on working while this copy runs and later tell
        // it to close.
        using var first = Process.Start(WindowRun.Command(WindowRun.ProbeProgram, ["--probe", "until-asked", "--data-dir", data], temp.Path))!;
        try
        {
            await SecondCopyStops(first, data, temp.Path);
        }
        finally
        {
            // Reached with the process still alive when a check or wait failed; it is killed
            // before the temporary folder is disposed.
            if (!first.HasExited) first.Kill(entireProcessTree: true);
        }
    }

    private static async Task SecondCopyStops(Process first, string data, string workingDirectory)
    {
        // Reading starts before the loop below, so a full error pipe cannot block the first copy
        // while the test waits on its output.
        var firstErrors = first.StandardError.ReadToEndAsync();
        string? line;
        var firstOutput = new List<string>();
        while ((line = await first.StandardOutput.ReadLineAsync()) is not null && !line.Contains("Playing.", StringComparison.Ordinal)) firstOutput.Add(line);
        // A null line means the output ended before "Playing." appeared, so the copy exited early
        // and its errors can be awaited to the end.
        if (line is null) Assert.Fail($"the first copy never played:\n{string.Join('\n', firstOutput)}\n{await firstErrors}");
        // Output after "Playing." is still drained, for the same reason as the errors, and kept
        // for the failure message.
        var restOfOutput = first.StandardOutput.ReadToEndAsync();

        var second = WindowRun.Start(WindowRun.DesktopProgram, ["--data-dir", data], workingDirectory);

        // The file's presence is the request to close. It is written only after the second copy's
        // run, so the two overlap.
        File.WriteAllText(Path.Combine(data, PlayUntilAsked.CloseFile), "");
        // On a timeout this throws, and the caller's finally ends the process.
        await first.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(120));
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{await restOfOutput}\n{await firstErrors}");

        Assert.True(second.ExitCode == 3, second.ToString());
        // Blank lines are dropped first, so this demands exactly one line of text on the error
        // stream.
        var said = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"[error] Skylark is already running on the data folder {data}: close that copy first, or start this one with another --data-dir.", said);
        var store = PrefStore.Read(Path.Combine(data, PrefStore.FileName), new Log());
        Assert.Null(store.LoadProblem);
        Assert.Equal(4343, store.GetInt("Coins"));
        Assert.DoesNotContain(Directory.GetFiles(data), name => name.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_costs_one_line_and_the_game_plays_on()
    {
        using var temp = new TempFolder();
        string notAFolder = temp.File("data");
        // An ordinary file at this path means no folder can be opened or created there, whatever
        // the user's permissions.
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        string shot = temp.File("shot.png");

        var run = WindowRun.Start(WindowRun.DesktopProgram, ["--data-dir", notAFolder, "--screenshot", shot, "--after", "0.5"], temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        var warning = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("[warning]", StringComparison.Ordinal));
        Assert.Contains($"Progress cannot be saved in {notAFolder}", warning);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_player_who_never_sees_the_log_is_told_on_the_menu_once_and_OK_closes_the_notice()
    {
        using var temp = new TempFolder();
        string notAFolder = temp.File("data");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        string shown = temp.File("shown.png"), closed = temp.File("closed.png");

        var open = WindowRun.Start(WindowRun.DesktopProgram, ["--data-dir", notAFolder, "--screenshot", shown, "--frames", "30"], temp.Path);
        // Differs from the run above only in the scripted press, so the two pictures can be
        // compared at the same frame count.
        var ok = WindowRun.Start(WindowRun.DesktopProgram, ["--data-dir", notAFolder, "--press", "NoticeOk", "--screenshot", closed, "--frames", "30"], temp.Path);

        Assert.True(open.ExitCode == 0, open.ToString());
        Assert.True(ok.ExitCode == 0, ok.ToString());
        // Only a notice on top of everything, in reach of the pointer, takes a scripted press.
        Assert.Contains("Pressed 'NoticeOk': it took the click.", ok.Output);
        // Left of the message, inside the notice's box: its dark blue while it shows, the menu once it is closed.
        static bool NoticeBlue(Raylib_cs.Color c) => Math.Abs(c.R - 25) < 12 && Math.Abs(c.G - 35) < 12 && Math.Abs(c.B - 50) < 12;
        // The same pixel is tested in both pictures, with each channel allowed to be 11 off: red
        // 14 to 36, for example.
        var before = Picture.Load(shown);
        var after = Picture.Load(closed);
        Assert.True(NoticeBlue(before[205, 360]), $"{before[205, 360]}");
        Assert.False(NoticeBlue(after[205, 360]), $"{after[205, 360]}");
    }
}
