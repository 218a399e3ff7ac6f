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
/// <see cref="SuspensionDistance"/> + <see cref="Radius"/> down. Its spring is integrated implicitly
/// over the share of the body's mass the grounded wheels carry, so stiff springs on light bodies stay
/// calm. Tyre forces are capped by friction times the load the suspension carries.
/// </remarks>
public sealed class WheelCollider : Collider
{
    private RaycastHit _hit;
    private float _compression;
    private float _spin;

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

    /// <summary>The driving torque on the axle; the wheel pushes along the ground with torque / radius.</summary>
    public float MotorTorque { get; set; }

    /// <summary>The braking torque; it slows the wheel's rolling by up to torque / radius, never reversing it.</summary>
    public float BrakeTorque { get; set; }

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

    /// <summary>The load the suspension carried in the last step, in newtons.</summary>
    public float SuspensionForce { get; private set; }

    /// <summary>Where the wheel touched the ground in the last step.</summary>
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

    /// <summary>Casts the suspension ray; whether the wheel is on the ground.</summary>
    internal bool Sense(PhysicsWorld world, Rigidbody body)
    {
        var t = Transform;
        Vector3 down = -t.Up;
        float reach = SuspensionDistance + Radius;
        IsGrounded = world.Raycast(t.TransformPoint(Center), down, out _hit, reach, false, body.JitterBody);
        _compression = IsGrounded ? Math.Clamp(reach - _hit.Distance, 0f, SuspensionDistance) : 0f;
        if (!IsGrounded) SuspensionForce = 0f;
        return IsGrounded;
    }

    /// <summary>Applies the suspension and tyre impulses for one step, with <paramref name="sprungMass"/> carried by this wheel.</summary>
    internal void Drive(Rigidbody body, float sprungMass, float dt)
    {
        var jb = body.JitterBody!;
        var t = Transform;
        Vector3 up = t.Up;
        Vector3 point = _hit.Point;
        Vector3 origin = jb.Position;

        // Suspension: one implicit Euler step of a spring and damper on the sprung mass, pushing only.
        float vUp = Vector3.Dot(PointVelocity(jb, origin, point), up);
        float m = sprungMass, k = SuspensionSpring, c = SuspensionDamper;
        float vAfter = (m * vUp + dt * k * _compression) / (m + c * dt + k * dt * dt);
        if (_compression >= SuspensionDistance) vAfter = MathF.Max(vAfter, 0f);
        float load = MathF.Max(0f, m * (vAfter - vUp));
        SuspensionForce = load / dt;
        if (load > 0f) Push(jb, up * load, point);

        // Tyre: roll along the ground in the steered direction, grip across it.
        Vector3 normal = _hit.Normal == Vector3.Zero ? up : _hit.Normal;
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle / GameMath.Rad2Deg));
        Vector3 forward = heading - normal * Vector3.Dot(heading, normal);
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        Vector3 side = Vector3.Cross(normal, forward);

        Vector3 v = PointVelocity(jb, origin, point);
        float vForward = Vector3.Dot(v, forward);
        float radius = MathF.Max(Radius, 1e-3f);
        Rpm = vForward / (2f * MathF.PI * radius) * 60f;
        _spin = (_spin + vForward / radius * dt) % (2f * MathF.PI);

        float grip = load;
        float along = MotorTorque / radius * dt;
        if (BrakeTorque > 0f)
        {
            float brake = BrakeTorque / radius * dt;
            along += Math.Clamp(-vForward * m, -brake, brake);
        }
        along = Math.Clamp(along, -ForwardFriction * grip, ForwardFriction * grip);
        float across = Math.Clamp(-Vector3.Dot(v, side) * m, -SidewaysFriction * grip, SidewaysFriction * grip);
        Vector3 tyre = forward * along + side * across;
        if (tyre != Vector3.Zero) Push(jb, tyre, point);
    }

    internal void Lift()
    {
        IsGrounded = false;
        _compression = 0f;
        SuspensionForce = 0f;
    }

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 origin, Vector3 point) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - origin);

    private static void Push(Jitter2.Dynamics.RigidBody body, Vector3 impulse, Vector3 point)
    {
        JVector j = impulse, p = point;
        body.ApplyImpulse(j, p);
    }
}
