using System.Text;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// Progress files whose lines end in a carriage return and a line feed, as an editor on Windows or
/// a copy through another system leaves them: the same lines, the same values. The checksum is of
/// the lines with line feeds alone, so a file whose line ends alone were changed reads whole.
/// </summary>
public sealed class LineEndingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public LineEndingTests() => _path = _folder.File(PrefStore.FileName);

    public void Dispose() => _folder.Dispose();

    private static readonly string[] Progress =
        ["Coins=16450", "DAILY_BONUS_LAST_TIME_=-8584326337129438121", "UnlockedMode2Level=3", "Unlocked_Modes=4", "WIN_REWARD_MULTIPLIER=0.2"];

    private static string SavedText() => Encoding.UTF8.GetString(PrefFileFormat.Write(new Dictionary<string, PrefValue>
    {
        ["Coins"] = PrefValue.Of(16450),
        ["Unlocked_Modes"] = PrefValue.Of(4),
        ["UnlockedMode2Level"] = PrefValue.Of(3),
        ["WIN_REWARD_MULTIPLIER"] = PrefValue.Of(0.2f),
        ["DAILY_BONUS_LAST_TIME_"] = PrefValue.Of("-8584326337129438121"),
    }));

    private static string EveryLine(string text) => text.Replace("\n", "\r\n", StringComparison.Ordinal);

    // The second and fourth lines only, as a copy and paste from another file might leave them.
    private static string SomeLines(string text) =>
        string.Concat(text.Split('\n').Select((line, i) => i == text.Count(c => c == '\n') ? line : line + (i is 1 or 3 ? "\r\n" : "\n")));

    public static TheoryData<string, string> WholeFiles() => new()
    {
        { "every line", EveryLine(SavedText()) },
        { "some lines", SomeLines(SavedText()) },
    };

    [Theory]
    [MemberData(nameof(WholeFiles))]
    public void A_file_whose_lines_end_in_CR_LF_reads_whole_with_every_value(string what, string text)
    {
        Assert.Contains("\r\n", text);
        File.WriteAllText(_path, text);
        var log = new Log();

        var store = _folder.OpenStore(_path, log);

        Assert.True(log.Recent.Count == 0, $"{what}: {string.Join(" | ", log.Recent.Select(e => e.Message))}");
        Assert.Null(store.LoadProblem);
        Assert.Equal(Progress, store.DumpLines());
        Assert.Equal([PrefStore.LockFileName, PrefStore.FileName], _folder.FileNames());
    }

    [Fact]
    public void A_CR_LF_file_edited_by_hand_keeps_every_value_as_edited_and_is_written_back_with_line_feeds()
    {
        string edited = EveryLine(SavedText()).Replace("Coins\t16450", "Coins\t20000", StringComparison.Ordinal);
        File.WriteAllText(_path, edited);
        var log = new Log();

        var store = _folder.OpenStore(_path, log);

        Assert.Contains("its checksum does not match what it holds", Assert.Single(log.Recent).Message);
        Assert.Equal(["Coins=20000", .. Progress[1..]], store.DumpLines());
        Assert.Equal(edited, File.ReadAllText(_path + ".damaged-1"));
        string rewritten = File.ReadAllText(_path);
        Assert.DoesNotContain('\r', rewritten);
        var again = new Log();
        Assert.Equal(["Coins=20000", .. Progress[1..]], PrefStore.Read(_path, again).DumpLines());
        Assert.Empty(again.Recent);
    }

    [Fact]
    public void A_carriage_return_inside_a_line_is_no_line_end()
    {
        // Only a CR right before the line feed ends a line; one before a tab breaks the line it is in.
        File.WriteAllText(_path, SavedText().Replace("Coins\t16450", "Coins\r\t16450", StringComparison.Ordinal));
        var log = new Log();

        var store = _folder.OpenStore(_path, log);

        Assert.False(store.HasKey("Coins"));
        Assert.Contains("(a bad escape or control character in its key)", Assert.Single(log.Recent).Message);
        Assert.Equal(Progress[1..], store.DumpLines());
    }
}
