using Raylib_cs;

namespace Skylark.Desktop.Input;

/// <summary>
/// Raylib saves a picture of its own whenever F12 goes down, as <c>screenshotNNN.png</c> in the
/// folder the game was started from (over any file of that name there), on top of the game's own
/// screenshot in the data folder. Raylib takes that folder from the buffer its working-directory
/// call fills, so <see cref="Divert"/> fills it once, right after the window opens, with a scratch
/// folder of the game's, and <see cref="Clear"/> removes that folder when the game ends. The folder
/// is made fresh under a name no one can guess, readable by the player alone, and never one that
/// was there before: another user of the machine who made a folder or link of the name first
/// could otherwise have Raylib's picture written over any file the player may write.
/// </summary>
internal static unsafe class RaylibCapture
{
    /// <summary>How the scratch folder's name begins; the rest is random.</summary>
    public const string Prefix = "skylark-capture-";

    private static string? _folder;

    public static void Divert()
    {
        if (MakeFolder() is not { } folder) return; // then Raylib's picture lands where it always did
        _folder = folder;
        string here = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(folder);
            _ = Raylib.GetWorkingDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        finally
        {
            Directory.SetCurrentDirectory(here);
        }
    }

    public static void Clear()
    {
        if (_folder is not { } folder) return;
        _folder = null;
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// A new, empty folder in the system's temporary folder, made in one step under a random name
    /// (mkdtemp: it fails rather than take a folder that is there) with room for the player alone;
    /// null when none can be made.
    /// </summary>
    internal static string? MakeFolder()
    {
        try
        {
            return Directory.CreateTempSubdirectory(Prefix).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
