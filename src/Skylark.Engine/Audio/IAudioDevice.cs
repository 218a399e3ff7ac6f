namespace Skylark.Engine.Audio;

/// <summary>
/// What plays the sound of audio sources: the desktop's sound card, or a silent recorder in tests.
/// <see cref="AudioSource"/> calls it, on the game thread, whenever its voice must change; each
/// source has at most one voice. A device that sees a voice end on its own (the clip ran out, or
/// the voice was dropped) reports it on the game thread with
/// <see cref="AudioSource.NotifyVoiceFinished"/>, passing the source's <see cref="AudioSource.Voice"/>.
/// </summary>
public interface IAudioDevice
{
    /// <summary>
    /// Starts <paramref name="source"/>'s clip from the beginning at its volume and pitch, looping when its
    /// <see cref="AudioSource.Loop"/> is set. A voice the source already has is cut off first.
    /// </summary>
    void Play(AudioSource source);

    /// <summary>Holds the source's voice where it is.</summary>
    void Pause(AudioSource source);

    /// <summary>Goes on with a held voice from where it was paused.</summary>
    void Resume(AudioSource source);

    /// <summary>Ends the source's voice.</summary>
    void Stop(AudioSource source);

    /// <summary>Changes the volume (0..1) of the source's live or held voice.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Changes the pitch of the source's live or held voice: 1 as recorded, 2 an octave up and twice as fast.</summary>
    void SetPitch(AudioSource source, float pitch);
}
