/*
 * Tests how SoundDevice turns the engine's AudioSource calls into voices on a sound card, with
 * FakeSoundBackend standing for the card. The constructor puts the device into a Runtime, loads an
 * empty scene and attaches the card. Each test then plays sources, steps time with Frame where it
 * matters, and compares what the card recorded with LiveVoices and the source's own state.
 */
using Skylark.Desktop.Audio;
using Skylark.Engine;
using Skylark.Engine.Audio;

namespace Skylark.Desktop.Tests;

public sealed class SoundDeviceTests : IDisposable
{
    private readonly SoundDevice _device = new();
    private readonly FakeSoundBackend _card = new();
    private readonly Runtime _runtime;
    /// <summary>
    /// Ten seconds outlasts the one or two frames of 1/60 s a test runs, so a source's own clock
    /// cannot end a voice here.
    /// </summary>
    private readonly AudioClip _engine = AudioClip.Silence("engine", 10f, sampleRate: 8000);
    private readonly AudioClip _click = AudioClip.Silence("click", 10f, sampleRate: 8000);

    /// <summary>
    /// The scene must be loaded before Source is called, since that creates its objects in
    /// ActiveScene. xUnit builds a new instance for each test, so voice numbers start at 0 every
    /// time.
    /// </summary>
    public SoundDeviceTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Audio = _device });
        _runtime.Scenes.Register(0, "Sounds", _ => { });
        _runtime.Scenes.LoadScene(0);
        _device.Attach(_card);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Each call makes an object of its own, so two sources share nothing but the clip.
    /// </summary>
    private AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = _runtime.Scenes.ActiveScene!.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>What the card was told to do, without the volume and pitch settings.</summary>
    private IEnumerable<string> Commands() => _card.Calls.Where(c => !c.StartsWith("volume") && !c.StartsWith("pitch"));

    /// <summary>One frame as the host runs it: the device looks at its voices, then the game ticks.</summary>
    private void Frame()
    {
        _device.Update();
        _runtime.Tick(1f / 60f);
    }

    [Fact]
    public void A_clip_is_loaded_once_and_sounds_from_several_sources_at_the_same_time()
    {
        var left = Source(_engine);
        var right = Source(_engine);
        left.Play();
        right.Play();
        // The third Play restarts the left source's own voice, so the counts stay at two.
        left.Play();

        Assert.Single(_card.Loaded);
        Assert.Equal(2, _card.Sounding);
        Assert.Equal(2, _device.LiveVoices);
    }

    [Fact]
    public void A_voice_that_played_through_is_reported_to_its_source_and_used_again()
    {
        var source = Source(_click);
        source.Play();
        Frame();
        Assert.True(source.IsPlaying);

        // Ends voice 0 after one frame, about 0.017 s into a ten second clip.
        _card.Finish(0);
        Frame();

        // The source's own clock still has seconds to go; the card's word ends the voice.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _device.LiveVoices);
        source.Play();
        // Still one voice after the second Play: the finished one was taken back instead of a new
        // one being made.
        Assert.Single(_card.VoiceClips);
        Assert.Equal(FakeSoundBackend.State.Playing, _card.States[0]);
    }

    [Fact]
    public void A_looping_voice_that_ends_starts_over_and_goes_on_playing()
    {
        var source = Source(_engine, loop: true);
        source.Play();
        _card.Finish(0);
        Frame();

        // One play comes from the source, the other from the device when Frame finds the looping
        // voice ended.
        Assert.Equal(2, _card.CountOf("play"));
        Assert.True(source.IsPlaying);
        Assert.Equal(1, _device.LiveVoices);
    }

    [Fact]
    public void A_paused_voice_is_not_taken_for_ended_and_goes_on_where_it_was()
    {
        var source = Source(_click);
        source.Play();
        source.Pause();
        // A paused voice makes no sound, so a device that only looked for silence would free it
        // here and leave UnPause nothing to resume.
        Frame();
        Frame();

        Assert.True(source.IsPaused);
        Assert.Equal(1, _device.LiveVoices);
        source.UnPause();
        Assert.Equal(new[] { "play 0", "pause 0", "resume 0" }, Commands());
    }

    [Fact]
    public void Playing_again_cuts_the_voice_off_first_and_stopping_frees_it_for_the_next_play()
    {
        var source = Source(_click);
        source.Play();
        source.Play();
        // The stop between the plays shows that the same voice is reused; without it the old sound
        // would overlap the new one.
        Assert.Equal(new[] { "play 0", "stop 0", "play 0" }, Commands());

        source.Stop();
        var other = Source(_click);
        other.Play();
        Assert.Single(_card.VoiceClips);
        // A second voice would carry number 1, so neither the list of voices nor the calls may
        // show one.
        Assert.Equal(0, _card.CountOf("stop 1"));
    }

    [Fact]
    public void The_voice_follows_the_sources_volume()
    {
        var source = Source(_engine);
        source.Volume = 0.4f;
        source.Play();
        // Set before Play, the volume must arrive with the new voice; the change below must reach
        // it while it sounds, without a frame in between.
        Assert.Equal(0.4f, _card.Volumes[0]);
        source.Volume = 0.7f;
        Assert.Equal(0.7f, _card.Volumes[0]);
    }

    [Fact]
    public void The_voice_follows_the_sources_pitch_from_its_first_sample()
    {
        var source = Source(_engine, loop: true);
        source.Pitch = 0.8f;
        source.Play();
        // The pitch was set before any voice existed, so Play itself has to pass it on.
        Assert.Equal(0.8f, _card.Pitches[0]);
        source.Pitch = 1.6f;
        Assert.Equal(1.6f, _card.Pitches[0]);
    }

    [Fact]
    public void A_looping_source_gets_a_looping_voice_of_its_own_and_the_card_is_fed_every_frame()
    {
        var hum = Source(_engine, loop: true);
        var once = Source(_engine);
        hum.Play();
        once.Play();
        Frame();
        Frame();

        // Voices are listed in the order they were made: hum has 0 and loops, once has 1 and does
        // not.
        Assert.Equal(new[] { true, false }, _card.Loops);
        Assert.Equal(2, _card.Updates);
        // Played again after stopping, each takes back a voice of its own kind.
        hum.Stop();
        once.Stop();
        // Started in the opposite order, so handing out the first free voice regardless of kind
        // would give the one-shot the looping voice 0.
        once.Play();
        hum.Play();
        Assert.Equal(2, _card.VoiceClips.Count);
        Assert.Equal(FakeSoundBackend.State.Playing, _card.States[0]);
        Assert.Equal(FakeSoundBackend.State.Playing, _card.States[1]);
    }

    [Fact]
    public void Deactivating_the_sources_object_ends_its_voice()
    {
        var source = Source(_engine, loop: true);
        source.Play();
        // Nobody calls Stop and no frame runs, so the deactivation itself must end the voice.
        source.SceneObject.SetActive(false);

        Assert.Equal(0, _card.Sounding);
        Assert.Equal(0, _device.LiveVoices);
    }

    [Fact]
    public void A_clip_the_card_cannot_play_stays_silent_and_is_not_loaded_again()
    {
        _card.Unplayable.Add("click");
        var source = Source(_click);
        source.Play();
        Frame();
        // The refusal has to be remembered: a second attempt would add another entry to Loaded.
        source.Play();

        Assert.Single(_card.Loaded);
        Assert.Empty(_card.VoiceClips);
        Assert.Equal(0, _device.LiveVoices);
    }

    [Fact]
    public void Without_a_card_the_device_is_mute_and_the_game_goes_on_as_before()
    {
        _device.Detach();
        var source = Source(_click);
        source.Play();
        Frame();

        Assert.False(_device.IsAudible);
        // The source keeps its own time, so game code waiting for a sound to end works without a
        // card.
        Assert.True(source.IsPlaying);
        Assert.Equal(0, _device.LiveVoices);
        Assert.Empty(_runtime.Log.Recent);
    }

    [Fact]
    public void Detaching_the_card_silences_every_voice()
    {
        // One looping and one single voice, so both kinds are covered.
        Source(_engine, loop: true).Play();
        Source(_click).Play();
        _device.Detach();

        Assert.Equal(0, _card.Sounding);
        Assert.Equal(0, _device.LiveVoices);
    }
}
