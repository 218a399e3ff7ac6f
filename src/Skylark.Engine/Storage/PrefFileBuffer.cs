using System.Buffers;
using System.Globalization;
using System.Text;

namespace Skylark.Engine.Storage;

/// <summary>
/// A growing byte buffer that the progress writer fills with the file's text, reused from one save
/// to the next so that a save makes no garbage once the buffer has grown to the store's size.
/// Texts go in as UTF-8 with the file's escapes (see <see cref="PrefFileFormat"/>).
/// </summary>
internal sealed class PrefFileBuffer
{
    // The backslash, control characters and surrogates; a surrogate that is one half of a pair
    // goes in as it is, a lone one is escaped.
    private static readonly SearchValues<char> NeedsCare = SearchValues.Create(NeedsCareChars());

    private byte[] _bytes = new byte[4096];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Append(byte b) => Reserve(1)[0] = b;

    public void Append(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    public void AppendDecimal(int value)
    {
        var into = Reserve(11);
        value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        Length -= 11 - written;
    }

    /// <summary>Uppercase hex digits, padded to <paramref name="digits"/>.</summary>
    public void AppendHex(uint value, int digits)
    {
        var into = Reserve(digits);
        for (int i = digits - 1; i >= 0; i--, value >>= 4) into[i] = (byte)"0123456789ABCDEF"[(int)(value & 0xF)];
    }

    public void AppendLowerHex(ReadOnlySpan<byte> bytes)
    {
        var into = Reserve(bytes.Length * 2);
        for (int i = 0; i < bytes.Length; i++)
        {
            into[2 * i] = (byte)"0123456789abcdef"[bytes[i] >> 4];
            into[2 * i + 1] = (byte)"0123456789abcdef"[bytes[i] & 0xF];
        }
    }

    /// <summary>
    /// <paramref name="s"/> as UTF-8, with the backslash written <c>\\</c> and every control
    /// character or unpaired surrogate written <c>\uXXXX</c>, so the result never breaks a line
    /// and is always valid UTF-8.
    /// </summary>
    public void AppendEscaped(string s)
    {
        var rest = s.AsSpan();
        while (rest.Length > 0)
        {
            // Everything up to the next character that needs care goes in as one run.
            int special = rest.IndexOfAny(NeedsCare);
            var run = special < 0 ? rest : rest[..special];
            if (run.Length > 0)
            {
                var into = Reserve(Encoding.UTF8.GetMaxByteCount(run.Length));
                int written = Encoding.UTF8.GetBytes(run, into);
                Length -= into.Length - written;
            }
            if (special < 0) return;
            char c = rest[special];
            if (c == '\\')
            {
                Append((byte)'\\');
                Append((byte)'\\');
                rest = rest[(special + 1)..];
            }
            else if (char.IsHighSurrogate(c) && special + 1 < rest.Length && char.IsLowSurrogate(rest[special + 1]))
            {
                new Rune(c, rest[special + 1]).EncodeToUtf8(Reserve(4));
                rest = rest[(special + 2)..];
            }
            else
            {
                Append((byte)'\\');
                Append((byte)'u');
                AppendHex(c, 4);
                rest = rest[(special + 1)..];
            }
        }
    }

    public byte[] ToArray() => Written.ToArray();

    private static string NeedsCareChars()
    {
        var chars = new StringBuilder("\\\u007F");
        for (char c = '\0'; c < ' '; c++) chars.Append(c);
        for (char c = '\uD800'; c <= '\uDFFF'; c++) chars.Append(c);
        return chars.ToString();
    }

    private Span<byte> Reserve(int count)
    {
        if (Length + count > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + count));
        var span = _bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
