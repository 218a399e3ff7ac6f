namespace Skylark.Desktop.Overlay;

/// <summary>
/// Breaks a text into lines for the UI renderer: at every line feed, and, when wrapping, at the last
/// space before a line would run past the width (a word longer than the whole width is broken
/// where it reaches the edge). Spaces at a break are dropped and trailing spaces do not count
/// toward a line's width, so centred and right-aligned lines sit where they should. The line list
/// is kept and refilled, so laying out allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();

    /// <summary>The lines of the last layout.</summary>
    public List<TextLine> Lines => _lines;

    /// <summary>The widest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>Lays out <paramref name="text"/>; with <paramref name="wrap"/> no line is wider than <paramref name="maxWidth"/> unless one character is.</summary>
    public void Lay(ReadOnlySpan<char> text, float maxWidth, bool wrap, GlyphWidths widths)
    {
        _lines.Clear();
        Width = 0f;
        int lineStart = 0;
        float width = 0f;
        int lastSpace = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(text, lineStart, i, width, widths);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float advance = c == '\r' ? 0f : widths.Advance(c);
            if (wrap && c != ' ' && i > lineStart && width + advance > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    Emit(text, lineStart, lastSpace, 0f, widths, measure: true);
                    lineStart = lastSpace + 1;
                    width = Measure(text, lineStart, i, widths);
                }
                else
                {
                    Emit(text, lineStart, i, width, widths);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            width += advance;
        }
        Emit(text, lineStart, text.Length, width, widths);
    }

    private void Emit(ReadOnlySpan<char> text, int start, int end, float width, GlyphWidths widths, bool measure = false)
    {
        if (measure) width = Measure(text, start, end, widths);
        // Trailing spaces (and a carriage return before a line feed) take no room.
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
        {
            end--;
            if (text[end] == ' ') width -= widths.Advance(' ');
        }
        width = MathF.Max(0f, width);
        _lines.Add(new TextLine(start, end - start, width));
        if (width > Width) Width = width;
    }

    private static float Measure(ReadOnlySpan<char> text, int start, int end, GlyphWidths widths)
    {
        float width = 0f;
        for (int i = start; i < end; i++)
            if (text[i] != '\r') width += widths.Advance(text[i]);
        return width;
    }
}
