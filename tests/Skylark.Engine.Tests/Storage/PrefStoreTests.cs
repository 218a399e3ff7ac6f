/*
 * Checks what PrefStore promises its callers: values of each kind come back exactly in a new run,
 * absent or differently typed keys give the default, and the file is replaced whole. Most tests
 * set values, close the store through SaveAndReopen and read them from a second store, so they
 * pass through the file format and not just memory. Tests of key comparison and dump lines use a
 * store without a path, as they need no file.
 */
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

public sealed class PrefStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public PrefStoreTests() => _path = _folder.File(PrefStore.FileName);

    public void Dispose() => _folder.Dispose();

    private PrefStore Open(string? path = null) => _folder.OpenStore(path ?? _path);

    /// <summary>Closes the store as quitting does, then opens the file again as a new run would.</summary>
    private PrefStore SaveAndReopen(PrefStore store)
    {
        // Closing writes the pending changes; without it the second store would not find them in
        // the file.
        store.Dispose();
        return Open();
    }

    public static TheoryData<int> Ints => new() { 0, 1, -1, 250, int.MaxValue, int.MinValue };

    [Theory]
    [MemberData(nameof(Ints))]
    public void An_integer_survives_a_new_run(int value)
    {
        var store = Open();
        store.SetInt("Coins", value);
        var again = SaveAndReopen(store);
        // The default is none of the tested values, so a lost key cannot pass for a stored one.
        Assert.Equal(value, again.GetInt("Coins", 12345));
    }

    /// <summary>
    /// Held as bits because comparing floats would hide errors: -0 equals +0, and NaN does not
    /// equal even itself.
    /// </summary>
    public static TheoryData<uint> FloatBits => new()
    {
        0x3E4CCCCD, // 0.2f
        0x00000000, // +0
        0x80000000, // -0
        0x00000001, // the smallest subnormal
        0x7F7FFFFF, // float.MaxValue
        0xFF800000, // -infinity
        0x7FC00000, // NaN
        0x7FC0BEEF, // NaN with a payload
        0x3F800001, // 1 + one ulp
    };

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void A_float_survives_a_new_run_bit_for_bit(uint bits)
    {
        float value = BitConverter.UInt32BitsToSingle(bits);
        var store = Open();
        store.SetFloat("WIN_REWARD_MULTIPLIER", value);
        var again = SaveAndReopen(store);
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(again.GetFloat("WIN_REWARD_MULTIPLIER", 99f)));
    }

    /// <summary>
    /// Picked to collide with the file's own syntax: tabs part key from value, line feeds end an
    /// entry and backslashes begin an escape. Lone surrogates have no UTF-8 form, so they survive
    /// only if they are escaped.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "DAILY_BONUS_LAST_TIME_", "-8584326337129438121" },
        { "empty text", "" },
        { "", "an empty key" },
        { "key with = and spaces", "value = with = signs" },
        { "line\nbreaks\r\nand\ttabs", "two\nlines\tand a tab\r" },
        { "back\\slash\\u0041", "\\n is not a line break, \\\\ two" },
        { "control \u0000\u0001\u001F\u007F", "bell \a nul \0 end" },
        { "ünïcödé ✈ 飛行機", "emoji 🛩️ and 𝔘" },
        { "lone \uD800 high", "lone \uDC00 low and reversed \uDC00\uD800" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Any_key_and_text_survive_a_new_run(string key, string text)
    {
        var store = Open();
        store.SetString(key, text);
        // A second entry shows that an odd key or text does not spill into its neighbour; the
        // count of 2 shows that it did not split into extra entries.
        store.SetInt("neighbour", 7);
        var again = SaveAndReopen(store);
        Assert.Equal(text, again.GetString(key, "<absent>"));
        Assert.Equal(7, again.GetInt("neighbour"));
        Assert.Equal(2, again.Count);
    }

    [Fact]
    public void Absent_keys_give_the_default_the_reader_passes()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(1, store.GetInt("UnlockedMode1Level", 1));
        Assert.Equal(0f, store.GetFloat("WIN_REWARD_MULTIPLIER"));
        Assert.Equal(0.5f, store.GetFloat("WIN_REWARD_MULTIPLIER", 0.5f));
        Assert.Equal("", store.GetString("DAILY_BONUS_LAST_TIME_"));
        Assert.Equal("none", store.GetString("DAILY_BONUS_LAST_TIME_", "none"));
        Assert.False(store.HasKey("Coins"));
        // Neither opening the store nor reading absent keys creates the file.
        Assert.False(File.Exists(_path));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var store = new PrefStore();
        store.SetInt("Coins", 5);
        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("COINS"));
    }

    [Fact]
    public void A_deleted_key_is_gone_in_the_next_run_and_only_it()
    {
        var store = Open();
        store.SetString("DAILY_BONUS_LAST_TIME_", "-1");
        store.SetInt("DAILY_BONUS_NUMBER_", 3);
        // Reopened first, so the delete below acts on a key loaded from the file and not on one
        // set in the same run.
        store = SaveAndReopen(store);
        Assert.True(store.HasKey("DAILY_BONUS_LAST_TIME_"));

        store.DeleteKey("DAILY_BONUS_LAST_TIME_");
        // Deleting an absent key is allowed and leaves the others alone.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("DAILY_BONUS_LAST_TIME_"));
        var again = SaveAndReopen(store);
        Assert.False(again.HasKey("DAILY_BONUS_LAST_TIME_"));
        Assert.Equal("", again.GetString("DAILY_BONUS_LAST_TIME_"));
        Assert.Equal(3, again.GetInt("DAILY_BONUS_NUMBER_"));
    }

    [Fact]
    public void A_get_of_another_kind_gives_the_default_and_a_set_replaces_the_kind()
    {
        var store = Open();
        store.SetInt("k", 42);
        // The stored 42 is not converted: a getter of another kind acts as if the key were absent,
        // though HasKey still finds it.
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.True(store.HasKey("k"));

        store.SetFloat("k", 0.25f);
        Assert.Equal(-1, store.GetInt("k", -1));
        store.SetString("k", "text");
        var again = SaveAndReopen(store);
        Assert.Equal("text", again.GetString("k"));
        Assert.Equal(-1, again.GetInt("k", -1));
        Assert.Equal(-1f, again.GetFloat("k", -1f));
        // All three sets went to the same entry, so only the last kind is left.
        Assert.Equal(1, again.Count);
    }

    [Fact]
    public void Dump_lines_are_sorted_by_key_ordinal()
    {
        var store = new PrefStore();
        store.SetInt("b", 2);
        store.SetInt("B", 1);
        store.SetFloat("WIN_REWARD_MULTIPLIER", 0.2f);
        store.SetString("a", "x=y");
        store.SetString("multi\nline", "one\ntwo");
        // Ordinal order puts capitals before small letters, hence B, W, a, b, m. Line feeds are
        // escaped to keep each entry on one line, while an equals sign in a value stays as it is.
        Assert.Equal(
            ["B=1", "WIN_REWARD_MULTIPLIER=0.2", "a=x=y", "b=2", @"multi\u000Aline=one\u000Atwo"],
            store.DumpLines());
    }

    [Theory]
    [InlineData("a=b=c", "d")]
    [InlineData("Coins", "x=y")]
    [InlineData("=", "=")]
    [InlineData("back\\slash=", "line\nbreak")]
    [InlineData(@"\u003D", "the escape's own text as a key")]
    public void Each_dump_line_splits_back_at_its_first_equals_sign_into_its_key_and_text(string key, string text)
    {
        var store = new PrefStore();
        store.SetString(key, text);

        string line = Assert.Single(store.DumpLines());
        int equals = line.IndexOf('=');

        Assert.True(PrefFileFormat.TryUnescape(line[..equals], out string readKey), line);
        // Takes everything after the separator, so further equals signs belong to the text.
        Assert.True(PrefFileFormat.TryUnescape(line[(equals + 1)..], out string readText), line);
        Assert.Equal((key, text), (readKey, readText));
    }

    [Fact]
    public void The_file_is_replaced_whole_and_no_temporary_file_stays()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Flush();
        store.SetInt("Coins", 2);
        store.Flush();
        // The second Flush had an existing file to replace. The lock file is expected here because
        // the store is still open.
        Assert.Equal([PrefStore.LockFileName, PrefStore.FileName], _folder.FileNames());
        Assert.Equal(2, PrefStore.Read(_path, new Log()).GetInt("Coins"));
    }

    [Fact]
    public void A_missing_data_folder_is_made()
    {
        string path = Path.Combine(_folder.Path, "a", "b", PrefStore.FileName);
        var store = Open(path);
        // Checked before anything is set, so opening alone must have made both missing folders.
        Assert.Equal(PrefStoreMode.Saving, store.Mode);
        store.SetInt("Stars", 3);
        store.Dispose();
        Assert.Equal(3, Open(path).GetInt("Stars"));
    }
}
