using System.Globalization;
using System.Text;
using System.Text.Json;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Services;

/// <summary>
/// The game's analytics without a server: every event becomes one JSON line — its time in UTC and
/// its name — appended to <see cref="FileName"/> in the data folder. Events wait in memory until the
/// <see cref="Runtime"/> flushes them at the end of the frame that logged them, and on quit. It
/// never throws into the game: a write that fails is logged once and tried again with the next events.
/// Events reach the file whole or not at all (<see cref="AnalyticsFile"/>).
/// </summary>
public sealed class LocalAnalyticsService
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>How many unwritten lines are kept while the file cannot be written; older ones are dropped.</summary>
    public const int MaxPending = 1000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;
    private readonly AnalyticsFile _file;
    private readonly List<string> _pending = new();
    private readonly StringBuilder _line = new();
    private bool _failureLogged;

    /// <summary>A service that appends to <paramref name="filePath"/>, taking the time from <paramref name="utcNow"/> (the system clock when null).</summary>
    public LocalAnalyticsService(string filePath, Log log, Func<DateTime>? utcNow = null)
        : this(filePath, log, utcNow, FileSteps.Disk)
    {
    }

    /// <summary>A service whose file steps a test watches or breaks.</summary>
    internal LocalAnalyticsService(string filePath, Log log, Func<DateTime>? utcNow, FileSteps steps)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _file = new AnalyticsFile(filePath, steps);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The file the events go to.</summary>
    public string FilePath => _file.Path;

    /// <summary>Whether events are recorded; switched off, they are dropped. Lines already logged are still written.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many lines wait to be written.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Records the event <paramref name="name"/>, blanks replaced by underscores; an empty name is ignored.</summary>
    public void LogDesignEvent(string? name)
    {
        if (!Enabled || string.IsNullOrWhiteSpace(name)) return;
        try
        {
            if (_pending.Count >= MaxPending) _pending.RemoveAt(0);
            _pending.Add(FormatLine(_utcNow(), EventName(name)));
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    /// <summary>Appends the waiting lines to the file, all of them or none; a failure keeps them for the next try.</summary>
    public void Flush()
    {
        if (_pending.Count == 0) return;
        try
        {
            var lines = new MemoryStream();
            foreach (var line in _pending)
            {
                lines.Write(Utf8.GetBytes(line));
                lines.WriteByte((byte)'\n');
            }
            _file.Append(lines.GetBuffer().AsSpan(0, (int)lines.Length), out long cutOff);
            _pending.Clear();
            if (cutOff > 0) _log.Warning($"The last line of {FilePath} was cut short ({cutOff.ToString(CultureInfo.InvariantCulture)} bytes without a line end) and was cut off before new events were added.");
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    /// <summary>The name as it is recorded: every blank (space, tab, line break) becomes an underscore.</summary>
    public static string EventName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!name.Any(char.IsWhiteSpace)) return name;
        return string.Create(name.Length, name, static (span, source) =>
        {
            for (int i = 0; i < source.Length; i++) span[i] = char.IsWhiteSpace(source[i]) ? '_' : source[i];
        });
    }

    /// <summary>One line of the file: <c>{"time":"2024-05-01T10:00:00.000Z","name":"…"}</c>, the name JSON-escaped.</summary>
    internal string FormatLine(DateTime utc, string name)
    {
        _line.Clear();
        _line.Append("{\"time\":\"");
        if (utc.Kind == DateTimeKind.Local) utc = utc.ToUniversalTime();
        _line.Append(utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        _line.Append("\",\"name\":\"");
        _line.Append(JsonEncodedText.Encode(name).Value);
        _line.Append("\"}");
        return _line.ToString();
    }

    private void Failed(Exception e)
    {
        if (_failureLogged) return;
        _failureLogged = true;
        _log.Error($"Analytics events could not be written to {FilePath}: {e.Message}");
    }
}
