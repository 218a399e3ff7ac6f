namespace Skylark.Desktop.Overlay;

/// <summary>How far each character moves the pen, in pixels at the size being laid out; what <see cref="TextLayout"/> measures with.</summary>
internal abstract class GlyphWidths
{
    /// <summary>The advance of <paramref name="character"/>.</summary>
    public abstract float Advance(char character);
}
