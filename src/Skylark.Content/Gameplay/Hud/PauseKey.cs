using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The pause key (Escape or P, the pad's Start) in a level, on the flight display's pause button: in
/// flight it presses that button, and on the pause panel it, or the back key, presses RESUME — each
/// only when a thumb could press it there, so nothing pauses behind the mission's dialogue, a lesson's
/// page, a result panel, the controls page or an ad, and the key does exactly what the buttons do.
/// </summary>
public sealed class PauseKey : Component
{
    /// <summary>The flight display's pause button.</summary>
    public Button? pauseButton;

    /// <summary>The pause panel's RESUME.</summary>
    public Button? resumeButton;

    protected override void Update()
    {
        var device = Runtime.Device;
        if (!device.PausePressed && !device.BackPressed) return;
        var ui = Runtime.UI;
        if (resumeButton is { } resume && ui.IsInReach(resume)) resume.OnClick.Invoke();
        else if (device.PausePressed && pauseButton is { } pause && ui.IsInReach(pause)) pause.OnClick.Invoke();
    }
}
