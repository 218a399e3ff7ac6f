using System.Numerics;
using Skylark.Engine.Input;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Vehicles;

/// <summary>
/// A ride-on vehicle (the all-terrain bike) on the physics engine. The <see cref="Rigidbody"/> on its
/// object stands on the ray-cast <see cref="WheelCollider"/>s below it; every physics step, before
/// the world steps, this component reads the driver's input and sets the wheels' steering, motor
/// torque through an automatic gearbox, and brakes. It drives from the axes the plane flies by:
/// "Mouse X" steers, "Mouse Y" drives forward and brakes or reverses, "Fire1" holds the hand brake;
/// with <see cref="UseVirtualInput"/> off it drives from <see cref="SetInput"/> instead.
/// </summary>
/// <remarks>
/// The wheels in front of the body's origin steer; all of them drive and brake, the others hold the
/// hand brake. At set-up each wheel's spring is sized so that a quarter of the weight sinks it
/// 45 % into its travel, damped at a fifth of what would stop a bounce on the whole mass dead
/// (2·√(k·m)·0.2). The body's origin is its centre of mass: keep it low, between the wheels.
/// </remarks>
public sealed class VehiclePhysics : Component
{
    /// <summary>Below this speed, in units per second, the vehicle counts as standing.</summary>
    public const float StandingSpeed = 0.5f;

    private float[] _gearRatios = [2.5f, 1.7f, 1.25f, 1f];
    private readonly Gearbox _gearbox = new();
    private readonly List<WheelCollider> _found = new();
    private WheelCollider[] _wheels = [];
    private bool[] _steered = [];
    private float _wantedSteer;

    /// <summary>The speed in top gear on level ground with the throttle open, units per second; 19 by default.</summary>
    public float TopSpeed { get; set; } = 19f;

    /// <summary>The top speed in reverse, units per second; 5 by default.</summary>
    public float ReverseSpeed { get; set; } = 5f;

    /// <summary>
    /// The engine's torque, in newton-metres, shared out over the wheels; each gear multiplies it by
    /// its ratio. It pulls fully up to 85 % of a gear's top speed and fades to nothing at it.
    /// </summary>
    public float EngineTorque { get; set; } = 100f;

    /// <summary>How fast the torque at the wheels follows the throttle: full first-gear torque in 1 / this many seconds; 4 by default.</summary>
    public float TorqueRate { get; set; } = 4f;

    /// <summary>How long a change of gear takes, in seconds, during which the engine does not drive; 0.25 by default.</summary>
    public float ShiftTime { get; set; } = 0.25f;

    /// <summary>The brake torque on every wheel at a full brake; 150 by default.</summary>
    public float BrakeTorque { get; set; } = 150f;

    /// <summary>The hand brake's torque on the wheels that do not steer; 250 by default.</summary>
    public float HandBrakeTorque { get; set; } = 250f;

    /// <summary>The engine's drag on every wheel while the throttle is shut, slowing a coasting vehicle; 20 by default.</summary>
    public float EngineBrakeTorque { get; set; } = 20f;

    /// <summary>The small brake on every wheel that brings a vehicle left alone to rest and holds it there; 50 by default.</summary>
    public float HoldingTorque { get; set; } = 50f;

    /// <summary>The tyres' rolling resistance as a multiple of their load; 0.015 by default.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>The steering angle at full lock, in degrees; 30 by default.</summary>
    public float MaxSteerAngle { get; set; } = 30f;

    /// <summary>The share of <see cref="MaxSteerAngle"/> left at top speed, so that a full lock at speed does not spin the vehicle; 0.35 by default.</summary>
    public float HighSpeedSteer { get; set; } = 0.35f;

    /// <summary>How fast the steering follows the input, in full locks per second; 3 by default.</summary>
    public float SteerSpeed { get; set; } = 3f;

    /// <summary>The wheels' suspension travel, set on them at set-up; 0.25 by default.</summary>
    public float SuspensionTravel { get; set; } = 0.25f;

    /// <summary>Whether the driver's input comes from the virtual axes (the player) or from <see cref="SetInput"/>.</summary>
    public bool UseVirtualInput { get; set; } = true;

    /// <summary>The forward gear ratios, first gear first, each lower than the one before; the top gear reaches <see cref="TopSpeed"/>.</summary>
    /// <exception cref="ArgumentException">No ratio, a ratio that is not positive, or one not lower than the gear below it.</exception>
    public float[] GearRatios
    {
        get => _gearRatios;
        set
        {
            if (value is null || value.Length == 0) throw new ArgumentException("A gearbox needs at least one gear.", nameof(value));
            for (int i = 0; i < value.Length; i++)
            {
                if (!(value[i] > 0f)) throw new ArgumentException($"Gear {i + 1} has a ratio of {value[i]}.", nameof(value));
                if (i > 0 && !(value[i] < value[i - 1])) throw new ArgumentException($"Gear {i + 1} is not higher than gear {i}.", nameof(value));
            }
            _gearRatios = (float[])value.Clone();
        }
    }

    /// <summary>The steering, −1 (full left) to 1 (full right), easing toward the driver's input.</summary>
    public float SteerInput { get; private set; }

    /// <summary>The driver's throttle: positive forward, negative to brake and then reverse; −1..1.</summary>
    public float ThrottleInput { get; private set; }

    /// <summary>Whether the hand brake is held.</summary>
    public bool HandBrake { get; private set; }

    /// <summary>The gear engaged: −1 reverse, 1 and up forward.</summary>
    public int Gear => _gearbox.Gear;

