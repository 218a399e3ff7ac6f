using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;
using Skylark.Game.Scores;

namespace Skylark.Content.Menu;

/// <summary>
/// The player's settings for the whole run: music and effect volume, invert pitch, fullscreen, ads,
/// analytics and the ghosts of best runs. The first copy to be set up — the menu's, when the game starts — reads them from
/// the saved store and applies them, before the sound service plays its welcome, and then survives
/// scene loads; copies brought by later menu loads remove themselves. The settings page changes them
/// through its properties, which apply a change at once and store it; a switch of the window with
/// F11 is stored too.
/// </summary>
public sealed class GameSettings : Component
{
    /// <summary>Music volume, a float 0..1; absent, the sound service's own.</summary>
    public const string MusicVolumeKey = "SETTINGS_MUSIC_VOLUME";

    /// <summary>Effect volume, a float 0..1; absent, the sound service's own.</summary>
    public const string SoundVolumeKey = "SETTINGS_SOUND_VOLUME";

    /// <summary>1 when up on the keys or the stick raises the nose; absent or 0, it lowers it.</summary>
    public const string InvertPitchKey = "SETTINGS_INVERT_PITCH";

    /// <summary>1 when the game starts filling the screen.</summary>
    public const string FullscreenKey = "SETTINGS_FULLSCREEN";

    /// <summary>0 when the player switched ads off; absent or 1, they show.</summary>
    public const string AdsKey = "SETTINGS_ADS";

    /// <summary>0 when the player switched analytics off; absent or 1, events are recorded.</summary>
    public const string AnalyticsKey = "SETTINGS_ANALYTICS";

    /// <summary>0 when the player switched the ghosts of best runs off; absent or 1, they fly.</summary>
    public const string GhostsKey = GhostRace.ShowGhostsKey;

    private static GameSettings? _instance;
    private bool _fullscreenSeen;

    /// <summary>The scene's sound service: the stored volumes go into it before its first sound.</summary>
    public SoundManager? soundManager;

    /// <summary>The settings of the run, or null before the menu has been set up.</summary>
    public static GameSettings? instance => _instance is { IsDestroyed: false } i && i.Runtime == Runtime.Current ? i : null;

    /// <summary>The music volume, 0..1.</summary>
    public float MusicVolume
    {
        get => Sound?.MusicVolume ?? Runtime.Store.GetFloat(MusicVolumeKey, 0.6f);
        set
        {
            float volume = Math.Clamp(value, 0f, 1f);
            Runtime.Store.SetFloat(MusicVolumeKey, volume);
            if (Sound is { } sound) sound.MusicVolume = volume;
        }
    }

    /// <summary>The effect volume, 0..1.</summary>
    public float SoundVolume
    {
        get => Sound?.SoundVolume ?? Runtime.Store.GetFloat(SoundVolumeKey, 0.8f);
        set
        {
            float volume = Math.Clamp(value, 0f, 1f);
            Runtime.Store.SetFloat(SoundVolumeKey, volume);
            if (Sound is { } sound) sound.SoundVolume = volume;
        }
    }

    /// <summary>Whether up on the keys or the stick raises the nose.</summary>
    public bool InvertPitch
    {
        get => Runtime.Input.InvertPitch;
        set
        {
            Runtime.Input.InvertPitch = value;
            Runtime.Store.SetInt(InvertPitchKey, value ? 1 : 0);
        }
    }

    /// <summary>Whether the game fills the screen.</summary>
    public bool Fullscreen
    {
        get => Runtime.Device.Fullscreen;
        set
        {
            Runtime.Device.Fullscreen = value;
            _fullscreenSeen = value;
            Runtime.Store.SetInt(FullscreenKey, value ? 1 : 0);
        }
    }

    /// <summary>Whether ads are shown.</summary>
    public bool AdsEnabled
    {
        get => Runtime.Ads?.AdsEnabled ?? Runtime.Store.GetInt(AdsKey, 1) != 0;
        set
        {
            if (Runtime.Ads is { } ads) ads.AdsEnabled = value;
            Runtime.Store.SetInt(AdsKey, value ? 1 : 0);
        }
    }

    /// <summary>Whether analytics events are recorded.</summary>
    public bool AnalyticsEnabled
    {
        get => Runtime.Analytics?.Enabled ?? Runtime.Store.GetInt(AnalyticsKey, 1) != 0;
        set
        {
            if (Runtime.Analytics is { } analytics) analytics.Enabled = value;
            Runtime.Store.SetInt(AnalyticsKey, value ? 1 : 0);
        }
    }

    /// <summary>Whether the ghost of the best run flies beside the player, with the splits against it; its runs are kept either way.</summary>
    public bool GhostsShown
    {
        get => GhostRace.ShowsGhosts(Runtime);
        set => Runtime.Store.SetInt(GhostsKey, value ? 1 : 0);
    }

    // The live service once it has registered; before that (at start-up) the scene's own.
    private SoundManager? Sound => SoundManager.Instance ?? soundManager;

    protected override void SetUp()
    {
        var first = instance;
        if (first is not null)
        {
            if (first != this) SceneObject.Destroy();
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad();
        Apply();
    }

    protected override void Update()
    {
        // F11 switches the window behind the settings' back; the choice is kept like the page's.
        bool filled = Runtime.Device.Fullscreen;
        if (filled != _fullscreenSeen) Fullscreen = filled;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    private void Apply()
    {
        var store = Runtime.Store;
        if (Sound is { } sound)
        {
            // A volume saved as no number (an edited file) leaves the service's own.
            float music = store.GetFloat(MusicVolumeKey, float.NaN), effects = store.GetFloat(SoundVolumeKey, float.NaN);
            if (float.IsFinite(music)) sound.MusicVolume = Math.Clamp(music, 0f, 1f);
            if (float.IsFinite(effects)) sound.SoundVolume = Math.Clamp(effects, 0f, 1f);
        }
        Runtime.Input.InvertPitch = store.GetInt(InvertPitchKey, 0) == 1;
        // A stored choice to fill the screen holds; a window asked for on the command line stays filled too.
        if (store.GetInt(FullscreenKey, 0) == 1) Runtime.Device.Fullscreen = true;
        _fullscreenSeen = Runtime.Device.Fullscreen;
        if (Runtime.Ads is { } ads) ads.AdsEnabled = store.GetInt(AdsKey, 1) != 0;
        if (Runtime.Analytics is { } analytics) analytics.Enabled = store.GetInt(AnalyticsKey, 1) != 0;
    }
}
