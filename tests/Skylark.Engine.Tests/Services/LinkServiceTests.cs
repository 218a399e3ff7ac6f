/*
 * Checks that a link value is turned into one fixed https address and handed to the runtime's link
 * opener. A recording opener takes the place of a real one, so the tests see what would be opened.
 */
using Skylark.Engine.Services;

namespace Skylark.Engine.Tests.LocalServices;

public sealed class LinkServiceTests
{
    [Theory]
    [InlineData(OutsideLink.MoreGames)]
    [InlineData(OutsideLink.PrivacyPolicy)]
    public void Each_link_hands_its_own_fixed_address_to_the_opener(OutsideLink link)
    {
        var opener = new RecordingLinkOpener();
        using var runtime = new Runtime(new RuntimeOptions { LinkOpener = opener });

        runtime.Links.Open(link);

        var opened = Assert.Single(opener.Opened);
        // Same compares references, so AddressOf must hand out one stored Uri per link and not
        // build a new one per call.
        Assert.Same(LinkService.AddressOf(link), opened);
        Assert.Equal(Uri.UriSchemeHttps, opened.Scheme);
    }

    [Fact]
    public void The_two_pages_have_different_addresses()
    {
        Assert.NotEqual(LinkService.AddressOf(OutsideLink.MoreGames), LinkService.AddressOf(OutsideLink.PrivacyPolicy));
    }

    [Fact]
    public void A_value_that_names_no_page_opens_nothing()
    {
        var opener = new RecordingLinkOpener();
        using var runtime = new Runtime(new RuntimeOptions { LinkOpener = opener });

        // An enum variable can hold undeclared numbers, so the value has to be refused before the
        // opener is reached.
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Links.Open((OutsideLink)7));
        Assert.Empty(opener.Opened);
    }
}
