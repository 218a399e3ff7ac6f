using Raylib_cs;

namespace Skylark.Desktop;

/// <summary>
/// Tells the host when a window that was asked to fill the screen has done so: the switch takes a
/// few frames to reach the X server and come back as a new size, and a screenshot taken before it
/// would show the old window. A window manager that refuses the switch is given up on after a while.
/// </summary>
internal sealed class FullscreenWait(bool asked)
{
    /// <summary>Frames to wait at most for the window to take the screen's size.</summary>
    public const int MaxFrames = 120;

    private bool _settled = !asked;
    private int _frames;

    /// <summary>Whether the window has its final size, given this frame's <paramref name="width"/> and <paramref name="height"/>.</summary>
    public bool Settled(int width, int height)
    {
        if (_settled) return true;
        int monitor = Raylib.GetCurrentMonitor();
        _settled = Fills(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)) || ++_frames >= MaxFrames;
        return _settled;
    }

    /// <summary>Whether a window of the first size covers a screen of the second.</summary>
    public static bool Fills(int width, int height, int screenWidth, int screenHeight) =>
        screenWidth > 0 && screenHeight > 0 && width >= screenWidth && height >= screenHeight;
}
