/*
 * Checks the static sound service: PlayFX and SetMusic pass requests to SoundManager.Instance, and
 * do nothing while there is none. SoundRig supplies a runtime whose menu scene builds a service
 * and whose silent device records every request, so the tests mostly read that list. Loading the
 * menu already requests a welcome sound, which is why many tests clear the device before acting.
 * Instance is static and shared by all tests, so it must not outlive its runtime or its service.
 */
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Core;

public sealed class SoundManagerTests
{
    [Fact]
    public void Before_any_service_is_enabled_both_requests_do_nothing()
    {
        using var rig = new SoundRig(loadMenu: false);
        Assert.Null(SoundManager.Instance);

        SoundManager.PlayFX(FX.ButtonClick);
        SoundManager.SetMusic(Music.GamePlay, MusicState.Play);

        Assert.Empty(rig.Device.Requests);
    }

    [Fact]
    public void A_service_of_an_earlier_run_does_not_count()
    {
        // The earlier rig is deliberately left undisposed until the end, so its service is still
        // alive when the next runtime starts.
        var earlier = new SoundRig();
        Assert.NotNull(SoundManager.Instance);
        using var rig = new SoundRig(loadMenu: false);

        Assert.Null(SoundManager.Instance);
        SoundManager.PlayFX(FX.DialogBox);
        Assert.Empty(rig.Device.Requests);
        // The count stays at one, so the effect requested above did not reach the old service
        // either.
        Assert.Single(earlier.Device.Requests); // its own welcome sound only
        earlier.Dispose();
    }

    [Fact]
    public void The_first_service_registers_itself_survives_loads_and_welcomes_once()
    {
        using var rig = new SoundRig();
        var service = rig.Service;
        // Living in the persistent scene is what carries the service through scene loads.
        Assert.Equal(rig.Runtime.Scenes.Persistent, service.SceneObject.Scene);
        Assert.Equal([0.8f], rig.PlaysOf("welcomeBackSound"));
        Assert.Single(rig.Device.Requests);
    }

    /// <summary>
    /// The button click plays at half the effect volume, 0.4 for 0.8, while the other effects play
    /// at the full value.
    /// </summary>
    [Theory]
    [InlineData(FX.ButtonClick, "buttonClick", 0.4f)]
    [InlineData(FX.LevelFail, "levelFail", 0.8f)]
    [InlineData(FX.LevelComplete, "levelComplete", 0.8f)]
    [InlineData(FX.DialogBox, "dialogBox", 0.8f)]
    [InlineData(FX.Stamp, "stampSound", 0.8f)]
    [InlineData(FX.Whoosh, "whooshSound", 0.8f)]
    [InlineData(FX.WeaponUnlock, "weaponUnlockSound", 0.8f)]
    [InlineData(FX.WeaponEquip, "weaponEquipSound", 0.8f)]
    [InlineData(FX.ChapterUnlock, "chapterUnlockSound", 0.8f)]
    [InlineData(FX.CoinAdd, "coinAddSound", 0.8f)]
    [InlineData(FX.CashAdd, "cashAddSound", 0.8f)]
    [InlineData(FX.WelcomeBack, "welcomeBackSound", 0.8f)]
    public void Each_effect_plays_its_own_source_at_the_effect_volume(FX fx, string source, float volume)
    {
        using var rig = new SoundRig();
        rig.Device.Clear();

        SoundManager.PlayFX(fx);

        var play = Assert.Single(rig.Device.Requests);
        Assert.Equal(AudioRequestKind.Play, play.Kind);
        Assert.Equal(source, play.Clip!.Name);
        Assert.Equal(volume, play.Volume);
    }

    [Fact]
    public void That_was_fun_has_no_sound()
    {
        using var rig = new SoundRig();
        rig.Device.Clear();
        SoundManager.PlayFX(FX.ThatWasFun);
        // C# lets any integer be cast to an enum, so an unknown value must be passed over silently
        // instead of throwing.
        SoundManager.PlayFX((FX)99);
        Assert.Empty(rig.Device.Requests);
    }

