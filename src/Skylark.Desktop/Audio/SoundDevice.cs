using System.Runtime.InteropServices;
using Skylark.Engine.Audio;

namespace Skylark.Desktop.Audio;

/// <summary>
/// The desktop's <see cref="IAudioDevice"/>: gives each playing <see cref="AudioSource"/> one voice on
/// the sound card, at the source's volume and pitch. Each clip is loaded once; its voices (one-shot
/// and looping apart) are kept and handed out again, so a sound played over and over costs nothing
/// after the first time. <see cref="Update"/>, once per frame on the game thread, keeps the looping
/// voices fed and tells sources whose voices ended on their own. Until a backend is attached (and on
/// a machine without a sound card, never) the device is mute and does nothing at all.
/// </summary>
internal sealed class SoundDevice : IAudioDevice
{
    // The lists start with room for the voices a clip or a frame usually has, so that the first sound
    // to end in a level (the objective reminder's buzz, seconds into the flight) does not grow them mid-flight.
    private const int UsualVoices = 4, UsualEndings = 16;

    private sealed class ClipVoices(int clip)
    {
        public int Clip { get; } = clip;

        /// <summary>One-shot voices of this clip not in use, ready to play again.</summary>
        public List<int> Idle { get; } = new(UsualVoices);

        /// <summary>Looping voices of this clip not in use.</summary>
        public List<int> IdleLoops { get; } = new(UsualVoices);

        public List<int> IdleFor(bool loop) => loop ? IdleLoops : Idle;
    }

    private struct Voice
    {
        public int Handle;
        public ClipVoices Clip;
        public long Number;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _ended = new(UsualEndings);
    private ISoundBackend? _backend;

    /// <summary>Whether sound reaches a card.</summary>
    public bool IsAudible => _backend is not null;

    /// <summary>Sources whose voices are playing or paused.</summary>
    public int LiveVoices => _voices.Count;

    /// <summary>Starts playing through <paramref name="backend"/>.</summary>
    public void Attach(ISoundBackend backend)
    {
        Detach();
        _backend = backend;
    }

    /// <summary>Stops every voice and forgets the backend's clips and voices; the device is mute again. The backend is not disposed.</summary>
    public void Detach()
    {
        if (_backend is { } backend)
            foreach (var voice in _voices.Values) backend.Stop(voice.Handle);
        _voices.Clear();
        _clips.Clear();
        _backend = null;
    }

    public void Play(AudioSource source)
    {
        if (_backend is not { } backend || source.Clip is not { } clip) return;
        EndVoice(source);
        var voices = VoicesOf(backend, clip);
        if (voices.Clip < 0) return;
        var idle = voices.IdleFor(source.Loop);
        int handle;
        if (idle.Count > 0)
        {
            handle = idle[^1];
            idle.RemoveAt(idle.Count - 1);
        }
        else handle = backend.CreateVoice(voices.Clip, source.Loop);
        if (handle < 0) return;
        backend.SetVolume(handle, source.Volume);
        backend.SetPitch(handle, source.Pitch);
        backend.Play(handle);
        _voices[source] = new Voice { Handle = handle, Clip = voices, Number = source.Voice, Loop = source.Loop };
    }

    public void Pause(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref voice) || voice.Paused) return;
        voice.Paused = true;
        _backend!.Pause(voice.Handle);
    }

    public void Resume(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref voice) || !voice.Paused) return;
        voice.Paused = false;
        _backend!.Resume(voice.Handle);
    }

    public void Stop(AudioSource source) => EndVoice(source);

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var voice)) _backend!.SetVolume(voice.Handle, volume);
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (_voices.TryGetValue(source, out var voice)) _backend!.SetPitch(voice.Handle, pitch);
    }

    /// <summary>Once per frame on the game thread: loops what loops, and reports voices that have played through.</summary>
    public void Update()
    {
        if (_backend is not { } backend || _voices.Count == 0) return;
        backend.Update();
        foreach (var (source, voice) in _voices)
        {
            if (voice.Paused && !source.IsDestroyed) continue;
            if (source.IsDestroyed) _ended.Add(source);
            else if (!backend.IsPlaying(voice.Handle))
            {
                // A looping voice goes round by itself; one found ended all the same (a card that dropped it) starts over.
                if (voice.Loop) backend.Play(voice.Handle);
                else _ended.Add(source);
            }
        }
        if (_ended.Count == 0) return;
        // The voices are let go before any source hears of it, so nothing a source does in turn can disturb the walk above.
        for (int i = 0; i < _ended.Count; i++)
        {
            var source = _ended[i];
            long number = _voices[source].Number;
            EndVoice(source);
            if (!source.IsDestroyed) source.NotifyVoiceFinished(number);
        }
        _ended.Clear();
    }

    private ClipVoices VoicesOf(ISoundBackend backend, AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(backend.LoadClip(clip));
            _clips[clip] = voices;
        }
        return voices;
    }

    private void EndVoice(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        _backend!.Stop(voice.Handle);
        voice.Clip.IdleFor(voice.Loop).Add(voice.Handle);
    }
}
