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
/// write. A damaged file keeps every value that reads and is kept aside; a folder that cannot be
/// used is reported in one line and the run keeps its progress in memory. Game thread only.
/// </summary>
public sealed class PrefStore : IDisposable
{
    /// <summary>The name of the progress file in the player's data folder.</summary>
    public const string FileName = "progress.txt";

    /// <summary>The name of the lock file beside it, held by the copy of the game that saves there.</summary>
    public const string LockFileName = StoreLock.FileName;

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    // This frame's changes for the writer; a null value is a deletion.
    private readonly Dictionary<string, PrefValue?> _frameChanges = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private StoreLock? _lock;
    private PrefFileWriter? _writer;
    private long _lastFrame = -1, _savedFrame = -1;
    private bool _changed;
    // The values as they were when the scratch began, and the keys that are saved for real meanwhile.
    private Dictionary<string, PrefValue>? _beforeScratch;
    private Predicate<string>? _keptInScratch;

    /// <summary>Creates a store that lives in memory only.</summary>
    public PrefStore() { }

    private PrefStore(string filePath, Log log, PrefStoreMode mode)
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
    /// whose line reads is kept as edited); the file as it was is moved aside under a new name
    /// next to it (never over another file), what reads is saved afresh, and one warning says what
    /// was wrong and what was dropped. A data folder that cannot be made or written, or a folder
    /// where the file should be, gives one warning and a store that keeps the run's progress in
    /// memory (<see cref="PrefStoreMode.CannotSave"/>). When another copy of the game holds the
    /// folder, the store reads what is saved, never writes and logs nothing: the caller sees
    /// <see cref="PrefStoreMode.HeldByAnotherCopy"/> and decides.
    /// </summary>
    public static PrefStore Open(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        string path = Path.GetFullPath(filePath);
        string folder = Path.GetDirectoryName(path)!;
        var held = StoreLock.TryTake(folder, out bool heldElsewhere, out string? folderProblem);
        var mode = held is not null ? PrefStoreMode.Saving : heldElsewhere ? PrefStoreMode.HeldByAnotherCopy : PrefStoreMode.CannotSave;
        var store = new PrefStore(path, log, mode) { _lock = held };
        store.Load();
        if (folderProblem is not null)
            log.Warning($"Progress cannot be saved in {folder}: {folderProblem}. The game plays on and keeps this run's progress in memory.");
        if (store.Mode == PrefStoreMode.Saving)
        {
            store._writer = new PrefFileWriter(path, store._values);
            // What was rescued from a damaged file goes back to disk at once, beside the kept copy.
            if (store.LoadProblem is not null && store.Count > 0) store.Flush(force: true);
        }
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
        if (_values.Remove(Checked(key))) Changed(key, null);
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
    public void Flush() => Flush(force: false);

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
        _writer.TakeNews(_log!);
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
        _writer.TakeNews(_log!);
        if (_frameChanges.Count == 0) return;
        _writer.Hand(_frameChanges, frame);
        _frameChanges.Clear();
    }

    /// <summary>Waits for the writer without handing it anything (tests).</summary>
    internal void WaitForWriter()
    {
        _writer?.WaitForWrites();
        _writer?.TakeNews(_log!);
    }

    private void Flush(bool force)
    {
        if (_writer is null) return;
        // A failed write is tried again, since quitting is the last chance to save it.
        if (force || _frameChanges.Count > 0 || _writer.HasUnwritten)
        {
            _writer.Hand(_frameChanges, _lastFrame);
            _frameChanges.Clear();
        }
        _writer.WaitForWrites();
        _writer.TakeNews(_log!);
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

    /// <summary>Reads the file into the store; a damaged one is reported and, when the store saves, moved aside.</summary>
    private void Load()
    {
        var path = FilePath!;
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                LoadProblem = "it is a folder, not a file";
                if (Mode == PrefStoreMode.ReadOnly)
                {
                    _log!.Warning($"{path} is a folder, not a progress file.");
                    return;
                }
                _log!.Warning($"{path} is a folder, not a progress file, so progress cannot be saved there. The game plays on and keeps this run's progress in memory.");
                if (Mode == PrefStoreMode.Saving) Mode = PrefStoreMode.CannotSave;
                return;
            }
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoadProblem = $"it could not be read ({IoProblem.Clause(e)})";
            Damaged($"Saved progress in {path} could not be read: {IoProblem.Clause(e)}.");
            return;
        }
        var report = PrefFileFormat.Read(bytes, _values);
        if (report.IsWhole) return;
        LoadProblem = report.Problem;
        Damaged($"Saved progress in {path} is damaged: {report.Describe()}");
    }

    /// <summary>One warning for a file that did not read whole: the account, then what became of the file.</summary>
    private void Damaged(string account)
    {
        if (Mode != PrefStoreMode.Saving)
        {
            _log!.Warning($"{account} The file is left as it is.");
            return;
        }
        string? aside = SetAside(out string? problem);
        if (aside is null)
        {
            // Saving now would overwrite the only copy of what did not read.
            Mode = PrefStoreMode.CannotSave;
            _log!.Warning($"{account} It could not be kept aside ({problem}), so this run saves nothing and keeps its progress in memory.");
            return;
        }
        string after = Count > 0 ? "what reads is saved afresh" : "the game starts from defaults";
        _log!.Warning($"{account} The file as it was is kept as {Path.GetFileName(aside)}, and {after}.");
    }

    /// <summary>Moves the file to the first free <c>.damaged-N</c> name beside it; that path, or null with the reason.</summary>
    private string? SetAside(out string? problem)
    {
        var path = FilePath!;
        for (int n = 1; n <= 1000; n++)
        {
            string aside = $"{path}.damaged-{n.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                problem = null;
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = IoProblem.Clause(e);
                return null;
            }
        }
        problem = "no free name was left";
        return null;
    }
}
