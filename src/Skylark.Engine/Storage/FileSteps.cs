using Microsoft.Win32.SafeHandles;

namespace Skylark.Engine.Storage;

/// <summary>
/// The file operations behind the player's saved files, one call for each step that reaches the
/// disk: the progress writer replaces its file through them and the analytics file appends through
/// them. The order of those steps is what keeps a save whole through a crash or a full disk, so
/// tests put in their place a disk that records each step, or one that fails at a chosen step.
/// </summary>
internal class FileSteps
{
    /// <summary>The real disk.</summary>
    public static FileSteps Disk { get; } = new();

    /// <summary>
    /// Opens <paramref name="path"/> for writing: emptied or made anew, or with
    /// <paramref name="exclusive"/> made anew under a name nothing else has yet (never through a link).
    /// </summary>
    public virtual SafeFileHandle Create(string path, bool exclusive) =>
        File.OpenHandle(path, exclusive ? FileMode.CreateNew : FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Opens <paramref name="path"/> for reading and writing, making it when it is missing; null when
    /// it is not a regular file or cannot be opened, with <paramref name="refusal"/> saying why.
    /// </summary>
    public virtual SafeFileHandle? OpenToAppend(string path, out FileRefusal refusal) => RegularFile.Open(path, write: true, out refusal);

    /// <summary>Writes <paramref name="bytes"/> at <paramref name="offset"/>; a full disk may leave part of them written.</summary>
    public virtual void Write(SafeFileHandle file, ReadOnlySpan<byte> bytes, long offset) => RandomAccess.Write(file, bytes, offset);

    /// <summary>Waits until what was written to <paramref name="file"/> is on the disk itself.</summary>
    public virtual void Flush(SafeFileHandle file) => RandomAccess.FlushToDisk(file);

    /// <summary>Cuts <paramref name="file"/> back (or out) to <paramref name="length"/> bytes.</summary>
    public virtual void SetLength(SafeFileHandle file, long length) => RandomAccess.SetLength(file, length);

    /// <summary>Gives <paramref name="from"/> the name <paramref name="to"/> in one step, replacing what had that name.</summary>
    public virtual void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Gives <paramref name="from"/> the name <paramref name="to"/>, which nothing may have yet.</summary>
    public virtual void MoveAside(string from, string to) => File.Move(from, to, overwrite: false);

    /// <summary>Makes the renames in <paramref name="folder"/> durable; whether it could.</summary>
    public virtual bool SyncFolder(FolderSync folder) => folder.Sync();

    /// <summary>Removes <paramref name="path"/>; nothing happens when it is missing.</summary>
    public virtual void Delete(string path) => File.Delete(path);
}
