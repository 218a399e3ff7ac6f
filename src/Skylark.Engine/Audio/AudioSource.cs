using Skylark.Engine.Scenes;

namespace Skylark.Engine.Audio;

/// <summary>
/// Plays one <see cref="AudioClip"/> through the runtime's <see cref="IAudioDevice"/>, one voice at
/// a time. The source keeps its own playback clock in real time, so a non-looping clip stops
/// counting as playing once it has played through, whatever the time scale, with no per-frame cost.
/// Deactivating or destroying the source's object ends its voice; a source with no clip does nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private enum State : byte { Stopped, Playing, Paused }

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private State _state;
    private bool _voiceLoops;
    private double _position;
    private double _resumedAt;

    /// <summary>The clip to play; changing it ends the current voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (_state != State.Stopped) Stop();
            _clip = value;
        }
    }

    /// <summary>Loudness, 0..1 (values outside are clamped); a live voice follows at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = GameMath.Clamp01(value);
            if (_volume == value) return;
            _volume = value;
            Refresh();
            if (_state != State.Stopped) Runtime.Audio.SetVolume(this, value);
        }
    }

    /// <summary>The lowest and highest pitch a source plays at.</summary>
    public const float MinPitch = 0.1f, MaxPitch = 4f;

    /// <summary>
    /// How fast the clip plays: 1 as recorded, 2 an octave up in half the time (values are clamped to
    /// <see cref="MinPitch"/>..<see cref="MaxPitch"/>); a live voice follows at once. An engine hum
    /// rises with the throttle this way.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            value = float.IsNaN(value) ? 1f : GameMath.Clamp(value, MinPitch, MaxPitch);
            if (_pitch == value) return;
            Refresh();
            // The clip's own clock runs at the old pitch up to now and at the new one from now on.
            if (_state == State.Playing)
            {
                _position = Position();
                _resumedAt = Now();
            }
            _pitch = value;
            if (_state != State.Stopped) Runtime.Audio.SetPitch(this, value);
        }
    }

    /// <summary>Whether the clip starts over when it ends; read when the voice starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the source plays its clip each time it is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Counts the plays of this source; a device tags its voice with it when it reports an end.</summary>
    public long Voice { get; private set; }

    /// <summary>Whether the source's voice is sounding: played, not paused or stopped, and (unless looping) not yet through its clip.</summary>
    public bool IsPlaying
    {
        get
        {
            Refresh();
            return _state == State.Playing;
        }
    }

    /// <summary>Whether the voice is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _state == State.Paused;

    /// <summary>Seconds into the clip of the current voice (0 when stopped).</summary>
    public float Time
    {
        get
        {
            Refresh();
            if (_state == State.Stopped || _clip is null) return 0f;
            double at = Position();
            double length = _clip.LengthSeconds;
            return (float)(_voiceLoops && length > 0 ? at % length : Math.Min(at, length));
        }
    }

    /// <summary>
    /// Plays the clip from the beginning; a voice that is already playing or paused starts over.
    /// Does nothing without a clip, or while the source is not active and enabled.
    /// </summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        Voice++;
        _state = State.Playing;
        _voiceLoops = Loop;
        _position = 0;
        _resumedAt = Now();
        Runtime.Audio.Play(this);
    }

    /// <summary>Holds a playing voice where it is.</summary>
    public void Pause()
    {
        Refresh();
        if (_state != State.Playing) return;
        _position = Position();
        _state = State.Paused;
        Runtime.Audio.Pause(this);
    }

    /// <summary>Goes on with a paused voice; does nothing otherwise.</summary>
    public void UnPause()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        _resumedAt = Now();
        Runtime.Audio.Resume(this);
    }

    /// <summary>Ends the voice, playing or paused.</summary>
    public void Stop()
    {
        Refresh();
        if (_state == State.Stopped) return;
        EndVoice();
        Runtime.Audio.Stop(this);
    }

    /// <summary>
    /// Called by the audio device when voice <paramref name="voice"/> of this source has ended on its
    /// own. A report about an older voice (the source has been played again since) is ignored.
    /// </summary>
    public void NotifyVoiceFinished(long voice)
    {
        if (voice != Voice || _state == State.Stopped) return;
        EndVoice();
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        if (_state == State.Stopped) return;
        EndVoice();
        Runtime.Audio.Stop(this);
    }

    private double Now() => Runtime.Clock.RealTime;

    private double Position() => _state == State.Playing ? _position + (Now() - _resumedAt) * _pitch : _position;

    // A one-shot voice ends by itself when its clip has played through; noticed lazily here.
    private void Refresh()
    {
        if (_state == State.Playing && !_voiceLoops && (_clip is null || Position() >= _clip.LengthSeconds)) EndVoice();
    }

    private void EndVoice()
    {
        _state = State.Stopped;
        _position = 0;
    }
}
