using System.Numerics;
using Raylib_cs;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Input;

/// <summary>
/// Carries the devices into the engine's input once per frame, before the engine ticks: the
/// window's size, density and focus, the keyboard and the first gamepad through
/// <see cref="FlightControls"/>, and the mouse into the user interface (its button press by press).
/// It also serves the host's own keys: F11 toggles borderless fullscreen (as the game's setting
/// does), H shows and hides the controls page, and F12 saves a screenshot once the frame has been
/// drawn (<see cref="AfterDrawing"/>). Every press of a key (but the window's own F3, F11 and F12), a
/// mouse button or a pad button is also reported to the device as the player's, which ends a demo
/// flight. The devices are the window's (<see cref="RaylibDevices"/>) or a simulated player's.
/// </summary>
internal sealed class InputMapper
{
    private readonly IInputDevices _devices;
    private readonly FlightControls _controls = new();
    private readonly PointerRelay _pointer = new();
    private readonly List<bool> _edges = new();
    private readonly ScreenshotFolder? _screenshots;
    private bool _screenshotAsked;
    private bool _filled;

    /// <summary>Reads <paramref name="devices"/>; F12 saves into <paramref name="dataFolder"/>'s screenshots.</summary>
    public InputMapper(IInputDevices devices, string dataFolder, Log log)
        : this(devices) => _screenshots = new ScreenshotFolder(dataFolder, log);

    /// <summary>Reads <paramref name="devices"/>, with no screen to save (F12 does nothing).</summary>
    public InputMapper(IInputDevices devices) => _devices = devices;

    /// <summary>Whether P went down this frame (the game's pause key).</summary>
    public bool PausePressed { get; private set; }

    /// <summary>Reads the devices for the coming frame; <paramref name="scriptedPress"/> is a click to make at that window point instead of the mouse's.</summary>
    public void Update(Runtime runtime, float realDelta, Vector2? scriptedPress = null)
    {
        var device = runtime.Device;
        device.ScreenWidth = _devices.ScreenWidth;
        device.ScreenHeight = _devices.ScreenHeight;
        device.Dpi = 96f * _devices.DpiScale;
        device.ReportFocus(_devices.Focused);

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

        PausePressed = _devices.IsKeyPressed(KeyboardKey.P);
        if (_devices.IsKeyPressed(KeyboardKey.H)) HelpOverlay.Instance?.Toggle();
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

    // Drains the frame's queue of key presses; the mouse's presses are the watch's edges read just before.
    private bool PlayerPressed()
    {
        bool pressed = _edges.Contains(true) || _devices.IsMouseButtonPressed(MouseButton.Right) || _devices.IsMouseButtonPressed(MouseButton.Middle);
        for (var key = _devices.NextKeyPressed(); key != KeyboardKey.Null; key = _devices.NextKeyPressed())
            if (key is not (KeyboardKey.F3 or KeyboardKey.F11 or KeyboardKey.F12)) pressed = true;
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
            Back = _devices.IsKeyPressed(KeyboardKey.Escape),
        };
        if (!_devices.IsGamepadAvailable) return c;

        c.TiltLeft |= _devices.IsGamepadButtonDown(GamepadButton.LeftTrigger1);
        c.TiltRight |= _devices.IsGamepadButtonDown(GamepadButton.RightTrigger1);
        c.Brake |= _devices.IsGamepadButtonDown(GamepadButton.RightFaceDown);
        c.Back |= _devices.IsGamepadButtonPressed(GamepadButton.MiddleRight) || _devices.IsGamepadButtonPressed(GamepadButton.RightFaceRight);
        c.Confirm = _devices.IsGamepadButtonPressed(GamepadButton.RightFaceDown);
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

    private float Pressed(GamepadButton button) => _devices.IsGamepadButtonPressed(button) ? 1f : 0f;

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
