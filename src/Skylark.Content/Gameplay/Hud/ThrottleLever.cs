using System.Numerics;
using Skylark.Content.Planes;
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
/// landing lesson left it. Its cruise mark shows where the flown plane holds its height with the
/// stick let go (the catalogue's cruise throttle): the handle lies on the mark when the throttle is
/// there. Sits on the scroll bar's object.
/// </summary>
public sealed class ThrottleLever : Component
{
    // Axis push per unit of difference between lever and throttle: full push until the throttle is
    // within a twentieth of the lever, then an even approach.
    private const float Gain = 20f;
    private const float Settled = 0.004f;

    /// <summary>The mark of the flown plane's cruise throttle on the lever.</summary>
    public RectTransform? cruiseMark;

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
        if (_plane is null)
        {
            _plane = GameHandler.gh?.FlownPlane?.GetComponent<FlightModel>();
            if (_plane is null) return;
            PlaceMark(GameHandler.gh!.PlaneNo);
        }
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

    // Where the handle's middle stands when the lever is at the plane's cruise throttle.
    private void PlaceMark(int planeNo)
    {
        if (cruiseMark is null) return;
        bool known = (uint)planeNo < PlaneCatalogue.Count;
        cruiseMark.SceneObject.SetActive(known);
        if (!known) return;
        float size = _lever!.Size;
        float at = PlaneCatalogue.Get(planeNo).Flight.CruiseThrottle * (1f - size) + size * 0.5f;
        cruiseMark.SetAnchors(new Vector2(0.5f, at), new Vector2(0.5f, at));
        cruiseMark.AnchoredPosition = Vector2.Zero;
    }
}
