using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Skylark.Engine.Storage;

/// <summary>
/// One copy of the game's hold on its data folder, taken by <see cref="PrefStore.Open(string, Services.Log)"/>
/// before it reads, so that two copies never write the same progress file: an exclusive lock on
/// <see cref="FileName"/> and, on Linux, on the folder itself. A lock file's name can be deleted
/// while the game runs, and a second copy would then lock a new file of the same name; the folder
/// cannot go while it holds the progress file, so its lock holds for the whole run. The operating
/// system drops both locks when the process ends, however it ends, so a crash never leaves the
/// folder locked.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    /// <summary>The lock file beside the progress file.</summary>
    public const string FileName = "progress.lock";

    // What a lock held by another process looks like: EWOULDBLOCK from flock(2) on Linux and macOS
    // (.NET locks with flock for FileShare.None), a sharing or lock violation on Windows.
    private const int LinuxWouldBlock = 11, MacWouldBlock = 35;
    private const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);

    private const int ReadOnlyAccess = 0, Directory = 0x10000, CloseOnExec = 0x80000;
    private const int Exclusive = 2, DontWait = 4;

    private static bool _libc = OperatingSystem.IsLinux();

    private SafeFileHandle? _handle;
    private SafeFileHandle? _folder;

    private StoreLock(SafeFileHandle handle, SafeFileHandle? folder)
    {
        _handle = handle;
        _folder = folder;
    }

    /// <summary>
    /// Takes the lock in <paramref name="folder"/>, making the folder when it is missing. Null when
    /// another copy holds it, in another process or in this one (<paramref name="heldElsewhere"/>), or when the folder cannot be used
    /// (<paramref name="problem"/> says why, as a clause).
    /// </summary>
    public static StoreLock? TryTake(string folder, out bool heldElsewhere, out string? problem)
    {
        // A lock this process has just let go of can still be held for a moment by a child being
        // started (another program the game opens, a link): between its fork and its exec it shares
        // every open descriptor. A copy of the game that really runs holds on; a starting child lets go.
        for (int attempt = 1; ; attempt++)
        {
            var held = TryTakeOnce(folder, out heldElsewhere, out problem);
            if (held is not null || !heldElsewhere || attempt == Attempts) return held;
            Thread.Sleep(AttemptPause);
        }
    }

    private const int Attempts = 6;
    private static readonly TimeSpan AttemptPause = TimeSpan.FromMilliseconds(40);

    private static StoreLock? TryTakeOnce(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        SafeFileHandle? folderLock = null;
        try
        {
            if (File.Exists(folder))
            {
                problem = "there is a file of that name where the folder should be";
                return null;
            }
            System.IO.Directory.CreateDirectory(folder);
            folderLock = LockFolder(folder, out heldElsewhere);
            if (heldElsewhere) return null;
            var handle = File.OpenHandle(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new StoreLock(handle, folderLock);
        }
        catch (IOException e) when (e.HResult is LinuxWouldBlock or MacWouldBlock or SharingViolation or LockViolation)
        {
            folderLock?.Dispose();
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            problem = IoProblem.Clause(e);
            return null;
        }
    }

    /// <summary>Lets go of the folder.</summary>
    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
        _folder?.Dispose();
        _folder = null;
    }

    /// <summary>
    /// An exclusive flock(2) on the folder, held on an open descriptor for the run. Null where there
    /// is none to be had (not Linux, or a file system that cannot lock folders): the lock file then
    /// holds alone. <paramref name="heldElsewhere"/> when another copy has it.
    /// </summary>
    private static SafeFileHandle? LockFolder(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (!_libc) return null;
        try
        {
            int fd = open(Encoding.UTF8.GetBytes(folder + "\0"), ReadOnlyAccess | Directory | CloseOnExec);
            if (fd < 0) return null;
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (flock(fd, Exclusive | DontWait) == 0) return handle;
            heldElsewhere = Marshal.GetLastPInvokeError() == LinuxWouldBlock;
            handle.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _libc = false;
            return null;
        }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
