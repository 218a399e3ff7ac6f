using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Content.Autopilot;

/// <summary>
/// A hand on the mouse, which holds one thing at a time: the on-screen stick (dragged from its
/// middle, the knob following the pointer), the throttle lever (grabbed by its handle and slid to
/// the setting, the throttle following it after it is let go), or the BRAKE button (held down). To
/// move the lever it lets go of the stick, which springs back to the middle meanwhile, so it moves
/// the lever only for a clear change. The interface is clicked where its buttons are drawn.
/// </summary>
internal sealed class MouseHand : PilotHand
{
    /// <summary>How far the lever must be from the wanted throttle before the hand leaves the stick to move it.</summary>
    private const float LeverSlack = 0.12f;

    /// <summary>How far past the knob's full push, in pixels, the pointer goes to be sure of it.</summary>
    private const float PastFull = 10f;

    private static readonly string[] Sticks = ["Stick", "BikeStick"];
    private static readonly string[] BrakeButtons = ["Brakes", "HandBrake"];

    private Grip _grip;
    private float _lever = float.NaN;

    private enum Grip
    {
        None,
        Stick,
        Lever,
        Brake,
    }

    public MouseHand(DeviceHands hands)
        : base(hands)
    {
    }

    public override void Fly(in HandOrder order, Runtime runtime)
    {
        var ui = runtime.UI;
        if (order.Brakes)
        {
            if (_grip != Grip.Brake && FindReachable(ui, BrakeButtons) is { } brake)
            {
                Hands.PressAt(ScreenControls.Centre(ui, brake.RectTransform));
                _grip = Grip.Brake;
            }
            return;
        }
        // A lever slid on the last look is let go by the next press, and the throttle follows it.
        if (_grip == Grip.Lever) _grip = Grip.None;
        if (LeverWanted(order) && Slide(ui, order.Throttle)) return;
        HoldStick(ui, order.Stick);
    }

    public override void FullStick(Vector2 direction, Runtime runtime) =>
        HoldStick(runtime.UI, new Vector2(MathF.Sign(direction.X), MathF.Sign(direction.Y)));

    public override void CloseThrottle(Runtime runtime)
    {
        // Held at the closed end already, it stays; held elsewhere (the lesson came while it moved the lever), it slides it down.
        if (_grip == Grip.Lever && _lever <= 0f) return;
        Slide(runtime.UI, -0.1f);
    }

    public override bool Press(Selectable control, UiSystem ui)
    {
        // The stick or lever held is let go first; the click comes at the next look.
        if (Hands.PointerHeld)
        {
            Hands.Release();
            _grip = Grip.None;
            return false;
        }
        Hands.Click(ScreenControls.Centre(ui, control.RectTransform));
        return true;
    }

    public override void LetGo()
    {
        base.LetGo();
        _grip = Grip.None;
    }

    // A change of throttle worth the trip to the lever, or the lever's far ends when they are asked for.
    private bool LeverWanted(in HandOrder order)
    {
        float wanted = order.Throttle;
        bool known = !float.IsNaN(_lever);
        if (wanted <= 0.01f) return order.CurrentThrottle > 0.03f && (!known || _lever > 0.01f);
        if (wanted >= 0.99f) return order.CurrentThrottle < 0.97f && (!known || _lever < 0.99f);
        return MathF.Abs(wanted - order.CurrentThrottle) > LeverSlack && (!known || MathF.Abs(wanted - _lever) > LeverSlack * 0.5f);
    }

    // The handle grabbed where it is drawn and slid to where the throttle is wanted; let go at the next look.
    private bool Slide(UiSystem ui, float throttle)
    {
        if (ui.Find<Scrollbar>("Throttle") is not { HandleRect: { } handle } lever || !ScreenControls.Reachable(ui, lever)) return false;
        var track = handle.Parent ?? lever.RectTransform;
        UiRect rect = track.ScreenRect;
        // The handle's middle travels from half its length above the track's bottom to half below its top.
        float share = lever.Size;
        float along = rect.Min.Y + rect.Height * (share * 0.5f + throttle * (1f - share));
        Hands.PressAt(ScreenControls.Centre(ui, handle));
        Hands.DragTo(ui.ScreenToWindow(new Vector2(rect.Center.X, along)));
        _grip = Grip.Lever;
        _lever = GameMath.Clamp01(throttle);
        return true;
    }

    // The knob put at the stick's share of its full push from the pad's middle, window y down.
    private void HoldStick(UiSystem ui, Vector2 stick)
    {
        if (FindStick(ui) is not { } pad)
        {
            Hands.Release();
            _grip = Grip.None;
            return;
        }
        var rt = pad.RectTransform;
        float range = (pad.Range > 0f ? pad.Range : rt.Rect.Width * 0.5f) * ScreenControls.Scale(rt);
        Vector2 push = new Vector2(stick.X, -stick.Y) * range;
        if (MathF.Abs(stick.X) >= 1f) push.X += MathF.Sign(stick.X) * PastFull;
        if (MathF.Abs(stick.Y) >= 1f) push.Y -= MathF.Sign(stick.Y) * PastFull;
        Vector2 at = ScreenControls.Centre(ui, rt) + push;
        if (_grip == Grip.Stick && Hands.PointerHeld) Hands.DragTo(at);
        else Hands.PressAt(at);
        _grip = Grip.Stick;
    }

    private static OnScreenStick? FindStick(UiSystem ui)
    {
        foreach (string name in Sticks)
            if (ui.Find<OnScreenStick>(name) is { } stick && ScreenControls.Reachable(ui, stick)) return stick;
        return null;
    }

    private static Selectable? FindReachable(UiSystem ui, string[] names)
    {
        foreach (string name in names)
            if (ScreenControls.Reachable(ui, name) is { } control) return control;
        return null;
    }
}
