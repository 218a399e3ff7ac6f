using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Content.Autopilot;

/// <summary>
/// A hand on the keyboard. Keys are either held or not: a held arrow key pushes the stick further
/// the longer it is held and a let-go one lets it come back, so the hand holds a key while the knob
/// is short of where it should be, and on a while the plane has not yet banked or pitched as far as
/// wanted by the next look (it may push the stick past the wanted share to hurry a slow plane); it
/// lets go once both are there. Shift and Ctrl move the throttle while held, Q and E turn the device
/// (the yaw), Space holds the air brakes; the interface is reached with the arrow keys and Enter.
/// </summary>
internal sealed class KeyboardHand : PilotHand
{
    /// <summary>How far, as a share of full throttle, the read-out may be off before Shift or Ctrl is held.</summary>
    private const float ThrottleSlack = 0.04f;

    /// <summary>The least stick worth a key: below it the stick is let come back to the middle.</summary>
    private const float LeastStick = 0.02f;

    /// <summary>How far the yaw must be asked before Q or E is held.</summary>
    private const float LeastYaw = 0.3f;

    /// <summary>How far past the wanted share the hand lets the stick go to hurry the plane on, as a multiple of that share.</summary>
    private const float Hurry = 2f;

    private readonly float _lead;

    /// <summary>A hand on the keyboard that looks again after <paramref name="lead"/> seconds.</summary>
    public KeyboardHand(DeviceHands hands, float lead)
        : base(hands) => _lead = lead;

    // Held by turns of a key, a steep bank sags and swings; a keyboard player turns more gently.
    public override float SteepestBank => 30f;

    public override void Fly(in HandOrder order, Runtime runtime)
    {
        var keys = Axis(order.Stick.X, order.Knob.X, order.Attitude.X + order.AttitudeRate.X * _lead, PilotKeys.Right, PilotKeys.Left)
                   | Axis(order.Stick.Y, order.Knob.Y, order.Attitude.Y + order.AttitudeRate.Y * _lead, PilotKeys.Up, PilotKeys.Down);
        float gap = order.Throttle - order.CurrentThrottle;
        if (gap > ThrottleSlack) keys |= PilotKeys.Shift;
        else if (gap < -ThrottleSlack) keys |= PilotKeys.Ctrl;
        if (order.Yaw > LeastYaw) keys |= PilotKeys.E;
        else if (order.Yaw < -LeastYaw) keys |= PilotKeys.Q;
        if (order.Brakes) keys |= PilotKeys.Space;
        Hands.Keys = keys;
    }

    public override void FullStick(Vector2 direction, Runtime runtime) =>
        Hands.Keys = Axis(direction.X, 0f, 0f, PilotKeys.Right, PilotKeys.Left) | Axis(direction.Y, 0f, 0f, PilotKeys.Up, PilotKeys.Down);

    public override void CloseThrottle(Runtime runtime) => Hands.Keys = PilotKeys.Ctrl;

    public override bool Press(Selectable control, UiSystem ui)
    {
        Hands.Keys = PilotKeys.None;
        return Navigate(control, ui, step => Hands.Tap(Arrow(step)), () => Hands.Tap(PilotKeys.Enter));
    }

    // Held toward the wanted side while the knob is short of it (through the middle when it is on the
    // other side), or while the plane will still be short of it at the next look and the knob is not
    // too far past it; let go otherwise, or when nearly nothing is wanted.
    private static PilotKeys Axis(float wanted, float knob, float coming, PilotKeys positive, PilotKeys negative)
    {
        float size = MathF.Abs(wanted);
        if (size < LeastStick) return PilotKeys.None;
        float side = MathF.Sign(wanted);
        bool stickShort = knob * side < size;
        bool planeShort = coming * side < size && knob * side < Hurry * size;
        return stickShort || planeShort ? side > 0f ? positive : negative : PilotKeys.None;
    }

    private static PilotKeys Arrow(Vector2 step) =>
        step.X > 0f ? PilotKeys.Right : step.X < 0f ? PilotKeys.Left : step.Y > 0f ? PilotKeys.Up : PilotKeys.Down;
}
