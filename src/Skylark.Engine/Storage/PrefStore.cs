using System.Globalization;
using System.Text;
using Skylark.Engine.Services;

namespace Skylark.Engine.Storage;

/// <summary>
/// The saved key-value store of 32-bit integers, 32-bit floats and texts under case-sensitive keys.
/// The game treats every set as persistent at once. A store opened on a file holds its data folder
/// against other copies of the game (<see cref="StoreLock"/>) and, at the end of each frame with
/// changes (the runtime calls it after the frame's scene loads), hands them to its writer thread
/// (<see cref="PrefFileWriter"/>), which replaces the file atomically; closing waits for the last
/// write. A damaged file keeps every value that reads and is kept aside; a folder or a file that
/// cannot be used is reported in one line, left as it is, and the run keeps its progress in memory.
/// Every such warning is also kept in <see cref="Notices"/>, for the player's window. Game thread only.
/// </summary>
public sealed class PrefStore : IDisposable
{
    /// <summary>The name of the progress file in the player's data folder.</summary>
    public const string FileName = "progress.txt";

    /// <summary>The name of the lock file beside it, held by the copy of the game that saves there.</summary>
    public const string LockFileName = StoreLock.FileName;

    /// <summary>
    /// The largest progress file that is read or written: 16 MB, thousands of times what the game
    /// stores (a few kilobytes). Anything larger is not the game's file and is left alone.
    /// </summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    // This frame's changes for the writer; a null value is a deletion.
    private readonly Dictionary<string, PrefValue?> _frameChanges = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private readonly List<string> _notices = new();
    private readonly Action<LogLevel, string> _say;
    private StoreLock? _lock;
    private PrefFileWriter? _writer;
    private long _lastFrame = -1, _savedFrame = -1;
    private bool _changed;
    // The values as they were when the scratch began, and the keys that are saved for real meanwhile.
    private Dictionary<string, PrefValue>? _beforeScratch;
    private Predicate<string>? _keptInScratch;

    // A damaged file's bytes, from its reading until it has been replaced or refused.
    private byte[]? _damaged;

    /// <summary>Creates a store that lives in memory only.</summary>
    public PrefStore() => _say = Say;

    private PrefStore(string filePath, Log log, PrefStoreMode mode) : this()
    {
        FilePath = filePath;
        _log = log;
        Mode = mode;
    }

    /// <summary>The file the store is bound to, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether and how the store keeps its values on disk.</summary>
    public PrefStoreMode Mode { get; private set; }

    /// <summary>What was wrong with the file when it was read, in a few words; null when it read whole or was absent.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>
    /// Every warning the store has given about its file and folder, once each, oldest first: that
    /// progress is not being saved, or that the file was damaged and kept aside. The log has them
    /// too; the window shows them to a player who never sees the log.
    /// </summary>
    public IReadOnlyList<string> Notices => _notices;

    /// <summary>
    /// Whether something set or deleted is not on disk yet: not handed to the writer, not yet
    /// written, or not written because the last write failed or the store cannot save. Always
    /// false for a store made in memory.
    /// </summary>
    public bool HasUnsavedChanges => Mode switch
    {
        PrefStoreMode.InMemory => false,
        PrefStoreMode.Saving when _writer is not null => _frameChanges.Count > 0 || _writer.HasUnwritten,
        _ => _changed,
    };

    /// <summary>The newest frame (as the runtime's clock counts them) whose changes are all on disk; −1 before the first save.</summary>
    public long SavedFrame => _writer?.SavedFrame ?? _savedFrame;

    /// <summary>The number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>Every value held, for tests that compare floats by their bits.</summary>
    internal IReadOnlyDictionary<string, PrefValue> Values => _values;

    /// <summary>The writer thread, while the store saves; tests hold it and count its writes.</summary>
    internal PrefFileWriter? Writer => _writer;

    /// <summary>
    /// Opens the store saved in <paramref name="filePath"/> for a run of the game. A missing file
    /// gives an empty store. A damaged file gives every value that still reads (an edited value
    /// whose line reads is kept as edited); what reads is saved afresh and the file as it was is
    /// kept under a new name next to it (never over another file), both on disk before the file
    /// gives up its name, and one warning says what was wrong and what was dropped; when that
    /// cannot be done, the file stays as it is and the run saves nothing. A data folder that
    /// cannot be made or written, or a file that cannot be read or is no regular file, gives one
    /// warning and a store that keeps the run's progress in memory
    /// (<see cref="PrefStoreMode.CannotSave"/>). When another copy of the game holds the folder,
    /// the store reads what is saved, never writes and logs nothing: the caller sees
    /// <see cref="PrefStoreMode.HeldByAnotherCopy"/> and decides.
    /// </summary>
    public static PrefStore Open(string filePath, Log log) => Open(filePath, log, FileSteps.Disk);

