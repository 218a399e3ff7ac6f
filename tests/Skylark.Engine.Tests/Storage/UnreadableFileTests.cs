/*
 * Checks what becomes of a progress file that will not read: it moves to a numbered .unreadable
 * name, one warning is logged and the store opens empty. ValidFile supplies the readable case and
 * the source of the cut and edited ones, while WithEndLine closes hand-written bodies with a
 * matching digest, so that something other than the digest has to get them refused. The tests go
 * through PrefStore.Open on a real folder or straight to PrefFileFormat.TryRead.
 */
using System.Security.Cryptography;
using System.Text;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

public sealed class UnreadableFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public UnreadableFileTests() => _path = _folder.File(PrefStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Holds an integer, a float and strings, with a backslash, a line break and a tab among them,
    /// because the format separates fields by tabs and entries by line breaks and so has to escape
    /// these.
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
    private static byte[] WithEndLine(byte[] body, int count)
    {
        // The digest covers the body with its header but not the end line itself. The count is
        // taken from the caller, which lets "a wrong count" claim 2 for a body of one entry.
        var end = Encoding.ASCII.GetBytes($"end\t{count}\t{Convert.ToHexStringLower(SHA256.HashData(body))}\n");
        return [.. body, .. end];
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    public static TheoryData<string, byte[]> BadFiles()
    {
        var valid = ValidFile();
        // Edited as a clone, since the cut cases below still slice the untouched bytes.
        var edited = (byte[])valid.Clone();
        int digit = Array.IndexOf(edited, (byte)'2'); // the 2 of 250
        // 250 becomes 950, still a well-formed integer, so only the digest in the end line gives
        // the edit away.
        edited[digit] = (byte)'9';
        // Some cases sit just past a limit: 4294967296 is 2^32, one more than 32 bits can hold,
        // and 3E4C is four hex digits where the bits of a 32-bit float take eight. The bytes 0xC3
        // 0x28 are added raw because 0xC3 must be followed by a continuation byte, which 0x28 is
        // not, and encoding a string would not produce such a pair.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "cut after the header", valid[..20] },
            { "cut inside the end line", valid[..^10] },
            { "cut before the last line break", valid[..^1] },
            { "garbage", Enumerable.Range(0, 300).Select(i => (byte)(i * 7919 % 251)).ToArray() },
            { "a value edited by hand", edited },
            { "text where an integer belongs", WithEndLine(Utf8("skylark-progress\t1\ni\tCoins\tabc\n"), 1) },
            { "an unknown kind", WithEndLine(Utf8("skylark-progress\t1\nd\tCoins\t1.5\n"), 1) },
            { "a short float", WithEndLine(Utf8("skylark-progress\t1\nf\tWIN_REWARD_MULTIPLIER\t3E4C\n"), 1) },
            { "an integer too large", WithEndLine(Utf8("skylark-progress\t1\ni\tCoins\t4294967296\n"), 1) },
            { "an unknown escape", WithEndLine(Utf8("skylark-progress\t1\ns\tk\ta\\qb\n"), 1) },
            { "a missing field", WithEndLine(Utf8("skylark-progress\t1\ni\tCoins\n"), 1) },
            { "a repeated key", WithEndLine(Utf8("skylark-progress\t1\ni\tCoins\t1\ni\tCoins\t2\n"), 2) },
            { "a wrong count", WithEndLine(Utf8("skylark-progress\t1\ni\tCoins\t1\n"), 2) },
            { "another header", WithEndLine(Utf8("other-game\t1\ni\tCoins\t1\n"), 1) },
            { "not UTF-8", WithEndLine([.. Utf8("skylark-progress\t1\ns\tk\t"), 0xC3, 0x28, (byte)'\n'], 1) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_does_not_read_is_kept_aside_and_the_game_starts_from_defaults(string what, byte[] bytes)
    {
        File.WriteAllBytes(_path, bytes);
        var log = new Log();

        var store = PrefStore.Open(_path, log);

        Assert.Equal(0, store.Count);
        Assert.Equal(0, store.GetInt("Coins"));
        string aside = _path + ".unreadable-1";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The file has to be moved, not copied: were it still here, the name would not be free for
        // a fresh save.
        Assert.False(File.Exists(_path), what);
        var warning = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("progress.txt.unreadable-1", warning.Message);

        // The game goes on: the next save makes a fresh, readable file beside the kept one.
        store.SetInt("Coins", 10);
        store.Flush();
        // The first store has not been closed, so this one may only read; the 10 has to come from
        // what Flush put on disk.
        Assert.Equal(10, PrefStore.Open(_path, new Log()).GetInt("Coins"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Every_cut_short_copy_of_a_valid_file_is_refused()
    {
        var valid = ValidFile();
        // The whole file must read first, or the refusals below would prove nothing about the
        // cuts.
        Assert.True(PrefFileFormat.TryRead(valid, new(), out _));
        for (int length = 0; length < valid.Length; length++)
        {
            var values = new Dictionary<string, PrefValue>();
            // The longest copy lacks only the final line break. Many cuts leave complete entries
            // before the break, and even those must not reach the dictionary of a refused read.
            Assert.False(PrefFileFormat.TryRead(valid.AsSpan(0, length), values, out _), $"a copy cut at {length} of {valid.Length} bytes read");
            Assert.Empty(values);
        }
    }

    [Fact]
    public void A_file_kept_aside_earlier_is_never_overwritten()
    {
        // With -1 and -2 both taken, the search for a free name has to go past more than one, to
        // -3.
        File.WriteAllBytes(_path + ".unreadable-1", Utf8("first"));
        File.WriteAllBytes(_path + ".unreadable-2", Utf8("second"));
        File.WriteAllBytes(_path, Utf8("third"));
        var log = new Log();

        PrefStore.Open(_path, log);

        Assert.Equal("first", File.ReadAllText(_path + ".unreadable-1"));
        Assert.Equal("second", File.ReadAllText(_path + ".unreadable-2"));
        Assert.Equal("third", File.ReadAllText(_path + ".unreadable-3"));
        Assert.Contains("progress.txt.unreadable-3", Assert.Single(log.Recent).Message);
    }

    [Fact]
    public void A_readable_file_logs_nothing_and_moves_nothing()
    {
        File.WriteAllBytes(_path, ValidFile());
        var log = new Log();
        var store = PrefStore.Open(_path, log);
        Assert.Equal(250, store.GetInt("Coins"));
        Assert.Equal("tab\there", store.GetString("odd \\ key\n"));
        Assert.Empty(log.Recent);
        // The listing must be the progress file alone, so even a copy set aside without a warning
        // would fail here.
        Assert.Equal([PrefStore.FileName], _folder.FileNames());
    }
}
