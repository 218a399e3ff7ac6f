using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skylark.Desktop.Audio;

/// <summary>
/// ALSA's library prints its complaints straight to standard error (a machine without a sound card
/// gets dozens of "cannot find card" lines while the audio device is probed). This installs a
/// handler that drops them; a missing sound card is reported once by <see cref="AudioOutput"/>.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Ignore);
        _silenced = true;
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
    }
}
