/*
 * Checks that each setting acts at once, is stored, and is applied again when the game next
 * starts. A restart is played by two MenuRuns in a row over the same saved preferences, either one
 * file opened twice or one PrefStore handed to both. The first run sits in a using block so that
 * it is disposed before the second begins. OpenSettings brings a fresh run to the settings page,
 * and ClickSlider sets a volume through a real click in the window.
 */
using System.Numerics;
using Skylark.Content.Menu;
using Skylark.Engine.Audio;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Menu;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, as xUnit creates a new instance of the class
    /// for every test, so saved files cannot leak from one to another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylark-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that keep their store in memory never create the folder. Deleting it then throws
        // DirectoryNotFoundException, which is an IOException, and must not fail the test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Each call opens the same file, so the second call in a test reads what the first run saved.
    /// </summary>
    private PrefStore OpenStore() => PrefStore.Open(Path.Combine(_folder, PrefStore.FileName), new Log());

    private static void OpenSettings(MenuRun run)
    {
        run.Settle();
        run.Press("SettingsButton");
        Assert.True(run.Active("SettingsPage"));
    }

    // A press on a slider's track at a share of its length, as the player clicks it.
    private static void ClickSlider(MenuRun run, string slider, float share)
    {
        // Works in window coordinates: a share of 0.25 on a track 400 wide clicks 100 from its
        // left end, at half its height.
        var track = run.WindowRect(slider + "Track");
        run.Click(new Vector2(track.X + track.Width * share, track.Y + track.Height * 0.5f));
    }

    [Fact]
    public void A_fresh_game_shows_the_sound_service_s_volumes_and_everything_switched_on_but_invert_pitch_and_fullscreen()
    {
        using var run = new MenuRun();
        OpenSettings(run);

        Assert.Equal(0.6f, run.On<Slider>("MusicVolume").Value, 3);
        Assert.Equal(0.8f, run.On<Slider>("SoundVolume").Value, 3);
        Assert.Equal("60 %", run.Text("MusicValue"));
        Assert.False(run.On<Toggle>("InvertPitchSwitch").IsOn);
        Assert.False(run.On<Toggle>("FullscreenSwitch").IsOn);
        Assert.True(run.On<Toggle>("AdsSwitch").IsOn);
        Assert.True(run.On<Toggle>("AnalyticsSwitch").IsOn);
        Assert.True(run.On<Toggle>("GhostsSwitch").IsOn);
        // Showing the default volume must not store it; the key appears only once the player
        // changes something.
        Assert.False(run.Store.HasKey(GameSettings.MusicVolumeKey));
    }

    [Fact]
    public void Settings_set_on_the_page_are_kept_across_a_restart_and_applied_as_the_game_starts()
    {
        // The block ends the first run before OpenStore is called again for the second.
        using (var first = new MenuRun(OpenStore(), analyticsFolder: _folder))
        {
            OpenSettings(first);
            ClickSlider(first, "MusicVolume", 0.25f);
            ClickSlider(first, "SoundVolume", 0.5f);
            first.Press("InvertPitchSwitch");
            first.Press("FullscreenSwitch");
            first.Press("AdsSwitch");
            first.Press("AnalyticsSwitch");

            // Heard and seen at once, in the same run.
            Assert.Equal(0.25f, SoundManager.Instance!.MusicVolume, 2);
            Assert.Equal("25 %", first.Text("MusicValue"));
            Assert.True(first.Runtime.Input.InvertPitch);
            Assert.True(first.Runtime.Device.Fullscreen);
            Assert.False(first.Runtime.Ads!.AdsEnabled);
            Assert.False(first.Runtime.Ads.IsBannerShowing);
            Assert.False(first.Runtime.Analytics!.Enabled);
        }

        using var next = new MenuRun(OpenStore(), analyticsFolder: _folder);
        // SoundManager.Instance is static, so it is read again here, after the second run has
        // started.
        var music = SoundManager.Instance!.mainMenu!;
        Assert.Equal(0.25f, SoundManager.Instance.MusicVolume, 2);
        Assert.Equal(0.5f, SoundManager.Instance.SoundVolume, 2);
        // The welcome sound already plays at the chosen volume.
        Assert.Contains(next.Device.Requests, r => r.Kind == AudioRequestKind.Play && r.Source == SoundManager.Instance.welcomeBackSound
            && MathF.Abs(r.Volume - 0.5f) < 0.01f);
        Assert.True(next.Runtime.Input.InvertPitch);
        Assert.True(next.Runtime.Device.Fullscreen);
        Assert.False(next.Runtime.Ads!.AdsEnabled);
        Assert.False(next.Runtime.Analytics!.Enabled);
        OpenSettings(next);
        // The menu music is looked for only after OpenSettings has let the loading screen pass.
        // The volume is matched within 0.01 because a click on the track does not land on exactly
        // 0.25.
        Assert.Contains(next.Device.Requests, r => r.Kind == AudioRequestKind.Play && r.Source == music && MathF.Abs(r.Volume - 0.25f) < 0.01f);
        Assert.False(next.Runtime.Ads.IsBannerShowing);
        Assert.Equal(0.25f, next.On<Slider>("MusicVolume").Value, 2);
        Assert.True(next.On<Toggle>("InvertPitchSwitch").IsOn);
        Assert.False(next.On<Toggle>("AdsSwitch").IsOn);
    }

    [Fact]
    public void The_ghosts_switch_is_on_in_a_fresh_game_and_once_pressed_keeps_the_levels_ghosts_out_of_sight_from_then_on()
    {
        // The same store object goes to both runs, so the setting carries over without a file.
        var store = new PrefStore();
        using (var first = new MenuRun(store))
        {
            OpenSettings(first);
            Assert.True(first.On<Toggle>("GhostsSwitch").IsOn);
            first.Press("GhostsSwitch");
            Assert.False(Skylark.Game.Scores.GhostRace.ShowsGhosts(first.Runtime));
            // The fallback is 1, so reading 0 proves that the switch really wrote the key.
            Assert.Equal(0, store.GetInt(GameSettings.GhostsKey, 1));
        }
        using var next = new MenuRun(store);
        OpenSettings(next);
        Assert.False(next.On<Toggle>("GhostsSwitch").IsOn);
    }

    [Fact]
    public void Switching_ads_back_on_brings_the_menu_s_banner_back_on_the_next_start()
    {
        var store = new PrefStore();
        // Ads are off before the first start, so that run begins without them and the switch has
        // something to turn on.
        store.SetInt(GameSettings.AdsKey, 0);
        using (var off = new MenuRun(store))
        {
            OpenSettings(off);
            off.Press("AdsSwitch");
            Assert.True(off.Runtime.Ads!.AdsEnabled);
        }
        using var on = new MenuRun(store);
        on.Settle();
        on.Frames();
        Assert.True(on.Runtime.Ads!.IsBannerShowing);
    }

    [Fact]
    public void A_window_switched_with_F11_is_kept_like_the_switch_on_the_page()
    {
        var store = new PrefStore();
        using (var run = new MenuRun(store))
        {
            OpenSettings(run);
            // What the host does on F11.
            run.Runtime.Device.Fullscreen = true;
            // The page follows the device during a frame; that frame also turns the switch and
            // stores the 1 read below.
            run.Frames();
            Assert.True(run.On<Toggle>("FullscreenSwitch").IsOn);
            Assert.Equal(1, store.GetInt(GameSettings.FullscreenKey));
        }
        using var next = new MenuRun(store);
        Assert.True(next.Runtime.Device.Fullscreen);
    }

    [Fact]
    public void The_settings_survive_a_return_from_a_level_as_one_for_the_whole_run()
    {
        using var run = new MenuRun();
        OpenSettings(run);
        run.Press("InvertPitchSwitch");
        // Held to compare references: the same object must live through the load of the gameplay
        // scene and the return to the menu, or a change could be lost on the way.
        var settings = GameSettings.instance;
        run.Press("SettingsBack");
        run.ChooseLevel(0, 1);
        Assert.True(run.Runtime.RunUntil(() => run.ActiveScene == 1, 6f));
        Assert.Same(settings, GameSettings.instance);

        run.Runtime.Scenes.LoadScene(0);

        Assert.Same(settings, GameSettings.instance);
        Assert.True(run.Runtime.Input.InvertPitch);
    }
}
