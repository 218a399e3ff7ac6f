using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Content.Autopilot;

/// <summary>
/// A hand on the gamepad: the thumb puts the left stick, and the fingers the triggers, in steps of a
/// quarter of their travel; the right trigger opens the throttle and the left one closes it while
/// pulled, the bumpers turn the device (the yaw), A holds the air brakes. The first bit of a pad's
/// stick does nothing, so the thumb goes a step further than the share it wants. The interface is
/// reached with the direction pad and A.
/// </summary>
internal sealed class PadHand : PilotHand
{
    /// <summary>The steps a thumb or finger tells apart.</summary>
    private const float Step = 0.25f;

    /// <summary>How far the throttle read-out may be off before a trigger is pulled, and how much trigger a gap asks for.</summary>
    private const float ThrottleSlack = 0.03f, TriggerPerGap = 6f;

    /// <summary>How far the yaw must be asked before a bumper is held.</summary>
    private const float LeastYaw = 0.3f;

    public PadHand(DeviceHands hands)
        : base(hands)
    {
    }

    public override void Fly(in HandOrder order, Runtime runtime)
    {
        Hands.Stick = new Vector2(Quarter(order.Stick.X), Quarter(order.Stick.Y));
        float gap = order.Throttle - order.CurrentThrottle;
        Hands.RightTrigger = gap > ThrottleSlack ? Quarter(gap * TriggerPerGap) : 0f;
        Hands.LeftTrigger = gap < -ThrottleSlack ? Quarter(-gap * TriggerPerGap) : 0f;
        var buttons = PadButtons.None;
        if (order.Yaw > LeastYaw) buttons |= PadButtons.RightBumper;
        else if (order.Yaw < -LeastYaw) buttons |= PadButtons.LeftBumper;
        if (order.Brakes) buttons |= PadButtons.A;
        Hands.Buttons = buttons;
    }

    public override void FullStick(Vector2 direction, Runtime runtime)
    {
        Hands.Stick = new Vector2(MathF.Sign(direction.X), MathF.Sign(direction.Y));
        Hands.LeftTrigger = Hands.RightTrigger = 0f;
    }

    public override void CloseThrottle(Runtime runtime)
    {
        Hands.Stick = Vector2.Zero;
        Hands.RightTrigger = 0f;
        Hands.LeftTrigger = 1f;
    }

    public override bool Press(Selectable control, UiSystem ui)
    {
        // The thumb leaves the stick and the fingers the triggers to press the buttons.
        Hands.LetGo();
        return Navigate(control, ui, step => Hands.Tap(Button(step)), () => Hands.Tap(PadButtons.A));
    }

    // The first quarter at or beyond the wanted share; nothing for nearly nothing.
    private static float Quarter(float value)
    {
        float size = MathF.Min(MathF.Abs(value), 1f);
        if (size < Step * 0.2f) return 0f;
        return MathF.CopySign(MathF.Min(1f, MathF.Ceiling(size / Step) * Step), value);
    }

    private static PadButtons Button(Vector2 step) =>
        step.X > 0f ? PadButtons.DpadRight : step.X < 0f ? PadButtons.DpadLeft : step.Y > 0f ? PadButtons.DpadUp : PadButtons.DpadDown;
}
