using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Core;

/// <summary>
/// Plays a local audio source each time its object becomes active, at the source's own volume;
/// the sound service's volumes do not apply to it.
/// </summary>
public sealed class SoundOnEnable : Component
{
    public AudioSource? audioSource;

    protected override void OnEnabled() => audioSource?.Play();
}
