using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Skylark.Engine.Storage;

/// <summary>
/// The text layout of the progress file that <see cref="PrefStore"/> reads at start-up and writes
/// after every frame with changes. One value per line, sorted by key, then an end line with the
/// count and a SHA-256 of everything above it, so a cut-short or altered file is recognised:
/// <code>
/// skylark-progress	1
/// i	Coins	250
/// f	WIN_REWARD_MULTIPLIER	3E4CCCCD
/// s	DAILY_BONUS_LAST_TIME_	-8584326337129438121
/// end	3	5f0c…(64 hex digits)
/// </code>
/// Fields are separated by tabs. Keys and texts escape the backslash as <c>\\</c> and every
/// control character or unpaired surrogate as <c>\uXXXX</c>, so any .NET string round-trips and
/// never breaks a line. Floats are the eight hex digits of their IEEE bits (exact, NaN payloads too).
/// A file that is cut short, edited by hand or damaged still gives every value whose line reads.
/// Lines are written ending in a line feed and read ending in a line feed or a carriage return and
/// a line feed, as an editor or a copy through another system may leave them; the checksum is of
/// the lines with line feeds alone, so a file whose line ends were changed still reads whole.
/// </summary>
internal static class PrefFileFormat
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    private static ReadOnlySpan<byte> HeaderLine => "skylark-progress\t1"u8;
    private static ReadOnlySpan<byte> Magic => "skylark-progress"u8;
    private static ReadOnlySpan<byte> EndTag => "end\t"u8;

    /// <summary>
    /// The complete file for <paramref name="values"/>, written into <paramref name="to"/>;
    /// <paramref name="keys"/> is scratch for the sort. Allocates nothing once both have grown.
    /// </summary>
    public static void Write(Dictionary<string, PrefValue> values, List<string> keys, PrefFileBuffer to)
    {
        keys.Clear();
        foreach (var key in values.Keys) keys.Add(key);
        CollectionsMarshal.AsSpan(keys).Sort(Ordinal);
        to.Clear();
        to.Append(HeaderLine);
        to.Append((byte)'\n');
        foreach (var key in keys)
        {
            var value = values[key];
            switch (value.Kind)
            {
                case PrefKind.Int:
                    to.Append("i\t"u8);
                    to.AppendEscaped(key);
                    to.Append((byte)'\t');
                    to.AppendDecimal(value.Int);
                    break;
                case PrefKind.Float:
                    to.Append("f\t"u8);
                    to.AppendEscaped(key);
                    to.Append((byte)'\t');
                    to.AppendHex(BitConverter.SingleToUInt32Bits(value.Float), 8);
                    break;
                default:
                    to.Append("s\t"u8);
                    to.AppendEscaped(key);
                    to.Append((byte)'\t');
                    to.AppendEscaped(value.Text!);
                    break;
            }
            to.Append((byte)'\n');
        }
        Span<byte> checksum = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(to.Written, checksum);
        to.Append(EndTag);
        to.AppendDecimal(keys.Count);
        to.Append((byte)'\t');
        to.AppendLowerHex(checksum);
        to.Append((byte)'\n');
    }

    /// <summary>The complete file for <paramref name="values"/>.</summary>
    public static byte[] Write(Dictionary<string, PrefValue> values)
    {
        var file = new PrefFileBuffer();
        Write(values, new List<string>(values.Count), file);
        return file.ToArray();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/>. A file that does not read whole still gives
    /// every value whose line reads (a later line of the same key wins, as a hand edit appended at
    /// the end would expect); the report says what is wrong and which lines were dropped. A line
    /// cut off by the end of the file is always dropped, since its value may be cut too.
    /// </summary>
    public static PrefFileReport Read(ReadOnlySpan<byte> file, Dictionary<string, PrefValue> into)
    {
        var report = new PrefFileReport();
        if (file.Length == 0)
        {
            report.Fail("it is empty");
            return report;
        }

        string? headerProblem = null;
        bool cutInLine = false, moreAfterEnd = false, endFound = false;
        int endCount = 0;
        var endChecksum = new byte[SHA256.HashSizeInBytes];
        using var content = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var lineOfKey = new Dictionary<string, (int Number, int Start, int Length)>(StringComparer.Ordinal);
        int number = 0;
        for (int pos = 0; pos < file.Length;)
        {
            int start = pos;
            int length = file[pos..].IndexOf((byte)'\n');
            bool terminated = length >= 0;
            if (!terminated) length = file.Length - pos;
            pos += length + 1;
            // A carriage return before the line feed ends the line with it; no value holds a raw one.
            if (terminated && length > 0 && file[start + length - 1] == (byte)'\r') length--;
            var line = file.Slice(start, length);
            number++;

            if (terminated && !endFound && !line.StartsWith(EndTag))
            {
                content.AppendData(line);
                content.AppendData("\n"u8);
            }
            if (number == 1)
            {
                if (terminated && line.SequenceEqual(HeaderLine)) continue;
                headerProblem = line.StartsWith(Magic)
                    ? "its first line names a format of the progress file that this game does not know"
                    : "it is not a progress file of this game: it does not begin with \"skylark-progress\"";
            }
            if (endFound) moreAfterEnd = true;
            if (!terminated)
            {
                cutInLine = true;
                report.Drop(number, line, "the file ends inside it");
                continue;
            }
            if (line.StartsWith(EndTag))
            {
                if (!endFound && TryParseEndLine(line, out endCount, endChecksum)) endFound = true;
                else report.Drop(number, line, "a damaged or second end line");
                continue;
            }
            if (!TryParseLine(line, out var key, out var value, out string why))
            {
                report.Drop(number, line, why);
                continue;
            }
            if (why.Length > 0) report.Adjust(number, line, why);
            if (lineOfKey.TryGetValue(key, out var earlier))
                report.Drop(earlier.Number, file.Slice(earlier.Start, earlier.Length), $"line {number.ToString(CultureInfo.InvariantCulture)} holds the same key");
            lineOfKey[key] = (number, start, length);
            into[key] = value;
        }
        report.Kept = lineOfKey.Count;

        if (headerProblem is not null) report.Fail(headerProblem);
        if (cutInLine) report.Fail("it is cut short: it stops in the middle of a line");
        if (!endFound) report.Fail("it is cut short: its end line is missing");
        if (moreAfterEnd) report.Fail("there are lines after its end line");
        if (endFound && !content.GetHashAndReset().AsSpan().SequenceEqual(endChecksum))
            report.Fail("its checksum does not match what it holds, so it was changed by hand or damaged on disk");
        if (report.DroppedCount > 0) report.Fail("some of its lines do not read");
        if (report.AdjustedCount > 0) report.Fail("a whole number in it is beyond what a value holds");
        if (endCount != lineOfKey.Count) report.Fail($"its end line counts {endCount.ToString(CultureInfo.InvariantCulture)} values but it holds {lineOfKey.Count.ToString(CultureInfo.InvariantCulture)}");
        return report;
    }

    /// <summary>
    /// Appends <paramref name="s"/> with backslashes, control characters and unpaired surrogates
    /// escaped, and with <paramref name="escapeEquals"/> the equals sign too (<c>\u003D</c>).
    /// </summary>
    public static void AppendEscaped(StringBuilder to, string s, bool escapeEquals = false)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\\')
            {
                to.Append(@"\\");
            }
            else if (c == '=' && escapeEquals)
            {
                to.Append(@"\u003D");
            }
            else if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                to.Append(c).Append(s[i + 1]);
                i++;
            }
            else if (c < ' ' || c == '\u007F' || char.IsSurrogate(c))
            {
                to.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                to.Append(c);
            }
        }
    }

    /// <summary>Undoes <see cref="AppendEscaped"/>; false for a raw control character or an unknown escape.</summary>
    public static bool TryUnescape(string s, out string result)
    {
        result = s;
        if (s.AsSpan().IndexOfAnyInRange('\0', '\u001F') >= 0 || s.Contains('\u007F')) return false;
        if (!s.Contains('\\')) return true;
        var to = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\')
            {
                to.Append(c);
                continue;
            }
            if (i + 1 < s.Length && s[i + 1] == '\\')
            {
                to.Append('\\');
                i++;
            }
            else if (i + 5 < s.Length && s[i + 1] == 'u'
                && ushort.TryParse(s.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            {
                to.Append((char)code);
                i += 5;
            }
            else
            {
                return false;
            }
        }
        result = to.ToString();
        return true;
    }

    /// <summary>
    /// One value line; false when it does not read, with <paramref name="why"/>. A line that reads
    /// only once its value is brought into range gives true and says so in <paramref name="why"/>.
    /// </summary>
    private static bool TryParseLine(ReadOnlySpan<byte> bytes, out string key, out PrefValue value, out string why)
    {
        key = "";
        value = default;
        string line;
        try
        {
            line = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            why = "not UTF-8 text";
            return false;
        }
        int first = line.IndexOf('\t');
        int second = first < 0 ? -1 : line.IndexOf('\t', first + 1);
        if (second < 0 || line.IndexOf('\t', second + 1) >= 0)
        {
            why = "not a kind, a key and a value between tabs";
            return false;
        }
        var kind = line.AsSpan(0, first);
        if (kind is not ("i" or "f" or "s"))
        {
            why = "an unknown kind of value";
            return false;
        }
        if (!TryUnescape(line.Substring(first + 1, second - first - 1), out key))
        {
            why = "a bad escape or control character in its key";
            return false;
        }
        var raw = line.AsSpan(second + 1);
        switch (kind)
        {
            case "i":
                if (int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    value = PrefValue.Of(i);
                    why = "";
                    return true;
                }
                // A whole number beyond the range is read as the nearest one there is, as the game
                // reads every value out of its range, rather than lost.
                var digits = raw.Length > 0 && raw[0] is '-' or '+' ? raw[1..] : raw;
                if (digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9'))
                {
                    int nearest = raw[0] == '-' ? int.MinValue : int.MaxValue;
                    value = PrefValue.Of(nearest);
                    why = $"read as {nearest.ToString(CultureInfo.InvariantCulture)}, the nearest whole number a value holds";
                    return true;
                }
                why = "not a whole number from -2147483648 to 2147483647";
                return false;
            case "f":
                uint bits = 0;
                bool isFloat = raw.Length == 8 && uint.TryParse(raw, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bits);
                value = PrefValue.Of(BitConverter.UInt32BitsToSingle(bits));
                why = isFloat ? "" : "not the eight hex digits of a float";
                return isFloat;
            default:
                bool isText = TryUnescape(raw.ToString(), out var text);
                value = PrefValue.Of(text);
                why = isText ? "" : "a bad escape or control character in its text";
                return isText;
        }
    }

    private static bool TryParseEndLine(ReadOnlySpan<byte> line, out int count, Span<byte> checksum)
    {
        count = 0;
        var rest = line[EndTag.Length..];
        int tab = rest.IndexOf((byte)'\t');
        if (tab < 0 || rest.Length - tab - 1 != 2 * checksum.Length) return false;
        if (!int.TryParse(rest[..tab], NumberStyles.None, CultureInfo.InvariantCulture, out count)) return false;
        var hex = rest[(tab + 1)..];
        for (int i = 0; i < checksum.Length; i++)
        {
            int high = HexDigit(hex[2 * i]), low = HexDigit(hex[2 * i + 1]);
            if (high < 0 || low < 0) return false;
            checksum[i] = (byte)(high << 4 | low);
        }
        return true;
    }

    private static int HexDigit(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };
}
