using System.Runtime.InteropServices;

namespace Skylark.Desktop;

/// <summary>
/// Makes sure there is an X display to open the window on before Raylib tries: Raylib 5.5 crashes
/// (a segmentation fault) when GLFW cannot start, instead of reporting it, so the host asks libX11
/// itself and turns a missing display into a plain message and exit code 1.
/// </summary>
/// <remarks>
/// An X server whose last client leaves starts over, and for a moment refuses connections (Xvfb
/// does this between two runs of the game). So the check tries a few times, and keeps its own
/// connection open until <see cref="Release"/>, which the host calls once its window is up: closed
/// any earlier, it could leave the server empty just as GLFW connects.
/// </remarks>
internal static unsafe class DisplayCheck
{
    private const int Attempts = 5;

    private static IntPtr _x11;
    private static IntPtr _held;

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "There is no X display (DISPLAY is not set). Run the game on a desktop, or under xvfb-run.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return "The X11 library (libX11.so.6) is not installed.";
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        IntPtr connection = open(IntPtr.Zero);
        for (int attempt = 1; attempt < Attempts && connection == IntPtr.Zero; attempt++)
        {
            Thread.Sleep(50);
            connection = open(IntPtr.Zero);
        }
        if (connection == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            return $"The X display '{display}' cannot be opened.";
        }
        _x11 = x11;
        _held = connection;
        return null;
    }

    /// <summary>Closes the connection the check kept open.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        close(_held);
        NativeLibrary.Free(_x11);
        _held = IntPtr.Zero;
        _x11 = IntPtr.Zero;
    }
}
