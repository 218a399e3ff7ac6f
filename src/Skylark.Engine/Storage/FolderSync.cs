using System.Runtime.InteropServices;
using System.Text;

namespace Skylark.Engine.Storage;

/// <summary>
/// Makes a rename in a folder durable: after the progress writer renames its new file over the
/// old one, the folder itself is synced, so that a power cut right after a save does not bring the
/// old file back. .NET has no call for syncing a folder, so on Linux this opens it with libc.
/// </summary>
internal sealed class FolderSync
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    // The folder's path as a C string, made once so a save costs no garbage.
    private byte[]? _path;

    public FolderSync(string folder)
    {
        Folder = folder;
        if (OperatingSystem.IsLinux()) _path = Encoding.UTF8.GetBytes(folder + "\0");
    }

    /// <summary>The folder it syncs.</summary>
    public string Folder { get; }

    /// <summary>
    /// Syncs the folder; whether it was synced. Best effort, since the file itself is already on
    /// disk and only a rename that a power cut could undo is at stake. Elsewhere than on Linux it
    /// does nothing.
    /// </summary>
    public bool Sync()
    {
        if (_path is null) return false;
        try
        {
            int fd = open(_path, ReadOnly | CloseOnExec);
            if (fd < 0) return false;
            bool synced = fsync(fd) == 0;
            close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _path = null; // a system without glibc: the rename stays as durable as the system makes it
            return false;
        }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int close(int fd);
}