    /// <summary>Whether a change of gear is under way.</summary>
    public bool IsChangingGear => _gearbox.IsChanging;

    /// <summary>Whether reverse is engaged.</summary>
    public bool IsReversing => _gearbox.Gear < 0;

    /// <summary>The speed along the vehicle's nose, negative when it rolls backwards, as of the last physics step.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>The torque the engine sends to all wheels together, negative in reverse.</summary>
    public float DriveTorque { get; private set; }

    /// <summary>The vehicle's body, found at set-up.</summary>
    public Rigidbody? Body { get; private set; }

    /// <summary>The wheels, found below the object at set-up.</summary>
    public IReadOnlyList<WheelCollider> Wheels => _wheels;

    /// <summary>Sets the driver's input for a vehicle not driven from the virtual axes; each value is clamped to its range.</summary>
    public void SetInput(float steer, float throttle, bool handBrake)
    {
        _wantedSteer = GameMath.Clamp(steer, -1f, 1f);
        ThrottleInput = GameMath.Clamp(throttle, -1f, 1f);
        HandBrake = handBrake;
    }

    /// <inheritdoc/>
    protected internal override void SetUp()
    {
        Body = GetComponent<Rigidbody>();
        _found.Clear();
        SceneObject.GetComponentsInChildren(_found);
        _wheels = _found.ToArray();
        _found.Clear();
        _steered = new bool[_wheels.Length];
        for (int i = 0; i < _wheels.Length; i++)
            _steered[i] = Transform.InverseTransformPoint(_wheels[i].Transform.TransformPoint(_wheels[i].Center)).Z > 0f;
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (Body is null || _wheels.Length == 0) return;
        float travel = MathF.Max(SuspensionTravel, 0.01f);
        float weight = Body.Mass * MathF.Abs(Runtime.Physics.Gravity.Y);
        float stiffness = weight / 4f / (travel * 0.45f);
        float damping = 2f * MathF.Sqrt(stiffness * Body.Mass) * 0.2f;
        foreach (var wheel in _wheels)
        {
            wheel.SuspensionDistance = travel;
            wheel.SuspensionSpring = stiffness;
            wheel.SuspensionDamper = damping;
            wheel.TargetPosition = 0f;
            wheel.RollingResistance = RollingResistance;
        }
    }

    /// <inheritdoc/>
    protected internal override void PhysicsStep()
    {
        if (Body is null) return;
        float dt = Clock.DeltaTime;
        if (UseVirtualInput)
        {
            var input = Runtime.Input;
            _wantedSteer = GameMath.Clamp(input.GetAxis(VirtualInput.MouseX), -1f, 1f);
            ThrottleInput = GameMath.Clamp(input.GetAxis(VirtualInput.MouseY), -1f, 1f);
            HandBrake = input.GetButton(VirtualInput.Fire1);
        }
        SteerInput = GameMath.MoveTowards(SteerInput, _wantedSteer, SteerSpeed * dt);
        ForwardSpeed = Vector3.Dot(Body.Velocity, Vector3.Transform(Vector3.UnitZ, Body.Rotation));
        _gearbox.Tick(dt);

        float brake = Drive(out float wanted);
        float fullTorque = EngineTorque * _gearRatios[0];
        DriveTorque = GameMath.MoveTowards(DriveTorque, wanted, TorqueRate * fullTorque * dt);

        float fullLock = MaxSteerAngle * GameMath.Lerp(1f, HighSpeedSteer, MathF.Abs(ForwardSpeed) / MathF.Max(TopSpeed, 1e-3f));
        float perWheel = _wheels.Length > 0 ? DriveTorque / _wheels.Length : 0f;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            wheel.SteerAngle = _steered[i] ? SteerInput * fullLock : 0f;
            wheel.MotorTorque = perWheel;
            wheel.BrakeTorque = brake + (HandBrake && !_steered[i] ? HandBrakeTorque : 0f);
        }
    }

    // What the throttle asks of engine and brakes: the torque wanted at the wheels, and the brake
    // torque on each. Against the way the vehicle rolls the throttle brakes; from a standstill it
    // picks first gear or reverse.
    private float Drive(out float wanted)
    {
        wanted = 0f;
        float speed = ForwardSpeed;
        float throttle = ThrottleInput;
        if (HandBrake) return 0f;
        if (throttle > 0f)
        {
            if (speed < -StandingSpeed) return BrakeTorque * throttle;
            if (Gear < 1) _gearbox.Select(1, ShiftTime);
            _gearbox.ShiftForSpeed(speed, _gearRatios, TopSpeed, ShiftTime);
            if (!IsChangingGear)
                wanted = EngineTorque * _gearRatios[Gear - 1] * throttle * Pull(speed, Gearbox.TopOf(Gear, _gearRatios, TopSpeed));
            return 0f;
        }
        if (throttle < 0f)
        {
            if (speed > StandingSpeed) return BrakeTorque * -throttle;
            _gearbox.Select(-1, ShiftTime);
            if (!IsChangingGear) wanted = EngineTorque * _gearRatios[0] * throttle * Pull(-speed, ReverseSpeed);
            return 0f;
        }
        _gearbox.ShiftForSpeed(speed, _gearRatios, TopSpeed, ShiftTime);
        return MathF.Abs(speed) < StandingSpeed ? HoldingTorque : EngineBrakeTorque;
    }

    // Full pull up to 85 % of a gear's top speed, fading to none at it.
    private static float Pull(float speed, float top) => GameMath.Clamp01((top - speed) / (0.15f * top));
}
