using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Physics;

/// <summary>
/// Puts its object under physics: a Jitter2 body that carries the colliders on the object and below
/// it, moved by gravity, forces, contacts and wheels. The physics world writes the body's pose back
/// to the transform after every step; a transform the game moves (or <see cref="Position"/> set)
/// teleports the body before the next one.
/// </summary>
/// <remarks>
/// The body turns about its object's origin. Continuous forces (<see cref="ForceMode.Force"/>,
/// <see cref="ForceMode.Acceleration"/>) gather until the next step and act over it; impulses and
/// velocity changes act at once. A kinematic body stands still unless the game moves it, and ignores
/// forces and velocities. Drag follows <see cref="DragLaw"/>.
/// </remarks>
public sealed class Rigidbody : Component
{
    // A change of velocity per step below 10⁻⁵ units (or radians) per second goes unfelt.
    private const float FeltChangeSquared = 1e-10f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld? World;
    internal RigidBody? JitterBody;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();
    internal Vector3 PendingForce, PendingAcceleration, PendingTorque, PendingAngularAcceleration;
    internal Vector3 VelocityBeforeStep;
    internal Vector3 StepStartPosition;
    internal Quaternion StepStartRotation = Quaternion.Identity;
    internal float BoundsSpeed, BoundsSpin;
    internal int GroundedWheels;
    internal int SyncedVersion;
    internal Vector3 PreviousPosition, CurrentPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;

