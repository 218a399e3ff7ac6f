/*
 * Checks two components that make a sound when their object is activated: SoundOnEnable, which
 * plays the source it is given, and VoiceOverHandler, whose source plays whatever clip was put
 * into it. Each test prepares the object, clears the device's request list, then toggles the
 * object and reads the new requests.
 */
using Skylark.Engine.Audio;
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Core;

public sealed class SoundCompanionTests
{
    [Fact]
    public void Sound_on_enable_plays_its_source_at_every_activation_at_the_scene_volume()
    {
        using var rig = new SoundRig();
        var obj = rig.Runtime.Scenes.ActiveScene!.CreateObject("Panel");
        // The object is switched off first, so adding the components does not yet count as an
        // activation.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = AudioClip.Silence("panelSound", 1f, 8000);
        source.Volume = 0.35f;
        obj.AddComponent<SoundOnEnable>().audioSource = source;
        // Clearing drops the service's welcome sound, which the rig's menu load has already
        // requested.
        rig.Device.Clear();

        obj.SetActive(true);
        rig.Runtime.RunFor(0.5f);
        obj.SetActive(false);
        obj.SetActive(true);

        // Both plays keep the source's own 0.35 instead of the service's effect volume of 0.8.
        Assert.Equal([0.35f, 0.35f], rig.PlaysOf("panelSound"));
        Assert.Equal(0f, source.Time, 3);
    }

    [Fact]
    public void Sound_on_enable_without_a_source_does_nothing()
    {
        using var rig = new SoundRig();
        var obj = rig.Runtime.Scenes.ActiveScene!.CreateObject("Panel");
        rig.Device.Clear();
        obj.AddComponent<SoundOnEnable>();
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Empty(rig.Device.Requests);
    }

    [Fact]
    public void The_voice_over_plays_the_clip_put_into_it_when_its_object_is_activated()
    {
        using var rig = new SoundRig();
        var obj = rig.Runtime.Scenes.ActiveScene!.CreateObject("VoiceOver");
        obj.SetActive(false);
        var handler = obj.AddComponent<VoiceOverHandler>();
        handler.FirstFlight = AudioClip.Silence("FirstFlight", 3f, 8000);
        handler.jetskiREscue = AudioClip.Silence("jetskiREscue", 3f, 8000);
        handler.landing = AudioClip.Silence("landing", 3f, 8000);
        handler.VoiceOvers = obj.AddComponent<AudioSource>();
        handler.VoiceOvers.PlayOnEnable = true;
        rig.Device.Clear();

        // The clip is chosen before activation, because the source starts by itself through
        // PlayOnEnable.
        handler.VoiceOvers.Clip = handler.landing;
        obj.SetActive(true);

        Assert.Single(rig.PlaysOf("landing"));
        Assert.True(handler.VoiceOvers.IsPlaying);
    }
}
