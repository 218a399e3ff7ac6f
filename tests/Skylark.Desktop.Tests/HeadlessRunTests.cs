/*
 * Each test starts the desktop program as a separate process on a data folder inside its own
 * temporary folder, then judges it by its exit code, its single line on standard output and its
 * error text. Headless adds the two autopilot switches and starts the run, and Lines cuts its
 * output into non-blank lines. Where progress matters, Store starts the program a second time to
 * dump the saved values as text, so the checks see what reached the disk. Some tests first edit
 * the store, or put a file in the folder's place, before the run.
 */
using System.Text.RegularExpressions;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The headless autopilot run as a script uses it: the program started without a display on a data
/// folder, one line on standard output, the exit code, and the progress it leaves in the folder.
/// </summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void The_first_training_level_is_completed_paid_and_saved_and_unlocks_the_next()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        var run = Headless(temp, "--mode", "0", "--level", "1", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(Lines(run.Output));
        // The pattern is anchored at both ends, so an extra field on the line fails the test as
        // surely as a missing one.
        var result = Regex.Match(line, @"^completed mode=0 level=1 coins=(\d+) stars=(\d+) seconds=(\d+\.\d) medal=(gold|silver|bronze) best=\d+\.\d$");
        Assert.True(result.Success, line);
        int coins = int.Parse(result.Groups[1].Value);
        Assert.True(coins > 0, line);
        Assert.InRange(double.Parse(result.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture), 5.0, 900.0);

        var saved = Store(temp, data);
        // The store began empty, so its whole balance must equal what the line says the level
        // paid.
        Assert.Equal(coins.ToString(), saved.GetValueOrDefault("Coins"));
        // A run that earns no stars may leave the key unwritten, so a missing key is read as 0.
        Assert.Equal(result.Groups[2].Value, saved.GetValueOrDefault("Stars", "0"));
        // Modes count from 0 on the command line but from 1 in the store's keys: mode 0 is Mode1
        // here, and the value 2 opens its second level.
        Assert.Equal("2", saved.GetValueOrDefault("UnlockedMode1Level"));
    }

    [Fact]
    public void With_timings_a_run_says_when_its_first_step_ran_and_how_long_it_played_and_prints_the_same_line()
    {
        using var temp = new TempFolder();
        var run = Headless(temp, "--mode", "0", "--level", "1", "--data-dir", temp.File("data"), "--timings");

        Assert.True(run.ExitCode == 0, run.ToString());
        // The timings go to the error stream, so a script that reads standard output still gets
        // one line.
        Assert.StartsWith("completed mode=0 level=1 ", Assert.Single(Lines(run.Output)));
        var first = Regex.Match(run.Errors, @"First physics step ([0-9.]+) s after launch");
        var ran = Regex.Match(run.Errors, @"Ran ([0-9.]+) simulated seconds");
        Assert.True(first.Success && ran.Success, run.Errors);
        // The level is flown from the menu: more simulated time than the level's own seconds.
        Assert.InRange(double.Parse(ran.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 72.6, 900.0);
    }

    [Fact]
    public void A_completed_level_whose_progress_cannot_be_saved_still_says_completed_and_exits_with_4()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // A plain file at the folder's path keeps the program from creating the folder, which
        // makes the save fail while the flight itself can still succeed.
        File.WriteAllText(data, "a file where the data folder should be");

        var run = Headless(temp, "--mode", "0", "--level", "1", "--data-dir", data);

        Assert.True(run.ExitCode == 4, run.ToString());
        // The coins must begin with a digit from 1 to 9: the line still reports the reward
        // although it could not be stored.
        Assert.Matches(@"^completed mode=0 level=1 coins=[1-9]\d* stars=\d+ seconds=\d+\.\d medal=\w+ best=\d+\.\d$", Assert.Single(Lines(run.Output)));
        Assert.Contains("[error] The level was completed, but its progress could not be saved", run.Errors);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(data));
    }

    [Fact]
    public void The_line_gives_the_coins_and_stars_the_level_brought_to_a_store_edited_below_zero()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // The block disposes the store before the program is started on the same file.
        using (var edited = PrefStore.Open(Path.Combine(data, PrefStore.FileName), new Log()))
        {
            edited.SetInt("Coins", -5);
            edited.SetInt("Stars", -3);
        }

        var run = Headless(temp, "--mode", "0", "--level", "1", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(Lines(run.Output));
        var result = Regex.Match(line, @"^completed mode=0 level=1 coins=(\d+) stars=(\d+) ");
        Assert.True(result.Success, line);
        // The game reads what is below zero as 0: all it holds now is what the level brought.
        var saved = Store(temp, data);
        Assert.NotEqual("0", saved["Coins"]);
        // Had the reward been added to the raw -5, a level paying 40 would leave 35 in the store
        // while the line said 40.
        Assert.Equal(saved["Coins"], result.Groups[1].Value);
        // Stars may still be stored as -3 if the level brought none; the clamp turns that into the
        // 0 the line gives.
        Assert.Equal(Math.Max(int.Parse(saved["Stars"]), 0).ToString(), result.Groups[2].Value);
    }

    [Fact]
    public void A_landing_level_s_line_ends_with_the_medal_the_best_time_and_the_landing_s_grade_and_its_ghost_is_kept()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // On a fresh store level 3 of this mode is refused as locked, so it is opened first.
        using (var open = PrefStore.Open(Path.Combine(data, PrefStore.FileName), new Log())) open.SetInt("UnlockedMode1Level", 3);

        var run = Headless(temp, "--mode", "0", "--level", "3", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(Lines(run.Output));
        var result = Regex.Match(line, @"^completed mode=0 level=3 coins=\d+ stars=\d+ seconds=\d+\.\d medal=gold best=(\d+\.\d) landing=A$");
        Assert.True(result.Success, line);
        var saved = Store(temp, data);
        // The store keeps grades as numbers: 3 goes with the gold on the line, and 5 with landing
        // grade A.
        Assert.Equal("3", saved["BestMedal_Mode1_Level3"]);
        Assert.Equal("5", saved["BestLanding_Mode1_Level3"]);
        // The stored time may have more decimals than the line shows, so it is rounded to one
        // before comparing: 61.234 becomes 61.2.
        Assert.Equal(result.Groups[1].Value, double.Parse(saved["BestTime_Mode1_Level3"], System.Globalization.CultureInfo.InvariantCulture)
            .ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        // Exactly one ghost file may exist. Its name counts modes from 0, unlike the store's keys.
        Assert.Equal(["mode0-level3-plane0.ghost"], Directory.GetFiles(Path.Combine(data, "ghosts")).Select(Path.GetFileName));
    }

    [Fact]
    public void With_no_ghost_the_run_leaves_the_data_folder_s_ghosts_as_they_are()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);

        var run = Headless(temp, "--mode", "0", "--level", "1", "--data-dir", data, "--no-ghost");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith("completed mode=0 level=1 ", Assert.Single(Lines(run.Output)));
        Assert.False(Directory.Exists(Path.Combine(data, "ghosts")));
    }

    /// <summary>
    /// The first two levels exist but are not yet opened; the third number lies beyond the mode's
    /// last level.
    /// </summary>
    [Theory]
    [InlineData("3", "1", "failed mode=3 level=1 reason=locked")]
    [InlineData("0", "3", "failed mode=0 level=3 reason=locked")]
    [InlineData("1", "12", "failed mode=1 level=12 reason=no-such-level")]
    public void A_level_the_menu_would_not_open_on_a_fresh_store_fails_and_changes_no_progress(string mode, string level, string expected)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        var run = Headless(temp, "--mode", mode, "--level", level, "--data-dir", data);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal(expected, Assert.Single(Lines(run.Output)));
        Assert.Contains("[error]", run.Errors);
        var saved = Store(temp, data);
        Assert.False(saved.ContainsKey("Coins") || saved.ContainsKey("CurrentLevel"), string.Join(", ", saved));
    }

    /// <summary>
    /// A question mark stands for a value that is missing or not a number. The last two cases have
    /// a valid mode and level, but one lacks --autopilot and the other adds --fullscreen.
    /// </summary>
    [Theory]
    [InlineData("failed mode=? level=? reason=bad-arguments", "--headless", "--autopilot")]
    [InlineData("failed mode=0 level=? reason=bad-arguments", "--headless", "--autopilot", "--mode", "0", "--level", "first")]
    [InlineData("failed mode=2 level=1 reason=bad-arguments", "--headless", "--mode", "2", "--level", "1")]
    [InlineData("failed mode=1 level=2 reason=bad-arguments", "--headless", "--autopilot", "--mode", "1", "--level", "2", "--fullscreen")]
    public void Bad_arguments_print_a_failed_line_and_exit_with_2(string expected, params string[] args)
    {
        using var temp = new TempFolder();
        // Started directly, because Headless would add the --autopilot switch that one case must
        // lack.
        var run = WindowRun.Start(WindowRun.DesktopProgram, args, temp.Path, needsDisplay: false);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal(expected, Assert.Single(Lines(run.Output)));
        Assert.NotEmpty(run.Errors.Trim());
    }

    private static WindowRun Headless(TempFolder temp, params string[] args) =>
        WindowRun.Start(WindowRun.DesktopProgram, ["--headless", "--autopilot", .. args], temp.Path, needsDisplay: false,
            environment: new Dictionary<string, string> { ["DISPLAY"] = "" });

    /// <summary>
    /// Blank lines and surrounding white space, including a carriage return, are dropped, so
    /// Assert.Single counts only lines with text.
    /// </summary>
    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    // What the data folder holds, as the game's own store dump lists it.
    private static Dictionary<string, string> Store(TempFolder temp, string data) =>
        Lines(WindowRun.Start(WindowRun.DesktopProgram, ["--dump-store", "--data-dir", data], temp.Path, needsDisplay: false).Output)
            .Where(l => !l.StartsWith('['))
            .Select(l => l.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);
}
