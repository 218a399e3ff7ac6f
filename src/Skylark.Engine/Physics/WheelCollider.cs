using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skylark.Engine.Physics;

/// <summary>
/// A ray-cast wheel on a child of a <see cref="Rigidbody"/>: each step it feels for the ground along
/// its object's down axis, holds the body up with a spring and damper, drives it along the ground with
/// <see cref="MotorTorque"/>, brakes it with <see cref="BrakeTorque"/> and keeps it from sliding sideways.
/// It has no shape of its own, so it neither collides nor shows up in ray casts.
/// </summary>
/// <remarks>
/// The suspension starts at the object's position plus <see cref="Center"/> and reaches
/// <see cref="SuspensionDistance"/> + <see cref="Radius"/> down. The ground is found by one ray per
/// step; the spring then acts in every solver substep against that ground plane, integrated
/// implicitly over the share of the body's mass the grounded wheels carry (gravity of the substep
/// included), so that stiff springs on light bodies stay calm and a standing body is truly at rest.
/// Tyre forces are capped by friction times the load the suspension carries.
/// </remarks>
public sealed class WheelCollider : Collider
{
    private RaycastHit _hit;
    private bool _hasGround;
    private bool _touched;
    private Vector3 _groundPoint;
    private Vector3 _groundNormal;
    private Vector3 _mountLocal;
    private Vector3 _upLocal;
    private Vector3 _headingLocal;
    private float _compression;
    private float _spin;
    private float _load;
    private float _substepLoad;
    private bool _contact;
    private Vector3 _point;
    private Vector3 _pending;
    private bool _gripping;
    private Vector3 _forward, _side;
    private float _massForward, _massSide;
    private float _gripForward, _gripSide, _drive, _holdCapacity, _held, _across;

    /// <summary>The mount point in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The wheel's radius; 0.5 by default.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>How far the suspension travels; 0.3 by default.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>The suspension's stiffness: force per unit of compression; 35000 by default.</summary>
    public float SuspensionSpring { get; set; } = 35000f;

    /// <summary>The suspension's damping: force per unit of compression speed; 4500 by default.</summary>
    public float SuspensionDamper { get; set; } = 4500f;

    /// <summary>
    /// Where along its travel the spring holds the wheel, from 0 (fully extended) to 1 (fully
    /// compressed); 0.5 by default. The spring pushes in proportion to the compression beyond this
    /// point, so a loaded wheel sits there with travel left both ways and stays on the ground.
    /// </summary>
    public float TargetPosition { get; set; } = 0.5f;

    /// <summary>The driving torque on the axle; the wheel pushes along the ground with torque / radius.</summary>
    public float MotorTorque { get; set; }

    /// <summary>The braking torque; it slows the wheel's rolling by up to torque / radius, never reversing it.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>
    /// The tyre's rolling resistance, as a multiple of the load; 0 (free rolling) by default. Like a
    /// brake it holds a standing wheel against a motor torque it can carry and slows a rolling one, so
    /// a wheel given a small torque only to turn freely leaves its body standing.
    /// </summary>
    public float RollingResistance { get; set; }

    /// <summary>The steering angle in degrees about the object's up axis.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Grip along the rolling direction, as a multiple of the load; 1 by default.</summary>
    public float ForwardFriction { get; set; } = 1f;

    /// <summary>Grip across the rolling direction, as a multiple of the load; 1 by default.</summary>
    public float SidewaysFriction { get; set; } = 1f;

    /// <summary>Whether the wheel touched the ground in the last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The wheel's turning speed in revolutions per minute, from the ground speed along it.</summary>
    public float Rpm { get; private set; }

    /// <summary>The load the suspension carried over the last step, in newtons.</summary>
    public float SuspensionForce { get; private set; }

