using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The on-screen throttle: a scroll bar whose value, 0..1, is the throttle setting. When the player
/// moves the lever, the flown plane's throttle follows it through the throttle axis ("Vertical"),
/// as the keys move it; otherwise the lever follows the throttle, wherever the keys, the pad or the
/// landing lesson left it. Sits on the scroll bar's object.
/// </summary>
public sealed class ThrottleLever : Component
{
    // Axis push per unit of difference between lever and throttle: full push until the throttle is
    // within a twentieth of the lever, then an even approach.
    private const float Gain = 20f;
    private const float Settled = 0.004f;

    private Scrollbar? _lever;
    private FlightModel? _plane;
    // Whether the throttle is on its way to where the player put the lever.
    private bool _leading;
    // The push the lever last gave the throttle axis; any other value there is another device's.
    private float _push;

    protected override void SetUp()
    {
        _lever = GetComponent<Scrollbar>();
        _lever?.OnValueChanged.AddListener(LeverMoved);
    }

    protected override void Update()
    {
        if (_lever is null) return;
        _plane ??= GameHandler.gh?.FlownPlane?.GetComponent<FlightModel>();
        if (_plane is null) return;
        if (!_leading)
        {
            _lever.SetValueWithoutNotify(_plane.Throttle);
            return;
        }
        // The keys or the pad moving the throttle take it over from a lever let go on its way.
        if (!_lever.IsPressed && Runtime.Input.GetAxis(VirtualInput.Vertical) != _push)
        {
            _leading = false;
            return;
        }
        float difference = _lever.Value - _plane.Throttle;
        if (!_lever.IsPressed && MathF.Abs(difference) <= Settled)
        {
            _leading = false;
            Push(0f);
            return;
        }
        Push(GameMath.Clamp(difference * Gain, -1f, 1f));
    }

    private void Push(float value)
    {
        _push = value;
        Runtime.Input.SetAxis(VirtualInput.Vertical, value);
    }

    // A lever taken away mid-way (the controls hidden, the level over) leaves the throttle where it got to.
    protected override void OnDisabled()
    {
        if (!_leading) return;
        _leading = false;
        Push(0f);
    }

    private void LeverMoved(float value)
    {
        if (_leading) return;
        _leading = true;
        _push = Runtime.Input.GetAxis(VirtualInput.Vertical);
    }
}
