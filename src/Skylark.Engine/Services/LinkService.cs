namespace Skylark.Engine.Services;

/// <summary>
/// The game's only way out to the web: it opens one of the fixed addresses of <see cref="OutsideLink"/>
/// through the host's <see cref="ILinkOpener"/>. The addresses live here and nowhere else, and no
/// caller can hand in an address of its own.
/// </summary>
public sealed class LinkService
{
    private static readonly Uri MoreGamesAddress = new("https://www.example.com/skylark/more-games");
    private static readonly Uri PrivacyPolicyAddress = new("https://www.example.com/skylark/privacy-policy");

    private readonly ILinkOpener _opener;

    internal LinkService(ILinkOpener opener) => _opener = opener;

    /// <summary>The address of <paramref name="link"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value names no outside page.</exception>
    public static Uri AddressOf(OutsideLink link) => link switch
    {
        OutsideLink.MoreGames => MoreGamesAddress,
        OutsideLink.PrivacyPolicy => PrivacyPolicyAddress,
        _ => throw new ArgumentOutOfRangeException(nameof(link), link, "No outside page has this value."),
    };

    /// <summary>Opens the page of <paramref name="link"/> in the player's browser.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value names no outside page.</exception>
    public void Open(OutsideLink link) => _opener.Open(AddressOf(link));
}
