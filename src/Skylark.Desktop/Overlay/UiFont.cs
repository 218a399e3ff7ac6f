using Raylib_cs;

namespace Skylark.Desktop.Overlay;

/// <summary>
/// One rasterised face as the UI renderer draws with it: the Raylib font and each character's
/// advance, looked up without searching the glyph list. <see cref="Size"/> is the pixel size being
/// drawn; the font was rasterised at <see cref="Font.BaseSize"/> and is scaled to it.
/// </summary>
internal sealed unsafe class UiFont : GlyphWidths
{
    private readonly float[] _latin = new float[256];
    private readonly Dictionary<int, float> _others = new();
    private readonly float _fallback;
    private readonly float _spacing;
    private float _scale = 1f;

    /// <param name="font">The face.</param>
    /// <param name="bold">Whether the face itself is bold (otherwise bold text is drawn twice, a little apart).</param>
    /// <param name="spacing">Extra room after each character, in the face's own pixels (Raylib's built-in font needs one).</param>
    public UiFont(Font font, bool bold, float spacing)
    {
        Font = font;
        IsBold = bold;
        _spacing = spacing;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if (glyph.Value is >= 0 and < 256) _latin[glyph.Value] = advance;
            else _others[glyph.Value] = advance;
        }
        // Raylib draws a character the face lacks as its question mark.
        _fallback = _latin['?'];
    }

    public Font Font { get; }

    public bool IsBold { get; }

    /// <summary>The pixel size being drawn.</summary>
    public float Size
    {
        get => _scale * Font.BaseSize;
        set => _scale = Font.BaseSize > 0 ? value / Font.BaseSize : 1f;
    }

    public override float Advance(char character)
    {
        float advance = character < 256 ? _latin[character] : _others.GetValueOrDefault(character, _fallback);
        if (advance == 0f && character != 0) advance = _fallback;
        return (advance + _spacing) * _scale;
    }
}
