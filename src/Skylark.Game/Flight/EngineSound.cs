using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;

namespace Skylark.Game.Flight;

/// <summary>
/// The engine's hum on a plane: starts the plane's looping engine source on the first frame after
/// the plane is enabled and, every frame, raises its pitch and volume with the flight model's throttle (scaled by the
/// sound service's effect volume), and its pitch further with the airspeed, so a dive is heard as well as seen. It never starts the source again by itself, so the gameplay's
/// pause holds the hum with <see cref="Pause"/> (or the source's own Pause) and resume brings it back
/// with <see cref="Play"/>, and a stopped engine stays quiet.
/// </summary>
public sealed class EngineSound : Component
{
    /// <summary>The plane's engine source, set in the scene with a looping hum.</summary>
    public AudioSource? m_EngineSource;

    /// <summary>Pitch with the throttle closed.</summary>
    public float m_LowPitch = 0.65f;

    /// <summary>Pitch at full throttle.</summary>
    public float m_HighPitch = 1.45f;

    /// <summary>Pitch added at <see cref="m_SpeedForFullPitch"/> and above; 0 leaves the pitch to the throttle alone.</summary>
    public float m_SpeedPitch;

    /// <summary>Forward speed, units per second, that adds the whole of <see cref="m_SpeedPitch"/>.</summary>
    public float m_SpeedForFullPitch = 100f;

    /// <summary>Volume with the throttle closed: an idling engine still ticks over.</summary>
    public float m_LowVolume = 0.2f;

    /// <summary>Volume at full throttle.</summary>
    public float m_HighVolume = 0.55f;

    private FlightModel? _plane;
    private bool _started;

    /// <summary>Holds the hum where it is, for the gameplay's pause.</summary>
    public void Pause() => m_EngineSource?.Pause();

    /// <summary>Goes on with a held hum, or starts it when it is not sounding: the gameplay's resume.</summary>
    public void Play()
    {
        if (m_EngineSource is not { } source) return;
        Follow(source);
        if (source.IsPaused) source.UnPause();
        else if (!source.IsPlaying) source.Play();
    }

    protected override void SetUp() => _plane = GetComponent<FlightModel>();

    protected override void OnDisabled() => _started = false;

    protected override void Update()
    {
        // Started here rather than when enabled: by the first frame the source itself is enabled too.
        if (!_started)
        {
            _started = true;
            Play();
        }
        else if (m_EngineSource is { } source) Follow(source);
    }

    private void Follow(AudioSource source)
    {
        float throttle = _plane?.Throttle ?? 0f;
        float speed = m_SpeedForFullPitch > 0f ? GameMath.Clamp01((_plane?.ForwardSpeed ?? 0f) / m_SpeedForFullPitch) : 0f;
        source.Pitch = GameMath.Lerp(m_LowPitch, m_HighPitch, throttle) + m_SpeedPitch * speed;
        float effects = SoundManager.Instance?.SoundVolume ?? 1f;
        source.Volume = GameMath.Lerp(m_LowVolume, m_HighVolume, throttle) * effects;
    }
}
