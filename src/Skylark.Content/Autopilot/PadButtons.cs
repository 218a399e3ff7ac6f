namespace Skylark.Content.Autopilot;

/// <summary>The gamepad's buttons a player of the game uses, as a set of held buttons.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    LeftBumper = 1 << 2,
    RightBumper = 1 << 3,
    Start = 1 << 4,
    DpadUp = 1 << 5,
    DpadDown = 1 << 6,
    DpadLeft = 1 << 7,
    DpadRight = 1 << 8,
}
