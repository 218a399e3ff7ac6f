namespace Skylark.Engine.Storage;

/// <summary>
/// Finds the player's data folder, where the host opens the progress file (and where other
/// services keep their files): a folder given on the command line, else the XDG data home.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder under the data home that belongs to the game.</summary>
    public const string AppFolderName = "skylark";

    /// <summary>
    /// <paramref name="overrideDir"/> when given (used as it is), else <c>$XDG_DATA_HOME/skylark</c>
    /// when that variable is set to an absolute path, else <c>~/.local/share/skylark</c>; with no
    /// home folder at all, a folder in the system's temporary folder, so progress never follows
    /// whatever folder the game happened to be started from.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The same rule as <see cref="Resolve(string?)"/> with the environment read through
    /// <paramref name="getEnvironment"/> and the home folder given as <paramref name="homeDir"/>.
    /// </summary>
    public static string Resolve(string? overrideDir, Func<string, string?> getEnvironment, string homeDir)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
        string? xdg = getEnvironment("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg) ? xdg
            : !string.IsNullOrEmpty(homeDir) && Path.IsPathFullyQualified(homeDir) ? Path.Combine(homeDir, ".local", "share")
            : Path.GetTempPath();
        return Path.Combine(dataHome, AppFolderName);
    }
}
