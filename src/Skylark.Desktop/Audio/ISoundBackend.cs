using Skylark.Engine.Audio;

namespace Skylark.Desktop.Audio;

/// <summary>
/// What <see cref="SoundDevice"/> needs of the sound card: clips loaded once, voices that each play
/// one loaded clip (several voices may share a clip), and whether a voice is still sounding.
/// Handles are small numbers; −1 means the backend could not make one. Raylib serves it on the
/// desktop (<see cref="RaylibSoundBackend"/>); tests use a fake.
/// </summary>
internal interface ISoundBackend : IDisposable
{
    /// <summary>Loads <paramref name="clip"/>'s samples; a clip handle, or −1 when the clip cannot be played.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>A new voice for the loaded clip, stopped; a voice handle, or −1.</summary>
    int CreateVoice(int clip);

    /// <summary>Plays the voice from the start.</summary>
    void Play(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Sets the voice's loudness, 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Whether the voice is sounding (false once it has played through, and while paused).</summary>
    bool IsPlaying(int voice);
}
