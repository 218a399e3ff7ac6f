/*
 * Checks the order in which the data folder is chosen: a folder given by the caller, then
 * XDG_DATA_HOME, then HOME. Env stands in for the process environment, so the results don't depend
 * on the machine's own variables.
 */
namespace Skylark.Desktop.Tests;

public sealed class DataFolderTests
{
    private static Func<string, string?> Env(string? xdg, string? home) => name => name switch
    {
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };

    [Theory]
    [InlineData("/data/xdg", "/home/pilot", "/data/xdg/skylark")]
    [InlineData(null, "/home/pilot", "/home/pilot/.local/share/skylark")]
    [InlineData("", "/home/pilot", "/home/pilot/.local/share/skylark")]
    [InlineData("relative/xdg", "/home/pilot", "/home/pilot/.local/share/skylark")]
    public void The_data_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        // An empty or relative XDG_DATA_HOME counts as unset and falls back to .local/share under
        // HOME.
        Assert.Equal(expected, DataFolder.Resolve(null, Env(xdg, home)));
    }

    [Fact]
    public void The_command_line_folder_wins()
    {
        Assert.Equal("/srv/skylark", DataFolder.Resolve("/srv/skylark", Env("/data/xdg", "/home/pilot")));
        // A relative folder is resolved against the current directory.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", Env("/data/xdg", "/home/pilot")));
        Assert.Equal("/srv/skylark/progress.txt", DataFolder.ProgressFile("/srv/skylark"));
    }
}
