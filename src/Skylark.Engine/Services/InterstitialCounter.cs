namespace Skylark.Engine.Services;

/// <summary>
/// Counts interstitial requests for the whole run: every third one goes to placement 0 whatever
/// was asked for, and the count starts over. The ad service asks it once per request.
/// </summary>
internal sealed class InterstitialCounter
{
    private int _count;

    /// <summary>The placement to show for a request of <paramref name="requested"/>.</summary>
    public int Next(int requested)
    {
        if (++_count < 3) return requested;
        _count = 0;
        return 0;
    }
}