    [Fact]
    public void An_effect_or_track_without_a_source_is_skipped()
    {
        using var rig = new SoundRig();
        rig.Service.levelFail = null;
        rig.Service.gamePlay = null;
        rig.Device.Clear();

        SoundManager.PlayFX(FX.LevelFail);
        SoundManager.SetMusic(Music.GamePlay, MusicState.Play);

        Assert.Empty(rig.Device.Requests);
    }

    [Fact]
    public void The_music_volume_applies_at_once_and_the_effect_volume_from_the_next_effect()
    {
        using var rig = new SoundRig();
        var service = rig.Service;
        SoundManager.SetMusic(Music.GamePlay, MusicState.Play);
        // The track starts at 0.6, the music volume in force before anything changes it.
        Assert.Equal(0.6f, rig.Device.Requests[^1].Volume);
        SoundManager.PlayFX(FX.DialogBox);
        rig.Device.Clear();

        service.MusicVolume = 0.3f;
        Assert.Equal(0.3f, service.MusicVolume);
        Assert.Equal(0.3f, service.gamePlay!.Volume);
        Assert.Equal(0.3f, service.mainMenu!.Volume);
        var change = Assert.Single(rig.Device.Requests); // the menu track is silent, so only the playing one is told
        Assert.Equal((AudioRequestKind.SetVolume, "gamePlay", 0.3f), (change.Kind, change.Clip!.Name, change.Volume));

        rig.Device.Clear();
        service.SoundVolume = 0.5f;
        Assert.Equal(0.5f, service.SoundVolume);
        Assert.Empty(rig.Device.Requests);
        // Setting SoundVolume does not touch the sources: this one keeps the 0.8 of its last play
        // until it is played again.
        Assert.Equal(0.8f, service.dialogBox!.Volume);

        SoundManager.PlayFX(FX.DialogBox);
        SoundManager.PlayFX(FX.ButtonClick);
        Assert.Equal([0.5f], rig.PlaysOf("dialogBox"));
        // Half of the new effect volume 0.5.
        Assert.Equal([0.25f], rig.PlaysOf("buttonClick"));
    }

