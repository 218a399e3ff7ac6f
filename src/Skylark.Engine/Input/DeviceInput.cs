using System.Numerics;

namespace Skylark.Engine.Input;

/// <summary>
/// What the device reports: its acceleration (the tilt, in units of g, phone axes: x to the right
/// of the screen, y up the screen, z out of the screen), the back key, and the screen's size and density.
/// </summary>
public sealed class DeviceInput
{
    private readonly Func<long> _pressFrame;
    private readonly Func<long> _currentFrame;
    private long _backFrame = -1;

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

    /// <summary>Whether the back key went down this frame.</summary>
    public bool BackPressed => _backFrame == _currentFrame();

    /// <summary>Reports a press of the back key (it counts for one frame).</summary>
    public void PressBack() => _backFrame = _pressFrame();
}
