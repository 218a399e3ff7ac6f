/*
 * Checks the launcher entry in two ways: the command line is built and compared as text, and the
 * real program is run to install the entry and icon into a temporary data home.
 */
namespace Skylark.Desktop.Tests;

public sealed class DesktopEntryTests
{
    [Theory]
    [InlineData("/opt/skylark/Skylark.Desktop", null, "\"/opt/skylark/Skylark.Desktop\"")]
    [InlineData("/home/ann/My Games/Skylark.Desktop", null, "\"/home/ann/My Games/Skylark.Desktop\"")]
    [InlineData("/usr/bin/dotnet", "/src/bin/Skylark.Desktop.dll", "\"/usr/bin/dotnet\" \"/src/bin/Skylark.Desktop.dll\"")]
    // Characters a shell or the launcher would act on are quoted away: $ and ` escaped, % doubled, \ four times.
    [InlineData("/games/$HOME`id`/100%/a\\b/\"x\"/Skylark.Desktop", null, "\"/games/\\\\$HOME\\\\`id\\\\`/100%%/a\\\\\\\\b/\\\\\"x\\\\\"/Skylark.Desktop\"")]
    public void The_command_starts_this_copy_of_the_game_with_every_path_quoted(string process, string? assembly, string exec)
    {
        // The path is escaped twice, once for the quoted argument and once for the entry file's
        // strings: $ becomes \$ and then \\$, and one backslash becomes two and then four.
        Assert.Equal(exec, DesktopEntry.Command(process, assembly));
    }

    [Theory]
    [InlineData("/games/odd\nExec=rm -rf ~/Skylark.Desktop", null)]
    [InlineData("/usr/bin/dotnet", null)]
    [InlineData("", null)]
    public void A_path_no_entry_can_carry_is_refused(string process, string? assembly)
    {
        // A line break would start a new key in the entry, dotnet without an assembly has no game
        // to run, and an empty path names no program.
        Assert.Null(DesktopEntry.Command(process, assembly));
    }

    [Fact]
    public void Installing_writes_the_entry_and_its_icon_under_the_data_home()
    {
        using var temp = new TempFolder();
        string dataHome = temp.File("share");
        // Pointing XDG_DATA_HOME at the temporary folder keeps the run from writing into the
        // user's own menu.
        var run = WindowRun.Start(WindowRun.DesktopProgram, ["--install-desktop-entry"], temp.Path, needsDisplay: false,
            environment: new Dictionary<string, string> { ["XDG_DATA_HOME"] = dataHome });
        Assert.True(run.ExitCode == 0, run.ToString());

        string entry = Path.Combine(dataHome, "applications", "skylark.desktop");
        string icon = Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", "skylark.png");
        var lines = File.ReadAllLines(entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Name=Skylark", lines);
        Assert.Contains($"Icon={icon}", lines);
        var exec = Assert.Single(lines, l => l.StartsWith("Exec="));
        // The game is started through dotnet here, so only the last argument is known beforehand;
        // the host's path differs between machines.
        Assert.EndsWith($" \"{WindowRun.DesktopProgram}\"", exec);
        var picture = Picture.Load(icon);
        Assert.Equal((256, 256), (picture.Width, picture.Height));
        Assert.Contains($"Desktop entry written to {entry}.", run.Output);
    }
}