    [Fact]
    public void Each_music_command_reaches_its_track_at_the_current_music_volume()
    {
        using var rig = new SoundRig();
        var service = rig.Service;
        var track = service.mainMenu!;

        SoundManager.SetMusic(Music.MainMenu, MusicState.Play);
        Assert.True(track.IsPlaying);
        rig.Runtime.RunFor(1.5f);
        SoundManager.SetMusic(Music.MainMenu, MusicState.Pause);
        Assert.True(track.IsPaused);

        // This writes the field, not the MusicVolume property, so the track hears of the new value
        // only with the next command.
        service.musicVolume = 0.2f;
        SoundManager.SetMusic(Music.MainMenu, MusicState.UnPause);
        Assert.True(track.IsPlaying);
        Assert.Equal(0.2f, track.Volume);
        // The clip lasts 1 s and loops, so 1.5 s of play leaves it at 0.5 s, and neither pausing
        // nor resuming moves it.
        Assert.Equal(0.5f, track.Time, 3);

        SoundManager.SetMusic(Music.MainMenu, MusicState.Stop);
        Assert.False(track.IsPlaying);
        Assert.False(service.gamePlay!.IsPlaying);

        var kinds = rig.Device.Requests.Where(r => r.Source == track).Select(r => r.Kind);
        // The order matters: the new volume arrives before Resume, so the track does not sound for
        // a moment at the old one.
        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Pause, AudioRequestKind.SetVolume, AudioRequestKind.Resume, AudioRequestKind.Stop], kinds);
    }

    [Theory]
    [InlineData(MusicState.Play)]
    [InlineData(MusicState.Pause)]
    [InlineData(MusicState.UnPause)]
    [InlineData(MusicState.Stop)]
    public void Ambiance_does_nothing(MusicState state)
    {
        using var rig = new SoundRig();
        rig.Device.Clear();
        rig.Service.musicVolume = 0.1f;
        SoundManager.SetMusic(Music.Ambiance, state);
        Assert.Empty(rig.Device.Requests);
        // The sources still have the volume 1 they were created with, so neither the 0.1 nor the
        // default music volume was applied to them.
        Assert.Equal(1f, rig.Service.mainMenu!.Volume);
        Assert.Equal(1f, rig.Service.gamePlay!.Volume);
    }

    [Fact]
    public void Loading_the_menu_again_keeps_exactly_one_service_with_its_volumes_and_no_second_welcome()
    {
        using var rig = new SoundRig();
        var service = rig.Service;
        service.SoundVolume = 0.5f;
        service.MusicVolume = 0.3f;
        SoundManager.SetMusic(Music.MainMenu, MusicState.Play);

        // The loads cover leaving the menu, coming back and reloading it in place. Each menu build
        // creates another SoundManager, which must give way to the first.
        rig.Runtime.Scenes.LoadScene(1);
        rig.Runtime.Tick(1 / 60f);
        rig.Runtime.Scenes.LoadScene(0);
        rig.Runtime.Tick(1 / 60f);
        rig.Runtime.Scenes.LoadScene(0);
        rig.Runtime.Tick(1 / 60f);

        Assert.Same(service, Assert.Single(rig.LiveServices()));
        Assert.Same(service, SoundManager.Instance);
        Assert.Equal(0.5f, service.SoundVolume);
        Assert.Equal(0.3f, service.MusicVolume);
        Assert.Single(rig.PlaysOf("welcomeBackSound"));
        // The menu track went on through the loads.
        Assert.True(service.mainMenu!.IsPlaying);
        // A single Play request shows that the track kept running and was not stopped and started
        // again.
        Assert.Single(rig.PlaysOf("mainMenu"));
    }

    [Fact]
    public void An_effect_asked_for_while_it_sounds_starts_over_without_a_second_voice()
    {
        using var rig = new SoundRig();
        var coin = rig.Service.coinAddSound!;
        SoundManager.PlayFX(FX.CoinAdd);
        rig.Runtime.RunFor(0.5f);

        SoundManager.PlayFX(FX.CoinAdd);

        // The effect was 0.5 s in, so a position of 0 shows that it was rewound.
        Assert.Equal(0f, coin.Time, 3);
        // The first request would have ended at 1.0 s; the restarted one sounds on until 1.5 s.
        rig.Runtime.RunFor(0.9f);
        Assert.True(coin.IsPlaying);
        rig.Runtime.RunFor(0.2f);
        // That is 1.1 s after the restart, past the end of the one-second clip.
        Assert.False(coin.IsPlaying);
        // One source, one voice: the device restarts it rather than layering a second.
        var plays = rig.Device.Requests.Where(r => r.Source == coin).ToList();
        Assert.Equal([AudioRequestKind.Play, AudioRequestKind.Play], plays.Select(r => r.Kind));
    }

    [Fact]
    public void Switching_the_live_service_off_and_on_keeps_it()
    {
        using var rig = new SoundRig();
        var service = rig.Service;
        service.SceneObject.SetActive(false);
        service.SceneObject.SetActive(true);
        rig.Runtime.Tick(1 / 60f);

        Assert.False(service.IsDestroyed);
        Assert.Same(service, SoundManager.Instance);
        // Enabling the same service again must not repeat its welcome.
        Assert.Single(rig.PlaysOf("welcomeBackSound"));
    }

    [Fact]
    public void A_destroyed_service_no_longer_counts()
    {
        using var rig = new SoundRig();
        rig.Service.SceneObject.Destroy();
        // No tick runs in between, so Instance must give null as soon as the object is destroyed.
        Assert.Null(SoundManager.Instance);
        rig.Device.Clear();

        SoundManager.PlayFX(FX.ButtonClick);
        Assert.Empty(rig.Device.Requests);

        // The next menu load brings a service that takes over, welcome sound and all.
        rig.Runtime.Scenes.LoadScene(0);
        Assert.NotNull(SoundManager.Instance);
        // The device was cleared after the first welcome, so this one belongs to the new service.
        Assert.Single(rig.PlaysOf("welcomeBackSound"));
    }
}
