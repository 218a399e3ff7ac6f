using Skylark.Engine.Services;

namespace Skylark.Engine.Storage;

/// <summary>
/// A folder of the player's own files beside the progress file, such as the ghosts of best runs:
/// each read whole on the game thread when a scene asks for it (they are small), each written as the
/// progress file is — on a thread of its own, to a temporary file flushed to the disk and renamed over
/// the old one, the folder synced after — so no frame waits for the disk, and a crash leaves the old
/// file or the new one. A file that does not read can be set aside under the first free
/// <c>.damaged-N</c> name beside it. The folder is made when the first file is written. What the
/// writer has to say reaches the log at the end of a frame (<see cref="EndOfFrame"/>).
/// </summary>
public sealed class FileShelf : IDisposable
{
    private const int AsideNames = 1000;

    private readonly Log _log;
    private readonly FileSteps _steps;
    private readonly object _gate = new();
    // Under _gate: the names waiting for the writer, and the newest bytes of each name not yet on disk.
    private readonly Queue<string> _waiting = new();
    private readonly Dictionary<string, byte[]> _pending = new(StringComparer.Ordinal);
    private readonly List<LogEntry> _news = new();
    private int _busy;
    private bool _stopping;
    private Thread? _thread;
    private volatile bool _hasNews;
    private int _writes;
    private FolderSync? _sync;

    /// <summary>A shelf of the files in <paramref name="folder"/>, saying what goes wrong on <paramref name="log"/>.</summary>
    public FileShelf(string folder, Log log) : this(folder, log, FileSteps.Disk) { }

    internal FileShelf(string folder, Log log, FileSteps steps)
    {
        Folder = Path.GetFullPath(folder);
        _log = log;
        _steps = steps;
    }

    /// <summary>The folder.</summary>
    public string Folder { get; }

    /// <summary>How many files have been written.</summary>
    public int Writes => Volatile.Read(ref _writes);

    /// <summary>The path of the file <paramref name="name"/>.</summary>
    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>
    /// The bytes of <paramref name="name"/>: the newest handed to <see cref="Keep"/>, also while they
    /// are still on their way to the disk. Null when there is no such file, and when what is there is
    /// no regular file, larger than <paramref name="limit"/> or cannot be read: then
    /// <paramref name="problem"/> says why.
    /// </summary>
    public byte[]? Read(string name, int limit, out string? problem)
    {
        problem = null;
        lock (_gate)
        {
            if (_pending.TryGetValue(name, out var waiting)) return waiting;
        }
        var bytes = RegularFile.ReadAll(PathOf(name), limit, out var refusal);
        if (bytes is not null || refusal.Kind == FileRefusalKind.Missing) return bytes;
        problem = refusal.Kind == FileRefusalKind.TooLarge ? "it is larger than any such file of this game" : refusal.Problem;
        return null;
    }

    /// <summary>Hands <paramref name="bytes"/> to the writer as the new whole of <paramref name="name"/>; returns at once.</summary>
    public void Keep(string name, byte[] bytes)
    {
        lock (_gate)
        {
            if (!_pending.ContainsKey(name)) _waiting.Enqueue(name);
            _pending[name] = bytes;
            Monitor.PulseAll(_gate);
        }
        if (_thread is null)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "File shelf writer" };
            _thread.Start();
        }
    }

    /// <summary>
    /// Moves <paramref name="name"/> aside, in one rename, to the first free <c>.damaged-N</c> name
    /// beside it; that name, or null with <paramref name="problem"/> saying what went wrong.
    /// </summary>
    public string? SetAside(string name, out string? problem)
    {
        problem = null;
        string path = PathOf(name);
        try
        {
            for (int n = 1; n <= AsideNames; n++)
            {
                string aside = $"{path}.damaged-{n}";
                if (File.Exists(aside) || Directory.Exists(aside)) continue;
                try
                {
                    if (Directory.Exists(path)) Directory.Move(path, aside);
                    else _steps.MoveAside(path, aside);
                }
                catch (IOException) when (File.Exists(aside) || Directory.Exists(aside))
                {
                    continue; // taken between the look and the move
                }
                _steps.SyncFolder(Sync());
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

    /// <summary>Waits until every file handed over so far is on disk, or its write has failed.</summary>
    public void WaitForWrites()
    {
        lock (_gate)
        {
            while (_waiting.Count > 0 || _busy > 0) Monitor.Wait(_gate);
        }
    }

    /// <summary>Game thread, end of a frame: what the writer had to say goes to the log.</summary>
    public void EndOfFrame()
    {
        if (!_hasNews) return;
        LogEntry[] news;
        lock (_gate)
        {
            news = _news.ToArray();
            _news.Clear();
            _hasNews = false;
        }
        foreach (var entry in news) _log.Write(entry.Level, entry.Message);
    }

    /// <summary>Writes what is still waiting and stops the writer.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread?.Join();
        EndOfFrame();
    }

    private void Run()
    {
        while (true)
        {
            string name;
            byte[] bytes;
            lock (_gate)
            {
                while (_waiting.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_waiting.Count == 0) return;
                name = _waiting.Dequeue();
                bytes = _pending[name];
                _busy++;
            }
            string? problem = Write(name, bytes);
            lock (_gate)
            {
                // Newer bytes handed over meanwhile go to the disk next.
                if (ReferenceEquals(_pending[name], bytes)) _pending.Remove(name);
                else _waiting.Enqueue(name);
                _busy--;
                if (problem is not null)
                {
                    _news.Add(new LogEntry(LogLevel.Warning, $"Could not write {PathOf(name)}: {problem}."));
                    _hasNews = true;
                }
                Monitor.PulseAll(_gate);
            }
        }
    }

    private string? Write(string name, byte[] bytes)
    {
        string path = PathOf(name), temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var handle = _steps.Create(temp, exclusive: false))
            {
                _steps.Write(handle, bytes, 0);
                _steps.Flush(handle);
            }
            // rename(2) replaces the old file in one step: the old whole file or the new one, never a mix.
            _steps.Rename(temp, path);
            _steps.SyncFolder(Sync());
            Interlocked.Increment(ref _writes);
            return null;
        }
        catch (Exception e)
        {
            try
            {
                _steps.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The next write of the file replaces it.
            }
            return e is IOException or UnauthorizedAccessException ? IoProblem.Clause(e) : e.Message;
        }
    }

    private FolderSync Sync() => _sync ??= new FolderSync(Folder);
}
