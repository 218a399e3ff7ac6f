using System.Globalization;
using System.Text;
using Skylark.Engine.Services;

namespace Skylark.Engine.Storage;

/// <summary>
/// The saved key-value store of 32-bit integers, 32-bit floats and texts under case-sensitive keys.
/// The game treats every set as persistent at once; a store opened on a file writes what changed
/// at the end of each frame (the runtime calls it after the frame's scene loads) and on quit, by
/// replacing the file atomically. The layout of the file is described on <see cref="PrefFileFormat"/>.
/// </summary>
public sealed class PrefStore
{
    /// <summary>The name of the progress file in the player's data folder.</summary>
    public const string FileName = "progress.txt";

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private bool _dirty;
    private bool _saveFailing;
    private bool _waitForChange;

    /// <summary>Creates a store that lives in memory only.</summary>
    public PrefStore() { }

    private PrefStore(string filePath, Log log)
    {
        FilePath = filePath;
        _log = log;
    }

    /// <summary>The file the store is bound to, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether something was set or deleted since the last successful write.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>The number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>
    /// Opens the store saved in <paramref name="filePath"/>. A missing file gives an empty store. A
    /// file that does not read is moved aside under a new name next to it (never over another file),
    /// one warning goes to <paramref name="log"/>, and the store starts from defaults.
    /// </summary>
    public static PrefStore Open(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PrefStore(Path.GetFullPath(filePath), log);
        store.Load();
        return store;
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    /// <summary>Stores an integer under <paramref name="key"/>, replacing whatever kind was there.</summary>
    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever kind was there.</summary>
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == PrefKind.Text ? v.Text! : defaultValue;

    /// <summary>Stores a text under <paramref name="key"/>, replacing whatever kind was there.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    /// <summary>Removes <paramref name="key"/> and its value; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key))) Changed();
    }

    /// <summary>
    /// Every key and its value as <c>key=value</c> lines, sorted by key (ordinal). Integers in
    /// decimal, floats as their shortest round-trip decimal, texts as they are; keys and texts escape
    /// backslashes and control characters (<c>\\</c>, <c>\uXXXX</c>) so each entry stays on one line.
    /// </summary>
    public IReadOnlyList<string> DumpLines()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var lines = new List<string>(keys.Count);
        var line = new StringBuilder();
        foreach (var key in keys)
        {
            line.Clear();
            PrefFileFormat.AppendEscaped(line, key);
            line.Append('=');
            var v = _values[key];
            switch (v.Kind)
            {
                case PrefKind.Int: line.Append(v.Int.ToString(CultureInfo.InvariantCulture)); break;
                case PrefKind.Float: line.Append(v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default: PrefFileFormat.AppendEscaped(line, v.Text!); break;
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    /// <summary>End of a frame: writes the file when something changed during it.</summary>
    internal void EndOfFrame()
    {
        // After a failed write, try again only once something new has been set (or on quit), so a
        // full disk costs one attempt per change rather than one per frame.
        if (_dirty && !_waitForChange) Save();
    }

    /// <summary>Quit: writes whatever is unsaved.</summary>
    internal void Flush()
    {
        if (_dirty) Save();
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void Set(string key, PrefValue value)
    {
        Checked(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        _waitForChange = false;
    }

    private void Save()
    {
        if (FilePath is null)
        {
            _dirty = false;
            return;
        }
        string temp = FilePath + ".tmp";
        try
        {
            var bytes = PrefFileFormat.Write(_values);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // rename(2) replaces the old file in one step: a reader, or the next start after a kill,
            // sees the old complete file or the new one, never a mix.
            File.Move(temp, FilePath, overwrite: true);
            _dirty = false;
            if (_saveFailing) _log!.Info($"Saved progress to {FilePath} again.");
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per spell of failures, not one per attempt.
            if (!_saveFailing) _log!.Warning($"Could not save progress to {FilePath}: {e.Message}");
            _saveFailing = true;
            _waitForChange = true;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it could not be opened ({e.Message})");
            return;
        }
        if (!PrefFileFormat.TryRead(bytes, _values, out var problem)) SetAside(problem);
    }

    private void SetAside(string problem)
    {
        var path = FilePath!;
        for (int n = 1; n <= 1000; n++)
        {
            string aside = $"{path}.unreadable-{n.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                _log!.Warning($"Saved progress in {path} does not read: {problem}. It was kept as {Path.GetFileName(aside)} and the game starts from defaults.");
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log!.Warning($"Saved progress in {path} does not read: {problem}. It could not be kept aside ({e.Message}); the game starts from defaults.");
                return;
            }
        }
        _log!.Warning($"Saved progress in {path} does not read: {problem}. No free name was left to keep it aside; the game starts from defaults.");
    }
}
