using System.Runtime.InteropServices;

namespace Skylark.Desktop.Tests;

/// <summary>
/// Moves the keyboard focus the way a window manager does when the player clicks another window:
/// away to the screen's root window, or back to the game's window (found by its title), over a
/// connection of its own to the display in DISPLAY.
/// </summary>
internal static class X11Focus
{
    private const string X11 = "libX11.so.6";
    private const int RevertToParent = 2;

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XSetInputFocus(IntPtr display, nuint window, int revertTo, nuint time);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);

    /// <summary>Gives the focus to the window titled <paramref name="title"/>, or takes it away to the root window when null; whether it was done.</summary>
    public static bool Give(string? title)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            nuint root = XDefaultRootWindow(display);
            nuint window = title is null ? root : X11Close.Find(display, root, title);
            if (window == 0) return false;
            XSetInputFocus(display, window, RevertToParent, 0);
            XSync(display, 0);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
