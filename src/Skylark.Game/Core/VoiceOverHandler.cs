using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Core;

/// <summary>
/// Holds the gameplay scene's voice-over clips. The gameplay controller puts one of them into
/// <see cref="VoiceOvers"/> while it sets up the level and activates this object when the voice-over
/// is due; the source is set in the scene to play when its object is enabled.
/// </summary>
public sealed class VoiceOverHandler : Component
{
    public AudioClip? FirstFlight;
    public AudioClip? jetskiREscue;
    public AudioClip? landing;
    public AudioSource? VoiceOvers;
}
