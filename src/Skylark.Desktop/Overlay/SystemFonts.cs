namespace Skylark.Desktop.Overlay;

/// <summary>
/// Finds a sans-serif TrueType family among the fonts installed on the machine, so the game ships no
/// font file of its own: DejaVu Sans first, then Liberation Sans, Noto Sans, FreeSans and Arial,
/// each with its bold face when that is installed too.
/// </summary>
internal static class SystemFonts
{
    private static readonly (string Regular, string Bold)[] Families =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("FreeSans.ttf", "FreeSansBold.ttf"),
        ("Arial.ttf", "Arial Bold.ttf"),
        ("arial.ttf", "arialbd.ttf"),
    ];

    /// <summary>The usual font folders of Linux, macOS and Windows, the player's own first.</summary>
    public static IEnumerable<string> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0) yield return windows;
    }

    /// <summary>The regular and bold files of the first family found under <paramref name="folders"/>; null where there is none.</summary>
    public static (string? Regular, string? Bold) Find(IEnumerable<string> folders)
    {
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*.ttf", options))
                    files.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be read simply offers no fonts.
            }
        }
        foreach (var (regular, bold) in Families)
            if (files.TryGetValue(regular, out string? regularPath))
                return (regularPath, files.GetValueOrDefault(bold));
        return (null, null);
    }
}
