namespace Skylark.Engine.Services;

/// <summary>
/// The game's only way out to the web: it opens the page of an <see cref="OutsideLink"/> through the
/// host's <see cref="ILinkOpener"/>, at the address the host gave for it when the runtime was made
/// (<see cref="RuntimeOptions.MoreGamesAddress"/>, <see cref="RuntimeOptions.PrivacyPolicyAddress"/>).
/// A link the host gave no address opens nothing, and no caller can hand in an address of its own.
/// </summary>
public sealed class LinkService
{
    private readonly ILinkOpener _opener;
    private readonly Uri? _moreGames;
    private readonly Uri? _privacyPolicy;

    internal LinkService(ILinkOpener opener, Uri? moreGames, Uri? privacyPolicy)
    {
        _opener = opener;
        _moreGames = moreGames;
        _privacyPolicy = privacyPolicy;
    }

    /// <summary>The address of <paramref name="link"/>, or null when the host has none for it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value names no outside page.</exception>
    public Uri? AddressOf(OutsideLink link) => link switch
    {
        OutsideLink.MoreGames => _moreGames,
        OutsideLink.PrivacyPolicy => _privacyPolicy,
        _ => throw new ArgumentOutOfRangeException(nameof(link), link, "No outside page has this value."),
    };

    /// <summary>Whether <paramref name="link"/> has an address to open.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value names no outside page.</exception>
    public bool CanOpen(OutsideLink link) => AddressOf(link) is not null;

    /// <summary>Opens the page of <paramref name="link"/> in the player's browser; nothing when it has no address.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value names no outside page.</exception>
    public void Open(OutsideLink link)
    {
        if (AddressOf(link) is { } address) _opener.Open(address);
    }
}
