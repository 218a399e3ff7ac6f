using Skylark.Engine.Services;

namespace Skylark.Desktop;

/// <summary>Writes the diagnostic log to the console: warnings and errors to standard error, the rest to standard output.</summary>
internal static class ConsoleLog
{
    public static void Attach(Log log) => log.Written += Write;

    /// <summary>Sends every line to standard error, so standard output carries only what a command prints.</summary>
    public static void AttachToStandardError(Log log) => log.Written += entry => Console.Error.WriteLine($"[{Label(entry.Level)}] {entry.Message}");

    private static void Write(LogEntry entry)
    {
        var writer = entry.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{Label(entry.Level)}] {entry.Message}");
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
