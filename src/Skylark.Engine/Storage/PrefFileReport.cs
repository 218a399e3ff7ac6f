using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Skylark.Engine.Storage;

/// <summary>
/// What reading one progress file found: nothing wrong, or what is wrong with the file as a whole
/// and which of its lines were dropped, while every line that still reads was kept. The store
/// turns it into its log line.
/// </summary>
internal sealed class PrefFileReport
{
    // Enough to show what kind of damage it is; a file of random bytes has hundreds of bad lines.
    private const int LinesShown = 3;
    private const int CharsShown = 40;

    private readonly List<string> _dropped = new();
    private readonly List<string> _adjusted = new();

    /// <summary>What is wrong with the file as a whole, in a few words; null when it read whole.</summary>
    public string? Problem { get; private set; }

    /// <summary>The number of values that read.</summary>
    public int Kept { get; set; }

    /// <summary>The number of lines that did not read.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>The number of lines whose value was brought into range to be kept.</summary>
    public int AdjustedCount { get; private set; }

    public bool IsWhole => Problem is null;

    public void Fail(string problem) => Problem ??= problem;

    /// <summary>Notes a line that does not read, quoting its start when it is text at all.</summary>
    public void Drop(int lineNumber, ReadOnlySpan<byte> line, string why)
    {
        DroppedCount++;
        if (_dropped.Count >= LinesShown) return;
        string number = lineNumber.ToString(CultureInfo.InvariantCulture);
        _dropped.Add(Utf8.IsValid(line) ? $"line {number} \"{Shown(line)}\" ({why})" : $"line {number} ({why})");
    }

    /// <summary>Notes a line whose value is kept only once brought into range, and how.</summary>
    public void Adjust(int lineNumber, ReadOnlySpan<byte> line, string how)
    {
        AdjustedCount++;
        if (_adjusted.Count >= LinesShown) return;
        _adjusted.Add($"line {lineNumber.ToString(CultureInfo.InvariantCulture)} \"{Shown(line)}\" is {how}");
    }

    /// <summary>The whole account: the problem, what was kept, what was brought into range and what was dropped.</summary>
    public string Describe()
    {
        var text = new StringBuilder(Problem);
        text.Append(". ");
        text.Append(Kept switch
        {
            0 => "No value in it reads",
            1 => "1 value reads and is kept as it stands",
            _ => $"{Kept.ToString(CultureInfo.InvariantCulture)} values read and are kept as they stand",
        });
        if (AdjustedCount > 0)
        {
            text.Append("; ");
            text.AppendJoin(", ", _adjusted);
            if (AdjustedCount > _adjusted.Count) text.Append($" and {(AdjustedCount - _adjusted.Count).ToString(CultureInfo.InvariantCulture)} more");
        }
        if (DroppedCount > 0)
        {
            text.Append(DroppedCount == 1 ? "; dropped " : $"; dropped {DroppedCount.ToString(CultureInfo.InvariantCulture)} lines: ");
            text.AppendJoin(", ", _dropped);
            if (DroppedCount > _dropped.Count) text.Append($" and {(DroppedCount - _dropped.Count).ToString(CultureInfo.InvariantCulture)} more");
        }
        text.Append('.');
        return text.ToString();
    }

    /// <summary>The start of a line of text, tabs as blanks and other control characters escaped.</summary>
    private static string Shown(ReadOnlySpan<byte> line)
    {
        // Enough bytes for the characters shown, even if all of them take four.
        string text = Encoding.UTF8.GetString(line[..Math.Min(line.Length, 4 * CharsShown + 4)]).Replace('\t', ' ');
        var shown = new StringBuilder();
        PrefFileFormat.AppendEscaped(shown, text.Length > CharsShown ? text[..CharsShown] : text);
        if (text.Length > CharsShown) shown.Append('…');
        return shown.ToString();
    }
}
