using System.Numerics;

namespace Skylark.Content.Autopilot;

/// <summary>What a simulated player's hands hold in one frame (see <see cref="DeviceHands"/>).</summary>
public readonly record struct DeviceFrame(
    PilotKeys Keys,
    Vector2 Stick,
    float LeftTrigger,
    float RightTrigger,
    PadButtons Buttons,
    Vector2 Pointer,
    bool PointerHeld);
