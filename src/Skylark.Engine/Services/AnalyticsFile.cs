using Microsoft.Win32.SafeHandles;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Services;

/// <summary>
/// The analytics file on disk, for <see cref="LocalAnalyticsService"/>: whole lines appended in one
/// write at the file's end. A write that a full disk stops part way is cut back to where it began,
/// and a last line without its line feed (a crash in a write, or a disk that filled up under an
/// older copy of the game) is cut off before anything is appended, so every line is whole JSON.
/// Only a regular file is opened: a named pipe of that name would hang the game.
/// </summary>
internal sealed class AnalyticsFile
{
    private const int TailChunk = 4096;

    private readonly FileSteps _steps;

    public AnalyticsFile(string path, FileSteps steps)
    {
        Path = path;
        _steps = steps;
    }

    public string Path { get; }

    /// <summary>
    /// Appends <paramref name="lines"/> (whole lines, each ending in a line feed), all of them or
    /// none; throws what went wrong. <paramref name="cutOff"/> is the number of bytes of a torn
    /// last line that were cut off first.
    /// </summary>
    public void Append(ReadOnlySpan<byte> lines, out long cutOff)
    {
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        using var file = _steps.OpenToAppend(Path, out var refusal) ?? throw new IOException(refusal.Problem);
        long length = RandomAccess.GetLength(file);
        long whole = WholeLength(file, length);
        cutOff = length - whole;
        if (cutOff > 0) _steps.SetLength(file, whole);
        try
        {
            _steps.Write(file, lines, whole);
        }
        catch (IOException)
        {
            // What went in before the disk filled is half a line: it goes again.
            try
            {
                _steps.SetLength(file, whole);
            }
            catch (IOException)
            {
                // The next append cuts it off.
            }
            throw;
        }
    }

    /// <summary>The length of the file up to and including its last line feed: 0 when it has none.</summary>
    private static long WholeLength(SafeFileHandle file, long length)
    {
        Span<byte> chunk = stackalloc byte[TailChunk];
        long end = length;
        while (end > 0)
        {
            int size = (int)Math.Min(TailChunk, end);
            long start = end - size;
            int read = RandomAccess.Read(file, chunk[..size], start);
            if (read < size) return 0; // shorter than it said: nothing in it can be trusted as whole
            int lineFeed = chunk[..size].LastIndexOf((byte)'\n');
            if (lineFeed >= 0) return start + lineFeed + 1;
            end = start;
        }
        return 0;
    }
}
