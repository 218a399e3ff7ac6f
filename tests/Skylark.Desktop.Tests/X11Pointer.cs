using System.Runtime.InteropServices;

namespace Skylark.Desktop.Tests;

/// <summary>
/// Moves the pointer and presses its left button through the X test extension, as a real mouse or
/// touchpad does (and as <c>xdotool</c> does): the server makes real device events of them, which
/// every client that listens hears. Points are given in the pixels of the window found by its title.
/// </summary>
internal static class X11Pointer
{
    private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int press, nuint delay);

    /// <summary>
    /// Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) of the window titled
    /// <paramref name="title"/> and sends the button's <paramref name="presses"/> (true down, false up)
    /// all at once, so they reach the game between two of its frames; whether the window was found.
    /// </summary>
    public static bool Send(string title, int x, int y, params bool[] presses)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            nuint root = XDefaultRootWindow(display);
            nuint window = X11Close.Find(display, root, title);
            if (window == 0) return false;
            XTranslateCoordinates(display, window, root, x, y, out int rootX, out int rootY, out _);
            XTestFakeMotionEvent(display, -1, rootX, rootY, 0);
            foreach (bool press in presses) XTestFakeButtonEvent(display, 1, press ? 1 : 0, 0);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
