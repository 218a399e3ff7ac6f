using System.Runtime.InteropServices;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// What the window's OpenGL driver says about itself, asked straight from the system's OpenGL
/// library (Raylib keeps its loader to itself): the renderer's name, whether that is a software
/// rasteriser. Only meaningful once the window is open.
/// </summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;

    // Names the common software rasterisers give: Mesa's llvmpipe, softpipe and swrast, Google's
    // SwiftShader, and the OpenGL 1.1 fallback Windows ships.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic"];

    private static string? _renderer;
    private static IntPtr _library;

    /// <summary>The renderer's name as the driver gives it, or "unknown" when it cannot be asked.</summary>
    public static string Renderer => _renderer ??= ReadRenderer();

    /// <summary>Whether <paramref name="renderer"/> names a rasteriser that runs on the processor.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (string name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The samples per pixel of the current window's framebuffer (0 without multisampling), as the driver says; -1 when it cannot be asked.</summary>
    public static int Samples
    {
        get
        {
            var function = Function("glGetIntegerv");
            if (function == IntPtr.Zero) return -1;
            int samples = -1;
            ((delegate* unmanaged<uint, int*, void>)function)(GlSamples, &samples);
            return samples;
        }
    }

    private static string ReadRenderer()
    {
        var function = Function("glGetString");
        if (function == IntPtr.Zero) return "unknown";
        var text = ((delegate* unmanaged<uint, byte*>)function)(GlRenderer);
        return text is null ? "unknown" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "unknown";
    }

    private static IntPtr Function(string name)
    {
        if (_library == IntPtr.Zero)
        {
            string file = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
                ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(file, out _library)) return IntPtr.Zero;
        }
        return NativeLibrary.TryGetExport(_library, name, out var function) ? function : IntPtr.Zero;
    }
}
