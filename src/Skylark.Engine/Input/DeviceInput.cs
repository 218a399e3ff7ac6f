using System.Numerics;

namespace Skylark.Engine.Input;

/// <summary>
/// What the device reports: its acceleration (the tilt, in units of g, phone axes: x to the right
/// of the screen, y up the screen, z out of the screen), the back and pause keys, the screen's size
/// and density, whether the game has the player's attention (its window has the focus), and whether
/// the player pressed anything at all.
/// </summary>
public sealed class DeviceInput
{
    private readonly Func<long> _pressFrame;
    private readonly Func<long> _currentFrame;
    private long _backFrame = -1;
    private long _pauseFrame = -1;
    private long _playerPressFrame = -1;

    internal DeviceInput(Func<long> pressFrame, Func<long> currentFrame)
    {
        _pressFrame = pressFrame;
        _currentFrame = currentFrame;
    }

    /// <summary>The acceleration the device measures; zero on a device without a sensor.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Screen density in dots per inch.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>
    /// Whether the game fills the screen. The game's setting writes it; the host switches its window
    /// to match before the next frame and writes the player's own switch (F11) back here.
    /// </summary>
    public bool Fullscreen { get; set; }

    /// <summary>
    /// Whether the player pressed a key, a mouse button or a pad button this frame: the host reports
    /// every such press of a real device here, and nothing else does, so a press the game makes for
    /// itself (a scripted click, a pilot's finger on a button) never counts.
    /// </summary>
    public bool PlayerPressed => _playerPressFrame == _currentFrame();

    /// <summary>Reports a press of a key or button of a real device (the host calls it).</summary>
    public void ReportPlayerPress() => _playerPressFrame = _pressFrame();

    /// <summary>Whether the back key went down this frame.</summary>
    public bool BackPressed => _backFrame == _currentFrame();

    /// <summary>Reports a press of the back key (it counts for one frame).</summary>
    public void PressBack() => _backFrame = _pressFrame();

    /// <summary>Whether the pause key went down this frame: it pauses a level being flown and resumes a paused one.</summary>
    public bool PausePressed => _pauseFrame == _currentFrame();

    /// <summary>Reports a press of the pause key (it counts for one frame).</summary>
    public void PressPause() => _pauseFrame = _pressFrame();

    /// <summary>Whether the game's window has the focus; true until the host says otherwise.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Raised on the game thread when the window loses the focus (false) or gets it back (true), so a
    /// level can pause while the player is elsewhere. A handler added in <c>OnEnabled</c> is removed
    /// in <c>OnDisabled</c>.
    /// </summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Reports whether the window has the focus; <see cref="FocusChanged"/> is raised only on a change.</summary>
    public void ReportFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }
}
