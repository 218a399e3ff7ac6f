/*
 * Drives one AudioSource in a small scene and checks its own state together with the requests that
 * its silent device has recorded. The constructor builds the runtime, loads the scene and fetches
 * the source; xUnit makes a new instance for each test, so the request list starts out empty.
 * WithClip gives the source the one-second clip and RunFor lets time pass. End times are tested a
 * little before and a little after the clip's end, so they do not hang on a single frame.
 */
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly SilentAudioDevice _device = new();
    private readonly Runtime _runtime;
    private readonly AudioSource _source;
    private readonly AudioClip _oneSecond = AudioClip.Silence("one second", 1f, sampleRate: 8000);

    public AudioSourceTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Audio = _device });
        // The scene has to be registered before it is loaded, and loaded before the source can be
        // found in it.
        _runtime.Scenes.Register(0, "Test", scene => scene.CreateObject("Speaker").AddComponent<AudioSource>());
        _runtime.Scenes.LoadScene(0);
        _source = _runtime.Scenes.ActiveScene!.FindComponent<AudioSource>()!;
    }

    private AudioSource WithClip(bool loop = false)
    {
        // A new clip ends a sounding voice, so this helper belongs before Play.
        _source.Clip = _oneSecond;
        _source.Loop = loop;
        return _source;
    }

    [Fact]
    public void A_source_without_a_clip_does_nothing()
    {
        _source.Play();
        _source.Pause();
        _source.UnPause();
        _source.Volume = 0.3f;
        _source.Stop();
        _runtime.RunFor(0.5f);

        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        Assert.Empty(_device.Requests);
    }

    [Fact]
    public void A_raised_pitch_plays_the_clip_through_sooner_and_the_voice_hears_each_change()
    {
        var source = WithClip();
        source.Pitch = 2f;
        source.Play();
        Assert.Equal(2f, _device.LastOf(source)!.Value.Pitch);
        // At pitch 2, a quarter of a second covers 0.25 × 2 = 0.5 s of the clip.
        _runtime.RunFor(0.25f);
        Assert.Equal(0.5f, source.Time, 3);

        // Back to normal half way: the second half takes its own half second.
        source.Pitch = 1f;
        Assert.Equal(AudioRequestKind.SetPitch, _device.LastOf(source)!.Value.Kind);
        // Half a second of clip is left at pitch 1: after 0.4 s it still sounds, and 0.15 s later
        // it is past the end.
        _runtime.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        _runtime.RunFor(0.15f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// NaN compares false with both limits, so it needs a result of its own, the normal pitch 1.
    /// </summary>
    [Theory]
    [InlineData(0f, AudioSource.MinPitch)]
    [InlineData(9f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 1f)]
    public void A_pitch_out_of_reach_is_kept_to_what_a_voice_can_play(float asked, float pitch)
    {
        _source.Pitch = asked;
        Assert.Equal(pitch, _source.Pitch);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.001f)]
    [InlineData(1.5f)]
    public void A_one_shot_ends_when_its_clip_has_played_through_in_real_time(float timeScale)
    {
        // At a scale of 0.001, game time would move only 0.0009 s during the 0.9 s run, yet Time
        // must read 0.9: the source follows real time.
        _runtime.Clock.TimeScale = timeScale;
        var source = WithClip();
        source.Play();
        _runtime.RunFor(0.9f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 3);

        _runtime.RunFor(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // It ended by itself: the device was not asked to stop it.
        Assert.Equal(0, _device.CountOf(AudioRequestKind.Stop));
    }

    [Fact]
    public void A_looping_source_goes_on_and_wraps_around()
    {
        var source = WithClip(loop: true);
        source.Play();
        _runtime.RunFor(2.5f);
        Assert.True(source.IsPlaying);
        // 2.5 s is two full rounds of the clip and half of a third. The wraps send the device
        // nothing; the single Play request covers them.
        Assert.Equal(0.5f, source.Time, 3);
        Assert.Equal(AudioRequestKind.Play, Assert.Single(_device.Requests).Kind);
    }

    [Fact]
    public void Playing_a_sounding_source_starts_it_over()
    {
        var source = WithClip();
        source.Play();
        _runtime.RunFor(0.6f);
        source.Play();
        Assert.Equal(0f, source.Time, 3);

        // The first play would have ended at 1.0 s; the restarted one runs to 1.6 s.
        _runtime.RunFor(0.9f);
        // This is 1.5 s after the first Play, but only 0.9 s into the second.
        Assert.True(source.IsPlaying);
        _runtime.RunFor(0.2f);
        Assert.False(source.IsPlaying);

        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Play], _device.Requests.Select(r => r.Kind));
        // A restart takes the next voice number and sends no Stop for the voice it replaces.
        Assert.Equal([1L, 2L], _device.Requests.Select(r => r.Voice));
    }

    [Fact]
    public void A_paused_source_holds_its_place_and_goes_on_from_there()
    {
        var source = WithClip();
        source.Play();
        _runtime.RunFor(0.4f);
        source.Pause();
        // The pause lasts longer than the clip, so a source that went on counting would have run
        // out.
        _runtime.RunFor(5f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.4f, source.Time, 3);

        source.UnPause();
        _runtime.RunFor(0.5f);
        Assert.True(source.IsPlaying);
        // 0.4 s before the pause and 0.5 s after it; the pause itself adds nothing.
        Assert.Equal(0.9f, source.Time, 3);
        _runtime.RunFor(0.2f);
        Assert.False(source.IsPlaying);

        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Pause, AudioRequestKind.Resume], _device.Requests.Select(r => r.Kind));
    }

    [Fact]
    public void Pause_and_unpause_of_a_stopped_source_do_nothing()
    {
        var source = WithClip();
        source.UnPause();
        source.Pause();
        Assert.False(source.IsPlaying);

        source.Play();
        _runtime.RunFor(1.5f); // played through
        source.Pause();
        source.UnPause();
        Assert.False(source.IsPlaying);
        // The only request is the Play; pausing before it or after the clip's end sent none.
        Assert.Single(_device.Requests);
    }

    [Fact]
    public void Stop_ends_a_playing_or_paused_voice_once()
    {
        var source = WithClip();
        source.Play();
        source.Stop();
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.Pause();
        source.Stop();
        Assert.False(source.IsPaused);
        source.UnPause();
        Assert.False(source.IsPlaying);

        // The second Stop in a row finds no voice and sends nothing, while a paused voice is still
        // live and does need one. That makes two in all.
        Assert.Equal(2, _device.CountOf(AudioRequestKind.Stop, source));
    }

    [Fact]
    public void A_volume_change_reaches_a_live_voice_at_once_and_is_clamped()
    {
        var source = WithClip(loop: true);
        source.Volume = 0.25f;
        Assert.Empty(_device.Requests); // nothing is sounding yet
        source.Play();
        Assert.Equal(0.25f, _device.Requests[^1].Volume);

        source.Volume = 0.7f;
        // The last argument is the voice number, 1 for the first Play of this source.
        Assert.Equal(new AudioRequest(AudioRequestKind.SetVolume, source, _oneSecond, 0.7f, 1), _device.Requests[^1]);
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        // The changes to 0.7, 3 and −1 each reached the voice; the 0.25 set before Play travelled
        // with the Play request instead.
        Assert.Equal(3, _device.CountOf(AudioRequestKind.SetVolume));
    }

    [Fact]
    public void Deactivating_the_object_ends_the_voice()
    {
        var source = WithClip(loop: true);
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioRequestKind.Stop, _device.Requests[^1].Kind);

        // Activation does not bring an ended voice back; that takes PlayOnEnable.
        source.SceneObject.SetActive(true);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_from_the_beginning_at_every_activation()
    {
        var source = WithClip();
        source.PlayOnEnable = true;
        source.SceneObject.SetActive(false);
        // Setting PlayOnEnable on an object that is already active starts nothing; it takes effect
        // at the next activation.
        Assert.Empty(_device.Requests);

        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        _runtime.RunFor(0.5f);
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        Assert.Equal(0f, source.Time, 3);
        Assert.Equal(2, _device.CountOf(AudioRequestKind.Play));
    }

    [Fact]
    public void An_inactive_or_disabled_source_does_not_play()
    {
        var source = WithClip();
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);

        // A Play refused while disabled is not kept for later: enabling the source sends no
        // request.
        source.Enabled = true;
        source.SceneObject.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Requests);
    }

    [Fact]
    public void The_device_can_end_the_current_voice_but_not_a_replaced_one()
    {
        var source = WithClip(loop: true);
        source.Play();
        long first = source.Voice;
        source.Play();
        // A device may report the end of a voice after the source has started another, so the
        // number decides whether the report still counts.
        source.NotifyVoiceFinished(first);
        Assert.True(source.IsPlaying);

        source.NotifyVoiceFinished(source.Voice);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_ends_the_voice()
    {
        var source = WithClip(loop: true);
        source.Play();
        source.Clip = AudioClip.Silence("other", 2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioRequestKind.Stop, _device.Requests[^1].Kind);
        // The Stop request names the clip that was sounding, not the one just assigned.
        Assert.Equal(_oneSecond, _device.Requests[^1].Clip);
    }

    [Fact]
    public void Destroying_the_object_ends_the_voice()
    {
        var source = WithClip(loop: true);
        source.Play();
        source.SceneObject.Destroy();
        // No time passes in between, so the Stop has to be sent during Destroy itself.
        Assert.Equal(AudioRequestKind.Stop, _device.Requests[^1].Kind);
        Assert.False(source.IsPlaying);
    }
}
