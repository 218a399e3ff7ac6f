using System.Globalization;
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// The loader against random, cut-short, mutated and hand-edited progress files: it never throws,
/// keeps every value whose line is still whole, starts from defaults when nothing reads, and keeps
/// every file that did not read whole aside, byte for byte. SKYLARK_FUZZ_RUNS sets the number of
/// files read in memory (the files opened on disk are a fiftieth of it).
/// </summary>
public sealed class StoreFuzzTests
{
    private const int DefaultRuns = 20_000;

    private static int Runs =>
        int.TryParse(Environment.GetEnvironmentVariable("SKYLARK_FUZZ_RUNS"), CultureInfo.InvariantCulture, out int runs) && runs > 0 ? runs : DefaultRuns;

    private static readonly string[] GameKeys =
    [
        "Coins", "Stars", "CurrentMode", "CurrentLevel", "CurrentPlane", "UnlockedMode1Level", "Unlocked_Planes3",
        "WIN_REWARD_MULTIPLIER", "DAILY_BONUS_LAST_TIME_", "DAILY_BONUS_NUMBER_", "COMING_FROM_GAMEPLAY",
    ];

    /// <summary>A file to read and what must come of it.</summary>
    internal sealed record Case(string Kind, byte[] File, Dictionary<string, PrefValue>? Exactly, byte[]? Original)
    {
        public override string ToString() => $"{Kind}: {Convert.ToBase64String(File)}";
    }

    [Fact]
    public void Reading_any_file_never_throws_and_keeps_what_is_whole()
    {
        Check.One(Config.QuickThrowOnFailure.WithMaxTest(Runs).WithQuietOnSuccess(true), Prop.ForAll(Cases().ToArbitrary(), ReadsAsItShould));
    }

    [Fact]
    public void Opening_any_file_keeps_a_bad_one_aside_and_saves_what_reads()
    {
        Check.One(Config.QuickThrowOnFailure.WithMaxTest(Math.Max(200, Runs / 50)).WithQuietOnSuccess(true), Prop.ForAll(Cases().ToArbitrary(), OpensAsItShould));
    }

