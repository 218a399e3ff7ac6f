using Raylib_cs;
using Skylark.Engine.Audio;

namespace Skylark.Desktop.Audio;

/// <summary>
/// The sound card through Raylib, once its audio device is open: a clip becomes a Raylib sound made
/// from its samples in 16-bit PCM, and each voice is an alias of that sound, which shares its
/// samples, so one clip can sound from several sources at once. Disposing unloads them all; it must
/// happen before the audio device closes.
/// </summary>
internal sealed unsafe class RaylibSoundBackend : ISoundBackend
{
    private readonly List<Sound> _clips = new();
    private readonly List<Sound> _voices = new();

    public int LoadClip(AudioClip clip)
    {
        if (clip.Frames == 0) return -1;
        var pcm = new short[clip.Samples.Length];
        PcmConversion.ToInt16(clip.Samples, pcm);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // Raylib's first field counts frames (one sample per channel each).
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // Raylib copies the samples into the card's own format, so the buffer is not kept.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return -1;
        _clips.Add(sound);
        return _clips.Count - 1;
    }

    public int CreateVoice(int clip)
    {
        var alias = Raylib.LoadSoundAlias(_clips[clip]);
        if (!Raylib.IsSoundValid(alias)) return -1;
        _voices.Add(alias);
        return _voices.Count - 1;
    }

    public void Play(int voice) => Raylib.PlaySound(_voices[voice]);

    public void Pause(int voice) => Raylib.PauseSound(_voices[voice]);

    public void Resume(int voice) => Raylib.ResumeSound(_voices[voice]);

    public void Stop(int voice) => Raylib.StopSound(_voices[voice]);

    public void SetVolume(int voice, float volume) => Raylib.SetSoundVolume(_voices[voice], Math.Clamp(volume, 0f, 1f));

    public bool IsPlaying(int voice) => Raylib.IsSoundPlaying(_voices[voice]);

    public void Dispose()
    {
        foreach (var alias in _voices) Raylib.UnloadSoundAlias(alias);
        foreach (var sound in _clips) Raylib.UnloadSound(sound);
        _voices.Clear();
        _clips.Clear();
    }
}
