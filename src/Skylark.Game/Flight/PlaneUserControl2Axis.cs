using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Flight;

/// <summary>
/// The simpler stick: "Horizontal" banks and "Vertical" pitches, there is no yaw, and the engine runs
/// at full throttle unless "Fire1" is held, which also holds the air brakes. Bank, nose and throttle
/// all reach the flight model as the error between the wanted and the current value.
/// </summary>
public sealed class PlaneUserControl2Axis : Component
{
    /// <summary>Bank angle in degrees at full sideways stick.</summary>
    public float maxRollAngle = 80f;

    /// <summary>Nose angle in degrees at full stick forward or back.</summary>
    public float maxPitchAngle = 80f;

    private FlightModel _plane = null!;

    protected override void SetUp() => _plane = GetComponent<FlightModel>()!;

    protected override void PhysicsStep()
    {
        var input = Runtime.Input;
        float roll = input.GetAxis(VirtualInput.Horizontal);
        float pitch = input.GetAxis(VirtualInput.Vertical);
        bool airBrakes = input.GetButton(VirtualInput.Fire1);
        float throttle = airBrakes ? -1f : 1f;
        PlaneUserControl4Axis.StickToAttitudeError(_plane, maxRollAngle, maxPitchAngle, ref roll, ref pitch);
        throttle = GameMath.Clamp(throttle * 0.5f + 0.5f - _plane.Throttle, -1f, 1f);
        _plane.Move(roll, pitch, 0f, throttle, airBrakes);
    }
}
