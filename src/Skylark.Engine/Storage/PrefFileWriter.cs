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
    private readonly string _path;
    private readonly string _temp;
    private readonly FolderSync _folder;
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

    /// <summary>A writer for <paramref name="path"/> whose copy starts as <paramref name="values"/> (as on disk).</summary>
    public PrefFileWriter(string path, Dictionary<string, PrefValue> values)
    {
        _path = path;
        _temp = path + ".tmp";
        _folder = new FolderSync(Path.GetDirectoryName(path)!);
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

    /// <summary>Game thread: passes what the writer had to say on to <paramref name="log"/>.</summary>
    public void TakeNews(Log log)
    {
        if (!_hasNews) return;
        LogEntry[] news;
        lock (_gate)
        {
            news = _news.ToArray();
            _news.Clear();
            _hasNews = false;
        }
        foreach (var entry in news) log.Write(entry.Level, entry.Message);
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

    /// <summary>Replaces the file with the writer's copy; null when it worked, else what went wrong.</summary>
    private string? Write()
    {
        try
        {
            PrefFileFormat.Write(_copy, _keys, _file);
            using (var handle = File.OpenHandle(_temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, _file.Written, 0);
                RandomAccess.FlushToDisk(handle);
            }
            // rename(2) replaces the old file in one step: a reader, or the next start after a kill,
            // sees the old complete file or the new one, never a mix.
            File.Move(_temp, _path, overwrite: true);
            _folder.Sync();
            Interlocked.Increment(ref _writes);
            return null;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game must not lose its progress in memory with a dead
            // thread; the old file is untouched, and only the unfinished temporary file goes.
            try
            {
                File.Delete(_temp);
            }
            catch (Exception cleanUp) when (cleanUp is IOException or UnauthorizedAccessException)
            {
                // The next write replaces it.
            }
            return e is IOException or UnauthorizedAccessException ? IoProblem.Clause(e) : e.ToString();
        }
    }

    private void Tell(LogLevel level, string message)
    {
        _news.Add(new LogEntry(level, message));
        _hasNews = true;
    }
}
