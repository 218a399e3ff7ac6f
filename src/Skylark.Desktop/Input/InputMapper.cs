using System.Numerics;
using Raylib_cs;
using Skylark.Engine;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Input;

/// <summary>
/// Carries the real devices into the engine's input once per frame, before the engine ticks: the
/// window's size, density and focus, the keyboard and the first gamepad through
/// <see cref="FlightControls"/>, and the mouse into the user interface (its button heard press by
/// press through a <see cref="ButtonWatch"/> where there is one); the keys and pad buttons that move
/// through the interface (and H, the controls page) go the same way as the flight's. It also serves
/// the host's own keys: F11 toggles borderless fullscreen (as the game's setting does) and F12 saves a
/// screenshot once the frame has been drawn (<see cref="AfterDrawing"/>).
/// Every press of a key (but the window's own F3, F11 and F12), a mouse button or a pad button is
/// also reported to the device as the player's, which ends a demo flight.
/// </summary>
internal sealed class InputMapper : IDisposable
{
    private const int Pad = 0;

    private readonly FlightControls _controls = new();
    private readonly PointerRelay _pointer = new();
    private readonly ButtonWatch? _buttons = ButtonWatch.Start();
    private readonly List<bool> _edges = new();
    private readonly List<KeyboardKey> _typed = new();
    private readonly ScreenshotFolder _screenshots;
    private bool _screenshotAsked;
    private bool _filled;

    /// <summary>Made once the window is open.</summary>
    public InputMapper(string dataFolder, Log log)
    {
        _screenshots = new ScreenshotFolder(dataFolder, log);
        RaylibCapture.Divert();
    }

    /// <summary>Reads the devices for the coming frame; <paramref name="scriptedPress"/> is a click to make at that window point instead of the mouse's.</summary>
    public void Update(Runtime runtime, float realDelta, Vector2? scriptedPress = null)
    {
        var device = runtime.Device;
        device.ScreenWidth = Raylib.GetScreenWidth();
        device.ScreenHeight = Raylib.GetScreenHeight();
        float scale = Raylib.GetWindowScaleDPI().X;
        device.Dpi = 96f * (scale > 0f ? scale : 1f);
        device.ReportFocus(Raylib.IsWindowFocused());

        DrainTypedKeys();
        var controls = ReadControls();
        _controls.Apply(runtime, controls, realDelta);
        ReadButtonEdges();
        if (PlayerPressed()) device.ReportPlayerPress();
        Vector2 pointer = Raylib.GetMousePosition();
        if (scriptedPress is { } press)
        {
            pointer = press;
            _edges.Clear();
            _edges.Add(true);
            _edges.Add(false);
        }
        _pointer.Update(runtime.UI, pointer, _edges, Raylib.GetMouseWheelMoveV());

        // F11 and the game's fullscreen setting both ask through the device; the window follows, asked
        // once per change, so a window manager that will not fill the screen is not asked every frame.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) device.Fullscreen = !device.Fullscreen;
        if (device.Fullscreen != _filled)
        {
            _filled = device.Fullscreen;
            if (_filled != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _screenshotAsked = true;
    }

    /// <summary>Saves the screenshot F12 asked for; the host calls it after drawing, before the frame is shown.</summary>
    public void AfterDrawing()
    {
        if (!_screenshotAsked) return;
        _screenshotAsked = false;
        _screenshots.Save(DateTime.Now);
    }

    public void Dispose()
    {
        _buttons?.Dispose();
        RaylibCapture.Clear();
    }

    // The watch hears every edge, but its events may come a frame before or after the window's: when
    // it has nothing new and the button's state at the frame says otherwise, the state is followed.
    private void ReadButtonEdges()
    {
        _edges.Clear();
        _buttons?.Read(_edges, Raylib.IsCursorOnScreen());
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_edges.Count == 0 && held != _pointer.IsHeld) _edges.Add(held);
    }

    // Raylib keeps a key's state at the frame, so a tap whose press and release both fall between two
    // frames (a quick finger on a slow frame) shows only in its queue of presses, drained here once a frame.
    private void DrainTypedKeys()
    {
        _typed.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            _typed.Add(key);
    }

    // The mouse's presses are the watch's edges read just before.
    private bool PlayerPressed()
    {
        bool pressed = _edges.Contains(true) || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle);
        for (int i = 0; i < _typed.Count; i++)
            if (_typed[i] is not (KeyboardKey.F3 or KeyboardKey.F11 or KeyboardKey.F12)) pressed = true;
        if (!Raylib.IsGamepadAvailable(Pad)) return pressed;
        for (var button = GamepadButton.LeftFaceUp; button <= GamepadButton.RightThumb; button++)
            pressed |= Raylib.IsGamepadButtonPressed(Pad, button);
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
        };
        if (!Raylib.IsGamepadAvailable(Pad)) return c;

        c.TiltLeft |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftTrigger1);
        c.TiltRight |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger1);
        c.Brake |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
        c.Back |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight) || Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight);
        c.Pause |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight);
        c.Confirm = Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
        c.Navigate = new(
            Pressed(GamepadButton.LeftFaceRight) - Pressed(GamepadButton.LeftFaceLeft),
            Pressed(GamepadButton.LeftFaceUp) - Pressed(GamepadButton.LeftFaceDown));
        // The pad reports its stick with y down and its triggers from −1 (released) to +1 (pulled).
        c.PadStick = new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        c.PadRightTrigger = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
        c.PadLeftTrigger = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
        return c;
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key);

    // Went down this frame, however briefly.
    private bool Tapped(KeyboardKey key) => Raylib.IsKeyPressed(key) || _typed.Contains(key);

    // Tapped, or repeating as a held key types again, so a held arrow runs down a list.
    private float Typed(KeyboardKey key) => Tapped(key) || Raylib.IsKeyPressedRepeat(key) ? 1f : 0f;

    private bool Shifted() =>
        Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift) || _typed.Contains(KeyboardKey.LeftShift) || _typed.Contains(KeyboardKey.RightShift);

    private static float Pressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Pad, button) ? 1f : 0f;

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
}
