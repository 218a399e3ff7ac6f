using System.Numerics;
using Raylib_cs;

namespace Skylark.Desktop.Overlay;

/// <summary>The frame rate in the top-left corner, drawn over everything after the scene.</summary>
internal sealed class FrameRateOverlay
{
    private readonly FontLibrary _fonts;
    private int _shownFps = -1;
    private byte[] _text = [0];

    public FrameRateOverlay(FontLibrary fonts) => _fonts = fonts;

    public unsafe void Draw()
    {
        int fps = Raylib.GetFPS();
        // The text is rebuilt only when the number changes, so a steady frame rate allocates nothing.
        if (fps != _shownFps)
        {
            _shownFps = fps;
            _text = System.Text.Encoding.UTF8.GetBytes($"{fps} FPS\0");
        }
        var font = _fonts.Default;
        var position = new Vector2(12f, 10f);
        fixed (byte* text = _text)
        {
            Raylib.DrawTextEx(font, (sbyte*)text, position + new Vector2(1f, 1f), 20f, 2f, new Raylib_cs.Color(0, 0, 0, 140));
            Raylib.DrawTextEx(font, (sbyte*)text, position, 20f, 2f, new Raylib_cs.Color(255, 255, 255, 230));
        }
    }
}
