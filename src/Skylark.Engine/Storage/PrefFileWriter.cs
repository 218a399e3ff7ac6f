using System.Globalization;
using Microsoft.Win32.SafeHandles;
using Skylark.Engine.Services;

namespace Skylark.Engine.Storage;

/// <summary>
/// The one thread that writes the progress file, so that no frame waits for the disk. At the end
/// of a frame the store hands over the frame's changes (<see cref="Hand"/>); the writer keeps its
/// own copy of the whole store, folds in everything handed over since its last write (so a newer
/// state replaces one not yet written) and replaces the file atomically: temporary file, flush to
/// disk, rename, folder sync. What it has to say goes back to the game thread through
/// <see cref="TakeNews"/>, since the log belongs to the game thread.
/// </summary>
internal sealed class PrefFileWriter : IDisposable
{
    /// <summary>How many <c>.damaged-N</c> names beside the file are tried before a copy cannot be kept.</summary>
    private const int AsideNames = 1000;

    private readonly string _path;
    private readonly string _temp;
    private readonly FolderSync _folder;
    private readonly FileSteps _steps;
    private readonly object _gate = new();

    // Under _gate: what the game thread has handed over and the writer has not yet taken.
    private Dictionary<string, PrefValue?> _pending = new(StringComparer.Ordinal);
    private long _requested, _pendingFrame = -1;
    private long _served;
    private bool _stopping;
    private bool _failing;
    private readonly List<LogEntry> _news = new();

    // The writer thread's own.
    private Dictionary<string, PrefValue?> _taken = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PrefValue> _copy;
    private readonly List<string> _keys = new();
    private readonly PrefFileBuffer _file = new();

    private Thread? _thread;
    private volatile bool _hasNews;
    private long _savedFrame = -1;
    private int _writes;

    /// <summary>
    /// A writer for <paramref name="path"/> whose copy starts as <paramref name="values"/> (as on
    /// disk), taking its steps on <paramref name="steps"/>.
    /// </summary>
    public PrefFileWriter(string path, Dictionary<string, PrefValue> values, FileSteps steps)
    {
        _path = path;
        _temp = path + ".tmp";
        _folder = new FolderSync(Path.GetDirectoryName(path)!);
        _steps = steps;
        _copy = new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
    }

    /// <summary>The newest frame whose changes are all on disk; −1 before the first write.</summary>
    public long SavedFrame => Interlocked.Read(ref _savedFrame);

    /// <summary>How many times the file has been written.</summary>
    public int Writes => Volatile.Read(ref _writes);

    /// <summary>Whether something handed over is not on disk yet, or the last write failed.</summary>
    public bool HasUnwritten
    {
        get
        {
            lock (_gate) return _served < _requested || _failing;
        }
    }

    /// <summary>Whether the writer has something for the log; cheap enough for every frame.</summary>
    public bool HasNews => _hasNews;

    /// <summary>Runs before each write, on the writer thread; tests hold the writer here.</summary>
    internal Action? BeforeWrite { get; set; }

