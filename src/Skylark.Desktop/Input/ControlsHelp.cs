using Skylark.Engine.UI;

namespace Skylark.Desktop.Input;

/// <summary>
/// The desktop's controls as the help page (H) lists them, line by line, the same as the README's
/// table of controls. <see cref="InputMapper"/> and <see cref="FlightControls"/> are what make them true.
/// Below them, what the marks in the world mean, so that an edge is not taken for a wall nor a wall for an edge.
/// </summary>
internal static class ControlsHelp
{
    public static readonly ControlHelp[] Lines =
    [
        new("Bank left / right", "left and right arrow, or A and D", "left stick sideways"),
        new("Nose down / up (stick forward / back)", "up and down arrow, or W and S", "left stick forward / back"),
        new("Tilt the device (yaw)", "Q and E", "left and right bumper"),
        new("Throttle up / down", "Shift / Ctrl", "right trigger / left trigger"),
        new("Air brakes (hold)", "Space", "A"),
        new("Pause a level, resume it", "Escape or P", "Start"),
        new("Back", "Escape", "B or Start"),
        new("Move between buttons", "arrow keys, Tab / Shift+Tab", "direction pad"),
        new("Press the chosen button", "Enter or Space", "A"),
        new("Press buttons, scroll lists", "left mouse button, mouse wheel", ""),
        new("Change a replay's view", "V", "Y"),
        new("Show the controls", "H", ""),
        new("Fullscreen on and off", "F11", ""),
        new("Save a screenshot", "F12", ""),
        new("Frame figure (frame rate, draw calls) on and off", "F3", ""),
    ];

    public static readonly SightHelp[] Sights =
    [
        new("Red-and-white posts, a pale veil", "the edge of the area: turn back before it, or the flight ends"),
        new("A red haze", "a no-fly zone: flying into it ends the flight"),
        new("Columns of light", "the way out: fly into them to finish"),
        new("The arrow at the edge of the screen", "points to the next ring, star, runway or other goal"),
    ];
}
