/*
 * Builds the settings page under the menu canvas and returns it switched off. `Build` adds a
 * `SettingsPage` component to the page and hands it the controls that `Volume` and `Switch` create
 * row by row, so the component works on exactly the controls laid out here. The header's back
 * button and DONE both run the caller's `back`.
 */
using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The settings page, opened from the main page: music and effect volume, invert pitch, fullscreen,
/// ads, analytics and ghosts, each with a line saying what it does, and DONE back to the main page.
/// </summary>
internal static class SettingsLayout
{
    public static SceneObject Build(MenuKit kit, Canvas canvas, Action back)
    {
        var page = kit.Fill("SettingsPage", canvas);
        PageParts.Title(kit, page, "SettingsTitle", "SETTINGS");
        // `MenuScene` looks this button up by name for the back key, and throws if the name no
        // longer matches.
        PageParts.BackButton(kit, page, "SettingsBack", back);
        var panel = kit.Panel("SettingsBox", page, MenuKit.Middle, new Vector2(0f, -36f), new Vector2(820f, 480f), radius: 30);
        MenuMotion.PopIn(panel.SceneObject, 0f);
        var settings = page.SceneObject.AddComponent<SettingsPage>();

        // Row centres are measured down from the panel's top edge. Each `y -= row` passes the
        // already lowered value, so the seven rows run from -44 to -368. DONE's top edge lies at
        // -419, so another row at -422 would run into it.
        float y = -44f;
        const float row = 54f;
        (settings.musicSlider, settings.musicValue) = Volume(kit, panel, "Music", "MUSIC", y);
        (settings.soundSlider, settings.soundValue) = Volume(kit, panel, "Sound", "EFFECTS", y -= row);
        settings.invertPitchToggle = Switch(kit, panel, "InvertPitch", "INVERT PITCH", "Up on the keys or the stick raises the nose", y -= row);
        settings.fullscreenToggle = Switch(kit, panel, "Fullscreen", "FULLSCREEN", "Fill the screen (F11 switches too)", y -= row);
        settings.adsToggle = Switch(kit, panel, "Ads", "SHOW ADS", "Cards for our own missions and planes", y -= row);
        settings.analyticsToggle = Switch(kit, panel, "Analytics", "ANALYTICS", "Level starts and results, kept on this computer only", y -= row);
        settings.ghostsToggle = Switch(kit, panel, "Ghosts", "GHOSTS", "Race the ghost of your best run, with the split at each goal", y -= row);
        kit.Button("SettingsDone", panel, MenuKit.Bottom, new Vector2(0f, 36f), new Vector2(220f, 50f), "DONE", ButtonStyle.Accent, back, fontSize: 26);
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    /// <summary>
    /// The slider's name is built from `name`: "Music" gives "MusicVolume", which `MenuScene` looks
    /// up as the pad's first focus.
    /// </summary>
    private static (Slider, Text) Volume(MenuKit kit, Image panel, string name, string caption, float y)
    {
        kit.Label(name + "Caption", panel, MenuKit.Top, new Vector2(-260f, y), new Vector2(240f, 34f), caption, 24, TextAnchor.MiddleLeft, bold: true);
        var slider = kit.Slider(name + "Volume", panel, MenuKit.Top, new Vector2(80f, y), 400f);
        // Starts empty and is returned with its slider, so the page can write to it.
        var value = kit.Label(name + "Value", panel, MenuKit.Top, new Vector2(340f, y), new Vector2(90f, 34f), "", 22, TextAnchor.MiddleRight,
            color: MenuPalette.InkSoft);
        return (slider, value);
    }

    private static Toggle Switch(MenuKit kit, Image panel, string name, string caption, string line, float y)
    {
        // Caption and line share a left edge at -380: -260 - 120 and -100 - 280.
        kit.Label(name + "Caption", panel, MenuKit.Top, new Vector2(-260f, y + 11f), new Vector2(240f, 30f), caption, 24, TextAnchor.MiddleLeft, bold: true);
        kit.Label(name + "Line", panel, MenuKit.Top, new Vector2(-100f, y - 16f), new Vector2(560f, 24f), line, 18, TextAnchor.MiddleLeft,
            color: MenuPalette.InkSoft);
        return kit.Switch(name + "Switch", panel, MenuKit.Top, new Vector2(320f, y));
    }
}
