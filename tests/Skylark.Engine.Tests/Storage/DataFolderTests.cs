/*
 * Checks the order in which DataFolder.Resolve picks a folder, handing it the override, the
 * environment lookup and the home folder as arguments, so the outcome does not depend on the
 * variables of the machine running the tests.
 */
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Empty and relative XDG values count as unset: "relative/xdg" falls through to the home
    /// folder. An override is used as it stands, without "skylark" added.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/data/xdg", "/games/saves")]
    [InlineData(null, "/data/xdg", "/data/xdg/skylark")]
    [InlineData("", "/data/xdg", "/data/xdg/skylark")]
    [InlineData(null, null, "/home/pilot/.local/share/skylark")]
    [InlineData(null, "", "/home/pilot/.local/share/skylark")]
    [InlineData(null, "relative/xdg", "/home/pilot/.local/share/skylark")]
    public void The_data_folder_follows_the_override_then_xdg_then_home(string? overrideDir, string? xdg, string expected)
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, Env, "/home/pilot"));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        string resolved = DataFolder.Resolve("saves", _ => null, "/home/pilot");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_home_folder_progress_goes_to_the_temporary_folder_not_the_working_one(string home)
    {
        string resolved = DataFolder.Resolve(null, _ => null, home);
        // The path is passed as the message, so a failure shows which folder came out.
        Assert.True(Path.IsPathFullyQualified(resolved), resolved);
        Assert.Equal(Path.Combine(Path.GetTempPath(), "skylark"), resolved);
    }
}
