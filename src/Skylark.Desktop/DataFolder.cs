namespace Skylark.Desktop;

/// <summary>
/// Where the player's progress lives: the folder given with --data-dir, else
/// $XDG_DATA_HOME/skylark, else ~/.local/share/skylark. The saved store keeps its file there.
/// </summary>
internal static class DataFolder
{
    /// <summary>The name of the progress file inside the data folder.</summary>
    public const string ProgressFileName = "progress.txt";

    /// <summary>The data folder for an optional override and the given environment lookup.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        // Relative values of XDG_DATA_HOME are to be ignored, as the XDG base-directory rules say.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "skylark");
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "skylark");
    }

    /// <summary>The progress file inside <paramref name="folder"/>.</summary>
    public static string ProgressFile(string folder) => Path.Combine(folder, ProgressFileName);
}
