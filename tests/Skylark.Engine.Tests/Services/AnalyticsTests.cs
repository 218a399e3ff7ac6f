using System.Diagnostics;
using System.Text.Json;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Tests.Storage;

// Not "…Tests.Services": that namespace would hide Skylark.Engine.Services from the other tests.
namespace Skylark.Engine.Tests.LocalServices;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// UTC with a millisecond part, so the expected text 12:30:15.250Z checks the fraction and the
    /// zone mark too.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 9, 12, 30, 15, 250, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File(LocalAnalyticsService.FileName);

    /// <summary>
    /// Each call creates a new instance, by default on the same file, so two calls in one test act
    /// like two runs of the game.
    /// </summary>
    private LocalAnalyticsService Service(string? path = null) => new(path ?? FilePath, _log, () => Noon);

    /// <summary>
    /// Parses each line on its own, so an event broken over two lines or a missing property fails
    /// the test. The strings are taken out before the document is disposed.
    /// </summary>
    private (string Time, string Name)[] Lines()
    {
        return File.ReadAllLines(FilePath).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            return (json.RootElement.GetProperty("time").GetString()!, json.RootElement.GetProperty("name").GetString()!);
        }).ToArray();
    }

    [Fact]
    public void Each_event_is_one_line_with_its_time_and_name_appended_to_what_is_there()
    {
        var first = Service();
        first.LogDesignEvent("UserStarted_Mode_1_LevelNo_1");
        first.Flush();
        var second = Service();
        second.LogDesignEvent("UserPaused_2");
        second.LogDesignEvent("UserCompleted_Mode_1_LevelNo_1");
        second.Flush();

        Assert.Equal(
            [("2025-03-09T12:30:15.250Z", "UserStarted_Mode_1_LevelNo_1"), ("2025-03-09T12:30:15.250Z", "UserPaused_2"),
             ("2025-03-09T12:30:15.250Z", "UserCompleted_Mode_1_LevelNo_1")],
            Lines());
        // The closing line break is what lets the next append start on a line of its own.
        Assert.EndsWith("}\n", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// The space, tab and line break each turn into one underscore, so "tab\there\nand there" gives
    /// tab_here_and_there. Quotes, backslashes, markup and non-ASCII letters must come back from
    /// the JSON unchanged.
    /// </summary>
    [Theory]
    [InlineData("Level Up Now", "Level_Up_Now")]
    [InlineData("tab\there\nand there", "tab_here_and_there")]
    [InlineData("quote \" and back\\slash", "quote_\"_and_back\\slash")]
    [InlineData("Flug über den Fjord ✈", "Flug_über_den_Fjord_✈")]
    [InlineData("</script>{\"name\":1}", "</script>{\"name\":1}")]
    public void Blanks_become_underscores_and_the_rest_survives_the_escaping(string logged, string recorded)
    {
        var service = Service();
        service.LogDesignEvent(logged);
        service.Flush();

        var line = Assert.Single(File.ReadAllLines(FilePath));
        Assert.Equal(recorded, Assert.Single(Lines()).Name);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void Switched_off_nothing_is_recorded()
    {
        var service = Service();
        service.Enabled = false;

        service.LogDesignEvent("UserPaused_2");
        service.Flush();

        // Not even an empty file is created when there is nothing to write.
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// A name made only of blanks counts as missing and is dropped, not turned into underscores.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void An_event_without_a_name_is_ignored(string? name)
    {
        var service = Service();
        service.LogDesignEvent(name);
        service.Flush();

        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_never_throws_logs_once_and_the_events_go_out_once_it_can()
    {
        // A file where the folder should be: no one, not even root, can create the folder.
        string blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "");
        string path = Path.Combine(blocked, LocalAnalyticsService.FileName);
        var service = Service(path);

        service.LogDesignEvent("UserStarted_Mode_1_LevelNo_1");
        service.Flush();
        service.LogDesignEvent("UserFailed_Mode_1_LevelNo_1");
        service.Flush();

        // Both flushes failed, but only the first failure is logged, so a lasting fault does not
        // flood the log.
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Error);
        // A failed write keeps its events in the queue, including those logged after the first
        // failure.
        Assert.Equal(2, service.PendingCount);
        File.Delete(blocked);
        // With the obstacle gone, the same service creates the folder and writes both waiting
        // events, without a new one being logged.
        service.Flush();
        Assert.Equal(2, File.ReadAllLines(path).Length);
        Assert.Equal(0, service.PendingCount);
    }

    [Fact]
    public void An_event_logged_just_before_the_game_quits_reaches_the_file()
    {
        var runtime = new Runtime(new RuntimeOptions { AnalyticsFile = FilePath });
        runtime.Tick(1f / 60f);

        // Logged after the last tick, so no frame end follows and only Dispose can bring it to the
        // file.
        AnalyticsService.LogDesignEvent("UserPaused_4");
        runtime.Dispose();

        Assert.Equal("UserPaused_4", Assert.Single(Lines()).Name);
    }

    /// <summary>
    /// Logs one event per frame, so the number of lines equals the number of frames run.
    /// </summary>
    private sealed class Reporter : Component
    {
        protected internal override void Update() => AnalyticsService.LogDesignEvent("UserPaused_2");
    }

    [Fact]
    public void Events_of_a_frame_are_written_at_its_end()
    {
        using var runtime = new Runtime(new RuntimeOptions { AnalyticsFile = FilePath });
        runtime.Scenes.Register(0, "Level", scene => scene.CreateObject("Reporter").AddComponent<Reporter>());
        runtime.Scenes.LoadScene(0);

        runtime.RunFrames(3);

        Assert.True(AnalyticsService.IsRunning);
        // The runtime is not disposed until the test ends, so these lines were written by the
        // frames themselves.
        Assert.Equal(3, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public void Without_a_running_service_events_are_skipped()
    {
        // No analytics file is given, so no service runs and the static call below does nothing
        // instead of throwing.
        using var runtime = new Runtime();

        AnalyticsService.LogDesignEvent("UserPaused_2");
        runtime.Tick(1f / 60f);

        Assert.False(AnalyticsService.IsRunning);
        Assert.Empty(_folder.FileNames());
    }

    private const string Earlier = "{\"time\":\"2025-03-08T09:00:00.000Z\",\"name\":\"UserStarted_Mode_1_LevelNo_1\"}\n";

    [Theory]
    [InlineData("half a line after whole ones", Earlier + "{\"time\":\"2025-03-08T09:00:01.000Z\",\"na", 1)]
    [InlineData("a whole event without its line end", Earlier + "{\"time\":\"2025-03-08T09:00:01.000Z\",\"name\":\"UserPaused_2\"}", 1)]
    [InlineData("nothing but a torn line", "{\"time\":\"2025-03-0", 0)]
    public void A_torn_last_line_is_cut_off_before_new_events_are_appended(string what, string before, int wholeBefore)
    {
        File.WriteAllText(FilePath, before);
        var service = Service();

        service.LogDesignEvent("UserFailed_Mode_1_LevelNo_1");
        service.Flush();

        var lines = Lines();
        Assert.True(lines.Length == wholeBefore + 1, what);
        if (wholeBefore > 0) Assert.Equal("UserStarted_Mode_1_LevelNo_1", lines[0].Name);
        Assert.Equal(("2025-03-09T12:30:15.250Z", "UserFailed_Mode_1_LevelNo_1"), lines[^1]);
        Assert.EndsWith("}\n", File.ReadAllText(FilePath));
        Assert.Contains("was cut short", Assert.Single(_log.Recent).Message);
    }

    [Fact]
    public void Events_a_full_disk_stops_part_way_are_not_left_half_written_and_go_whole_once_there_is_room()
    {
        File.WriteAllText(FilePath, Earlier);
        var steps = new RecordingSteps { FailAt = "write " + LocalAnalyticsService.FileName };
        var service = new LocalAnalyticsService(FilePath, _log, () => Noon, steps);

        service.LogDesignEvent("UserStarted_Mode_2_LevelNo_1");
        service.LogDesignEvent("UserFailed_Mode_2_LevelNo_1");
        service.Flush();

        Assert.Contains(steps.FailAt, steps.Steps);
        Assert.Equal(Earlier, File.ReadAllText(FilePath));
        Assert.Equal(2, service.PendingCount);
        Assert.Contains("No space left on device", Assert.Single(_log.Recent, e => e.Level == LogLevel.Error).Message);

        steps.FailAt = null;
        service.Flush();

        Assert.Equal(["UserStarted_Mode_1_LevelNo_1", "UserStarted_Mode_2_LevelNo_1", "UserFailed_Mode_2_LevelNo_1"], Lines().Select(l => l.Name));
        Assert.Equal(0, service.PendingCount);
    }

    [Fact]
    public async Task A_named_pipe_in_the_file_s_place_is_refused_without_waiting_and_left_alone()
    {
        using (var mkfifo = Process.Start("mkfifo", [FilePath])) mkfifo.WaitForExit();
        var service = Service();
        service.LogDesignEvent("UserPaused_2");

        // Opened to be written, a pipe with no reader would hold the game's frame for ever.
        await Task.Run(service.Flush).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Contains("it is a named pipe, not a regular file", Assert.Single(_log.Recent).Message);
        Assert.Equal(1, service.PendingCount);
        Assert.Equal(0, new FileInfo(FilePath).Length);
    }
}
