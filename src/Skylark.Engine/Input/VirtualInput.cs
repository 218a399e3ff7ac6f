using System.Numerics;
using Skylark.Engine.Services;

namespace Skylark.Engine.Input;

/// <summary>
/// The virtual-axis input layer: named axes and buttons that the host (keys, stick, gamepad) and
/// the game's own components (tilt steering) set, and that the flight controls read, plus a
/// virtual mouse position. Reading an axis nobody registered gives 0.
/// </summary>
public sealed class VirtualInput
{
    /// <summary>Roll stick axis.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Pitch stick axis.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Yaw axis, driven by the tilt steering.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Throttle axis.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Air-brake button.</summary>
    public const string Fire1 = "Fire1";

    private readonly Dictionary<string, VirtualAxis> _axes = new();
    private readonly Dictionary<string, VirtualButton> _buttons = new();
    // Presses between frames belong to the coming frame; queries ask about the frame running (or just run).
    private readonly Func<long> _pressFrame;
    private readonly Func<long> _currentFrame;
    private readonly Log _log;

    internal VirtualInput(Func<long> pressFrame, Func<long> currentFrame, Log log)
    {
        _pressFrame = pressFrame;
        _currentFrame = currentFrame;
        _log = log;
    }

    /// <summary>
    /// The player's invert-pitch setting. When it is on, the host drives "Mouse Y" from the player's
    /// own controls (keys, pad, on-screen stick) the other way round, so pushing up raises the nose
    /// instead of lowering it. Values set through <see cref="SetAxis"/> or a registered axis (the game's
    /// own components, the autopilot) are never turned round.
    /// </summary>
    public bool InvertPitch { get; set; }

    /// <summary>The virtual mouse position in pixels.</summary>
    public Vector3 MousePosition { get; private set; }

    /// <summary>Whether an axis of that name is registered.</summary>
    public bool AxisExists(string name) => _axes.ContainsKey(name);

    /// <summary>Whether a button of that name is registered.</summary>
    public bool ButtonExists(string name) => _buttons.ContainsKey(name);

    /// <summary>Registers <paramref name="axis"/>; one already registered under its name is reported and replaced.</summary>
    public void RegisterVirtualAxis(VirtualAxis axis)
    {
        if (_axes.ContainsKey(axis.Name))
            _log.Error($"There is already a virtual axis named {axis.Name} registered.");
        _axes[axis.Name] = axis;
    }

    /// <summary>Removes the axis registered under <paramref name="name"/>, if any.</summary>
    public void UnRegisterVirtualAxis(string name) => _axes.Remove(name);

    /// <summary>The axis registered under <paramref name="name"/>, or null.</summary>
    public VirtualAxis? VirtualAxisReference(string name) => _axes.GetValueOrDefault(name);

    /// <summary>The value of an axis; 0 when none is registered under that name.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    /// <summary>The raw value of an axis; 0 when none is registered.</summary>
    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var axis) ? axis.RawValue : 0f;

    /// <summary>Sets an axis, registering it first if needed.</summary>
    public void SetAxis(string name, float value)
    {
        if (!_axes.TryGetValue(name, out var axis)) _axes[name] = axis = new VirtualAxis(name);
        axis.Update(value);
    }

    /// <summary>Registers <paramref name="button"/>; one already registered under its name is reported and replaced.</summary>
    public void RegisterVirtualButton(VirtualButton button)
    {
        if (_buttons.ContainsKey(button.Name))
            _log.Error($"There is already a virtual button named {button.Name} registered.");
        _buttons[button.Name] = button;
    }

    /// <summary>Removes the button registered under <paramref name="name"/>, if any.</summary>
    public void UnRegisterVirtualButton(string name) => _buttons.Remove(name);

    /// <summary>Whether the button is held; false when none is registered.</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.IsHeld;

    /// <summary>Whether the button went down this frame.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.WentDown(_currentFrame());

    /// <summary>Whether the button went up this frame.</summary>
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.WentUp(_currentFrame());

    /// <summary>Presses a button, registering it first if needed.</summary>
    public void SetButtonDown(string name) => Button(name).Press(_pressFrame());

    /// <summary>Releases a button, registering it first if needed.</summary>
    public void SetButtonUp(string name) => Button(name).Release(_pressFrame());

    /// <summary>Sets the x coordinate of the virtual mouse position.</summary>
    public void SetVirtualMousePositionX(float x) => MousePosition = MousePosition with { X = x };

    /// <summary>Sets the y coordinate of the virtual mouse position.</summary>
    public void SetVirtualMousePositionY(float y) => MousePosition = MousePosition with { Y = y };

    /// <summary>Sets the z coordinate of the virtual mouse position.</summary>
    public void SetVirtualMousePositionZ(float z) => MousePosition = MousePosition with { Z = z };

    private VirtualButton Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var button)) _buttons[name] = button = new VirtualButton(name);
        return button;
    }
}
