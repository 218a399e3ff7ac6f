namespace Skylark.Engine.Audio;

/// <summary>
/// The audio device of a runtime built without one (a headless run): it plays nothing and keeps
/// nothing, so however long the run, its sounds leave no trace. Tests that check what was played
/// give the runtime a <see cref="SilentAudioDevice"/> instead.
/// </summary>
public sealed class NoAudioDevice : IAudioDevice
{
    /// <inheritdoc/>
    public void Play(AudioSource source) { }

    /// <inheritdoc/>
    public void Pause(AudioSource source) { }

    /// <inheritdoc/>
    public void Resume(AudioSource source) { }

    /// <inheritdoc/>
    public void Stop(AudioSource source) { }

    /// <inheritdoc/>
    public void SetVolume(AudioSource source, float volume) { }

    /// <inheritdoc/>
    public void SetPitch(AudioSource source, float pitch) { }
}
