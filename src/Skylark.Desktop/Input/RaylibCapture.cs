using Raylib_cs;

namespace Skylark.Desktop.Input;

/// <summary>
/// Raylib saves a picture of its own whenever F12 goes down, as <c>screenshotNNN.png</c> in the
/// folder the game was started from (over any file of that name there), on top of the game's own
/// screenshot in the data folder. Raylib takes that folder from the buffer its working-directory
/// call fills, so <see cref="Divert"/> fills it once, right after the window opens, with a scratch
/// folder of the game's, and <see cref="Clear"/> removes that folder when the game ends.
/// </summary>
internal static unsafe class RaylibCapture
{
    private static string Folder => Path.Combine(Path.GetTempPath(), $"skylark-capture-{Environment.ProcessId}");

    public static void Divert()
    {
        string here = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(Folder);
            Directory.SetCurrentDirectory(Folder);
            _ = Raylib.GetWorkingDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then Raylib's picture lands where it always did.
        }
        finally
        {
            Directory.SetCurrentDirectory(here);
        }
    }

    public static void Clear()
    {
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
