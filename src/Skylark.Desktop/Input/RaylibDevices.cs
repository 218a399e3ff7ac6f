using System.Numerics;
using Raylib_cs;

namespace Skylark.Desktop.Input;

/// <summary>
/// The window's real devices, read through Raylib: made once the window is open. The left mouse
/// button is heard press by press through a <see cref="ButtonWatch"/> where there is one, so a click
/// whose press and release fall between two frames still counts.
/// </summary>
internal sealed class RaylibDevices : IInputDevices, IDisposable
{
    private const int Pad = 0;

    private readonly ButtonWatch? _buttons = ButtonWatch.Start();

    public RaylibDevices() => RaylibCapture.Divert();

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public float DpiScale
    {
        get
        {
            float scale = Raylib.GetWindowScaleDPI().X;
            return scale > 0f ? scale : 1f;
        }
    }

    public bool Focused => Raylib.IsWindowFocused();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsKeyPressedRepeat(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Pad);

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    public bool IsGamepadButtonPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Pad, button);

    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool CursorOnScreen => Raylib.IsCursorOnScreen();

    // The watch hears every edge, but its events may come a frame before or after the window's: when
    // it has nothing new and the button's state at the frame says otherwise, the state is followed.
    public void ReadLeftButtonEdges(List<bool> edges, bool relayHeld)
    {
        int before = edges.Count;
        _buttons?.Read(edges, Raylib.IsCursorOnScreen());
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (edges.Count == before && held != relayHeld) edges.Add(held);
    }

    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public Vector2 MouseWheel => Raylib.GetMouseWheelMoveV();

    // Asked once per change, so a window manager that will not fill the screen is not asked every frame.
    public void ShowFullscreen(bool fill)
    {
        if (fill != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        _buttons?.Dispose();
        RaylibCapture.Clear();
    }
}
