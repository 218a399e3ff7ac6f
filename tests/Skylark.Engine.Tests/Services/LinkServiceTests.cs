/*
 * Checks that runtime.Links passes only addresses supplied in RuntimeOptions to the link opener. A
 * RecordingLinkOpener stands in for the real one and keeps what it was given in order, so nothing
 * outside the test is opened.
 */
using Skylark.Engine.Services;

namespace Skylark.Engine.Tests.LocalServices;

public sealed class LinkServiceTests
{
    private static readonly Uri Games = new("https://games.example.org/skylark");
    private static readonly Uri Policy = new("file:///opt/skylark/privacy-policy.html");

    [Fact]
    public void Each_link_hands_the_address_the_host_gave_it_to_the_opener()
    {
        var opener = new RecordingLinkOpener();
        using var runtime = new Runtime(new RuntimeOptions { LinkOpener = opener, MoreGamesAddress = Games, PrivacyPolicyAddress = Policy });

        runtime.Links.Open(OutsideLink.PrivacyPolicy);
        runtime.Links.Open(OutsideLink.MoreGames);

        // The policy is opened first and so comes first; the order also shows that the two
        // addresses are not swapped.
        Assert.Equal([Policy, Games], opener.Opened);
        Assert.True(runtime.Links.CanOpen(OutsideLink.MoreGames));
    }

    [Theory]
    [InlineData(OutsideLink.MoreGames)]
    [InlineData(OutsideLink.PrivacyPolicy)]
    public void A_link_the_host_gave_no_address_opens_nothing(OutsideLink link)
    {
        var opener = new RecordingLinkOpener();
        // Only the link under test loses its address. The other keeps its own, so falling back to
        // the wrong page would show up in opener.Opened.
        using var runtime = new Runtime(new RuntimeOptions
        {
            LinkOpener = opener,
            MoreGamesAddress = link == OutsideLink.MoreGames ? null : Games,
            PrivacyPolicyAddress = link == OutsideLink.PrivacyPolicy ? null : Policy,
        });

        runtime.Links.Open(link);

        Assert.Empty(opener.Opened);
        Assert.False(runtime.Links.CanOpen(link));
        Assert.Null(runtime.Links.AddressOf(link));
    }

    [Fact]
    public void A_value_that_names_no_page_opens_nothing()
    {
        var opener = new RecordingLinkOpener();
        using var runtime = new Runtime(new RuntimeOptions { LinkOpener = opener, MoreGamesAddress = Games, PrivacyPolicyAddress = Policy });

        // C# lets any integer be cast to an enum, so Open itself has to reject the value, and must
        // do so before reaching the opener.
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Links.Open((OutsideLink)7));
        Assert.Empty(opener.Opened);
    }
}
