using Skylark.Engine.Physics;
using Skylark.Game.Flight;

namespace Skylark.Content.Planes;

/// <summary>
/// How one plane flies: its body's mass and drag, and the fourteen tuning values of its
/// <see cref="FlightModel"/>. <see cref="PlaneBuilder"/> applies them when it builds the plane; the
/// landing approach and the tutorials may retune the flight model in flight.
/// </summary>
/// <remarks>
/// With the flight model's drag law a plane's top speed in level flight is
/// √(<see cref="MaxEnginePower"/> / (<see cref="Mass"/> · <see cref="DragIncreaseFactor"/>)), and its
/// wings carry its weight from about the speed where <see cref="Lift"/> · v² · (1 − v / <see cref="ZeroLiftSpeed"/>)
/// equals <see cref="Mass"/> · g. Each plane's lift is laid so that it carries the weight a little
/// over at the speed of its <see cref="CruiseThrottle"/> and a little under at its top speed, the two
/// speeds on either side of the lift's peak: with the stick let go the plane holds its height at
/// either throttle. Turn, roll and pitch rates follow the effects over the body's inertia and angular
/// drag, and do not change with speed.
/// </remarks>
public sealed record FlightTuning
{
    /// <summary>The body's mass.</summary>
    public required float Mass { get; init; }

    /// <summary>The body's own linear drag, before the flight model adds drag that grows with speed.</summary>
    public float Drag { get; init; }

    /// <summary>The body's angular drag per unit of forward speed.</summary>
    public float AngularDrag { get; init; } = 0.2f;

    /// <summary>Engine thrust at full throttle.</summary>
    public required float MaxEnginePower { get; init; }

    /// <summary>Lift coefficient.</summary>
    public required float Lift { get; init; }

    /// <summary>Forward speed at and above which the wings give no lift.</summary>
    public required float ZeroLiftSpeed { get; init; }

    /// <summary>Strength of roll input.</summary>
    public required float RollEffect { get; init; }

    /// <summary>Strength of pitch input.</summary>
    public required float PitchEffect { get; init; }

    /// <summary>Strength of yaw input.</summary>
    public required float YawEffect { get; init; }

    /// <summary>How strongly a bank turns the plane.</summary>
    public required float BankedTurnEffect { get; init; }

    /// <summary>
    /// How fast the velocity aligns with the nose; every plane of the hangar settles its path alike,
    /// a third to a tenth of a second behind the nose (the faster, the closer), so the plane goes
    /// where it points and a lift a little above or below its weight only tilts its path a little.
    /// </summary>
    public float AerodynamicEffect { get; init; } = 0.1f;

    /// <summary>Nose-up added while banked, when the stick is centred.</summary>
    public float AutoTurnPitch { get; init; } = 0.5f;

    /// <summary>Self-levelling of roll when there is no roll input.</summary>
    public float AutoRollLevel { get; init; } = 0.2f;

    /// <summary>Self-levelling of pitch when there is no pitch input.</summary>
    public float AutoPitchLevel { get; init; } = 0.2f;

    /// <summary>Drag multiplier while the air brakes are on.</summary>
    public float AirBrakesEffect { get; init; } = 3f;

    /// <summary>Throttle change per second at full throttle input.</summary>
    public float ThrottleChangeSpeed { get; init; } = 0.3f;

    /// <summary>Extra drag per unit of speed.</summary>
    public required float DragIncreaseFactor { get; init; }

    /// <summary>
    /// The throttle the flight display marks on its lever: with the stick let go the plane holds its
    /// height there, as it does at full throttle.
    /// </summary>
    public required float CruiseThrottle { get; init; }

    /// <summary>Bank angle in degrees at full sideways stick.</summary>
    public float MaxBank { get; init; } = 80f;

    /// <summary>Nose angle in degrees at full stick forward or back.</summary>
    public float MaxPitch { get; init; } = 80f;

    /// <summary>Gives <paramref name="body"/> the mass and drags.</summary>
    public void ApplyTo(Rigidbody body)
    {
        body.Mass = Mass;
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
    }

    /// <summary>Gives <paramref name="stick"/> the bank and nose angles of full deflection.</summary>
    public void ApplyTo(PlaneUserControl4Axis stick)
    {
        stick.maxRollAngle = MaxBank;
        stick.maxPitchAngle = MaxPitch;
    }

    /// <summary>Gives <paramref name="plane"/> the fourteen tuning values.</summary>
    public void ApplyTo(FlightModel plane)
    {
        plane.m_MaxEnginePower = MaxEnginePower;
        plane.m_Lift = Lift;
        plane.m_ZeroLiftSpeed = ZeroLiftSpeed;
        plane.m_RollEffect = RollEffect;
        plane.m_PitchEffect = PitchEffect;
        plane.m_YawEffect = YawEffect;
        plane.m_BankedTurnEffect = BankedTurnEffect;
        plane.m_AerodynamicEffect = AerodynamicEffect;
        plane.m_AutoTurnPitch = AutoTurnPitch;
        plane.m_AutoRollLevel = AutoRollLevel;
        plane.m_AutoPitchLevel = AutoPitchLevel;
        plane.m_AirBrakesEffect = AirBrakesEffect;
        plane.m_ThrottleChangeSpeed = ThrottleChangeSpeed;
        plane.m_DragIncreaseFactor = DragIncreaseFactor;
    }
}