    /// <summary><see cref="Open(string, Log)"/> on a disk whose steps a test watches or breaks.</summary>
    internal static PrefStore Open(string filePath, Log log, FileSteps steps)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        string path = Path.GetFullPath(filePath);
        string folder = Path.GetDirectoryName(path)!;
        var held = StoreLock.TryTake(folder, out bool heldElsewhere, out string? folderProblem);
        var mode = held is not null ? PrefStoreMode.Saving : heldElsewhere ? PrefStoreMode.HeldByAnotherCopy : PrefStoreMode.CannotSave;
        var store = new PrefStore(path, log, mode) { _lock = held };
        string? account = store.Load();
        if (folderProblem is not null)
            store.Warn($"Progress cannot be saved in {folder}: {folderProblem}. The game plays on and keeps this run's progress in memory.");
        if (store.Mode == PrefStoreMode.Saving) store._writer = new PrefFileWriter(path, store._values, steps);
        if (account is not null) store.Damaged(account);
        return store;
    }

    /// <summary>
    /// Reads the store saved in <paramref name="filePath"/> only to look at it: the file and its
    /// folder are never renamed, written or locked, and nothing set on the store is saved. A
    /// damaged file gives every value that reads and one warning that says what is wrong.
    /// </summary>
    public static PrefStore Read(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PrefStore(Path.GetFullPath(filePath), log, PrefStoreMode.ReadOnly);
        if (store.Load() is { } account) store.Damaged(account);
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
        if (_values.Remove(Checked(key))) Changed(key, null);
    }

    /// <summary>
    /// Every key and its value as <c>key=value</c> lines, sorted by key (ordinal). Integers in
    /// decimal, floats as their shortest round-trip decimal, texts as they are; keys and texts escape
    /// backslashes and control characters (<c>\\</c>, <c>\uXXXX</c>) so each entry stays on one line,
    /// and keys escape <c>=</c> too (<c>\u003D</c>), so a line splits back at its first <c>=</c>.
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
            PrefFileFormat.AppendEscaped(line, key, escapeEquals: true);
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

    /// <summary>Whether a scratch is under way: what is set now is neither saved nor kept.</summary>
    public bool InScratch => _beforeScratch is not null;

    /// <summary>
    /// Begins a scratch: from now on the store reads and writes a copy of its values that is never
    /// saved, and <see cref="EndScratch"/> brings back the values as they are now. Keys for which
    /// <paramref name="keptForReal"/> holds are the exception: they are saved and kept as always.
    /// </summary>
    public void BeginScratch(Predicate<string>? keptForReal = null)
    {
        if (_beforeScratch is not null) throw new InvalidOperationException("A scratch is already under way.");
        _beforeScratch = new Dictionary<string, PrefValue>(_values, StringComparer.Ordinal);
        _keptInScratch = keptForReal;
    }

    /// <summary>Ends the scratch: every value set or deleted since it began is as it was then, but for the kept keys. Nothing happens outside a scratch.</summary>
    public void EndScratch()
    {
        if (_beforeScratch is not { } before) return;
        if (_keptInScratch is { } kept)
        {
            foreach (var (key, value) in _values)
                if (kept(key)) before[key] = value;
            foreach (var key in before.Keys.Where(k => kept(k) && !_values.ContainsKey(k)).ToList()) before.Remove(key);
        }
        _values.Clear();
        foreach (var (key, value) in before) _values[key] = value;
        _beforeScratch = null;
        _keptInScratch = null;
    }

    /// <summary>Waits until everything set so far is on disk (or its write has failed, which the log then says).</summary>
    public void Flush()
    {
        if (_writer is null) return;
        // A failed write is tried again, since quitting is the last chance to save it.
        if (_frameChanges.Count > 0 || _writer.HasUnwritten)
        {
            _writer.Hand(_frameChanges, _lastFrame);
            _frameChanges.Clear();
        }
        _writer.WaitForWrites();
        _writer.TakeNews(_say);
    }

    /// <summary>Writes what is unsaved, waits for it and lets go of the data folder; the values stay readable.</summary>
    public void Dispose()
    {
        if (_writer is null)
        {
            _lock?.Dispose();
            _lock = null;
            return;
        }
        Flush();
        _writer.Dispose();
        _writer.TakeNews(_say);
        _savedFrame = _writer.SavedFrame;
        // From here on the store keeps what is set in memory only.
        _changed = _writer.HasUnwritten;
        _writer = null;
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>
    /// End of frame <paramref name="frame"/>: hands the frame's changes to the writer and passes on
    /// what the writer had to say. Never waits for the disk and allocates nothing in steady play.
    /// </summary>
    internal void EndOfFrame(long frame)
    {
        _lastFrame = frame;
        if (_writer is null) return;
        _writer.TakeNews(_say);
        if (_frameChanges.Count == 0) return;
        _writer.Hand(_frameChanges, frame);
        _frameChanges.Clear();
    }

    /// <summary>Waits for the writer without handing it anything (tests).</summary>
    internal void WaitForWriter()
    {
        _writer?.WaitForWrites();
        _writer?.TakeNews(_say);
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
        Changed(key, value);
    }

    private void Changed(string key, PrefValue? value)
    {
        if (_beforeScratch is not null && _keptInScratch?.Invoke(key) != true) return;
        _changed = true;
        if (_writer is not null) _frameChanges[key] = value;
    }

    /// <summary>
    /// Reads the file into the store. A file that cannot be used (a folder, a pipe, a device, one
    /// too large, one that cannot be read) is reported, left alone and, when the store would save,
    /// leaves it saving nothing. A damaged file gives what reads; the account of what is wrong
    /// with it is returned, for <see cref="Damaged"/> to say once it knows what became of the file.
    /// </summary>
    private string? Load()
    {
        var path = FilePath!;
        var bytes = RegularFile.ReadAll(path, MaxFileBytes, out var refusal);
        switch (refusal.Kind)
        {
            case FileRefusalKind.Missing:
                return null;
            case FileRefusalKind.Folder:
                LoadProblem = refusal.Problem;
                if (Mode == PrefStoreMode.ReadOnly)
                {
                    Warn($"{path} is a folder, not a progress file.");
                    return null;
                }
                Warn($"{path} is a folder, not a progress file, so progress cannot be saved there. The game plays on and keeps this run's progress in memory.");
                if (Mode == PrefStoreMode.Saving) Mode = PrefStoreMode.CannotSave;
                return null;
            case FileRefusalKind.NotRegular or FileRefusalKind.TooLarge or FileRefusalKind.Unreadable:
                LoadProblem = refusal.Problem;
                string account = refusal.Kind == FileRefusalKind.Unreadable
                    ? $"Saved progress in {path} could not be read: {refusal.Reason}."
                    : $"{path} is not read as saved progress: {refusal.Problem}.";
                if (Mode == PrefStoreMode.ReadOnly)
                {
                    Warn($"{account} It is left as it is.");
                    return null;
                }
                // Saving would replace what could not even be read: it stays as it is.
                Warn($"{account} It is left as it is, and this run starts without it and keeps its progress in memory.");
                if (Mode == PrefStoreMode.Saving) Mode = PrefStoreMode.CannotSave;
                return null;
        }
        var report = PrefFileFormat.Read(bytes, _values);
        if (report.IsWhole) return null;
        LoadProblem = report.Problem;
        _damaged = bytes;
        return $"Saved progress in {path} is damaged: {report.Describe()}";
    }

    /// <summary>
    /// One warning for a file that did not read whole: the account, then what became of the file.
    /// A store that saves first puts what read back on disk, with the file as it was kept beside it;
    /// when that cannot be done it saves nothing at all this run, since saving would replace the only
    /// copy of what did not read.
    /// </summary>
    private void Damaged(string account)
    {
        var original = _damaged!;
        _damaged = null;
        if (_writer is null)
        {
            Warn($"{account} The file is left as it is.");
            return;
        }
        string? aside = Count > 0 ? _writer.ReplaceDamaged(original, out string? problem) : _writer.MoveDamagedAside(out problem);
        if (aside is null)
        {
            _writer.Dispose();
            _writer = null;
            Mode = PrefStoreMode.CannotSave;
            Warn($"{account} It could not be kept aside ({problem}), so it is left as it is, and this run saves nothing and keeps its progress in memory.");
            return;
        }
        string after = Count > 0 ? "what reads is saved afresh" : "the game starts from defaults";
        Warn($"{account} The file as it was is kept as {Path.GetFileName(aside)}, and {after}.");
    }

    /// <summary>A warning for the log that the player is also shown.</summary>
    private void Warn(string message) => Say(LogLevel.Warning, message);

    private void Say(LogLevel level, string message)
    {
        _log?.Write(level, message);
        if (level >= LogLevel.Warning && !_notices.Contains(message)) _notices.Add(message);
    }
}
