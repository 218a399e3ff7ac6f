using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;

namespace Skylark.Game.Flight;

/// <summary>
/// The pilot's stick for a plane, flown on four virtual axes: "Mouse X" banks, "Mouse Y" pitches,
/// "Horizontal" yaws (the tilt steering drives it), "Vertical" moves the throttle and "Fire1" holds
/// the air brakes. The stick sets the wanted bank and nose angles (full deflection is 80 degrees) and
/// the flight model receives the attitude error, once per physics step.
/// </summary>
public sealed class PlaneUserControl4Axis : Component
{
    /// <summary>Bank angle in degrees at full sideways stick.</summary>
    public float maxRollAngle = 80f;

    /// <summary>Nose angle in degrees at full stick forward or back.</summary>
    public float maxPitchAngle = 80f;

    private FlightModel _plane = null!;

    protected override void SetUp() => _plane = GetComponent<FlightModel>()!;

    // A lesson's near-stop waits on the pilot, and at its speed a physics step comes only every few
    // minutes: meanwhile the throttle follows its keys, trigger or lever in real time.
    protected override void Update()
    {
        if (Runtime.Speed.Ruling != SpeedHold.Lesson) return;
        _plane.MoveThrottle(Runtime.Input.GetAxis(VirtualInput.Vertical), Clock.UnscaledDeltaTime);
    }

    protected override void PhysicsStep()
    {
        var input = Runtime.Input;
        float roll = input.GetAxis(VirtualInput.MouseX);
        float pitch = input.GetAxis(VirtualInput.MouseY);
        bool airBrakes = input.GetButton(VirtualInput.Fire1);
        float yaw = input.GetAxis(VirtualInput.Horizontal);
        float throttle = input.GetAxis(VirtualInput.Vertical);
        StickToAttitudeError(_plane, maxRollAngle, maxPitchAngle, ref roll, ref pitch);
        _plane.Move(roll, pitch, yaw, throttle, airBrakes);
    }

    /// <summary>Turns stick positions into the difference between the wanted and the current bank and nose angles.</summary>
    internal static void StickToAttitudeError(FlightModel plane, float maxRoll, float maxPitch, ref float roll, ref float pitch)
    {
        float wantedRoll = roll * maxRoll * GameMath.Deg2Rad;
        float wantedPitch = pitch * maxPitch * GameMath.Deg2Rad;
        roll = GameMath.Clamp(wantedRoll - plane.RollAngle, -1f, 1f);
        pitch = GameMath.Clamp(wantedPitch - plane.PitchAngle, -1f, 1f);
    }
}
