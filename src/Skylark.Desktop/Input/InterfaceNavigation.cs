using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Input;

/// <summary>
/// The keyboard's and the pad's way through the interface, run by <see cref="FlightControls"/> from
/// the same <see cref="ControlSnapshot"/> as the flight: the arrow keys and the pad's direction
/// buttons move the selection to the nearest control that way, Tab and Shift+Tab step through the
/// controls in reading order, Enter, Space and the pad's A press the selected one, and Escape or the
/// pad's B or Start go back — to a full-screen ad first when one is up, then to the controls page (which
/// H shows and hides), and only then to the game, with the pause key (Escape, P or Start) beside it.
/// While the player steers (an on-screen stick is showing and uncovered) the arrow keys and Space are
/// the plane's and leave the selection alone; Tab and Enter still reach the flight display's buttons.
/// </summary>
internal sealed class InterfaceNavigation
{
    public void Apply(Runtime runtime, in ControlSnapshot controls)
    {
        var ui = runtime.UI;
        bool flying = (controls.Arrows != Vector2.Zero || controls.SpacePressed) && ui.SteeringInReach;
        Vector2 move = controls.Navigate + (flying ? Vector2.Zero : controls.Arrows);
        if (move != Vector2.Zero) ui.Navigate(move);
        if (controls.Tab != 0) ui.Step(controls.Tab);
        if (controls.Confirm || controls.Enter || (controls.SpacePressed && !flying)) ui.Submit();

        if (controls.Help) HelpOverlay.Instance?.Toggle();
        else if (!(controls.Back && TakeBack(runtime)))
        {
            if (controls.Back) runtime.Device.PressBack();
            if (controls.Pause) runtime.Device.PressPause();
        }
    }

    // The back key goes to what lies in front first: a full-screen ad, then the controls page; the
    // Escape that closed one of them neither goes back nor pauses the game behind.
    private static bool TakeBack(Runtime runtime)
    {
        if (runtime.Ads?.TakeBack() == true) return true;
        if (HelpOverlay.Instance is not { IsOpen: true } help) return false;
        help.Hide();
        return true;
    }
}
