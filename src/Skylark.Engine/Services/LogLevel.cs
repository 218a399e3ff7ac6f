namespace Skylark.Engine.Services;

/// <summary>How serious a diagnostic line is.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers.</summary>
    Debug,
    /// <summary>Normal events worth a line.</summary>
    Info,
    /// <summary>Something unexpected that the game works around.</summary>
    Warning,
    /// <summary>Something went wrong.</summary>
    Error,
}
