using System.Runtime.InteropServices;

namespace Skylark.Desktop.Tests;

/// <summary>
/// Presses and releases keys on the game's window the way the X server delivers them from a
/// keyboard: key events sent to the window found by its title, over a connection of our own to the
/// display in DISPLAY. Keys are named by their X key symbols.
/// </summary>
internal static unsafe class X11Keys
{
    private const string X11 = "libX11.so.6";
    private const int KeyPress = 2, KeyRelease = 3;
    private const nint KeyPressMask = 1, KeyReleaseMask = 2;

    public const ulong Escape = 0xFF1B, F3 = 0xFFC0, F12 = 0xFFC9, Space = 0x0020, Q = 0x0071, H = 0x0068, Tab = 0xFF09;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct KeyEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint Root;
        [FieldOffset(48)] public nuint Subwindow;
        [FieldOffset(56)] public nuint Time;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(72)] public int XRoot;
        [FieldOffset(76)] public int YRoot;
        [FieldOffset(80)] public uint State;
        [FieldOffset(84)] public uint Keycode;
        [FieldOffset(88)] public int SameScreen;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, ref KeyEvent e);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);

    /// <summary>Presses (or releases) the key on the window titled <paramref name="title"/>; whether the window was found.</summary>
    public static bool Send(string title, ulong keysym, bool press)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            nuint window = X11Close.Find(display, XDefaultRootWindow(display), title);
            if (window == 0) return false;
            var e = new KeyEvent
            {
                Type = press ? KeyPress : KeyRelease,
                Display = display,
                Window = window,
                Root = XDefaultRootWindow(display),
                Keycode = XKeysymToKeycode(display, (nuint)keysym),
                SameScreen = 1,
            };
            XSendEvent(display, window, 1, press ? KeyPressMask : KeyReleaseMask, ref e);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
