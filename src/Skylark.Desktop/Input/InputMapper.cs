using System.Numerics;
using Raylib_cs;
using Skylark.Engine;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Input;

/// <summary>
/// Carries the devices into the engine's input once per frame, before the engine ticks: the
/// window's size, density and focus, the keyboard and the first gamepad through
/// <see cref="FlightControls"/>, and the mouse into the user interface (its button press by press);
/// the keys and pad buttons that move through the interface (and H, the controls page) go the same
/// way as the flight's. It also serves the host's own keys: F11 toggles borderless fullscreen (as the
/// game's setting does) and F12 saves a screenshot once the frame has been drawn
/// (<see cref="AfterDrawing"/>). Every press of a key (but the window's own F3, F11 and F12), a mouse
/// button or a pad button is also reported to the device as the player's, which ends a demo flight.
/// The devices are the window's (<see cref="RaylibDevices"/>) or a simulated player's.
/// </summary>
internal sealed class InputMapper
{
    private readonly IInputDevices _devices;
    private readonly FlightControls _controls = new();
    private readonly PointerRelay _pointer = new();
    private readonly List<bool> _edges = new();
    private readonly List<KeyboardKey> _typed = new();
    private readonly ScreenshotFolder? _screenshots;
    private bool _screenshotAsked;
    private bool _filled;

    /// <summary>Reads <paramref name="devices"/>; F12 saves into <paramref name="dataFolder"/>'s screenshots.</summary>
    public InputMapper(IInputDevices devices, string dataFolder, Log log)
        : this(devices) => _screenshots = new ScreenshotFolder(dataFolder, log);

    /// <summary>Reads <paramref name="devices"/>, with no screen to save (F12 does nothing).</summary>
    public InputMapper(IInputDevices devices) => _devices = devices;

    /// <summary>Reads the devices for the coming frame; <paramref name="scriptedPress"/> is a click to make at that window point instead of the mouse's.</summary>
    public void Update(Runtime runtime, float realDelta, Vector2? scriptedPress = null)
    {
        var device = runtime.Device;
        device.ScreenWidth = _devices.ScreenWidth;
        device.ScreenHeight = _devices.ScreenHeight;
        device.Dpi = 96f * _devices.DpiScale;
        device.ReportFocus(_devices.Focused);

        DrainTypedKeys();
        var controls = ReadControls();
        _controls.Apply(runtime, controls, realDelta);
        _edges.Clear();
        _devices.ReadLeftButtonEdges(_edges, _pointer.IsHeld);
        if (PlayerPressed()) device.ReportPlayerPress();
        Vector2 pointer = _devices.MousePosition;
        if (scriptedPress is { } press)
        {
            pointer = press;
            _edges.Clear();
            _edges.Add(true);
            _edges.Add(false);
        }
        _pointer.Update(runtime.UI, pointer, _edges, _devices.MouseWheel);

        // F11 and the game's fullscreen setting both ask through the device; the window follows, asked once per change.
        if (_devices.IsKeyPressed(KeyboardKey.F11)) device.Fullscreen = !device.Fullscreen;
        if (device.Fullscreen != _filled)
        {
            _filled = device.Fullscreen;
            _devices.ShowFullscreen(_filled);
        }
        if (_devices.IsKeyPressed(KeyboardKey.F12)) _screenshotAsked = true;
    }

    /// <summary>Saves the screenshot F12 asked for; the host calls it after drawing, before the frame is shown.</summary>
    public void AfterDrawing()
    {
        if (!_screenshotAsked) return;
        _screenshotAsked = false;
        _screenshots?.Save(DateTime.Now);
    }

    // A key's state is kept at the frame, so a tap whose press and release both fall between two
    // frames (a quick finger on a slow frame) shows only in the queue of presses, drained here once a frame.
    private void DrainTypedKeys()
    {
        _typed.Clear();
        for (var key = _devices.NextKeyPressed(); key != KeyboardKey.Null; key = _devices.NextKeyPressed())
            _typed.Add(key);
    }

