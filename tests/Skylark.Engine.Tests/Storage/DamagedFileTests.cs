/*
 * Feeds broken progress files to the store and checks what survives in memory, on disk and in the
 * log. Small builders make the bytes, from a whole file to one with a single wrong line.
 * PrefFileFormat.Read is tested on bytes alone, PrefStore.Open on the full repair with its kept
 * copy, and PrefStore.Read on looking without touching. Where a repair fails, the store must turn
 * to CannotSave and leave the damaged file as the only record.
 */
using System.Security.Cryptography;
using System.Text;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// Progress files that are cut short, edited by hand or damaged: every value whose line still
/// reads is kept, the file as it was is kept aside, and one warning says what was wrong.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so each has its own
    /// folder and never meets another's kept copies.
    /// </summary>
    public DamagedFileTests() => _path = _folder.File(PrefStore.FileName);

    public void Dispose() => _folder.Dispose();

    private PrefStore Open(Log log) => _folder.OpenStore(_path, log);

    /// <summary>
    /// What DumpLines gives for ValidFile. Lines are ordered by key with capitals before small
    /// letters, and BadFiles slices this array by position, so the order matters. Backslash, line
    /// break and tab appear escaped, which keeps each value on one line.
    /// </summary>
    private static readonly string[] AllValues =
    [
        "Coins=250",
        "DAILY_BONUS_LAST_TIME_=-8584326337129438121",
        "WIN_REWARD_MULTIPLIER=0.2",
        @"odd \\ key\u000A=tab\u0009here",
    ];

    /// <summary>
    /// The entries are not in key order here, so matching AllValues also depends on the store's own
    /// ordering.
    /// </summary>
    private static byte[] ValidFile()
    {
        return PrefFileFormat.Write(new Dictionary<string, PrefValue>
        {
            ["Coins"] = PrefValue.Of(250),
            ["WIN_REWARD_MULTIPLIER"] = PrefValue.Of(0.2f),
            ["DAILY_BONUS_LAST_TIME_"] = PrefValue.Of("-8584326337129438121"),
            ["odd \\ key\n"] = PrefValue.Of("tab\there"),
        });
    }

    /// <summary>A file whose end line is right for its body, so only the body itself can be wrong.</summary>
    private static byte[] WithEndLine(string body, int count) => WithEndLine(Utf8(body), count);

    /// <summary>
    /// The checksum covers all bytes before the end line, header included. The count is passed in
    /// rather than worked out, so that a case can state a wrong one while the checksum still holds.
    /// </summary>
    private static byte[] WithEndLine(byte[] bytes, int count)
    {
        var end = Encoding.ASCII.GetBytes($"end\t{count}\t{Convert.ToHexStringLower(SHA256.HashData(bytes))}\n");
        return [.. bytes, .. end];
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Leaves the end line as it was, so any change to a value makes the checksum stale. It goes
    /// through a string, so it suits only files that are valid UTF-8.
    /// </summary>
    private static byte[] Replace(byte[] file, string from, string to) =>
        Utf8(Encoding.UTF8.GetString(file).Replace(from, to, StringComparison.Ordinal));

    /// <summary>
    /// Plain ASCII, so its length in characters is also its length in bytes, and BadFiles can cut a
    /// file at Head.Length.
    /// </summary>
    private const string Head = "skylark-progress\t1\n";

    /// <summary>A whole file with its coins changed by hand, so its checksum no longer matches: every value still reads.</summary>
    internal static byte[] HandEdited() => Replace(ValidFile(), "Coins\t250", "Coins\t99999");

    /// <summary>Bytes that are no progress file at all: nothing in them reads.</summary>
    internal static byte[] RandomBytes() => Enumerable.Range(0, 300).Select(i => (byte)(i * 7919 % 251)).ToArray();

    /// <summary>
    /// Each row holds a name, the file's bytes, the lines that must survive and a piece of the
    /// warning. Many rows put a good Stars line after the bad one, to show that reading goes on
    /// past it. Whole numbers out of range are clamped, not wrapped: 4294967296 becomes 2147483647,
    /// where wrapping to 32 bits would give 0. Of two lines with the same key, the later wins.
    /// </summary>
    public static TheoryData<string, byte[], string[], string> BadFiles()
    {
        var valid = ValidFile();
        // A character index used as a byte offset, which works because the text before it is
        // ASCII. Eight bytes further on is still inside that line's key, so the line is lost and
        // the first three values remain.
        int lastValueLine = Encoding.UTF8.GetString(valid).IndexOf("s\todd", StringComparison.Ordinal);
        return new TheoryData<string, byte[], string[], string>
        {
            { "empty", [], [], "it is empty" },
            { "cut after the header", valid[..Head.Length], [], "cut short: its end line is missing" },
            { "cut inside the last value", valid[..(lastValueLine + 8)], AllValues[..3], "cut short: it stops in the middle of a line" },
            { "cut inside the end line", valid[..^10], AllValues, "cut short: it stops in the middle of a line" },
            { "cut before the last line break", valid[..^1], AllValues, "cut short" },
            {
                "random bytes", RandomBytes(), [],
                "it is not a progress file of this game: it does not begin with \"skylark-progress\""
            },
            {
                "coins edited by hand from 250 to 99999", HandEdited(),
                ["Coins=99999", .. AllValues[1..]], "its checksum does not match what it holds"
            },
            {
                "a value added by hand after the end line", [.. valid, .. Utf8("i\tStars\t12\n")],
                [.. AllValues[..2], "Stars=12", .. AllValues[2..]], "there are lines after its end line"
            },
            { "text where an integer belongs", WithEndLine(Head + "i\tCoins\tabc\ni\tStars\t3\n", 2), ["Stars=3"], "not a whole number" },
            {
                "an integer too large", WithEndLine(Head + "i\tCoins\t4294967296\ni\tStars\t3\n", 2), ["Coins=2147483647", "Stars=3"],
                "line 2 \"i Coins 4294967296\" is read as 2147483647, the nearest whole number a value holds"
            },
            {
                "an integer too small", WithEndLine(Head + "i\tCoins\t-99999999999999999999\ni\tStars\t3\n", 2), ["Coins=-2147483648", "Stars=3"],
                "a whole number in it is beyond what a value holds"
            },
            { "an unknown kind", WithEndLine(Head + "d\tCoins\t1.5\ni\tStars\t3\n", 2), ["Stars=3"], "an unknown kind of value" },
            { "a short float", WithEndLine(Head + "f\tWIN_REWARD_MULTIPLIER\t3E4C\ni\tStars\t3\n", 2), ["Stars=3"], "not the eight hex digits of a float" },
            { "an unknown escape", WithEndLine(Head + "s\tk\ta\\qb\ni\tStars\t3\n", 2), ["Stars=3"], "a bad escape or control character in its text" },
            { "a missing field", WithEndLine(Head + "i\tCoins\ni\tStars\t3\n", 2), ["Stars=3"], "not a kind, a key and a value between tabs" },
            { "a repeated key", WithEndLine(Head + "i\tCoins\t1\ni\tCoins\t2\n", 2), ["Coins=2"], "line 2 \"i Coins 1\" (line 3 holds the same key)" },
            { "a wrong count", WithEndLine(Head + "i\tCoins\t1\n", 2), ["Coins=1"], "its end line counts 2 values but it holds 1" },
            { "another header", WithEndLine("other-game\t1\ni\tCoins\t1\n", 1), ["Coins=1"], "not a progress file of this game" },
            { "not UTF-8", WithEndLine([.. Utf8(Head + "s\tk\t"), 0xC3, 0x28, (byte)'\n', .. Utf8("i\tStars\t3\n")], 2), ["Stars=3"], "not UTF-8 text" },
        };
    }

    /// <summary>
    /// Follows one file through its whole repair: opened, reported, copied aside, saved afresh,
    /// then changed and read again. The kept copy is compared twice, since later saves must not
    /// touch it either.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_keeps_what_reads_is_kept_aside_and_says_what_is_wrong(string what, byte[] bytes, string[] kept, string problem)
    {
        File.WriteAllBytes(_path, bytes);
        var log = new Log();

        var store = Open(log);

        Assert.Equal(kept, store.DumpLines());
        // Single also rules out a second message, so several faults in one file must share one
        // warning.
        var warning = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(problem, warning.Message);
        Assert.Contains("kept as progress.txt.damaged-1", warning.Message);
        Assert.Equal(bytes, File.ReadAllBytes(_path + ".damaged-1"));
        // The random bytes end in 98, not a line break, so they could pass for a cut file too. The
        // warning must say only that the file is foreign.
        if (what.StartsWith("random", StringComparison.Ordinal)) Assert.DoesNotContain("cut short", warning.Message);

        // What reads is on disk again as a whole file, and the game goes on saving beside the kept copy.
        var reread = new Log();
        // When nothing reads, the damaged file is moved away and no empty file takes its place;
        // progress.txt returns only with the next saved value.
        if (kept.Length == 0) Assert.False(File.Exists(_path));
        else Assert.Equal(kept, PrefStore.Read(_path, reread).DumpLines());
        Assert.Empty(reread.Recent);
        store.SetInt("Coins", 10);
        store.Dispose();
        Assert.Equal(10, PrefStore.Read(_path, reread).GetInt("Coins"));
        Assert.Empty(reread.Recent);
        Assert.Equal(bytes, File.ReadAllBytes(_path + ".damaged-1"));
    }

    [Fact]
    public void The_warning_lists_what_was_dropped_and_how_much_was_kept()
    {
        // The end line counts 3, the number of value lines and not of readable ones, so the
        // warning speaks of the bad line and not of a wrong count.
        File.WriteAllBytes(_path, WithEndLine(Head + "i\tCoins\tabc\ni\tStars\t3\ni\tUnlockedMode1Level\t2\n", 3));
        var log = new Log();
        Open(log);
        Assert.Equal(
            $"Saved progress in {_path} is damaged: some of its lines do not read. 2 values read and are kept as they stand; "
            + "dropped line 2 \"i Coins abc\" (not a whole number from -2147483648 to 2147483647). "
            + "The file as it was is kept as progress.txt.damaged-1, and what reads is saved afresh.",
            Assert.Single(log.Recent).Message);
    }

    [Fact]
    public void Every_cut_short_copy_of_a_valid_file_keeps_exactly_its_whole_value_lines()
    {
        var valid = ValidFile();
        var values = new Dictionary<string, PrefValue>();
        Assert.True(PrefFileFormat.Read(valid, values).IsWhole);
        // Tries each length from 0 up to one byte short of the whole, so even a copy lacking just
        // the final line break must be reported as damaged.
        for (int length = 0; length < valid.Length; length++)
        {
            // Emptied before each read so that the count below belongs to this cut alone.
            values.Clear();
            var report = PrefFileFormat.Read(valid.AsSpan(0, length), values);
            Assert.False(report.IsWhole, $"a copy cut at {length} of {valid.Length} bytes read whole");
            // Lines 2 to 5 hold the values; a value line counts once its line break is in the copy.
            int wholeLines = valid.AsSpan(0, length).Count((byte)'\n');
            // The header's line break is taken off: 3 breaks give 2 values and 5 give all 4. With
            // no break at all the sum is -1, which the clamp lifts to 0.
            Assert.Equal(Math.Clamp(wholeLines - 1, 0, 4), values.Count);
        }
    }

    /// <summary>
    /// Each text must equal a step's name exactly for RecordingSteps to fail there. A file with
    /// readable values goes through a new .tmp file, a .damaged-1 copy and a rename over
    /// progress.txt. Random bytes leave nothing to save, so their only step here is a single move.
    /// </summary>
    public static TheoryData<string, string> FailingSteps() => new()
    {
        { "coins edited by hand", "create progress.txt.tmp" },
        { "coins edited by hand", "write progress.txt.tmp" },
        { "coins edited by hand", "flush progress.txt.tmp" },
        { "coins edited by hand", "create progress.txt.damaged-1" },
        { "coins edited by hand", "write progress.txt.damaged-1" },
        { "coins edited by hand", "flush progress.txt.damaged-1" },
        { "coins edited by hand", "rename progress.txt.tmp progress.txt" },
        { "random bytes", "move progress.txt progress.txt.damaged-1" },
    };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void A_damaged_file_whose_replacement_fails_at_any_step_stays_as_it_was_and_nothing_is_saved_over_it(string what, string failing)
    {
        var file = what == "random bytes" ? RandomBytes() : HandEdited();
        File.WriteAllBytes(_path, file);
        var steps = new RecordingSteps { FailAt = failing };
        var log = new Log();

        var store = PrefStore.Open(_path, log, steps);
        // A changed value, the end of a frame and Dispose must all leave the file alone once the
        // repair has failed.
        store.SetInt("Stars", 40);
        store.EndOfFrame(1);
        store.Dispose();

        // Proves that the chosen step was really reached; if not, the message lists the steps that
        // were.
        Assert.True(steps.Steps.Contains(failing), string.Join(", ", steps.Steps));
        Assert.Equal(PrefStoreMode.CannotSave, store.Mode);
        Assert.Equal(file, File.ReadAllBytes(_path));
        // Half-made .tmp and .damaged-1 files must be gone too, leaving just the lock file beside
        // the untouched original.
        Assert.Equal([PrefStore.LockFileName, PrefStore.FileName], _folder.FileNames());
        var warning = Assert.Single(log.Recent);
        Assert.Contains("It could not be kept aside (No space left on device), so it is left as it is, and this run saves nothing", warning.Message);
        // The run plays on with what read.
        Assert.Equal((what == "random bytes" ? 0 : 99999, 40), (store.GetInt("Coins"), store.GetInt("Stars")));
    }

    /// <summary>
    /// Uses a real failure of the operating system in place of RecordingSteps. The link must be in
    /// place before Open, so that the replacement's writes go to /dev/full, and the test needs a
    /// system that has that device.
    /// </summary>
    [Fact]
    public void On_a_full_disk_a_damaged_file_stays_where_it_is_and_the_next_start_reads_it_again()
    {
        var file = HandEdited();
        File.WriteAllBytes(_path, file);
        // Every write into /dev/full fails as a full disk does: ENOSPC.
        File.CreateSymbolicLink(_path + ".tmp", "/dev/full");
        var log = new Log();

        var store = Open(log);
        store.SetInt("Stars", 40);
        store.Dispose();

        Assert.Equal(PrefStoreMode.CannotSave, store.Mode);
        Assert.Contains("No space left on device", Assert.Single(log.Recent).Message);
        Assert.Equal(file, File.ReadAllBytes(_path));
        Assert.False(File.Exists(_path + ".damaged-1"));
        // The hand-edited coins are still there to be read, because the failed run left the file
        // in place.
        Assert.Equal(99999, PrefStore.Read(_path, new Log()).GetInt("Coins"));
    }

    [Fact]
    public void A_file_kept_aside_earlier_is_never_overwritten()
    {
        // Numbers 1 and 2 are taken, so the file must go to 3, the first free one. Its text is no
        // progress file, so nothing in it reads.
        File.WriteAllBytes(_path + ".damaged-1", Utf8("first"));
        File.WriteAllBytes(_path + ".damaged-2", Utf8("second"));
        File.WriteAllBytes(_path, Utf8("third"));
        var log = new Log();

        Open(log);

        Assert.Equal("first", File.ReadAllText(_path + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(_path + ".damaged-2"));
        Assert.Equal("third", File.ReadAllText(_path + ".damaged-3"));
        Assert.Contains("progress.txt.damaged-3", Assert.Single(log.Recent).Message);
    }

    [Fact]
    public void A_readable_file_logs_nothing_and_moves_nothing()
    {
        File.WriteAllBytes(_path, ValidFile());
        var log = new Log();
        var store = Open(log);
        Assert.Equal(AllValues, store.DumpLines());
        Assert.Null(store.LoadProblem);
        Assert.Empty(log.Recent);
        // Open adds only its lock file; a whole file needs neither a .tmp nor a .damaged copy.
        Assert.Equal([PrefStore.LockFileName, PrefStore.FileName], _folder.FileNames());
    }

    [Fact]
    public void Reading_to_look_never_renames_or_writes_and_says_what_is_wrong()
    {
        var edited = Replace(ValidFile(), "Coins\t250", "Coins\t99999");
        File.WriteAllBytes(_path, edited);
        var log = new Log();

        // A store from Read takes changes in memory only: neither Flush nor Dispose writes them.
        // Unlike Open, it does not even leave a lock file, as the folder listing below shows.
        var store = PrefStore.Read(_path, log);
        store.SetInt("Stars", 5);
        store.Flush();
        store.Dispose();

        Assert.Equal(PrefStoreMode.ReadOnly, store.Mode);
        Assert.Equal(99999, store.GetInt("Coins"));
        Assert.Contains("checksum does not match", store.LoadProblem);
        Assert.Contains("The file is left as it is.", Assert.Single(log.Recent).Message);
        Assert.Equal([PrefStore.FileName], _folder.FileNames());
        Assert.Equal(edited, File.ReadAllBytes(_path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_where_the_file_should_be_is_reported_and_left_alone(bool toSave)
    {
        // A folder at the file's own path can be neither read nor replaced as a file. The entry
        // inside serves to show afterwards that it was not emptied or moved.
        Directory.CreateDirectory(_path);
        File.WriteAllText(Path.Combine(_path, "inside"), "not ours");
        var log = new Log();

        var store = toSave ? Open(log) : PrefStore.Read(_path, log);
        store.SetInt("Coins", 5);
        store.Dispose();

        Assert.Equal(toSave ? PrefStoreMode.CannotSave : PrefStoreMode.ReadOnly, store.Mode);
        Assert.Equal("it is a folder, not a file", store.LoadProblem);
        var warning = Assert.Single(log.Recent);
        Assert.Contains($"{_path} is a folder, not a progress file", warning.Message);
        if (toSave) Assert.Contains("keeps this run's progress in memory", warning.Message);
        // Still true after Dispose, because the coins were never written anywhere.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(["inside"], Directory.GetFileSystemEntries(_path).Select(Path.GetFileName));
        Assert.Equal("not ours", File.ReadAllText(Path.Combine(_path, "inside")));
    }
}
