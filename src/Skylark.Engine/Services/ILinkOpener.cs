namespace Skylark.Engine.Services;

/// <summary>
/// Hands an address to the player's browser. The desktop host supplies the real one; only the
/// <see cref="LinkService"/> calls it, and only with its fixed addresses.
/// </summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="address"/> outside the game; it reports its own failures to the log.</summary>
    void Open(Uri address);
}
