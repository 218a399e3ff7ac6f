using System.Globalization;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Content.Menu;

/// <summary>
/// The settings page's controls, tied to the run's <see cref="GameSettings"/>: each time the page
/// opens they show the settings as they are, and a move of a slider or a switch changes the setting
/// at once. The volume read-outs follow their sliders.
/// </summary>
public sealed class SettingsPage : Component
{
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Text? musicValue;
    public Text? soundValue;
    public Toggle? invertPitchToggle;
    public Toggle? fullscreenToggle;
    public Toggle? adsToggle;
    public Toggle? analyticsToggle;
    public Toggle? ghostsToggle;

    protected override void SetUp()
    {
        musicSlider?.OnValueChanged.AddListener(v => Change(s => s.MusicVolume = v, musicValue, v));
        soundSlider?.OnValueChanged.AddListener(v => Change(s => s.SoundVolume = v, soundValue, v));
        invertPitchToggle?.OnValueChanged.AddListener(on => Switch(s => s.InvertPitch = on));
        fullscreenToggle?.OnValueChanged.AddListener(on => Switch(s => s.Fullscreen = on));
        adsToggle?.OnValueChanged.AddListener(on => Switch(s => s.AdsEnabled = on));
        analyticsToggle?.OnValueChanged.AddListener(on => Switch(s => s.AnalyticsEnabled = on));
        ghostsToggle?.OnValueChanged.AddListener(on => Switch(s => s.GhostsShown = on));
    }

    protected override void OnEnabled()
    {
        if (GameSettings.instance is not { } settings) return;
        musicSlider?.SetValueWithoutNotify(settings.MusicVolume);
        soundSlider?.SetValueWithoutNotify(settings.SoundVolume);
        Show(musicValue, settings.MusicVolume);
        Show(soundValue, settings.SoundVolume);
        invertPitchToggle?.SetIsOnWithoutNotify(settings.InvertPitch);
        fullscreenToggle?.SetIsOnWithoutNotify(settings.Fullscreen);
        adsToggle?.SetIsOnWithoutNotify(settings.AdsEnabled);
        analyticsToggle?.SetIsOnWithoutNotify(settings.AnalyticsEnabled);
        ghostsToggle?.SetIsOnWithoutNotify(settings.GhostsShown);
    }

    protected override void Update()
    {
        // F11 switches the window while the page is open; the switch shows it.
        if (fullscreenToggle is { } toggle && GameSettings.instance is { } settings && toggle.IsOn != settings.Fullscreen)
            toggle.SetIsOnWithoutNotify(settings.Fullscreen);
    }

    private static void Change(Action<GameSettings> apply, Text? readOut, float value)
    {
        if (GameSettings.instance is { } settings) apply(settings);
        Show(readOut, value);
    }

    private static void Switch(Action<GameSettings> apply)
    {
        SoundManager.PlayFX(FX.ButtonClick);
        if (GameSettings.instance is { } settings) apply(settings);
    }

    private static void Show(Text? readOut, float value)
    {
        if (readOut is not null) readOut.Value = MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
