namespace Skylark.Content.Autopilot;

/// <summary>How the autopilot's hands reach the controls.</summary>
public enum PilotInput
{
    /// <summary>Straight onto the virtual axes and buttons, every physics step, as finely as it likes.</summary>
    Direct,

    /// <summary>A keyboard only: held keys for flight, the arrow keys and Enter for the interface.</summary>
    Keys,

    /// <summary>A gamepad only: stick and triggers in steps of a quarter, the bumpers, and the direction pad with A and B.</summary>
    Pad,

    /// <summary>A mouse only: drags of the on-screen stick and throttle lever, clicks on the drawn buttons.</summary>
    Mouse,
}