    // The mouse's presses are the button's edges read just before.
    private bool PlayerPressed()
    {
        bool pressed = _edges.Contains(true) || _devices.IsMouseButtonPressed(MouseButton.Right) || _devices.IsMouseButtonPressed(MouseButton.Middle);
        for (int i = 0; i < _typed.Count; i++)
            if (_typed[i] is not (KeyboardKey.F3 or KeyboardKey.F11 or KeyboardKey.F12)) pressed = true;
        if (!_devices.IsGamepadAvailable) return pressed;
        for (var button = GamepadButton.LeftFaceUp; button <= GamepadButton.RightThumb; button++)
            pressed |= _devices.IsGamepadButtonPressed(button);
        return pressed;
    }

    private ControlSnapshot ReadControls()
    {
        var c = new ControlSnapshot
        {
            Left = Held(KeyboardKey.Left) || Held(KeyboardKey.A),
            Right = Held(KeyboardKey.Right) || Held(KeyboardKey.D),
            Up = Held(KeyboardKey.Up) || Held(KeyboardKey.W),
            Down = Held(KeyboardKey.Down) || Held(KeyboardKey.S),
            TiltLeft = Held(KeyboardKey.Q),
            TiltRight = Held(KeyboardKey.E),
            ThrottleUp = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift),
            ThrottleDown = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl),
            Brake = Held(KeyboardKey.Space),
            Back = Tapped(KeyboardKey.Escape),
            Pause = Tapped(KeyboardKey.Escape) || Tapped(KeyboardKey.P),
            Arrows = new(Typed(KeyboardKey.Right) - Typed(KeyboardKey.Left), Typed(KeyboardKey.Up) - Typed(KeyboardKey.Down)),
            Tab = (int)Typed(KeyboardKey.Tab) * (Shifted() ? -1 : 1),
            Enter = Tapped(KeyboardKey.Enter) || Tapped(KeyboardKey.KpEnter),
            SpacePressed = Tapped(KeyboardKey.Space),
            Help = Tapped(KeyboardKey.H),
            View = Tapped(KeyboardKey.V),
        };
        if (!_devices.IsGamepadAvailable) return c;

        c.TiltLeft |= _devices.IsGamepadButtonDown(GamepadButton.LeftTrigger1);
        c.TiltRight |= _devices.IsGamepadButtonDown(GamepadButton.RightTrigger1);
        c.Brake |= _devices.IsGamepadButtonDown(GamepadButton.RightFaceDown);
        c.Back |= _devices.IsGamepadButtonPressed(GamepadButton.MiddleRight) || _devices.IsGamepadButtonPressed(GamepadButton.RightFaceRight);
        c.Pause |= _devices.IsGamepadButtonPressed(GamepadButton.MiddleRight);
        c.Confirm = _devices.IsGamepadButtonPressed(GamepadButton.RightFaceDown);
        c.View |= _devices.IsGamepadButtonPressed(GamepadButton.RightFaceUp);
        c.Navigate = new(
            Pressed(GamepadButton.LeftFaceRight) - Pressed(GamepadButton.LeftFaceLeft),
            Pressed(GamepadButton.LeftFaceUp) - Pressed(GamepadButton.LeftFaceDown));
        // The pad reports its stick with y down and its triggers from −1 (released) to +1 (pulled).
        c.PadStick = new(_devices.GamepadAxis(GamepadAxis.LeftX), -_devices.GamepadAxis(GamepadAxis.LeftY));
        c.PadRightTrigger = Trigger(_devices.GamepadAxis(GamepadAxis.RightTrigger));
        c.PadLeftTrigger = Trigger(_devices.GamepadAxis(GamepadAxis.LeftTrigger));
        return c;
    }

    private bool Held(KeyboardKey key) => _devices.IsKeyDown(key);

    // Went down this frame, however briefly.
    private bool Tapped(KeyboardKey key) => _devices.IsKeyPressed(key) || _typed.Contains(key);

    // Tapped, or repeating as a held key types again, so a held arrow runs down a list.
    private float Typed(KeyboardKey key) => Tapped(key) || _devices.IsKeyPressedRepeat(key) ? 1f : 0f;

    private bool Shifted() =>
        Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift) || _typed.Contains(KeyboardKey.LeftShift) || _typed.Contains(KeyboardKey.RightShift);

    private float Pressed(GamepadButton button) => _devices.IsGamepadButtonPressed(button) ? 1f : 0f;

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
