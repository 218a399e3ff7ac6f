using System.Globalization;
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
/// </summary>
internal static class PrefFileFormat
{
    public const string Header = "skylark-progress\t1";
    private const string EndTag = "end";
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The complete file for <paramref name="values"/>.</summary>
    public static byte[] Write(Dictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var text = new StringBuilder(64 + keys.Count * 32);
        text.Append(Header).Append('\n');
        foreach (var key in keys)
        {
            var value = values[key];
            switch (value.Kind)
            {
                case PrefKind.Int:
                    text.Append("i\t");
                    AppendEscaped(text, key);
                    text.Append('\t').Append(value.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case PrefKind.Float:
                    text.Append("f\t");
                    AppendEscaped(text, key);
                    text.Append('\t').Append(BitConverter.SingleToUInt32Bits(value.Float).ToString("X8", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append("s\t");
                    AppendEscaped(text, key);
                    text.Append('\t');
                    AppendEscaped(text, value.Text!);
                    break;
            }
            text.Append('\n');
        }
        var body = StrictUtf8.GetBytes(text.ToString());
        var end = Encoding.ASCII.GetBytes($"{EndTag}\t{keys.Count.ToString(CultureInfo.InvariantCulture)}\t{Convert.ToHexStringLower(SHA256.HashData(body))}\n");
        var file = new byte[body.Length + end.Length];
        body.CopyTo(file, 0);
        end.CopyTo(file, body.Length);
        return file;
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/> (which it fills only on success); on failure,
    /// <paramref name="problem"/> says in a few words what is wrong with it.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> file, Dictionary<string, PrefValue> into, out string problem)
    {
        if (file.Length == 0 || file[^1] != (byte)'\n') return Fail("it is cut short", out problem);
        int endStart = file[..^1].LastIndexOf((byte)'\n') + 1;
        var body = file[..endStart];
        var endLine = file[endStart..^1];
        if (!TryParseEndLine(endLine, out int count, out var checksum)) return Fail("it has no end line (cut short?)", out problem);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(checksum)) return Fail("its checksum does not match", out problem);

        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return Fail("it is not valid UTF-8", out problem);
        }

        var lines = text.Split('\n');
        // The body ends with a line break, so the last piece is empty.
        if (lines.Length < 2 || lines[0] != Header) return Fail("it is not a progress file", out problem);
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        for (int n = 1; n < lines.Length - 1; n++)
        {
            if (!TryParseLine(lines[n], out var key, out var value)) return Fail($"line {n + 1} does not read", out problem);
            if (!values.TryAdd(key, value)) return Fail($"line {n + 1} repeats a key", out problem);
        }
        if (values.Count != count) return Fail("its count does not match", out problem);

        foreach (var pair in values) into[pair.Key] = pair.Value;
        problem = "";
        return true;
    }

    /// <summary>Appends <paramref name="s"/> with backslashes, control characters and unpaired surrogates escaped.</summary>
    public static void AppendEscaped(StringBuilder to, string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\\')
            {
                to.Append(@"\\");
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

    private static bool TryParseLine(string line, out string key, out PrefValue value)
    {
        key = "";
        value = default;
        int first = line.IndexOf('\t');
        if (first < 0) return false;
        int second = line.IndexOf('\t', first + 1);
        if (second < 0 || line.IndexOf('\t', second + 1) >= 0) return false;
        var kind = line.AsSpan(0, first);
        if (!TryUnescape(line.Substring(first + 1, second - first - 1), out key)) return false;
        var raw = line.AsSpan(second + 1);
        switch (kind)
        {
            case "i":
                if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return false;
                value = PrefValue.Of(i);
                return true;
            case "f":
                if (raw.Length != 8 || !uint.TryParse(raw, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits)) return false;
                value = PrefValue.Of(BitConverter.UInt32BitsToSingle(bits));
                return true;
            case "s":
                if (!TryUnescape(raw.ToString(), out var text)) return false;
                value = PrefValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseEndLine(ReadOnlySpan<byte> line, out int count, out byte[] checksum)
    {
        count = 0;
        checksum = [];
        string text = Encoding.ASCII.GetString(line);
        var parts = text.Split('\t');
        if (parts.Length != 3 || parts[0] != EndTag || parts[2].Length != 64) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out count)) return false;
        try
        {
            checksum = Convert.FromHexString(parts[2]);
        }
        catch (FormatException)
        {
            return false;
        }
        return true;
    }

    private static bool Fail(string what, out string problem)
    {
        problem = what;
        return false;
    }
}
