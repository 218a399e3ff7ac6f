using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Skylark.Engine.Storage;

/// <summary>
/// Opens the game's own files only when they are regular files on disk. A named pipe where the
/// progress file should be would hang the game on its first read, and a link to a device such as
/// <c>/dev/zero</c> would fill the memory, so on Linux a file is opened without waiting (a pipe
/// with no writer opens at once) and its kind is asked of the open file before a byte is read.
/// Elsewhere .NET's own checks are all there is.
/// </summary>
internal static class RegularFile
{
    private const int ReadOnlyAccess = 0, ReadWriteAccess = 2, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint WantType = 0x1, WantSize = 0x200;
    private const int NoSuchFile = 2, NotAFolder = 20;
    private const int StatxSize = 256, ModeOffset = 28, SizeOffset = 40;
    private const int TypeMask = 0xF000, Folder = 0x4000, Regular = 0x8000, Pipe = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    // Off once libc has turned out to be missing or too old for statx; then .NET opens the file.
    private static bool _libc = OperatingSystem.IsLinux();

    /// <summary>
    /// Opens <paramref name="path"/> for reading, or for reading and writing with
    /// <paramref name="write"/> (made when it is missing). Null when it is missing (and not to be
    /// made), or when it is anything but a regular file or cannot be opened: <paramref name="refusal"/>
    /// says which.
    /// </summary>
    public static SafeFileHandle? Open(string path, bool write, out FileRefusal refusal)
    {
        if (_libc)
        {
            try
            {
                return OpenWithLibc(path, write, out refusal);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _libc = false;
            }
        }
        return OpenWithDotNet(path, write, out refusal);
    }

    /// <summary>
    /// Reads the whole of <paramref name="path"/> when it is a regular file of at most
    /// <paramref name="limit"/> bytes; null otherwise, with <paramref name="refusal"/> saying why
    /// (<see cref="FileRefusal.Missing"/> for no file at all). Reads no more than the length the
    /// file had when it was opened, so nothing it is linked to can make it read without end.
    /// </summary>
    public static byte[]? ReadAll(string path, int limit, out FileRefusal refusal)
    {
        using var handle = Open(path, write: false, out refusal);
        if (handle is null) return null;
        try
        {
            long length = RandomAccess.GetLength(handle);
            if (length > limit)
            {
                refusal = FileRefusal.TooLarge(length);
                return null;
            }
            var bytes = new byte[(int)length];
            int read = ReadFully(handle, bytes);
            return read == bytes.Length ? bytes : bytes[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = FileRefusal.Unreadable(IoProblem.Clause(e));
            return null;
        }
    }

    private static int ReadFully(SafeFileHandle handle, byte[] into)
    {
        int read = 0;
        while (read < into.Length)
        {
            int n = RandomAccess.Read(handle, into.AsSpan(read), read);
            if (n <= 0) break;
            read += n;
        }
        return read;
    }

    private static SafeFileHandle? OpenWithLibc(string path, bool write, out FileRefusal refusal)
    {
        byte[] name = Encoding.UTF8.GetBytes(path + "\0");
        int flags = (write ? ReadWriteAccess | Create : ReadOnlyAccess) | NonBlocking | CloseOnExec;
        int fd = open(name, flags, 0b110_110_110); // rw for all, as the umask allows, as .NET makes files
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A file where a folder of the path should be means there is no such file either.
            refusal = errno is NoSuchFile or NotAFolder ? FileRefusal.Missing : Refused(path, errno);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var status = new byte[StatxSize];
        if (statx(fd, [0], EmptyPath, WantType | WantSize, status) != 0)
        {
            refusal = FileRefusal.Unreadable(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            handle.Dispose();
            return null;
        }
        int type = BitConverter.ToUInt16(status, ModeOffset) & TypeMask;
        refusal = type switch
        {
            Regular => FileRefusal.None,
            Folder => FileRefusal.Folder,
            Pipe => FileRefusal.NotRegular("a named pipe"),
            CharDevice or BlockDevice => FileRefusal.NotRegular("a device"),
            Socket => FileRefusal.NotRegular("a socket"),
            _ => FileRefusal.NotRegular("a special file"),
        };
        if (refusal.IsNone) return handle;
        handle.Dispose();
        return null;
    }

    // A socket cannot be opened at all (ENXIO): it is named as what it is, not as unreadable.
    private static FileRefusal Refused(string path, int errno)
    {
        const int NoDeviceOrAddress = 6;
        if (errno == NoDeviceOrAddress) return FileRefusal.NotRegular("a socket");
        if (Directory.Exists(path)) return FileRefusal.Folder;
        return FileRefusal.Unreadable(Marshal.GetPInvokeErrorMessage(errno));
    }

    private static SafeFileHandle? OpenWithDotNet(string path, bool write, out FileRefusal refusal)
    {
        if (Directory.Exists(path))
        {
            refusal = FileRefusal.Folder;
            return null;
        }
        if (!write && !File.Exists(path))
        {
            refusal = FileRefusal.Missing;
            return null;
        }
        try
        {
            refusal = FileRefusal.None;
            return File.OpenHandle(path, write ? FileMode.OpenOrCreate : FileMode.Open, write ? FileAccess.ReadWrite : FileAccess.Read, FileShare.ReadWrite);
        }
        catch (FileNotFoundException)
        {
            refusal = FileRefusal.Missing;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = FileRefusal.Unreadable(IoProblem.Clause(e));
            return null;
        }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, [Out] byte[] status);
}
