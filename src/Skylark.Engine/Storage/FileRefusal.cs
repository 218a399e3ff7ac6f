using System.Globalization;

namespace Skylark.Engine.Storage;

/// <summary>Why <see cref="RegularFile"/> did not open or read a file: nothing, no file, or what is there instead of a regular file.</summary>
internal readonly record struct FileRefusal
{
    private FileRefusal(FileRefusalKind kind, string? problem, string? reason = null)
    {
        Kind = kind;
        Problem = problem;
        Reason = reason;
    }

    public FileRefusalKind Kind { get; }

    /// <summary>What is wrong, as a clause for a sentence about the file: "it is a named pipe, not a regular file".</summary>
    public string? Problem { get; }

    /// <summary>For a file that could not be read, what the system said ("Permission denied").</summary>
    public string? Reason { get; }

    public bool IsNone => Kind == FileRefusalKind.None;

    public static FileRefusal None => default;

    public static FileRefusal Missing => new(FileRefusalKind.Missing, null);

    public static FileRefusal Folder => new(FileRefusalKind.Folder, "it is a folder, not a file");

    public static FileRefusal NotRegular(string what) => new(FileRefusalKind.NotRegular, $"it is {what}, not a regular file");

    public static FileRefusal TooLarge(long bytes) => new(FileRefusalKind.TooLarge,
        $"it is {(bytes / (1024.0 * 1024.0)).ToString("0.#", CultureInfo.InvariantCulture)} MB, more than any progress file of this game can be");

    public static FileRefusal Unreadable(string reason) => new(FileRefusalKind.Unreadable, $"it could not be read ({reason})", reason);
}
