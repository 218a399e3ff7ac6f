using Raylib_cs;

namespace Skylark.Desktop;

/// <summary>
/// Saves what the window shows as a PNG. It reads the frame being drawn, so the host calls it after
/// drawing and before presenting the frame. (Raylib's TakeScreenshot would write into the working
/// folder under the bare file name.)
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Writes the current frame to <paramref name="path"/>; whether the file was written.</summary>
    public static bool SavePng(string path, out string? error)
    {
        error = null;
        string full = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot create the folder for '{full}': {e.Message}";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                error = $"could not write '{full}'";
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return true;
    }
}
