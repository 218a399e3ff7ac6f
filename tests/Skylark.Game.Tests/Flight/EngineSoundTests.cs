/*
 * Checks how EngineSound drives a looping AudioSource on the plane: pitch and volume from throttle
 * and speed, pause and resume, and the volume set on the sound service. The constructor hangs both
 * components on the rig's plane and flies briefly, so each test begins with the hum already
 * playing. The silent device records requests, which lets a test tell a sound that went on from
 * one started again.
 */
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Game.Core;
using Skylark.Game.Flight;

namespace Skylark.Game.Tests.Flight;

public sealed class EngineSoundTests : IDisposable
{
    private readonly FlightRig _rig = new(directInputs: true);
    private readonly AudioSource _hum;
    private readonly EngineSound _engine;

    public EngineSoundTests()
    {
        var plane = _rig.Plane.SceneObject;
        _hum = plane.AddComponent<AudioSource>();
        _hum.Clip = AudioClip.Silence("hum", 1f);
        _hum.Loop = true;
        _engine = plane.AddComponent<EngineSound>();
        _engine.m_EngineSource = _hum;
        _rig.Fly(0.1f);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The cast holds only while the rig's runtime is built with a silent device; any other device
    /// would throw here.
    /// </summary>
    private SilentAudioDevice Device => (SilentAudioDevice)_rig.Runtime.Audio;

    [Fact]
    public void The_hum_starts_with_the_plane_and_rises_in_pitch_and_volume_as_the_throttle_opens()
    {
        Assert.True(_hum.IsPlaying);
        Assert.Equal(_engine.m_LowPitch, _hum.Pitch, 3);
        float idleVolume = _hum.Volume;

        _rig.Driver!.Throttle = 1f;
        _rig.Runtime.RunUntil(() => _rig.Plane.Throttle >= 0.5f, 5f, 50f);
        // RunUntil stops as soon as the throttle gets there, so a little more flight lets the
        // sound follow before its pitch is read.
        _rig.Fly(0.02f);
        Assert.InRange(_hum.Pitch, 1.0f, 1.1f);
        _rig.Runtime.RunUntil(() => _rig.Plane.Throttle >= 1f, 5f, 50f);
        _rig.Fly(0.02f);

        Assert.Equal(_engine.m_HighPitch, _hum.Pitch, 3);
        Assert.True(_hum.Volume > idleVolume * 2f, $"{_hum.Volume} at full throttle, {idleVolume} idling");
        // One Play request over the whole climb: pitch and volume change on the running source,
        // without a restart.
        Assert.Equal(1, Device.CountOf(AudioRequestKind.Play, _hum));
    }

    [Fact]
    public void At_the_same_throttle_a_faster_plane_hums_higher()
    {
        _engine.m_SpeedPitch = 0.3f;
        _engine.m_SpeedForFullPitch = 100f;
        // Without gravity the plane does not gain speed by falling, so the velocity set below
        // makes the difference.
        _rig.Body.UseGravity = false;
        _rig.Fly(0.1f);
        float slow = _hum.Pitch;

        _rig.Body.Velocity = _rig.Plane.Transform.Forward * 60f;
        _rig.Fly(0.04f);

        Assert.True(_rig.Plane.ForwardSpeed > 50f, $"the plane flies at {_rig.Plane.ForwardSpeed}");
        // A proportional share of the speed pitch would be 0.3 × 60 / 100 = 0.18; the range leaves
        // room for the speed changing in flight.
        Assert.InRange(_hum.Pitch - slow, 0.12f, 0.2f);
    }

    [Fact]
    public void The_pause_holds_the_hum_and_resume_brings_it_back_without_starting_it_over()
    {
        _engine.Pause();
        // A full second of frames, to show that the engine's own updates do not wake a paused hum.
        _rig.Fly(1f);
        Assert.True(_hum.IsPaused);

        _engine.Play();
        Assert.True(_hum.IsPlaying);
        Assert.Equal(1, Device.CountOf(AudioRequestKind.Play, _hum));
        Assert.Equal(1, Device.CountOf(AudioRequestKind.Resume, _hum));
    }

    [Fact]
    public void A_hum_stopped_from_outside_stays_quiet_until_the_plane_is_enabled_again()
    {
        _hum.Stop();
        _rig.Fly(1f);
        Assert.False(_hum.IsPlaying);

        // Switching the object off and on is what starts the hum again; the second of flight above
        // did not.
        _rig.Plane.SceneObject.SetActive(false);
        _rig.Plane.SceneObject.SetActive(true);
        _rig.Fly(0.1f);
        Assert.True(_hum.IsPlaying);
    }

    [Fact]
    public void The_effect_volume_of_the_sound_service_turns_the_engine_down_too()
    {
        // Taken before this test adds its service. The throttle stays untouched, so the service's
        // 0.25 should be the only new factor.
        float loud = _hum.Volume;
        var service = _rig.Runtime.Scenes.ActiveScene!.CreateObject("Sounds").AddComponent<SoundManager>();
        service.SoundVolume = 0.25f;
        _rig.Fly(0.1f);
        Assert.Equal(loud * 0.25f, _hum.Volume, 3);
    }
}
