namespace Skylark.Engine.Storage;

/// <summary>The kinds of <see cref="FileRefusal"/>.</summary>
internal enum FileRefusalKind
{
    /// <summary>The file was opened or read.</summary>
    None,

    /// <summary>There is no file of that name.</summary>
    Missing,

    /// <summary>A folder has the name.</summary>
    Folder,

    /// <summary>A named pipe, a device or a socket has the name, or a link to one.</summary>
    NotRegular,

    /// <summary>A regular file larger than the game would ever write.</summary>
    TooLarge,

    /// <summary>The file is there but cannot be opened or read (permissions, a disk error).</summary>
    Unreadable,
}
