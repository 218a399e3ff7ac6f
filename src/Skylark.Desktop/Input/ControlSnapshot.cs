using System.Numerics;

namespace Skylark.Desktop.Input;

/// <summary>
/// What the keyboard and the first gamepad show in one frame, already in the game's terms: which
/// control is held, the stick and the triggers as the pad reports them (before the dead zone).
/// <see cref="InputMapper"/> fills one from Raylib each frame; <see cref="FlightControls"/> turns it
/// into the engine's input, so the mapping runs without a window in tests.
/// </summary>
internal struct ControlSnapshot
{
    /// <summary>Stick left (Left arrow or A).</summary>
    public bool Left { get; set; }

    /// <summary>Stick right (Right arrow or D).</summary>
    public bool Right { get; set; }

    /// <summary>Stick up (Up arrow or W).</summary>
    public bool Up { get; set; }

    /// <summary>Stick down (Down arrow or S).</summary>
    public bool Down { get; set; }

    /// <summary>The device turned to the left (Q, or the left bumper).</summary>
    public bool TiltLeft { get; set; }

    /// <summary>The device turned to the right (E, or the right bumper).</summary>
    public bool TiltRight { get; set; }

    /// <summary>Throttle up (Shift).</summary>
    public bool ThrottleUp { get; set; }

    /// <summary>Throttle down (Ctrl).</summary>
    public bool ThrottleDown { get; set; }

    /// <summary>Air brakes held (Space, or the pad's A).</summary>
    public bool Brake { get; set; }

    /// <summary>The back key went down this frame (Escape, or the pad's Start or B).</summary>
    public bool Back { get; set; }

    /// <summary>The pause key went down this frame (Escape or P, or the pad's Start): it pauses a level and resumes it.</summary>
    public bool Pause { get; set; }

    /// <summary>The pad's confirm button (A) went down this frame: it clicks the selected control.</summary>
    public bool Confirm { get; set; }

    /// <summary>The pad's direction buttons pressed this frame, x to the right and y up: they move the selection.</summary>
    public Vector2 Navigate { get; set; }

    /// <summary>
    /// The arrow keys pressed this frame (or repeating while held), x to the right and y up: away from
    /// the flight they move the selection as the pad's direction buttons do.
    /// </summary>
    public Vector2 Arrows { get; set; }

    /// <summary>Tab pressed this frame (or repeating): +1, or −1 with Shift held; 0 when not pressed.</summary>
    public int Tab { get; set; }

    /// <summary>Enter went down this frame: it presses the selected control.</summary>
    public bool Enter { get; set; }

    /// <summary>Space went down this frame: away from the flight it presses the selected control too.</summary>
    public bool SpacePressed { get; set; }

    /// <summary>H went down this frame: it shows or hides the controls page.</summary>
    public bool Help { get; set; }

    /// <summary>V (or the pad's Y) went down this frame: a replay goes on to its next view.</summary>
    public bool View { get; set; }

    /// <summary>The pad's left stick, x to the right and y up, −1..1 each.</summary>
    public Vector2 PadStick { get; set; }

    /// <summary>The pad's right trigger, 0 released .. 1 fully pulled.</summary>
    public float PadRightTrigger { get; set; }

    /// <summary>The pad's left trigger, 0 released .. 1 fully pulled.</summary>
    public float PadLeftTrigger { get; set; }
}
