using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Game.Flight;

/// <summary>
/// The plane's flight model. Each physics step the plane's user-control component calls
/// <see cref="Move"/> with the pilot's roll, pitch, yaw and throttle inputs; the model measures the
/// attitude, levels the plane by itself when a stick is centred, aligns the velocity with the nose and
/// turns the engine power, lift and control inputs into forces and torques on the rigid body. It also
/// measures the altitude for the landing gear and the flight display, and owns the speed boost.
/// </summary>
public sealed class FlightModel : Component
{
    // Tuning, set per plane by the scene; the landing approach and the tutorials retune them in flight.
    /// <summary>Engine thrust at full throttle.</summary>
    public float m_MaxEnginePower = 40f;
    /// <summary>Lift coefficient.</summary>
    public float m_Lift = 0.002f;
    /// <summary>Forward speed at and above which the wings give no lift.</summary>
    public float m_ZeroLiftSpeed = 300f;
    /// <summary>Strength of roll input.</summary>
    public float m_RollEffect = 1f;
    /// <summary>Strength of pitch input.</summary>
    public float m_PitchEffect = 1f;
    /// <summary>Strength of yaw input.</summary>
    public float m_YawEffect = 0.2f;
    /// <summary>How strongly a bank turns the plane.</summary>
    public float m_BankedTurnEffect = 0.5f;
    /// <summary>How fast the velocity aligns with the nose.</summary>
    public float m_AerodynamicEffect = 0.02f;
    /// <summary>Nose-up added while banked.</summary>
    public float m_AutoTurnPitch = 0.5f;
    /// <summary>Self-levelling of roll when there is no roll input.</summary>
    public float m_AutoRollLevel = 0.2f;
    /// <summary>Self-levelling of pitch when there is no pitch input.</summary>
    public float m_AutoPitchLevel = 0.2f;
    /// <summary>Drag multiplier while the air brakes are on.</summary>
    public float m_AirBrakesEffect = 3f;
    /// <summary>Throttle change per second at full throttle input.</summary>
    public float m_ThrottleChangeSpeed = 0.3f;
    /// <summary>Extra drag per unit of speed.</summary>
    public float m_DragIncreaseFactor = 0.001f;

    /// <summary>The gameplay camera that the speed boost zooms and blurs.</summary>
    public SceneObject? MainCamera;

    /// <summary>Not used by any operation; the wheels are found on start.</summary>
    public WheelCollider[] m_WheelColliders = Array.Empty<WheelCollider>();

    /// <summary>Boost button pictures: entry 0 normal, entry 1 boosted.</summary>
    public Sprite?[] SpeedValue = new Sprite?[2];

    /// <summary>Whether the speed boost is on.</summary>
    public bool once;

    /// <summary>Motor torque given to every wheel so the plane can roll on its gear.</summary>
    internal const float WheelMotorTorque = 0.18f;

    // Below this speed the air has no hold on the plane. The velocity of a plane standing on its
    // wheels is the solver's noise, a thousandth of a unit per second pointing anywhere; turned
    // toward it step after step, a parked plane would swing round on the runway.
    private const float AlignmentSpeed = 0.5f;

    internal const float BoostFactor = 1.5f;
    private const float BoostFieldOfView = 60f;
    private const float NormalFieldOfView = 50f;

    /// <summary>Height above the ground below the plane.</summary>
    public float Altitude { get; private set; }
    /// <summary>Current throttle, 0..1.</summary>
    public float Throttle { get; private set; }
    /// <summary>Whether the air brakes were on in the last step.</summary>
    public bool AirBrakes { get; private set; }
    /// <summary>Speed along the nose, never negative.</summary>
    public float ForwardSpeed { get; private set; }
    /// <summary>Current thrust.</summary>
    public float EnginePower { get; private set; }
    /// <summary>Engine thrust at full throttle.</summary>
    public float MaxEnginePower => m_MaxEnginePower;
    /// <summary>Bank angle in radians; positive with the right wing down.</summary>
    public float RollAngle { get; private set; }
    /// <summary>Nose angle in radians against the horizon; positive with the nose below it.</summary>
    public float PitchAngle { get; private set; }
    /// <summary>Roll input of the last step, after clamping and auto-levelling.</summary>
    public float RollInput { get; private set; }
    /// <summary>Pitch input of the last step, after clamping and auto-levelling.</summary>
    public float PitchInput { get; private set; }
    /// <summary>Yaw input of the last step, after clamping.</summary>
    public float YawInput { get; private set; }
    /// <summary>Throttle input of the last step, after clamping.</summary>
    public float ThrottleInput { get; private set; }

