using System.Runtime.InteropServices;

namespace Skylark.Desktop.Input;

/// <summary>
/// Hears every press and release of the left mouse button under X, in order, so that a quick click
/// (a touchpad tap, a scripted click) whose press and release both arrive between two frames still
/// counts: Raylib only keeps the button's state at the frame, and the two cancel out there. It reads
/// the X input extension's raw button events on a connection of its own, which leaves the window's
/// own events alone. <see cref="InputMapper"/> reads it once a frame; where it cannot start (no X, no
/// input extension) <see cref="Start"/> gives null and the host reads Raylib's button state instead.
/// </summary>
internal sealed unsafe class ButtonWatch : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1, LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The fields of XGenericEventCookie over the 192 bytes of an XEvent.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct EventCookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EventType;
        [FieldOffset(48)] public IntPtr Data;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, EventCookie* e);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, EventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, EventCookie* cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);

    private IntPtr _display;
    private readonly int _opcode;

    private ButtonWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watch on the display in DISPLAY, or null where there is none to be had.</summary>
    public static ButtonWatch? Start()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad(Xi, out _)) return null;
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        // Raw events need version 2.1 of the extension or later; 2.2 is what servers of the last decade speak.
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0
            || major < 2 || (major == 2 && minor < 1))
        {
            XCloseDisplay(display);
            return null;
        }
        byte* bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return new ButtonWatch(display, opcode);
    }

    /// <summary>
    /// Adds the left button's presses (true) and releases (false) heard since the last call to
    /// <paramref name="edges"/>, oldest first. Raw events come from the whole screen, so
    /// <paramref name="overWindow"/> says whether the pointer is over the game's window: presses
    /// elsewhere are dropped (a release always counts, so a drag that ends outside still ends).
    /// </summary>
    public void Read(List<bool> edges, bool overWindow)
    {
        if (_display == IntPtr.Zero) return;
        EventCookie e;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &e);
            if (e.Type != GenericEvent || e.Extension != _opcode || XGetEventData(_display, &e) == 0) continue;
            // XIRawEvent keeps the button number at byte 56.
            int button = *(int*)((byte*)e.Data + 56);
            if (button == LeftButton)
            {
                if (e.EventType == RawButtonPress && overWindow) edges.Add(true);
                else if (e.EventType == RawButtonRelease) edges.Add(false);
            }
            XFreeEventData(_display, &e);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
