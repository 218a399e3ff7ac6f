using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skylark.Engine.Services;

namespace Skylark.Desktop;

/// <summary>
/// Sends Raylib's own messages into the game's diagnostic log: its chatter as debug lines, its
/// warnings and errors as such. Inside <see cref="Quietly"/> warnings become debug lines too, for
/// probes that are allowed to fail (a machine without a sound card).
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? _log;
    private static int _quiet;

    public static void Attach(Log log)
    {
        _log = log;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Detach()
    {
        _log = null;
        Raylib.SetTraceLogCallback(null);
    }

    /// <summary>Turns warnings into debug lines until the returned scope is disposed.</summary>
    public static QuietScope Quietly()
    {
        _quiet++;
        return new QuietScope();
    }

    public readonly struct QuietScope : IDisposable
    {
        public void Dispose() => _quiet--;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = _log;
        if (log is null) return;
        var kind = (TraceLogLevel)level;
        var target = kind switch
        {
            TraceLogLevel.Warning => _quiet > 0 ? LogLevel.Debug : LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => LogLevel.Debug,
        };
        // Formatting costs something, so it is skipped for lines the log would drop anyway.
        if (target < log.MinimumLevel) return;
        log.Write(target, "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
    }
}
