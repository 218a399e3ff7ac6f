namespace Skylark.Engine.Input;

/// <summary>A named button, held or released, with the frames on which it went down and up.</summary>
public sealed class VirtualButton
{
    private long _downFrame = -1;
    private long _upFrame = -1;

    /// <summary>Creates a released button called <paramref name="name"/>.</summary>
    public VirtualButton(string name) => Name = name;

    /// <summary>The button name, such as "Fire1".</summary>
    public string Name { get; }

    /// <summary>Whether the button is held.</summary>
    public bool IsHeld { get; private set; }

    internal void Press(long frame)
    {
        if (IsHeld) return;
        IsHeld = true;
        _downFrame = frame;
    }

    internal void Release(long frame)
    {
        if (!IsHeld) return;
        IsHeld = false;
        _upFrame = frame;
    }

    internal bool WentDown(long frame) => _downFrame == frame;

    internal bool WentUp(long frame) => _upFrame == frame;
}
