using System.Runtime.InteropServices;

namespace Skylark.Desktop;

/// <summary>
/// Makes sure there is an X display to open the window on before Raylib tries: Raylib 5.5 crashes
/// (a segmentation fault) when GLFW cannot start, instead of reporting it, so the host asks libX11
/// itself and turns a missing display into a plain message and exit code 1.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "There is no X display (DISPLAY is not set). Run the game on a desktop, or under xvfb-run.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return "The X11 library (libX11.so.6) is not installed.";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr connection = open(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"The X display '{display}' cannot be opened.";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