    private static bool ReadsAsItShould(Case c)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var report = PrefFileFormat.Read(c.File, values);
        if (c.Exactly is not null)
        {
            Assert.Equal(Sorted(c.Exactly), Sorted(values));
            Assert.Equal(c.Kind == "untouched", report.IsWhole);
            return true;
        }
        if (c.Original is not null && report.IsWhole)
        {
            // Only a mutation that leaves the same file can do this, such as a checksum digit changing case.
            var original = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            PrefFileFormat.Read(c.Original, original);
            Assert.Equal(Sorted(original), Sorted(values));
        }
        if (c.Original is not null) AssertWholeLinesKept(c, values);
        Assert.Equal(values.Count, report.Kept);
        return true;
    }

    private static bool OpensAsItShould(Case c)
    {
        using var folder = new TempFolder();
        string path = folder.File(PrefStore.FileName);
        File.WriteAllBytes(path, c.File);
        var expected = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        bool whole = PrefFileFormat.Read(c.File, expected).IsWhole;
        var log = new Log();

        using (var store = PrefStore.Open(path, log))
        {
            Assert.Equal(PrefStoreMode.Saving, store.Mode);
            Assert.Equal(Sorted(expected), Sorted(store.Values));
        }

        if (whole)
        {
            Assert.Empty(log.Recent);
            Assert.Equal(c.File, File.ReadAllBytes(path));
            return true;
        }
        Assert.Single(log.Recent);
        Assert.Equal(c.File, File.ReadAllBytes(path + ".damaged-1"));
        if (expected.Count == 0)
        {
            Assert.False(File.Exists(path));
            return true;
        }
        var again = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        Assert.True(PrefFileFormat.Read(File.ReadAllBytes(path), again).IsWhole);
        Assert.Equal(Sorted(expected), Sorted(again));
        return true;
    }

    /// <summary>
    /// Every value line of the original that is still in the file as a whole line is kept, unless
    /// its key turns up on another line too, which then may win.
    /// </summary>
    private static void AssertWholeLinesKept(Case c, Dictionary<string, PrefValue> values)
    {
        string file = Encoding.Latin1.GetString(c.File);
        var original = Encoding.Latin1.GetString(c.Original!).Split('\n');
        for (int i = 1; i < original.Length - 2; i++)
        {
            string line = original[i];
            string key = line.Split('\t')[1];
            bool whole = file.StartsWith(line + "\n", StringComparison.Ordinal) || file.Contains("\n" + line + "\n", StringComparison.Ordinal);
            int linesWithKey = file.Split('\n').Count(l => l.Split('\t') is [_, var k, _] && k == key);
            if (!whole || linesWithKey != 1) continue;
            var one = new Dictionary<string, PrefValue>();
            PrefFileFormat.Read(Encoding.Latin1.GetBytes(line + "\n"), one);
            var (name, value) = one.Single();
            Assert.True(values.TryGetValue(name, out var kept) && kept.Equals(value), $"line {i + 1} is whole but its value was not kept");
        }
    }

    private static string[] Sorted(IReadOnlyDictionary<string, PrefValue> values) =>
        values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}\u0001{p.Value.Kind}\u0001{p.Value.Int}\u0001{BitConverter.SingleToUInt32Bits(p.Value.Float)}\u0001{p.Value.Text}").ToArray();

    // --- What the files are made of ---

    private static Gen<string> Texts() =>
        Gen.OneOf(
            Gen.Elements(GameKeys),
            Gen.Choose(0, 12).SelectMany(n => Gen.ArrayOf(Gen.Frequency((6, Gen.Choose(' ', '~')), (1, Gen.Choose(0, 0xFFFF))).Select(c => (char)c), n)).Select(cs => new string(cs)));

    private static Gen<PrefValue> Values() =>
        Gen.OneOf(
            Gen.Choose(-2000, 200000).Select(PrefValue.Of),
            Gen.Elements(int.MinValue, int.MaxValue, 0, -1).Select(PrefValue.Of),
            Gen.Choose(int.MinValue, int.MaxValue).Select(bits => PrefValue.Of(BitConverter.Int32BitsToSingle(bits))),
            Texts().Select(PrefValue.Of));

    private static Gen<Dictionary<string, PrefValue>> Stores() =>
        Gen.Choose(0, 14).SelectMany(n => Gen.ListOf(Texts().Zip(Values()), n)).Select(pairs =>
        {
            var store = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var (key, value) in pairs) store[key] = value;
            return store;
        });

    private static Gen<Case> Cases() =>
        Gen.Frequency(
            (1, Stores().Select(s => new Case("untouched", PrefFileFormat.Write(s), s, null))),
            (2, Gen.Choose(0, 600).SelectMany(n => Gen.ArrayOf(Gen.Choose(0, 255).Select(b => (byte)b), n)).Select(bytes => new Case("random bytes", bytes, null, null))),
            (3, Stores().SelectMany(s => Gen.Choose(0, PrefFileFormat.Write(s).Length - 1).Select(cut => CutShort(s, cut)))),
            (4, Stores().SelectMany(s => Gen.Choose(1, 6).SelectMany(n => Gen.ArrayOf(Mutation(), n)).Select(m => Mutated(s, m)))),
            (2, Stores().Where(s => s.Count > 0).SelectMany(s => Gen.Choose(0, s.Count - 1).Zip(Values()).Select(edit => Edited(s, edit.Item1, edit.Item2)))));

    /// <summary>Where in the file, which byte, and whether to overwrite (0), put in (1) or take out (2).</summary>
    private static Gen<(int Where, int Byte, int How)> Mutation() =>
        Gen.Choose(0, int.MaxValue).Zip(Gen.Choose(0, 255)).Zip(Gen.Choose(0, 2)).Select(m => (m.Item1.Item1, m.Item1.Item2, m.Item2));

    /// <summary>A file cut at <paramref name="cut"/> bytes: exactly its value lines with their line break are kept.</summary>
    private static Case CutShort(Dictionary<string, PrefValue> store, int cut)
    {
        var file = PrefFileFormat.Write(store);
        int wholeLines = file.AsSpan(0, cut).Count((byte)'\n');
        var keys = store.Keys.Order(StringComparer.Ordinal).Take(Math.Max(0, wholeLines - 1));
        return new Case("cut short", file[..cut], keys.ToDictionary(k => k, k => store[k], StringComparer.Ordinal), null);
    }

    /// <summary>A file with bytes overwritten, put in or taken out at random places.</summary>
    private static Case Mutated(Dictionary<string, PrefValue> store, (int Where, int Byte, int How)[] mutations)
    {
        var original = PrefFileFormat.Write(store);
        var file = new List<byte>(original);
        foreach (var (where, value, how) in mutations)
        {
            int at = where % (file.Count + 1);
            if (how == 0 && at < file.Count) file[at] = (byte)value;
            else if (how == 1) file.Insert(at, (byte)value);
            else if (at < file.Count) file.RemoveAt(at);
        }
        return new Case("mutated", file.ToArray(), null, original);
    }

    /// <summary>A value changed by hand: its line still reads, so the edit is kept, although the checksum no longer matches.</summary>
    private static Case Edited(Dictionary<string, PrefValue> store, int index, PrefValue value)
    {
        string key = store.Keys.Order(StringComparer.Ordinal).ElementAt(index);
        var edited = new Dictionary<string, PrefValue>(store, StringComparer.Ordinal) { [key] = value };
        var file = PrefFileFormat.Write(edited);
        var end = Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(PrefFileFormat.Write(store)).Split('\n')[^2] + "\n");
        int endStart = Array.LastIndexOf(file, (byte)'\n', file.Length - 2) + 1;
        byte[] withOldEnd = [.. file[..endStart], .. end];
        bool unchanged = store[key].Equals(value);
        return new Case(unchanged ? "untouched" : "edited by hand", withOldEnd, edited, null);
    }
}