    /// <summary>The body's linear drag at start.</summary>
    public float m_OriginalDrag { get; private set; }
    /// <summary>The body's angular drag at start.</summary>
    public float m_OriginalAngularDrag { get; private set; }
    /// <summary>How well the velocity is aligned with the nose, 0..1.</summary>
    public float m_AeroFactor { get; private set; }
    /// <summary>Whether the engine is held back.</summary>
    public bool m_Immobilized { get; private set; }
    /// <summary>Sine of the bank angle.</summary>
    public float m_BankedTurnAmount { get; private set; }
    /// <summary>The plane's rigid body, found at start.</summary>
    public Rigidbody m_Rigidbody { get; private set; } = null!;

    private readonly List<WheelCollider> _wheels = new();
    // The power without the boost, and the boosted power in force that was made from it.
    private float _unboostedPower, _boostedPower;

    protected override void Start()
    {
        m_Rigidbody = GetComponent<Rigidbody>()!;
        // A plane covers several units a step: swept, it cannot fly through a thin wall or a ring unseen.
        m_Rigidbody.ContinuousCollisionDetection = true;
        m_OriginalDrag = m_Rigidbody.Drag;
        m_OriginalAngularDrag = m_Rigidbody.AngularDrag;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            _wheels.Clear();
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(_wheels);
            foreach (var wheel in _wheels) wheel.MotorTorque = WheelMotorTorque;
        }
        _wheels.Clear();
    }

    /// <summary>One physics step of flight with the pilot's inputs (each −1..1) and the air-brake switch.</summary>
    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        RollInput = GameMath.Clamp(rollInput, -1f, 1f);
        PitchInput = GameMath.Clamp(pitchInput, -1f, 1f);
        YawInput = GameMath.Clamp(yawInput, -1f, 1f);
        ThrottleInput = GameMath.Clamp(throttleInput, -1f, 1f);
        AirBrakes = airBrakes;
        TakeRetunedPower();

        float dt = Clock.DeltaTime;
        CalculateRollAndPitchAngles();
        AutoLevel();
        CalculateForwardSpeed();
        ControlThrottle(dt);
        CalculateDrag();
        CalculateAerodynamicEffect(dt);
        CalculateLinearForces();
        CalculateTorque();
        CalculateAltitude();
    }

    /// <summary>Holds the engine back: the throttle winds down whatever the input.</summary>
    public void Immobilize() => m_Immobilized = true;

    /// <summary>Gives the engine back to the pilot.</summary>
    public void Reset() => m_Immobilized = false;

    /// <summary>
    /// The speed-boost toggle of the flight controls: boosted flight runs the whole game at 1.5 times
    /// speed with one and a half times the engine power, a wider view and the radial blur.
    /// <paramref name="button"/> is the boost button, whose picture shows the state. A power the
    /// landing approach writes while the boost is on is the plane's power without the boost: the
    /// boost multiplies it from the next step, and turned off it leaves that power.
    /// </summary>
    public void DoublexPower(SceneObject button)
    {
        TakeRetunedPower();
        bool turningOn = !once;
        once = !once;
        var image = button.GetComponent<Image>();
        var camera = MainCamera?.GetComponent<Camera>();
        var blur = MainCamera?.GetComponent<RadialBlur>();
        if (turningOn)
        {
            Runtime.Speed.Take(SpeedHold.Boost, BoostFactor);
            _unboostedPower = m_MaxEnginePower;
            m_MaxEnginePower *= BoostFactor;
            _boostedPower = m_MaxEnginePower;
            if (image is not null) image.Sprite = SpeedValue[1];
            camera?.TweenFieldOfView(BoostFieldOfView, 1f).SetIgnoreTimeScale();
            if (blur is not null) blur.Enabled = true;
        }
        else
        {
            Runtime.Speed.Release(SpeedHold.Boost);
            m_MaxEnginePower = _unboostedPower;
            if (image is not null) image.Sprite = SpeedValue[0];
            camera?.TweenFieldOfView(NormalFieldOfView, 1f).SetIgnoreTimeScale();
            if (blur is not null) blur.Enabled = false;
        }
    }

    // A power written over the boosted one (the landing approach's retune) is a new unboosted power.
    private void TakeRetunedPower()
    {
        if (!once || m_MaxEnginePower == _boostedPower) return;
        _unboostedPower = m_MaxEnginePower;
        m_MaxEnginePower *= BoostFactor;
        _boostedPower = m_MaxEnginePower;
    }

    private void CalculateRollAndPitchAngles()
    {
        Quaternion rotation = m_Rigidbody.Rotation;
        Quaternion inverse = Quaternion.Inverse(rotation);
        Vector3 flatForward = Vector3.Transform(Vector3.UnitZ, rotation);
        flatForward.Y = 0f;
        // Nose straight up or down: there is no heading to measure against, keep the last angles.
        if (flatForward.LengthSquared() <= 0f) return;
        flatForward = Vector3.Normalize(flatForward);
        Vector3 localFlatForward = Vector3.Transform(flatForward, inverse);
        PitchAngle = MathF.Atan2(localFlatForward.Y, localFlatForward.Z);
        Vector3 flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
        Vector3 localFlatRight = Vector3.Transform(flatRight, inverse);
        RollAngle = MathF.Atan2(localFlatRight.Y, localFlatRight.X);
    }

    private void AutoLevel()
    {
        m_BankedTurnAmount = MathF.Sin(RollAngle);
        if (RollInput == 0f) RollInput = -RollAngle * m_AutoRollLevel;
        if (PitchInput == 0f)
        {
            PitchInput = -PitchAngle * m_AutoPitchLevel;
            // A banked plane pulls its nose up by itself.
            PitchInput -= MathF.Abs(m_BankedTurnAmount * m_BankedTurnAmount * m_AutoTurnPitch);
        }
    }

    private void CalculateForwardSpeed()
    {
        Vector3 localVelocity = Vector3.Transform(m_Rigidbody.Velocity, Quaternion.Inverse(m_Rigidbody.Rotation));
        ForwardSpeed = MathF.Max(0f, localVelocity.Z);
    }

    private void ControlThrottle(float dt)
    {
        if (m_Immobilized) ThrottleInput = -0.5f;
        Throttle = GameMath.Clamp01(Throttle + ThrottleInput * dt * m_ThrottleChangeSpeed);
        EnginePower = Throttle * m_MaxEnginePower;
    }

    /// <summary>
    /// Moves the throttle by <paramref name="input"/> (−1..1) for <paramref name="seconds"/> outside a
    /// physics step, at the rate a step would; a held-back engine does not take it.
    /// </summary>
    public void MoveThrottle(float input, float seconds)
    {
        if (m_Immobilized || !(seconds > 0f)) return;
        Throttle = GameMath.Clamp01(Throttle + GameMath.Clamp(input, -1f, 1f) * seconds * m_ThrottleChangeSpeed);
        EnginePower = Throttle * m_MaxEnginePower;
    }

    private void CalculateDrag()
    {
        float extraDrag = m_Rigidbody.Velocity.Length() * m_DragIncreaseFactor;
        m_Rigidbody.Drag = AirBrakes ? (m_OriginalDrag + extraDrag) * m_AirBrakesEffect : m_OriginalDrag + extraDrag;
        m_Rigidbody.AngularDrag = m_OriginalAngularDrag * ForwardSpeed;
    }

    private void CalculateAerodynamicEffect(float dt)
    {
        Vector3 velocity = m_Rigidbody.Velocity;
        float speed = velocity.Length();
        if (!(speed > AlignmentSpeed)) return;
        Quaternion rotation = m_Rigidbody.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float alignment = Vector3.Dot(forward, velocity / speed);
        m_AeroFactor = alignment * alignment;
        velocity = GameMath.Lerp(velocity, forward * ForwardSpeed, m_AeroFactor * ForwardSpeed * m_AerodynamicEffect * dt);
        m_Rigidbody.Velocity = velocity;
        if (velocity.LengthSquared() > 0f)
        {
            Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
            m_Rigidbody.MoveRotation(GameMath.Slerp(rotation, GameMath.LookRotation(velocity, up), m_AerodynamicEffect * dt));
        }
    }

    private void CalculateLinearForces()
    {
        Quaternion rotation = m_Rigidbody.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 forces = forward * EnginePower;
        Vector3 liftDirection = GameMath.Normalized(Vector3.Cross(m_Rigidbody.Velocity, right));
        float zeroLiftFactor = GameMath.InverseLerp(m_ZeroLiftSpeed, 0f, ForwardSpeed);
        float liftPower = ForwardSpeed * ForwardSpeed * m_Lift * zeroLiftFactor * m_AeroFactor;
        forces += liftDirection * liftPower;
        m_Rigidbody.AddForce(forces, ForceMode.Force);
    }

    private void CalculateTorque()
    {
        Quaternion rotation = m_Rigidbody.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 torque = right * (PitchInput * m_PitchEffect)
                         + up * (YawInput * m_YawEffect)
                         + forward * (-RollInput * m_RollEffect)
                         + up * (m_BankedTurnAmount * m_BankedTurnEffect);
        m_Rigidbody.AddTorque(torque * ForwardSpeed * m_AeroFactor, ForceMode.Force);
    }

    // The altimeter looks straight down from the plane itself, through its own colliders. A ray
    // started some way below the plane, to clear them, would start inside raised ground (a hill, a
    // runway on a plateau) and pass out of it unseen: the gear would rise on a low final approach.
    private void CalculateAltitude()
    {
        Vector3 position = m_Rigidbody.Position;
        Altitude = Runtime.Physics.Raycast(position, -Vector3.UnitY, out var hit, m_Rigidbody)
            ? hit.Distance
            : position.Y;
    }
}
