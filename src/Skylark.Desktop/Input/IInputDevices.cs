using System.Numerics;
using Raylib_cs;

namespace Skylark.Desktop.Input;

/// <summary>
/// The keyboard, the first gamepad, the mouse and the window as <see cref="InputMapper"/> reads them
/// once per frame, in Raylib's own terms. The window reads the real devices (<see cref="RaylibDevices"/>);
/// a headless run reads a simulated player's hands (<see cref="SimulatedDevices"/>) through the same
/// mapping, so both go through one set of rules from key to stick.
/// </summary>
internal interface IInputDevices
{
    /// <summary>The window's size in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>The window's size in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>The display's scale over 96 dots per inch (1 on an ordinary screen).</summary>
    float DpiScale { get; }

    /// <summary>Whether the window has the keyboard's focus.</summary>
    bool Focused { get; }

    /// <summary>Whether the key is held in this frame.</summary>
    bool IsKeyDown(KeyboardKey key);

    /// <summary>Whether the key went down in this frame.</summary>
    bool IsKeyPressed(KeyboardKey key);

    /// <summary>Whether the held key types again in this frame, as a held key repeats after a moment.</summary>
    bool IsKeyPressedRepeat(KeyboardKey key);

    /// <summary>The next key that went down in this frame, oldest first; <see cref="KeyboardKey.Null"/> once they are all taken.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>Whether a gamepad is plugged in.</summary>
    bool IsGamepadAvailable { get; }

    /// <summary>Whether the pad's button is held in this frame.</summary>
    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>Whether the pad's button went down in this frame.</summary>
    bool IsGamepadButtonPressed(GamepadButton button);

    /// <summary>The pad's axis as the pad reports it: sticks −1..1 with y down, triggers −1 (released) .. 1 (pulled).</summary>
    float GamepadAxis(GamepadAxis axis);

    /// <summary>The mouse pointer, in window pixels from the top-left.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Whether the pointer is over the window.</summary>
    bool CursorOnScreen { get; }

    /// <summary>
    /// Adds the left button's presses (true) and releases (false) since the last frame to
    /// <paramref name="edges"/>, oldest first; <paramref name="relayHeld"/> is whether the interface
    /// takes the button to be held, so a device that only knows the button's state can say when it changed.
    /// </summary>
    void ReadLeftButtonEdges(List<bool> edges, bool relayHeld);

    /// <summary>Whether the (right or middle) mouse button went down in this frame.</summary>
    bool IsMouseButtonPressed(MouseButton button);

    /// <summary>The mouse wheel's turn in this frame, in notches.</summary>
    Vector2 MouseWheel { get; }

    /// <summary>Asks the window to fill the screen borderless, or to be a window again.</summary>
    void ShowFullscreen(bool fill);
}
