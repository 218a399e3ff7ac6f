/*
 * Checks where the two links come from: the privacy page is looked up as a file in a given folder,
 * and the makers' address is parsed from a setting, each giving null when there is nothing fit to
 * open.
 */
namespace Skylark.Desktop.Tests;

public sealed class GameLinksTests
{
    [Fact]
    public void The_privacy_policy_ships_beside_the_program_and_says_what_the_game_keeps_and_sends()
    {
        // The page is sought in the test's own output folder, so it must be copied there when the
        // project is built.
        var page = GameLinks.PrivacyPolicy(AppContext.BaseDirectory);

        Assert.NotNull(page);
        Assert.True(page.IsFile);
        string text = File.ReadAllText(page.LocalPath);
        Assert.Contains("progress.txt", text);
        Assert.Contains("analytics.jsonl", text);
        Assert.Contains("ghosts/", text);
        Assert.Contains("sends nothing anywhere", text);
        Assert.DoesNotContain("example.com", text);
    }

    [Fact]
    public void A_folder_without_the_page_has_no_privacy_policy_to_open()
    {
        using var folder = new TempFolder();

        Assert.Null(GameLinks.PrivacyPolicy(folder.Path));
    }

    [Theory]
    [InlineData("https://games.example.org/skylark", true)]
    [InlineData("  http://games.example.org/  ", true)]
    [InlineData("", false)]
    [InlineData("games.example.org/skylark", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_a_web_address_becomes_the_page_of_the_makers_games(string setting, bool isPage)
    {
        var address = GameLinks.WebAddress(setting);

        Assert.Equal(isPage, address is not null);
        // OriginalString keeps the text a Uri was made from, so the padded case passes only if the
        // blanks are trimmed first.
        if (isPage) Assert.Equal(setting.Trim(), address!.OriginalString);
    }
}
