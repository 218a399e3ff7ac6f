using System.Numerics;
using Raylib_cs;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Overlay;

/// <summary>
/// The frame figure at the top left, under the flight display's counter and clear of every piece of
/// it: frames per second, the mean frame time and the draw calls of a frame, averaged over half a
/// second so it can be read. F3 shows and hides it (hidden at first). The host feeds it every frame
/// and draws it after the scene and before the interface, so the interface stays on top; it is
/// placed and sized as the interface is, so it keeps its place at every shape of window. The text is
/// written into a kept buffer, so it allocates nothing.
/// </summary>
internal sealed unsafe class FrameFigure
{
    /// <summary>How often the figure takes a new reading, in seconds.</summary>
    public const double Period = 0.5;

    // In units of the interface's 1280 × 720 layout: below the counter (which ends 68 units down),
    // level with its left edge, and wide enough for the longest reading at the text's size.
    private static readonly Vector2 Corner = new(30f, 76f);
    private const float TextSize = 20f, Spacing = 2f, BoxWidth = 18f * TextSize, BoxHeight = 1.25f * TextSize;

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

    /// <summary>
    /// The rectangle the figure draws in, in a window of <paramref name="width"/> × <paramref name="height"/>
    /// pixels (from the top-left corner, y down), with room for its longest reading.
    /// </summary>
    public static UiRect Box(int width, int height)
    {
        float scale = Scale(width, height);
        return new UiRect(Corner.X * scale, Corner.Y * scale, BoxWidth * scale, BoxHeight * scale);
    }

    /// <summary>Draws the figure, sized for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(int width, int height)
    {
        if (!Visible) return;
        float scale = Scale(width, height);
        float size = TextSize * scale, spacing = Spacing * scale;
        var position = Corner * scale;
        var shadow = new Vector2(MathF.Max(1f, scale), MathF.Max(1f, scale));
        var font = _fonts.Default;
        fixed (byte* text = _text)
        {
            Raylib.DrawTextEx(font, (sbyte*)text, position + shadow, size, spacing, new Raylib_cs.Color(0, 0, 0, 160));
            Raylib.DrawTextEx(font, (sbyte*)text, position, size, spacing, new Raylib_cs.Color(255, 255, 255, 235));
        }
    }

    // The flight display's canvas rule: the 1280 × 720 layout as large as the window holds it whole.
    private static float Scale(int width, int height) => MathF.Min(width / 1280f, height / 720f);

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
