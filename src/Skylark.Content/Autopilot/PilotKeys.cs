namespace Skylark.Content.Autopilot;

/// <summary>The keys a keyboard player of the game uses, as a set of held keys.</summary>
[Flags]
public enum PilotKeys
{
    None = 0,
    Left = 1 << 0,
    Right = 1 << 1,
    Up = 1 << 2,
    Down = 1 << 3,
    Q = 1 << 4,
    E = 1 << 5,
    Shift = 1 << 6,
    Ctrl = 1 << 7,
    Space = 1 << 8,
    Enter = 1 << 9,
    Escape = 1 << 10,
    Tab = 1 << 11,
}
