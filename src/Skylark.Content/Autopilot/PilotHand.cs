using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Content.Autopilot;

/// <summary>
/// A simulated player's hand on one kind of device, worked once per look at the screen: it moves the
/// <see cref="DeviceHands"/> as far as that device allows toward what the look asks — the flight
/// controls, a lesson's full stick or closed throttle, a press of the interface — and leaves them so
/// until the next look. The keyboard and the pad reach the interface by moving its selection.
/// </summary>
internal abstract class PilotHand
{
    private Selectable? _movedFrom;
    private Vector2 _movedToward;

    protected PilotHand(DeviceHands hands) => Hands = hands;

    /// <summary>The hands on the devices.</summary>
    protected DeviceHands Hands { get; }

    /// <summary>The hand for <paramref name="input"/>, of a player who looks at the screen every <paramref name="reaction"/> seconds.</summary>
    public static PilotHand For(PilotInput input, DeviceHands hands, float reaction) => input switch
    {
        PilotInput.Keys => new KeyboardHand(hands, reaction),
        PilotInput.Pad => new PadHand(hands),
        PilotInput.Mouse => new MouseHand(hands),
        _ => throw new ArgumentOutOfRangeException(nameof(input), input, "The direct autopilot has no hand on a device."),
    };

    /// <summary>The steepest bank, degrees, the hand turns with: as steep as it can hold steady on its device.</summary>
    public virtual float SteepestBank => 40f;

    /// <summary>Works the flight controls toward <paramref name="order"/>.</summary>
    public abstract void Fly(in HandOrder order, Runtime runtime);

    /// <summary>Pushes the stick as far as it goes toward <paramref name="direction"/> (x to the right, y forward), as a lesson asks.</summary>
    public abstract void FullStick(Vector2 direction, Runtime runtime);

    /// <summary>Pulls the throttle all the way closed, as the landing lesson asks.</summary>
    public abstract void CloseThrottle(Runtime runtime);

    /// <summary>Works toward a press of <paramref name="control"/>; true on the look that presses it.</summary>
    public abstract bool Press(Selectable control, UiSystem ui);

    /// <summary>Lets go of every control.</summary>
    public virtual void LetGo() => Hands.LetGo();

    /// <summary>
    /// One step toward <paramref name="target"/> with the selection, as the pad's direction buttons or the
    /// arrow keys move it: confirmed when it is on the target, otherwise moved toward it (along the
    /// longer way first, along the other when that move left the selection where it was).
    /// </summary>
    protected bool Navigate(Selectable target, UiSystem ui, Action<Vector2> move, Action confirm)
    {
        var selected = ui.Selected;
        if (selected == target)
        {
            confirm();
            _movedFrom = null;
            return true;
        }
        Vector2 step;
        if (selected is null)
        {
            // Any move puts the selection on the page's first choice.
            step = new Vector2(0f, -1f);
        }
        else
        {
            Vector2 offset = target.RectTransform.ScreenRect.Center - selected.RectTransform.ScreenRect.Center;
            bool across = MathF.Abs(offset.X) >= MathF.Abs(offset.Y);
            step = across ? new Vector2(MathF.Sign(offset.X), 0f) : new Vector2(0f, MathF.Sign(offset.Y));
            if (selected == _movedFrom && step == _movedToward)
                step = across ? new Vector2(0f, offset.Y >= 0f ? 1f : -1f) : new Vector2(offset.X >= 0f ? 1f : -1f, 0f);
        }
        _movedFrom = selected;
        _movedToward = step;
        move(step);
        return false;
    }
}
