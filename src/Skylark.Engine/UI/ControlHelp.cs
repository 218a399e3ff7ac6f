namespace Skylark.Engine.UI;

/// <summary>One line of the <see cref="HelpOverlay"/>: what the player can do, and how on each device (empty where a device cannot).</summary>
/// <param name="Action">What the control does, such as "Bank left / right".</param>
/// <param name="Keyboard">The keys or mouse that do it.</param>
/// <param name="Gamepad">The pad's stick or buttons that do it.</param>
public readonly record struct ControlHelp(string Action, string Keyboard, string Gamepad);
