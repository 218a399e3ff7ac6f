namespace Skylark.Engine.Services;

/// <summary>
/// The headless opener: it opens nothing and keeps the addresses it was asked to open, in order,
/// so tests can see which page a button would have shown.
/// </summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<Uri> _opened = new();

    /// <summary>The addresses asked for so far, oldest first.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <inheritdoc/>
    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _opened.Add(address);
    }
}
