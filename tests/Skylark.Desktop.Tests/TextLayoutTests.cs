/*
 * Tests how TextLayout breaks text into lines and measures them. Monospace gives fixed character
 * widths, so each expected break and width can be worked out by hand.
 */
using Skylark.Desktop.Overlay;

namespace Skylark.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide, "i" 4.</summary>
    private sealed class Monospace : GlyphWidths
    {
        public override float Advance(char character) => character == 'i' ? 4f : 10f;
    }

    /// <summary>
    /// The layout's lines are only a start and length within the text, so they are cut out here for
    /// comparing.
    /// </summary>
    private static string[] Lay(string text, float width, bool wrap, out TextLayout layout)
    {
        layout = new TextLayout();
        layout.Lay(text, width, wrap, new Monospace());
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At width 45 four characters fit: "a longword" breaks at its space, then the 80 wide word is
    /// split into "long" and "word". Spaces at a break belong to neither line, as "gap   between"
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("abcdefghij", 30f, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("a bcdefgh", 40f, new[] { "a", "bcde", "fgh" })]
    [InlineData("a longword", 45f, new[] { "a", "long", "word" })]
    [InlineData("fits exactly", 120f, new[] { "fits exactly" })]
    [InlineData("first\nsecond line", 200f, new[] { "first", "second line" })]
    [InlineData("windows\r\nline", 200f, new[] { "windows", "line" })]
    [InlineData("gap   between", 70f, new[] { "gap", "between" })]
    public void Lines_break_at_line_feeds_and_at_the_last_space_that_fits(string text, float width, string[] lines)
    {
        Assert.Equal(lines, Lay(text, width, wrap: true, out _));
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_width()
    {
        var lines = Lay("hello world", 30f, wrap: false, out var layout);
        Assert.Equal(new[] { "hello world" }, lines);
        // Eleven characters of 10, the inner space included.
        Assert.Equal(110f, layout.Width);
    }

    [Fact]
    public void Widths_leave_out_trailing_spaces_and_follow_each_character()
    {
        Lay("mini   \nab", 500f, wrap: true, out var layout);
        // "mini" is 10 + 4 + 10 + 4 = 28 without its three spaces; the layout's width is that of
        // its widest line.
        Assert.Equal(new[] { 28f, 20f }, layout.Lines.Select(l => l.Width));
        Assert.Equal(28f, layout.Width);
    }

    [Fact]
    public void Laying_out_again_replaces_the_lines()
    {
        var layout = new TextLayout();
        layout.Lay("one two three", 40f, true, new Monospace());
        layout.Lay("", 40f, true, new Monospace());
        // Empty text still gives one line, of length 0, and nothing remains of the earlier three
        // words.
        var line = Assert.Single(layout.Lines);
        Assert.Equal(0, line.Length);
    }
}
