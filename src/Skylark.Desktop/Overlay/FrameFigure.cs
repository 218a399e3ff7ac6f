using System.Numerics;
using Raylib_cs;

namespace Skylark.Desktop.Overlay;

/// <summary>
/// The frame figure in the top-left corner: frames per second, the mean frame time and the draw
/// calls of a frame, averaged over half a second so it can be read. F3 shows and hides it (hidden
/// at first). The host feeds it every frame and draws it after the scene and before the interface,
/// so the interface stays on top; it grows with the window as the interface does. The text is
/// written into a kept buffer, so it allocates nothing.
/// </summary>
internal sealed unsafe class FrameFigure
{
    /// <summary>How often the figure takes a new reading, in seconds.</summary>
    public const double Period = 0.5;

    private readonly FontLibrary _fonts;
    private readonly byte[] _text = new byte[64];
    private double _seconds;
    private int _frames;
    private long _drawCalls;

    public FrameFigure(FontLibrary fonts, bool visible)
    {
        _fonts = fonts;
        Visible = visible;
        Write(0, 0, 0);
    }

    public bool Visible { get; private set; }

    /// <summary>The shown text, without its closing zero.</summary>
    public ReadOnlySpan<byte> Text => _text.AsSpan(0, Array.IndexOf(_text, (byte)0));

    /// <summary>Takes one frame's real time and draw calls; <paramref name="toggle"/> is F3 going down this frame.</summary>
    public void Update(bool toggle, float realDelta, int drawCalls)
    {
        if (toggle) Visible = !Visible;
        _seconds += realDelta;
        _frames++;
        _drawCalls += drawCalls;
        if (_seconds < Period) return;
        if (Visible) Write(_frames / _seconds, _seconds * 1000.0 / _frames, (int)(_drawCalls / _frames));
        _seconds = 0;
        _frames = 0;
        _drawCalls = 0;
    }

    /// <summary>Draws the figure, sized for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(int width, int height)
    {
        if (!Visible) return;
        // The interface's own rule: the geometric mean of the window's width and height against 1280 × 720.
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        float size = 20f * scale, spacing = 2f * scale;
        var position = new Vector2(12f, 10f) * scale;
        var shadow = new Vector2(MathF.Max(1f, scale), MathF.Max(1f, scale));
        var font = _fonts.Default;
        fixed (byte* text = _text)
        {
            Raylib.DrawTextEx(font, (sbyte*)text, position + shadow, size, spacing, new Raylib_cs.Color(0, 0, 0, 160));
            Raylib.DrawTextEx(font, (sbyte*)text, position, size, spacing, new Raylib_cs.Color(255, 255, 255, 235));
        }
    }

    // Whole numbers only: formatting a double into UTF-8 allocates a little on every call.
    private void Write(double fps, double milliseconds, int drawCalls)
    {
        int tenths = (int)Math.Round(milliseconds * 10.0);
        int n = 0;
        Number((int)Math.Round(fps), ref n);
        Chars(" fps  ", ref n);
        Number(tenths / 10, ref n);
        Chars(".", ref n);
        Number(tenths % 10, ref n);
        Chars(" ms  ", ref n);
        Number(drawCalls, ref n);
        Chars(" draws", ref n);
        _text[n] = 0;
    }

    private void Number(int value, ref int n)
    {
        value.TryFormat(_text.AsSpan(n, _text.Length - 1 - n), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
    }

    private void Chars(string text, ref int n)
    {
        foreach (char c in text) if (n < _text.Length - 1) _text[n++] = (byte)c;
    }
}
