namespace Skylark.Engine.Services;

/// <summary>
/// The diagnostic log. Lines go to every attached sink (the desktop host writes them to the
/// console); the most recent lines are kept so tests can read what was said.
/// </summary>
public sealed class Log
{
    private readonly List<LogEntry> _recent = new();

    /// <summary>The lowest level that is recorded.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>How many recent lines are kept in <see cref="Recent"/>.</summary>
    public int RecentCapacity { get; set; } = 256;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent => _recent;

    /// <summary>Raised for every recorded line.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Records a line at <paramref name="level"/>.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        if (_recent.Count >= RecentCapacity && RecentCapacity > 0) _recent.RemoveAt(0);
        if (RecentCapacity > 0) _recent.Add(entry);
        Written?.Invoke(entry);
    }

    /// <summary>Records a debug line.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Records an informational line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Records a warning.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Records an error.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Whether a line at <paramref name="level"/> containing <paramref name="text"/> was recorded recently.</summary>
    public bool Contains(LogLevel level, string text)
    {
        foreach (var e in _recent)
            if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }
}
