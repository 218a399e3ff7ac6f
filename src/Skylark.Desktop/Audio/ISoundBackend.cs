using Skylark.Engine.Audio;

namespace Skylark.Desktop.Audio;

/// <summary>
/// What <see cref="SoundDevice"/> needs of the sound card: clips loaded once, voices that each play
/// one loaded clip (several voices may share a clip), and whether a voice is still sounding. A
/// looping voice goes round its clip without a gap for as long as it plays.
/// Handles are small numbers; −1 means the backend could not make one. Raylib serves it on the
/// desktop (<see cref="RaylibSoundBackend"/>); tests use a fake.
/// </summary>
internal interface ISoundBackend : IDisposable
{
    /// <summary>Loads <paramref name="clip"/>'s samples; a clip handle, or −1 when the clip cannot be played.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>A new voice for the loaded clip, stopped, that plays it once or (<paramref name="loop"/>) round and round; a voice handle, or −1.</summary>
    int CreateVoice(int clip, bool loop);

    /// <summary>Plays the voice from the start.</summary>
    void Play(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Sets the voice's loudness, 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets the voice's pitch: 1 as recorded.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Whether the voice is sounding (false once it has played through, and while paused).</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame: keeps the looping voices fed.</summary>
    void Update();
}
