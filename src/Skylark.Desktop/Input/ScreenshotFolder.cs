using System.Globalization;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Input;

/// <summary>
/// Where the screenshot key saves its pictures: <c>screenshots/</c> in the player's data folder, one
/// PNG per press named after the moment it was taken. A second picture within the same second gets
/// a number after the time, so no picture is written over.
/// </summary>
internal sealed class ScreenshotFolder
{
    public const string FolderName = "screenshots";

    private readonly Log _log;

    public ScreenshotFolder(string dataFolder, Log log)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _log = log;
    }

    public string Folder { get; }

    /// <summary>The file a screenshot taken at <paramref name="now"/> goes to: the first name not yet taken.</summary>
    public string NextPath(DateTime now)
    {
        string stamp = "skylark-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, stamp + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{stamp}-{n}.png");
        return path;
    }

    /// <summary>Saves the frame being drawn (call after drawing, before it is shown); whether it was written.</summary>
    public bool Save(DateTime now)
    {
        string path = NextPath(now);
        if (ScreenCapture.SavePng(path, out string? error))
        {
            _log.Info($"Screenshot saved to {path}.");
            return true;
        }
        _log.Warning($"Screenshot failed: {error}.");
        return false;
    }
}
