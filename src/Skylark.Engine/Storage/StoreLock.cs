using Microsoft.Win32.SafeHandles;

namespace Skylark.Engine.Storage;

/// <summary>
/// One copy of the game's hold on its data folder: an exclusive lock on <see cref="FileName"/>,
/// taken by <see cref="PrefStore.Open"/> before it reads, so that two copies never write the same
/// progress file. The operating system drops the lock when the process ends, however it ends, so a
/// crash never leaves the folder locked.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    /// <summary>The lock file beside the progress file.</summary>
    public const string FileName = "progress.lock";

    // What a lock held by another process looks like: EWOULDBLOCK from flock(2) on Linux and macOS
    // (.NET locks with flock for FileShare.None), a sharing or lock violation on Windows.
    private const int LinuxWouldBlock = 11, MacWouldBlock = 35;
    private const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);

    private SafeFileHandle? _handle;

    private StoreLock(SafeFileHandle handle) => _handle = handle;

    /// <summary>
    /// Takes the lock in <paramref name="folder"/>, making the folder when it is missing. Null when
    /// another copy holds it, in another process or in this one (<paramref name="heldElsewhere"/>), or when the folder cannot be used
    /// (<paramref name="problem"/> says why, as a clause).
    /// </summary>
    public static StoreLock? TryTake(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        try
        {
            if (File.Exists(folder))
            {
                problem = "there is a file of that name where the folder should be";
                return null;
            }
            Directory.CreateDirectory(folder);
            var handle = File.OpenHandle(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new StoreLock(handle);
        }
        catch (IOException e) when (e.HResult is LinuxWouldBlock or MacWouldBlock or SharingViolation or LockViolation)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = IoProblem.Clause(e);
            return null;
        }
    }

    /// <summary>Lets go of the folder.</summary>
    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }
}
