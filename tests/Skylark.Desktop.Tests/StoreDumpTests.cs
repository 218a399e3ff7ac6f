/*
 * Tests the --dump-store switch by running the desktop program as a child process without a
 * display. Saved values are expected on standard output, and the file's path and any problem on
 * standard error. The exit code is 0 for a sound or missing progress file and 1 for a damaged one.
 * Dumping only reads, so the tests also check that it creates and changes nothing.
 */
using System.Text;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Desktop.Tests;

public sealed class StoreDumpTests
{
    [Fact]
    public void Dump_store_prints_every_saved_key_sorted_and_opens_no_window()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        var store = PrefStore.Open(Path.Combine(data, PrefStore.FileName), new Log());
        // The runtime is disposed before the program starts, so the values are in the file by the
        // time the other process reads it.
        using (new Runtime(new RuntimeOptions { Store = store }))
        {
            store.SetInt("Coins", 250);
            store.SetFloat("WIN_REWARD_MULTIPLIER", 0.2f);
            store.SetString("DAILY_BONUS_LAST_TIME_", "-8584326337129438121");
            // Set last but expected second, which shows that the output is sorted and not in the
            // order of writing.
            store.SetInt("CurrentLevel", 3);
        }

        // With DISPLAY empty and no Xvfb started, a program that tried to open a window would
        // fail.
        var run = WindowRun.Start(WindowRun.DesktopProgram, ["--dump-store", "--data-dir", data], temp.Path, needsDisplay: false,
            environment: new Dictionary<string, string> { ["DISPLAY"] = "" });

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[]
        {
            "Coins=250",
            "CurrentLevel=3",
            "DAILY_BONUS_LAST_TIME_=-8584326337129438121",
            "WIN_REWARD_MULTIPLIER=0.2",
        }, lines);
    }

    [Fact]
    public void The_progress_file_is_in_the_players_data_home_wherever_the_game_is_started_from()
    {
        using var temp = new TempFolder();
        string home = temp.File("home");
        Directory.CreateDirectory(home);
        string expected = Path.Combine(home, ".local", "share", "skylark", PrefStore.FileName);
        // Started once from an unrelated folder and once from the program's own, since neither may
        // influence the path.
        foreach (string from in new[] { temp.File("somewhere"), AppContext.BaseDirectory })
        {
            Directory.CreateDirectory(from);
            // An empty XDG_DATA_HOME counts as unset, so the path falls back to .local/share under
            // HOME.
            var run = WindowRun.Start(WindowRun.DesktopProgram, ["--dump-store"], from, needsDisplay: false,
                environment: new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" });
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains($"Progress file: {expected}.", run.Errors);
        }
    }

    [Fact]
    public void Dump_store_of_a_fresh_data_folder_prints_nothing_and_makes_no_folder()
    {
        using var temp = new TempFolder();
        var run = WindowRun.Start(WindowRun.DesktopProgram, ["--dump-store", "--data-dir", temp.File("empty")], temp.Path, needsDisplay: false);
        Assert.True(run.ExitCode == 0, run.ToString());
        // A player without progress is no error: the exit code is 0 and the explanation goes to
        // standard error, leaving the output empty.
        Assert.Equal("", run.Output);
        Assert.Contains("No progress is saved there yet.", run.Errors);
        Assert.False(Directory.Exists(temp.File("empty")));
    }

    /// <summary>
    /// A header and two records without the closing line, so each case below can end it in its own
    /// way.
    /// </summary>
    private const string Valid = "skylark-progress\t1\ni\tCoins\t250\ni\tStars\t12\n";

    /// <summary>
    /// Each row holds a name, the file's bytes (null for a folder in its place), the values still
    /// readable and the expected complaint. The cut drops the last three characters, "12" and the
    /// line feed, so Stars has no value and only Coins is printed. The random bytes come from a
    /// formula, so they are the same in every run.
    /// </summary>
    public static TheoryData<string, byte[]?, string[], string> DamagedFiles() => new()
    {
        {
            "coins edited by hand", Encoding.UTF8.GetBytes(Valid.Replace("250", "99999", StringComparison.Ordinal) + "end\t2\t" + new string('0', 64) + "\n"),
            ["Coins=99999", "Stars=12"], "is damaged: its checksum does not match what it holds"
        },
        { "cut short", Encoding.UTF8.GetBytes(Valid[..^3]), ["Coins=250"], "is damaged: it is cut short" },
        {
            "random bytes", Enumerable.Range(0, 400).Select(i => (byte)(i * 7919 % 251)).ToArray(), [],
            "is damaged: it is not a progress file of this game: it does not begin with \"skylark-progress\""
        },
        { "a folder named progress.txt", null, [], "progress.txt is a folder, not a progress file." },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Dump_store_of_a_damaged_file_prints_what_reads_says_what_is_wrong_and_changes_nothing(string what, byte[]? file, string[] values, string problem)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        string path = Path.Combine(data, PrefStore.FileName);
        Directory.CreateDirectory(data);
        if (file is null) Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, file);

        // The second run must report just what the first did, which fails if the first repaired,
        // moved or replaced the file.
        for (int run = 1; run <= 2; run++)
        {
            var dump = WindowRun.Start(WindowRun.DesktopProgram, ["--dump-store", "--data-dir", data], temp.Path, needsDisplay: false);
            Assert.True(dump.ExitCode == 1, $"{what}: {dump}");
            Assert.Equal(values, dump.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(problem, dump.Errors);
            // Such a file has no proper ending either, but only the wrong beginning should be
            // reported.
            if (what == "random bytes") Assert.DoesNotContain("cut short", dump.Errors);
        }

        // No backup or temporary file may appear beside the damaged one.
        Assert.Equal([PrefStore.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        if (file is not null) Assert.Equal(file, File.ReadAllBytes(path));
        else Assert.Empty(Directory.GetFileSystemEntries(path));
    }
}