    /// <summary>Where the wheel's ray met the ground at the last step; whether it is on the ground.</summary>
    public bool GetGroundHit(out RaycastHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where the wheel's centre sits on its suspension and how it is turned (steer and spin), for drawing it.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.TransformPoint(Center) - t.Up * (SuspensionDistance - _compression);
        rotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle / GameMath.Rad2Deg)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
    }

    /// <inheritdoc/>
    public override Bounds Bounds
    {
        get
        {
            GetWorldPose(out Vector3 center, out _);
            return new Bounds(center, new Vector3(2f * Radius));
        }
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes, bool onBody) { }

    /// <summary>
    /// Once per step, before it: fixes the wheel in the body's frame and aims the suspension ray, a
    /// little beyond its reach so that a body sinking during the step still finds the ground. The
    /// world then looks once for anything solid near all the body's rays (see <see cref="Sense"/>).
    /// </summary>
    internal void Aim(Rigidbody body, float dt)
    {
        var jb = body.JitterBody!;
        var t = Transform;
        // The wheel's place on the body comes from the transforms (the body's may be drawn
        // interpolated); its place in the world from the body's physics pose.
        var bt = body.Transform;
        Quaternion toBody = Quaternion.Conjugate(bt.Rotation);
        _mountLocal = Vector3.Transform(t.TransformPoint(Center) - bt.Position, toBody);
        _upLocal = Vector3.Transform(t.Up, toBody);
        _headingLocal = Vector3.Transform(Heading(t), toBody);
        Quaternion q = jb.Orientation;
        RayStart = (Vector3)jb.Position + Vector3.Transform(_mountLocal, q);
        RayDown = -Vector3.Transform(_upLocal, q);
        float sink = MathF.Max(0f, Vector3.Dot(jb.Velocity, RayDown)) * dt;
        RayLength = SuspensionDistance + Radius + sink + 0.05f;
    }

    /// <summary>Where the suspension ray aimed by <see cref="Aim"/> starts, which way it points and how far it reaches.</summary>
    internal Vector3 RayStart { get; private set; }

    internal Vector3 RayDown { get; private set; }

    internal float RayLength { get; private set; }

    /// <summary>
    /// Casts the ray aimed by <see cref="Aim"/>, unless the world found nothing solid near any of its
    /// body's rays (<paramref name="groundNear"/> false), and takes in the last step's load. Whether
    /// there is ground to work against.
    /// </summary>
    internal bool Sense(PhysicsWorld world, Rigidbody body, float dt, bool groundNear)
    {
        var jb = body.JitterBody!;
        _hasGround = groundNear && world.Raycast(RayStart, RayDown, out _hit, RayLength, false, jb);
        if (_hasGround)
        {
            _groundPoint = _hit.Point;
            _groundNormal = _hit.Normal == Vector3.Zero ? -RayDown : _hit.Normal;
        }
        else
        {
            _hit = default;
            _compression = 0f;
        }

        float reach = SuspensionDistance + Radius;
        if (jb.IsActive && !body.IsKinematic)
        {
            IsGrounded = _touched;
            SuspensionForce = _touched ? _load / dt : 0f;
            LastLoad = _touched ? _load : 0f;
        }
        else IsGrounded = _hasGround && _hit.Distance <= reach; // a body at rest or held: the ray alone tells
        _touched = false;
        _load = 0f;
        return _hasGround;
    }

    /// <summary>
    /// First half of a solver substep: the suspension's push on the ground plane found by
    /// <see cref="Sense"/>, worked out from the body's velocity at the start of the substep. The
    /// world applies the pushes of all wheels together afterwards, so no wheel goes first.
    /// </summary>
    internal void PlanSuspension(Jitter2.Dynamics.RigidBody jb, float sprungMass, float dt, Vector3 gravity)
    {
        _pending = Vector3.Zero;
        _contact = false;
        if (!_hasGround) return;
        Quaternion q = jb.Orientation;
        Vector3 origin = jb.Position;
        Vector3 mount = origin + Vector3.Transform(_mountLocal, q);
        Vector3 up = Vector3.Transform(_upLocal, q);
        float facing = Vector3.Dot(up, _groundNormal);
        if (facing < 0.05f) return;
        float distance = Vector3.Dot(mount - _groundPoint, _groundNormal) / facing;
        float reach = SuspensionDistance + Radius;
        if (distance > reach)
        {
            _compression = 0f;
            return;
        }
        float compression = reach - distance;
        bool bottomed = compression >= SuspensionDistance;
        _compression = MathF.Min(compression, SuspensionDistance);
        _point = mount - up * distance;
        _contact = true;
        _touched = true;

        // One implicit Euler step of spring and damper on the sprung mass, pushing only. The
        // substep's gravity is counted in, since Jitter adds it right after this call. The push is
        // along the ground's normal, as the ground pushes back: along a strut tilted by the body it
        // would roll a standing body away on free wheels.
        Vector3 normal = _groundNormal;
        float vUp = Vector3.Dot(PointVelocity(jb, origin, _point), normal) + Vector3.Dot(gravity, normal) * dt;
        float m = sprungMass, k = SuspensionSpring, c = SuspensionDamper;
        float beyondTarget = _compression - Math.Clamp(TargetPosition, 0f, 1f) * SuspensionDistance;
        float vAfter = (m * vUp + dt * k * beyondTarget) / (m + c * dt + k * dt * dt);
        if (bottomed) vAfter = MathF.Max(vAfter, 0f);
        _substepLoad = MathF.Max(0f, m * (vAfter - vUp));
        _load += _substepLoad;
        _pending = normal * _substepLoad;
    }

    /// <summary>
    /// Second half of a substep, after all suspensions pushed: the tyre meets the ground in the steered
    /// direction. The motor pushes along it at once, then the world runs <see cref="SolveGrip"/> over
    /// all wheels a few times, so that the tyres together hold the body, as a contact solver does.
    /// </summary>
    internal void BeginGrip(Jitter2.Dynamics.RigidBody jb, float inverseMass, float dt)
    {
        _gripping = false;
        if (!_contact) return;
        Quaternion q = jb.Orientation;
        Vector3 normal = _groundNormal;
        Vector3 heading = Vector3.Transform(_headingLocal, q);
        Vector3 forward = heading - normal * Vector3.Dot(heading, normal);
        if (forward.LengthSquared() < 1e-8f) return;
        _forward = Vector3.Normalize(forward);
        _side = Vector3.Cross(normal, _forward);
        Vector3 arm = _point - (Vector3)jb.Position;
        float vForward = Vector3.Dot(PointVelocity(jb, jb.Position, _point), _forward);
        float radius = MathF.Max(Radius, 1e-3f);
        Rpm = vForward / (2f * MathF.PI * radius) * 60f;
        _spin = (_spin + vForward / radius * dt) % (2f * MathF.PI);

        ref readonly var inverseInertia = ref jb.Data.InverseInertiaWorld;
        _massForward = EffectiveMass(arm, _forward, inverseMass, inverseInertia);
        _massSide = EffectiveMass(arm, _side, inverseMass, inverseInertia);
        float load = _substepLoad;
        _gripForward = ForwardFriction * load;
        _gripSide = SidewaysFriction * load;
        _drive = Math.Clamp(MotorTorque / radius * dt, -_gripForward, _gripForward);
        _holdCapacity = BrakeTorque / radius * dt + MathF.Max(0f, RollingResistance) * load;
        _held = _across = 0f;
        _gripping = true;
        Push(jb, _forward * _drive);
    }

    /// <summary>
    /// One pass of the tyre's grip, with the body's true resistance at the contact point: across the
    /// rolling direction it cancels sliding, along it the brake and rolling resistance cancel the
    /// rolling speed, the motors' pushes included. Each is capped by what the load lets the tyre carry
    /// over the substep, summed over the passes; a hold never reverses a wheel. Wheel after wheel in
    /// one pass, the first would take the whole push and the last what is left, so a light nose wheel
    /// pushed harder than it holds would creep and turn a standing plane; a few passes share it out.
    /// </summary>
    internal void SolveGrip(Jitter2.Dynamics.RigidBody jb)
    {
        if (!_gripping) return;
        Vector3 origin = jb.Position;
        if (_holdCapacity > 0f)
        {
            float vForward = Vector3.Dot(PointVelocity(jb, origin, _point), _forward);
            float low = MathF.Max(-_holdCapacity, -_gripForward - _drive);
            float high = MathF.Min(_holdCapacity, _gripForward - _drive);
            float held = Math.Clamp(_held - vForward * _massForward, low, high);
            Push(jb, _forward * (held - _held));
            _held = held;
        }
        float vSide = Vector3.Dot(PointVelocity(jb, origin, _point), _side);
        float across = Math.Clamp(_across - vSide * _massSide, -_gripSide, _gripSide);
        Push(jb, _side * (across - _across));
        _across = across;
    }

    /// <summary>The mass a push along <paramref name="direction"/> at the end of <paramref name="arm"/> meets: 1 / (1/m + (r×d)·I⁻¹(r×d)).</summary>
    private static float EffectiveMass(Vector3 arm, Vector3 direction, float inverseMass, in JSymmetricMatrix inverseInertia)
    {
        JVector rd = Vector3.Cross(arm, direction);
        float k = inverseMass + JVector.Dot(rd, JVector.Transform(rd, inverseInertia));
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>Applies what the last plan worked out.</summary>
    internal void ApplyPlan(Jitter2.Dynamics.RigidBody jb) => Push(jb, _pending);

    // Straight into the body's velocities: Jitter's ApplyImpulse would count every push as a wake-up,
    // so that a body standing on its wheels never falls asleep, and would re-size a swept body's
    // tree boxes each time.
    private void Push(Jitter2.Dynamics.RigidBody jb, Vector3 impulse)
    {
        if (impulse == Vector3.Zero) return;
        ref var data = ref jb.Data;
        JVector j = impulse;
        JVector arm = (JVector)_point - data.Position;
        data.Velocity += new JVector(j.X * data.InverseMassVector.X, j.Y * data.InverseMassVector.Y, j.Z * data.InverseMassVector.Z);
        data.AngularVelocity += JVector.Transform(JVector.Cross(arm, j), data.InverseInertiaWorld);
    }

    /// <summary>The impulse the suspension carried over the last step; the world shares the body's mass out by it.</summary>
    internal float LastLoad { get; private set; }

    /// <summary>This wheel's share of its body's mass, set by the world before each step.</summary>
    internal float SprungShare { get; set; }

    /// <summary>The push of the motor along the ground, as a force.</summary>
    internal float DriveForce => MathF.Abs(MotorTorque) / MathF.Max(Radius, 1e-3f);

    /// <summary>The most the brake and rolling resistance hold against, as a force, at the last step's load.</summary>
    internal float HoldForce => BrakeTorque / MathF.Max(Radius, 1e-3f) + MathF.Max(0f, RollingResistance) * SuspensionForce;

    internal void Lift()
    {
        IsGrounded = _hasGround = _touched = false;
        _compression = _load = 0f;
        LastLoad = 0f;
        SuspensionForce = 0f;
    }

    private Vector3 Heading(Scenes.Transform t) =>
        Vector3.Transform(Vector3.UnitZ, t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle / GameMath.Rad2Deg));

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 origin, Vector3 point) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - origin);
}
