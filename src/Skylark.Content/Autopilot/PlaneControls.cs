using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Where the autopilot's hands are: it turns a <see cref="PilotCommand"/> into the positions of the
/// player's controls and sets them on the virtual axes and the brake button. A plane's stick reads
/// wanted bank and nose angles as a share of its full deflection, so the angles are divided by the
/// stick's own; the simpler two-axis stick banks on "Horizontal" and pitches on "Vertical".
/// </summary>
internal sealed class PlaneControls
{
    // On the two-axis stick, which has no lever, a throttle asked below this is had with the brakes.
    private const float TwoAxisIdle = 0.25f;

    private float _x, _y, _h, _v;
    private bool _brakes, _brakesHeld;

    /// <summary>The stick's full bank, degrees.</summary>
    public float MaxRoll { get; private set; } = 80f;

    /// <summary>The stick's full nose angle, degrees.</summary>
    public float MaxPitch { get; private set; } = 80f;

    /// <summary>Whether the plane flies on the simpler two-axis stick.</summary>
    public bool TwoAxis { get; private set; }

    /// <summary>Whether the controls have been set at least once since they were last let go.</summary>
    public bool Holding { get; private set; }

    /// <summary>Reads the stick the plane is flown with (the enabled one).</summary>
    public void Take(SceneObject plane)
    {
        if (plane.GetComponent<PlaneUserControl4Axis>() is { Enabled: true } four)
            (MaxRoll, MaxPitch, TwoAxis) = (four.maxRollAngle, four.maxPitchAngle, false);
        else if (plane.GetComponent<PlaneUserControl2Axis>() is { Enabled: true } two)
            (MaxRoll, MaxPitch, TwoAxis) = (two.maxRollAngle, two.maxPitchAngle, true);
    }

    /// <summary>Sets the controls for <paramref name="plane"/> from <paramref name="command"/> over a step of <paramref name="dt"/>.</summary>
    public void Fly(in PilotCommand command, FlightModel plane, float dt)
    {
        float roll = GameMath.Clamp(command.Bank * GameMath.Rad2Deg / MathF.Max(MaxRoll, 1f), -1f, 1f);
        float pitch = GameMath.Clamp(-command.NoseUp * GameMath.Rad2Deg / MathF.Max(MaxPitch, 1f), -1f, 1f);
        _brakes = command.Brakes;
        if (TwoAxis)
        {
            // The engine runs flat out unless the brakes are held, which also close it.
            (_x, _y, _h, _v) = (0f, 0f, roll, pitch);
            _brakes |= command.Throttle < TwoAxisIdle;
        }
        else
        {
            // The lever moves at the plane's own rate; asking for just the gap lands on the wanted throttle.
            float lever = GameMath.Clamp((command.Throttle - plane.Throttle) / MathF.Max(plane.m_ThrottleChangeSpeed * dt, 1e-4f), -1f, 1f);
            (_x, _y, _h, _v) = (roll, pitch, GameMath.Clamp(command.Yaw, -1f, 1f), lever);
        }
        Holding = true;
    }

    /// <summary>Sets the controls of the ride-on bike: the stick's sideways axis steers, its forward axis drives.</summary>
    public void Drive(in PilotCommand command)
    {
        (_x, _y, _h, _v) = (command.Steer, command.Drive, 0f, 0f);
        _brakes = command.Brakes;
        Holding = true;
    }

    /// <summary>Puts the stick where a lesson asks, leaving the rest.</summary>
    public void HoldStick(float x, float y)
    {
        (_x, _y) = (x, y);
        Holding = true;
    }

    /// <summary>Sets the virtual axes and the brake button to where the controls are.</summary>
    public void Apply(VirtualInput input)
    {
        input.SetAxis(VirtualInput.MouseX, _x);
        input.SetAxis(VirtualInput.MouseY, _y);
        input.SetAxis(VirtualInput.Horizontal, _h);
        input.SetAxis(VirtualInput.Vertical, _v);
        if (_brakes == _brakesHeld) return;
        _brakesHeld = _brakes;
        if (_brakesHeld) input.SetButtonDown(VirtualInput.Fire1);
        else input.SetButtonUp(VirtualInput.Fire1);
    }

    /// <summary>Lets go of every control: the axes back to rest, the brakes up.</summary>
    public void Release(VirtualInput input)
    {
        (_x, _y, _h, _v, _brakes) = (0f, 0f, 0f, 0f, false);
        Apply(input);
        Holding = false;
    }
}