    /// <summary>
    /// Game thread, end of a frame: takes over <paramref name="changes"/> (a null value is a
    /// deletion) and wakes the writer. With no changes it asks for another try of a failed write.
    /// Allocates nothing once the tables have grown to the number of keys that change.
    /// </summary>
    public void Hand(Dictionary<string, PrefValue?> changes, long frame)
    {
        lock (_gate)
        {
            foreach (var change in changes) _pending[change.Key] = change.Value;
            if (frame > _pendingFrame) _pendingFrame = frame;
            _requested++;
            Monitor.PulseAll(_gate);
        }
        if (_thread is null)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "Progress writer" };
            _thread.Start();
        }
    }

    /// <summary>Waits until everything handed over so far has been written, or its write has failed.</summary>
    public void WaitForWrites()
    {
        lock (_gate)
        {
            long target = _requested;
            while (_served < target) Monitor.Wait(_gate);
        }
    }

    /// <summary>Game thread: passes what the writer had to say on to <paramref name="say"/>.</summary>
    public void TakeNews(Action<LogLevel, string> say)
    {
        if (!_hasNews) return;
        LogEntry[] news;
        lock (_gate)
        {
            news = _news.ToArray();
            _news.Clear();
            _hasNews = false;
        }
        foreach (var entry in news) say(entry.Level, entry.Message);
    }

    /// <summary>Writes what is still pending and stops the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread?.Join();
    }

    private void Run()
    {
        while (true)
        {
            long target, frame;
            lock (_gate)
            {
                while (_served == _requested && !_stopping) Monitor.Wait(_gate);
                if (_served == _requested) return;
                (_pending, _taken) = (_taken, _pending);
                target = _requested;
                frame = _pendingFrame;
            }
            foreach (var change in _taken)
            {
                if (change.Value is { } value) _copy[change.Key] = value;
                else _copy.Remove(change.Key);
            }
            _taken.Clear();
            // This table goes back to the game thread at the next swap: grown here to every key of
            // the store, it takes any frame's changes there without growing.
            _taken.EnsureCapacity(_copy.Count + 1);

            BeforeWrite?.Invoke();
            string? problem = Write();
            lock (_gate)
            {
                _served = target;
                if (problem is null)
                {
                    Interlocked.Exchange(ref _savedFrame, frame);
                    if (_failing) Tell(LogLevel.Info, $"Saved progress to {_path} again.");
                    _failing = false;
                }
                else
                {
                    // One line per spell of failures, not one per try.
                    if (!_failing) Tell(LogLevel.Warning, $"Could not save progress to {_path}: {problem}. The game plays on with its progress in memory and tries again at the next change.");
                    _failing = true;
                }
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>
    /// Before the writer's thread starts: replaces a file that did not read whole with the writer's
    /// copy of what read from it, keeping <paramref name="original"/> (the file's bytes as they were)
    /// beside it under the first free <c>.damaged-N</c> name. The old file keeps its name until the
    /// new one and the copy are both on disk, so a crash at any step leaves the old file or the new
    /// one; when a step fails, nothing is left behind and the old file stays as it was. The name
    /// of the copy, or null with what went wrong.
    /// </summary>
    public string? ReplaceDamaged(ReadOnlySpan<byte> original, out string? problem)
    {
        string? aside = null;
        try
        {
            PrefFileFormat.Write(_copy, _keys, _file);
            if (TooLarge(out problem)) return null;
            WriteTemp();
            aside = KeepCopy(original);
            if (aside is null)
            {
                _steps.Delete(_temp);
                problem = "no free name was left beside it";
                return null;
            }
            _steps.Rename(_temp, _path);
            _steps.SyncFolder(_folder);
            Interlocked.Increment(ref _writes);
            problem = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CleanUp(_temp);
            if (aside is not null) CleanUp(aside);
            problem = IoProblem.Clause(e);
            return null;
        }
    }

    /// <summary>
    /// Before the writer's thread starts: moves a file of which nothing read aside, to the first
    /// free <c>.damaged-N</c> name, in one rename. Its name there, or null with what went wrong.
    /// </summary>
    public string? MoveDamagedAside(out string? problem)
    {
        try
        {
            for (int n = 1; n <= AsideNames; n++)
            {
                string aside = AsideName(n);
                if (File.Exists(aside) || Directory.Exists(aside)) continue;
                try
                {
                    _steps.MoveAside(_path, aside);
                }
                catch (IOException) when (File.Exists(aside))
                {
                    continue; // taken between the look and the move
                }
                _steps.SyncFolder(_folder);
                problem = null;
                return aside;
            }
            problem = "no free name was left beside it";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = IoProblem.Clause(e);
        }
        return null;
    }

    /// <summary>Replaces the file with the writer's copy; null when it worked, else what went wrong.</summary>
    private string? Write()
    {
        try
        {
            PrefFileFormat.Write(_copy, _keys, _file);
            if (TooLarge(out string? problem)) return problem;
            WriteTemp();
            // rename(2) replaces the old file in one step: a reader, or the next start after a kill,
            // sees the old complete file or the new one, never a mix.
            _steps.Rename(_temp, _path);
            _steps.SyncFolder(_folder);
            Interlocked.Increment(ref _writes);
            return null;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game must not lose its progress in memory with a dead
            // thread; the old file is untouched, and only the unfinished temporary file goes.
            CleanUp(_temp);
            return e is IOException or UnauthorizedAccessException ? IoProblem.Clause(e) : e.ToString();
        }
    }

    /// <summary>The new file, whole and flushed to the disk, under the temporary name.</summary>
    private void WriteTemp()
    {
        using var handle = _steps.Create(_temp, exclusive: false);
        _steps.Write(handle, _file.Written, 0);
        _steps.Flush(handle);
    }

    /// <summary>A copy of <paramref name="original"/>, flushed, under the first free <c>.damaged-N</c> name; that name, or null when none was free.</summary>
    private string? KeepCopy(ReadOnlySpan<byte> original)
    {
        for (int n = 1; n <= AsideNames; n++)
        {
            string aside = AsideName(n);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            SafeFileHandle handle;
            try
            {
                handle = _steps.Create(aside, exclusive: true);
            }
            catch (IOException) when (File.Exists(aside))
            {
                continue; // taken between the look and the making
            }
            using (handle)
            {
                try
                {
                    _steps.Write(handle, original, 0);
                    _steps.Flush(handle);
                }
                catch
                {
                    handle.Dispose();
                    CleanUp(aside);
                    throw;
                }
            }
            return aside;
        }
        return null;
    }

    // A store the next start would refuse to read is not written: the old file stays instead.
    private bool TooLarge(out string? problem)
    {
        problem = _file.Length > PrefStore.MaxFileBytes
            ? $"it would be {_file.Length / (1024 * 1024)} MB, more than the game reads back ({PrefStore.MaxFileBytes / (1024 * 1024)} MB)"
            : null;
        return problem is not null;
    }

    private string AsideName(int n) => $"{_path}.damaged-{n.ToString(CultureInfo.InvariantCulture)}";

    private void CleanUp(string path)
    {
        try
        {
            _steps.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces a temporary file; a copy left over is only a spare.
        }
    }

    private void Tell(LogLevel level, string message)
    {
        _news.Add(new LogEntry(level, message));
        _hasNews = true;
    }
}
