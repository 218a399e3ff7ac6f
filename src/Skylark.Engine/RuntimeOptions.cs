using Skylark.Engine.Audio;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine;

/// <summary>What a <see cref="Runtime"/> is built with; everything has a headless default.</summary>
public sealed class RuntimeOptions
{
    /// <summary>
    /// The saved store; an in-memory store when null. The runtime hands it each frame's changes
    /// and closes it when it is disposed.
    /// </summary>
    public PrefStore? Store { get; init; }

    /// <summary>The diagnostic log; a new one when null (the host passes the log it opened the store with).</summary>
    public Log? Log { get; init; }

    /// <summary>The audio device; when null, one that plays nothing and records nothing (<see cref="NoAudioDevice"/>).</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>What opens the outside links in the player's browser; a recording opener that opens nothing when null.</summary>
    public ILinkOpener? LinkOpener { get; init; }

    /// <summary>The page that lists the maker's other games; none when null, and the menu says so.</summary>
    public Uri? MoreGamesAddress { get; init; }

    /// <summary>The privacy policy the game ships with; none when null.</summary>
    public Uri? PrivacyPolicyAddress { get; init; }

    /// <summary>Whether the local ad service runs (the desktop host); off, every ad call is skipped.</summary>
    public bool Ads { get; init; }

    /// <summary>The file analytics events are appended to (the host's data folder); no analytics service runs when null.</summary>
    public string? AnalyticsFile { get; init; }

    /// <summary>
    /// The folder the ghosts of best runs are kept in (the data folder's <c>ghosts/</c>); no ghost is
    /// read or written when null.
    /// </summary>
    public string? GhostFolder { get; init; }

    /// <summary>
    /// Whether the run is played without a window (the headless autopilot run): nothing it builds is
    /// ever drawn, so content that is only seen, such as the menu's pictures, may be left unpainted.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>The seed of the game's random numbers.</summary>
    public int RandomSeed { get; init; } = 12345;

    /// <summary>
    /// Whether an exception from a component's hook or a routine is logged and the game goes on
    /// (the desktop host) instead of stopping the frame (tests, where it must surface). A component
    /// that throws from any hook is then logged once and switched off, so it neither floods the log
    /// nor stops the rest of its scene; a routine that throws ends.
    /// </summary>
    public bool CatchCallbackErrors { get; init; }
}