    /// <summary>The mass; 1 by default. The inertia follows the colliders' shapes, scaled to this mass.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The mass is not positive.</exception>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "The mass must be positive.");
            _mass = value;
            UpdateMass();
        }
    }

    /// <summary>Linear drag per second (see <see cref="DragLaw"/>); 0 by default.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag per second (see <see cref="DragLaw"/>); 0.05 by default.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Whether the world's gravity pulls the body; true by default.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (JitterBody is { } body) body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Whether the body is kinematic: held where the game puts it, untouched by forces, and an
    /// immovable obstacle to others. Making a body kinematic stops it (its velocities become zero);
    /// making it dynamic again lets it fall from where it hangs.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            ClearPending();
            if (value)
            {
                _velocity = _angularVelocity = Vector3.Zero;
            }
            if (JitterBody is not { } body) return;
            // Jitter keeps a body's velocities when it turns kinematic, and a kinematic body moves with them.
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                UpdateMass();
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether the drawn transform is smoothed between physics poses.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>
    /// Whether the body is swept between steps, so that at speed it can neither pass through a thin
    /// collider nor fly through a trigger volume unreported; the game's planes fly with it on.
    /// </summary>
    public bool ContinuousCollisionDetection
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (JitterBody is { } body)
            {
                body.EnableCcd = value;
                NoteBoundsSized();
            }
        }
    }

    /// <summary>The linear velocity in world units per second; zero for a kinematic body, which ignores writes.</summary>
    public Vector3 Velocity
    {
        get => JitterBody is { } body ? (Vector3)body.Velocity : _velocity;
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (JitterBody is not { } body) return;
            body.Data.Velocity = value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>The angular velocity in radians per second about each world axis; zero for a kinematic body, which ignores writes.</summary>
    public Vector3 AngularVelocity
    {
        get => JitterBody is { } body ? (Vector3)body.AngularVelocity : _angularVelocity;
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (JitterBody is not { } body) return;
            body.Data.AngularVelocity = value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>The body's world position; setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => JitterBody is { } body ? (Vector3)body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            if (JitterBody is { } body)
            {
                body.Position = value;
                NoteBoundsSized();
            }
            if (World is null) return;
            RecordPose(value, Rotation, jump: true);
            World.SyncVersions(this);
        }
    }

    /// <summary>
    /// The body's world rotation; setting it turns the body and its transform at once. Unlike a new
    /// <see cref="Position"/> it keeps an interpolated body gliding, since the flight model turns
    /// its plane a little every step.
    /// </summary>
    public Quaternion Rotation
    {
        get => JitterBody is { } body ? (Quaternion)body.Orientation : Transform.Rotation;
        set
        {
            value = Quaternion.Normalize(value);
            Transform.Rotation = value;
            if (JitterBody is { } body)
            {
                body.Orientation = value;
                NoteBoundsSized();
            }
            if (World is null) return;
            CurrentRotation = value;
            World.SyncVersions(this);
        }
    }

    /// <summary>
    /// Turns an awake body to <paramref name="rotation"/> from a <c>PhysicsStep</c> hook, as the
    /// flight model turns its plane a little every step. The coming world step sizes the body's
    /// collision boxes anew and writes its transform, so nothing is moved in the broad phase now and
    /// the body keeps its contacts; reads of <see cref="Rotation"/> see the new rotation at once.
    /// Anywhere else, or on a body that is asleep or kinematic, it sets <see cref="Rotation"/>.
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (JitterBody is not { IsActive: true } body || World is null || _isKinematic || !World.Runtime.Clock.InPhysicsStep)
        {
            Rotation = rotation;
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        body.Data.Orientation = rotation;
        CurrentRotation = rotation;
    }

    /// <summary>Whether the body is asleep: at rest, skipped by the solver until something wakes it.</summary>
    public bool IsSleeping => JitterBody is { IsActive: false };

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => JitterBody?.SetActivationState(true);

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep() => JitterBody?.SetActivationState(false);

    /// <summary>Pushes the body through its origin with <paramref name="force"/> in world space, taken as <paramref name="mode"/> says.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: ChangeVelocity(force / _mass); break;
            case ForceMode.VelocityChange: ChangeVelocity(force); break;
        }
    }

    /// <summary>Like <see cref="AddForce"/>, with <paramref name="force"/> given along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Turns the body with <paramref name="torque"/> about the world axes, taken as <paramref name="mode"/> says.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: ChangeAngularVelocity(ApplyInverseInertia(torque)); break;
            case ForceMode.VelocityChange: ChangeAngularVelocity(torque); break;
        }
    }

    /// <summary>Like <see cref="AddTorque"/>, with <paramref name="torque"/> given about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Pushes the body at a world point: the force, plus the torque it makes about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>The velocity of the body's material at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Runtime.Physics.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => World?.Remove(this);

    /// <summary>The velocities to give a body that is (re)created.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocities => (_velocity, _angularVelocity);

    /// <summary>Keeps the velocities of a body leaving the world, for when it comes back.</summary>
    internal void StoreVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    /// <summary>
    /// Jitter sizes a swept body's boxes in its tree to reach as far as the body can move in a step,
    /// and sizes them anew on every velocity write, which costs a tree update per shape each time.
    /// The engine writes velocities straight into the body's data instead, remembers the speeds the
    /// boxes were last sized for (Jitter does so after every step and on every move), and the world
    /// sizes them again before a step only when the body has become clearly faster.
    /// </summary>
    internal void NoteBoundsSized()
    {
        if (JitterBody is not { } body) return;
        BoundsSpeed = body.Velocity.Length();
        BoundsSpin = body.AngularVelocity.Length();
    }

    internal void ClearPending() => PendingForce = PendingAcceleration = PendingTorque = PendingAngularAcceleration = Vector3.Zero;

    internal void UpdateMass()
    {
        if (JitterBody is not { } body) return;
        body.SetMassInertia(_mass);
    }

    /// <summary>Turns the pending continuous forces into velocity for a step of <paramref name="dt"/>.</summary>
    internal void ApplyPending(float dt)
    {
        var body = JitterBody!;
        Vector3 dv = (PendingForce / _mass + PendingAcceleration) * dt;
        Vector3 dw = (ApplyInverseInertia(PendingTorque) + PendingAngularAcceleration) * dt;
        ClearPending();
        if (dv == Vector3.Zero && dw == Vector3.Zero) return;
        // A push too small to move anything neither wakes a sleeping body nor keeps one awake: a
        // plane standing still gets lift and torque from the thousandth of a unit per second its
        // wheels leave it, and woken by them every step it would never come to rest.
        bool felt = dv.LengthSquared() > FeltChangeSquared || dw.LengthSquared() > FeltChangeSquared;
        if (!felt && !body.IsActive) return;
        ref var data = ref body.Data;
        data.Velocity += (JVector)dv;
        data.AngularVelocity += (JVector)dw;
        if (felt) body.SetActivationState(true);
    }

    internal Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (JitterBody is not { } body) return torque / _mass;
        JVector t = torque;
        return JVector.Transform(t, body.Data.InverseInertiaWorld);
    }

    /// <summary>Marks the current transform as the body's own pose, so it is not taken for a move by the game.</summary>
    internal void RecordPose(Vector3 position, Quaternion rotation, bool jump)
    {
        if (jump)
        {
            PreviousPosition = position;
            PreviousRotation = rotation;
        }
        else
        {
            PreviousPosition = CurrentPosition;
            PreviousRotation = CurrentRotation;
        }
        CurrentPosition = position;
        CurrentRotation = rotation;
    }

    private void ChangeVelocity(Vector3 dv)
    {
        if (JitterBody is not { } body)
        {
            _velocity += dv;
            return;
        }
        body.Data.Velocity += (JVector)dv;
        body.SetActivationState(true);
    }

    private void ChangeAngularVelocity(Vector3 dw)
    {
        if (JitterBody is not { } body)
        {
            _angularVelocity += dw;
            return;
        }
        body.Data.AngularVelocity += (JVector)dw;
        body.SetActivationState(true);
    }
}
