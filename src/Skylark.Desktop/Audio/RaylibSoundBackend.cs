using System.Buffers.Binary;
using Raylib_cs;
using Skylark.Engine.Audio;

namespace Skylark.Desktop.Audio;

/// <summary>
/// The sound card through Raylib, once its audio device is open. A one-shot voice is an alias of a
/// Raylib sound made from the clip's samples in 16-bit PCM, which shares those samples, so one clip
/// can sound from several sources at once. A looping voice is a Raylib music stream reading the same
/// samples as an in-memory WAV file: the stream wraps round inside its buffer, where a sound started
/// over when it is found ended would leave a gap. Disposing unloads everything; it must happen
/// before the audio device closes.
/// </summary>
internal sealed unsafe class RaylibSoundBackend : ISoundBackend
{
    private const int WavHeader = 44;

    private sealed class Clip(AudioClip source, Sound sound)
    {
        public AudioClip Source { get; } = source;
        public Sound Sound { get; } = sound;

        /// <summary>The clip as a WAV file in native memory, made for its first looping voice; the streams read it in place.</summary>
        public byte* Wav { get; set; }

        public int WavSize { get; set; }
    }

    private struct Voice
    {
        public bool Streams;
        public Sound Alias;
        public Music Music;
    }

    private readonly List<Clip> _clips = new();
    private readonly List<Voice> _voices = new();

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
        _clips.Add(new Clip(clip, sound));
        return _clips.Count - 1;
    }

    public int CreateVoice(int clip, bool loop)
    {
        var owner = _clips[clip];
        if (!loop)
        {
            var alias = Raylib.LoadSoundAlias(owner.Sound);
            if (!Raylib.IsSoundValid(alias)) return -1;
            return Add(new Voice { Alias = alias });
        }
        if (owner.Wav is null) MakeWav(owner);
        Music music;
        // Raylib picks the decoder by the file type, given as a C string.
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, owner.Wav, owner.WavSize);
        if (!Raylib.IsMusicValid(music)) return -1;
        music.Looping = true;
        return Add(new Voice { Streams = true, Music = music });
    }

    public void Play(int voice)
    {
        var v = _voices[voice];
        if (!v.Streams)
        {
            Raylib.PlaySound(v.Alias);
            return;
        }
        // Stopping a stream winds it back to the start; playing alone would go on from where it stopped.
        Raylib.StopMusicStream(v.Music);
        Raylib.PlayMusicStream(v.Music);
    }

    public void Pause(int voice)
    {
        var v = _voices[voice];
        if (v.Streams) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        var v = _voices[voice];
        if (v.Streams) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Alias);
    }

    public void Stop(int voice)
    {
        var v = _voices[voice];
        if (v.Streams) Raylib.StopMusicStream(v.Music);
        else Raylib.StopSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        var v = _voices[voice];
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Streams) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        var v = _voices[voice];
        pitch = Math.Clamp(pitch, AudioSource.MinPitch, AudioSource.MaxPitch);
        if (v.Streams) Raylib.SetMusicPitch(v.Music, pitch);
        else Raylib.SetSoundPitch(v.Alias, pitch);
    }

    public bool IsPlaying(int voice)
    {
        var v = _voices[voice];
        return v.Streams ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Alias);
    }

    public void Update()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Streams && Raylib.IsMusicStreamPlaying(v.Music)) Raylib.UpdateMusicStream(v.Music);
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices)
        {
            if (v.Streams) Raylib.UnloadMusicStream(v.Music);
            else Raylib.UnloadSoundAlias(v.Alias);
        }
        foreach (var clip in _clips)
        {
            Raylib.UnloadSound(clip.Sound);
            if (clip.Wav is not null) Raylib.MemFree(clip.Wav);
            clip.Wav = null;
        }
        _voices.Clear();
        _clips.Clear();
    }

    private int Add(Voice voice)
    {
        _voices.Add(voice);
        return _voices.Count - 1;
    }

    // A plain 16-bit PCM WAV file: the RIFF header, the format chunk and the samples.
    private static void MakeWav(Clip clip)
    {
        var source = clip.Source;
        int dataSize = source.Samples.Length * sizeof(short);
        int size = WavHeader + dataSize;
        byte* wav = (byte*)Raylib.MemAlloc((uint)size);
        var file = new Span<byte>(wav, size);
        int bytesPerFrame = source.Channels * sizeof(short);
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], size - 8);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], (short)source.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], source.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], source.SampleRate * bytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], (short)bytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataSize);
        PcmConversion.ToInt16(source.Samples, System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(file[WavHeader..]));
        clip.Wav = wav;
        clip.WavSize = size;
    }
}
