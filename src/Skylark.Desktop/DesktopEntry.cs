using System.Text;
using Skylark.Desktop.Icon;

namespace Skylark.Desktop;

/// <summary>
/// Puts the game into a Linux desktop's list of programs: <c>--install-desktop-entry</c> writes
/// <c>skylark.desktop</c> into the user's applications folder and the icon beside the desktop's own
/// icons, both under the XDG data home, with the command that starts this very copy of the game
/// (a published build, or <c>dotnet</c> with the game's assembly). Paths go into the entry quoted by
/// the desktop-entry rules, so no character in them can change the command.
/// </summary>
internal static class DesktopEntry
{
    public const string FileName = "skylark.desktop";
    public const string IconName = "skylark.png";

    /// <summary>Writes the entry and its icon; the exit code (0 done, 1 not possible here).</summary>
    public static int Install(Func<string, string?> environment, string home, TextWriter output, TextWriter errors)
    {
        if (!OperatingSystem.IsLinux())
        {
            errors.WriteLine("Desktop entries belong to Linux desktops; on Windows, pin Skylark.Desktop.exe instead.");
            return 1;
        }
        // Started through dotnet, the game is its assembly beside the runtime's files; a build compiled
        // ahead of time is one program and has no assembly file, nor needs one.
        string? command = Command(Environment.ProcessPath, Path.Combine(AppContext.BaseDirectory, typeof(DesktopEntry).Assembly.GetName().Name + ".dll"));
        if (command is null)
        {
            errors.WriteLine("The game's own path cannot be written into a desktop entry.");
            return 1;
        }
        string dataHome = environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        string icon = Path.Combine(dataHome, "icons", "hicolor", $"{GameIcon.LargeSize}x{GameIcon.LargeSize}", "apps", IconName);
        string entry = Path.Combine(dataHome, "applications", FileName);
        if (EscapeValue(icon) is not { } iconValue)
        {
            errors.WriteLine("The icon's path cannot be written into a desktop entry.");
            return 1;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            File.WriteAllBytes(icon, GameIcon.Png(GameIcon.LargeSize));
            Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
            File.WriteAllText(entry, Text(command, iconValue), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The desktop entry could not be written: {e.Message}");
            return 1;
        }
        output.WriteLine($"Desktop entry written to {entry}.");
        output.WriteLine($"Icon written to {icon}.");
        return 0;
    }

    /// <summary>The entry's text for the command line <paramref name="exec"/> and the (escaped) icon path.</summary>
    public static string Text(string exec, string icon) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.5
        Name=Skylark
        GenericName=Flight game
        Comment=Fly rings, rescues, landings and deliveries
        Exec={exec}
        Icon={icon}
        Terminal=false
        Categories=Game;Simulation;
        StartupWMClass=Skylark

        """;

    /// <summary>
    /// The Exec value that starts the game: the published program itself, or the .NET host with the
    /// game's assembly; null when a path holds a character no entry can carry (a line break).
    /// </summary>
    public static string? Command(string? processPath, string? assembly)
    {
        if (string.IsNullOrEmpty(processPath)) return null;
        string program = Path.GetFileNameWithoutExtension(processPath);
        bool viaDotnet = program.Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        if (viaDotnet && string.IsNullOrEmpty(assembly)) return null;
        string? first = QuoteArgument(processPath);
        if (!viaDotnet) return first;
        string? second = QuoteArgument(assembly!);
        return first is null || second is null ? null : first + " " + second;
    }

    /// <summary>
    /// One argument of an Exec value: in double quotes with <c>"</c>, <c>`</c>, <c>$</c> and <c>\</c>
    /// escaped by a backslash, then escaped again as a desktop-entry string (so a backslash becomes
    /// four), and <c>%</c> doubled so it is not taken for a field code.
    /// </summary>
    public static string? QuoteArgument(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in argument)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c == '%' ? "%%" : c.ToString());
        }
        quoted.Append('"');
        return EscapeValue(quoted.ToString());
    }

    /// <summary>A desktop-entry string value: backslashes doubled; null for text with a line break or a control character.</summary>
    public static string? EscapeValue(string value)
    {
        foreach (char c in value)
            if (char.IsControl(c)) return null;
        return value.Replace("\\", "\\\\");
    }
}
