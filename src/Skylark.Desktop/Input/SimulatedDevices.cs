using System.Numerics;
using Raylib_cs;
using Skylark.Content.Autopilot;

namespace Skylark.Desktop.Input;

/// <summary>
/// A keyboard, gamepad and mouse worked by a simulated player's <see cref="DeviceHands"/> instead of
/// a person's, on a window of a fixed size: a headless run reads it through the same
/// <see cref="InputMapper"/> as the window reads its real devices. <see cref="NextFrame"/> takes
/// the hands once per frame, before the mapper reads; presses are what went down since the frame before.
/// </summary>
internal sealed class SimulatedDevices : IInputDevices
{
    private static readonly (PilotKeys Key, KeyboardKey Raylib)[] KeyMap =
    [
        (PilotKeys.Left, KeyboardKey.Left), (PilotKeys.Right, KeyboardKey.Right), (PilotKeys.Up, KeyboardKey.Up), (PilotKeys.Down, KeyboardKey.Down),
        (PilotKeys.Q, KeyboardKey.Q), (PilotKeys.E, KeyboardKey.E), (PilotKeys.Shift, KeyboardKey.LeftShift), (PilotKeys.Ctrl, KeyboardKey.LeftControl),
        (PilotKeys.Space, KeyboardKey.Space), (PilotKeys.Enter, KeyboardKey.Enter), (PilotKeys.Escape, KeyboardKey.Escape), (PilotKeys.Tab, KeyboardKey.Tab),
    ];

    private static readonly (PadButtons Button, GamepadButton Raylib)[] ButtonMap =
    [
        (PadButtons.A, GamepadButton.RightFaceDown), (PadButtons.B, GamepadButton.RightFaceRight),
        (PadButtons.LeftBumper, GamepadButton.LeftTrigger1), (PadButtons.RightBumper, GamepadButton.RightTrigger1),
        (PadButtons.Start, GamepadButton.MiddleRight),
        (PadButtons.DpadUp, GamepadButton.LeftFaceUp), (PadButtons.DpadDown, GamepadButton.LeftFaceDown),
        (PadButtons.DpadLeft, GamepadButton.LeftFaceLeft), (PadButtons.DpadRight, GamepadButton.LeftFaceRight),
    ];

    private readonly DeviceHands _hands;
    private DeviceFrame _frame, _before;
    private int _nextPressed;

    /// <summary>Devices worked by <paramref name="hands"/>, on a window of <paramref name="width"/> × <paramref name="height"/>; with <paramref name="pad"/> a gamepad is plugged in.</summary>
    public SimulatedDevices(DeviceHands hands, int width, int height, bool pad)
    {
        _hands = hands;
        (ScreenWidth, ScreenHeight, IsGamepadAvailable) = (width, height, pad);
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public float DpiScale => 1f;

    public bool Focused => true;

    public bool IsGamepadAvailable { get; }

    /// <summary>What the hands hold in this frame.</summary>
    public DeviceFrame Current => _frame;

    public Vector2 MousePosition => _frame.Pointer;

    public bool CursorOnScreen => true;

    public Vector2 MouseWheel => Vector2.Zero;

    /// <summary>Takes the hands for the coming frame.</summary>
    public void NextFrame()
    {
        _before = _frame;
        _frame = _hands.TakeFrame();
        _nextPressed = 0;
    }

    public bool IsKeyDown(KeyboardKey key) => (_frame.Keys & Ours(key)) != 0;

    public bool IsKeyPressed(KeyboardKey key)
    {
        var ours = Ours(key);
        return ours != PilotKeys.None && (_frame.Keys & ours) != 0 && (_before.Keys & ours) == 0;
    }

    // The simulated hands tap a key again rather than hold it for the repeat.
    public bool IsKeyPressedRepeat(KeyboardKey key) => false;

    public KeyboardKey NextKeyPressed()
    {
        while (_nextPressed < KeyMap.Length)
        {
            var (ours, key) = KeyMap[_nextPressed++];
            if ((_frame.Keys & ours) != 0 && (_before.Keys & ours) == 0) return key;
        }
        return KeyboardKey.Null;
    }

    public bool IsGamepadButtonDown(GamepadButton button) => IsGamepadAvailable && (_frame.Buttons & Ours(button)) != 0;

    public bool IsGamepadButtonPressed(GamepadButton button)
    {
        var ours = Ours(button);
        return IsGamepadAvailable && ours != PadButtons.None && (_frame.Buttons & ours) != 0 && (_before.Buttons & ours) == 0;
    }

    // As a pad reports them: the stick with y down, the triggers from −1 released to +1 pulled.
    public float GamepadAxis(GamepadAxis axis) => !IsGamepadAvailable ? 0f : axis switch
    {
        Raylib_cs.GamepadAxis.LeftX => _frame.Stick.X,
        Raylib_cs.GamepadAxis.LeftY => -_frame.Stick.Y,
        Raylib_cs.GamepadAxis.LeftTrigger => _frame.LeftTrigger * 2f - 1f,
        Raylib_cs.GamepadAxis.RightTrigger => _frame.RightTrigger * 2f - 1f,
        _ => 0f,
    };

    public void ReadLeftButtonEdges(List<bool> edges, bool relayHeld)
    {
        if (_frame.PointerHeld != relayHeld) edges.Add(_frame.PointerHeld);
    }

    public bool IsMouseButtonPressed(MouseButton button) => false;

    public void ShowFullscreen(bool fill)
    {
    }

    private static PilotKeys Ours(KeyboardKey key)
    {
        foreach (var (ours, raylib) in KeyMap)
            if (raylib == key) return ours;
        return PilotKeys.None;
    }

    private static PadButtons Ours(GamepadButton button)
    {
        foreach (var (ours, raylib) in ButtonMap)
            if (raylib == button) return ours;
        return PadButtons.None;
    }
}
