/*
 * Finds a window by walking the display's window tree from the root, and sends it a client message
 * that asks it to close. Request opens a connection, lets Find search, sends the event and closes
 * the connection again on each path. Find works on the connection it is given and never closes it,
 * which lets X11Focus, X11Keys and X11Pointer use it with their own.
 */
using System.Runtime.InteropServices;

namespace Skylark.Desktop.Tests;

/// <summary>
/// Does what a window manager does when the player clicks a window's close button: sends the
/// window the WM_DELETE_WINDOW message of the WM_PROTOCOLS protocol, over a connection of its own
/// to the display in DISPLAY. The window is found by its title.
/// </summary>
internal static unsafe class X11Close
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>
    /// The offsets follow Xlib's XClientMessageEvent on 64-bit systems, where longs and pointers
    /// take 8 bytes and are aligned to 8. The size of 192 is that of the whole XEvent union, which
    /// XSendEvent expects to be able to read.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
        [FieldOffset(64)] public nint Data1;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, nuint window, out IntPtr name);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(X11)] private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, ref ClientMessageEvent e);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);

    /// <summary>Asks the window titled <paramref name="title"/> to close; whether such a window was found.</summary>
    public static bool Request(string title)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            nuint window = Find(display, XDefaultRootWindow(display), title);
            if (window == 0) return false;
            // Format 32 makes Xlib read the data as longs. Data1, the protocol's timestamp, stays
            // 0, which is CurrentTime.
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            // With an event mask of 0 and no propagation, the server delivers the event to the
            // client that created the window.
            XSendEvent(display, window, 0, 0, ref message);
            // XSendEvent only puts the request in the connection's buffer; the flush passes it to
            // the server.
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Searches depth first and tests a window before its children, so the first exact title match
    /// wins; 0 means none was found.
    /// </summary>
    internal static nuint Find(IntPtr display, nuint window, string title)
    {
        if (XFetchName(display, window, out IntPtr name) != 0 && name != IntPtr.Zero)
        {
            bool match = Marshal.PtrToStringUTF8(name) == title;
            // Xlib allocated the name, so it is freed whether it matched or not; the comparison
            // used a managed copy.
            XFree((void*)name);
            if (match) return window;
        }
        if (XQueryTree(display, window, out _, out _, out nuint* children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                nuint found = Find(display, children[i], title);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            // Runs after an early return as well, so each level of the recursion frees its own
            // list. The list is null for a window without children.
            if (children != null) XFree(children);
        }
    }
}
