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
        using (new Runtime(new RuntimeOptions { Store = store }))
        {
            store.SetInt("Coins", 250);
            store.SetFloat("WIN_REWARD_MULTIPLIER", 0.2f);
            store.SetString("DAILY_BONUS_LAST_TIME_", "-8584326337129438121");
            store.SetInt("CurrentLevel", 3);
        }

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
        foreach (string from in new[] { temp.File("somewhere"), AppContext.BaseDirectory })
        {
            Directory.CreateDirectory(from);
            var run = WindowRun.Start(WindowRun.DesktopProgram, ["--dump-store"], from, needsDisplay: false,
                environment: new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" });
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains($"Progress file: {expected}.", run.Errors);
        }
    }

    [Fact]
    public void Dump_store_of_a_fresh_data_folder_prints_nothing()
    {
        using var temp = new TempFolder();
        var run = WindowRun.Start(WindowRun.DesktopProgram, ["--dump-store", "--data-dir", temp.File("empty")], temp.Path, needsDisplay: false);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Output);
    }
}
