using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    /// <summary>A 2 × 0.5 × 4 chassis on four wheels at its corners, wheel mounts 0.5 below its centre.</summary>
    private static (Rigidbody body, WheelCollider[] wheels) Car(PhysicsScene s, Vector3 position, float mass = 1f)
    {
        // The hierarchy is put together inside this scope, which is disposed by the return, after
        // the last wheel has its radius and travel.
        using (s.Runtime.Building())
        {
            var root = s.Scene.CreateObject("Car");
            root.Transform.Position = position;
            root.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 4f);
            var body = root.AddComponent<Rigidbody>();
            body.Mass = mass;
            var wheels = new WheelCollider[4];
            int i = 0;
            // X is the outer loop, so the order is rear left, front left, rear right, front right.
            // Tests that pick wheels by index rely on it: 1 and 3 are the pair at z = +1.5.
            foreach (float x in new[] { -1f, 1f })
                foreach (float z in new[] { -1.5f, 1.5f })
                {
                    var obj = s.Scene.CreateObject($"Wheel{i}", root.Transform);
                    obj.Transform.LocalPosition = new Vector3(x, -0.5f, z);
                    var wheel = obj.AddComponent<WheelCollider>();
                    wheel.Radius = 0.3f;
                    wheel.SuspensionDistance = 0.2f;
                    wheels[i++] = wheel;
                }
            return (body, wheels);
        }
    }

    /// <summary>
    /// The expected height drops with weight, from about 0.9 at mass 1 to about 0.795 at 1500. The
    /// chassis reaches just 0.25 below its centre, so it should stay clear of the floor in every
    /// case.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(50f)]
    [InlineData(1500f)]
    public void A_body_on_four_wheels_stands_on_the_ground_with_its_own_collider_clear(float mass)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var (body, wheels) = Car(s, new Vector3(0f, 1.5f, 0f), mass);
        // Attached before the first step, so a chassis contact during the initial drop would be
        // counted as well as one at rest.
        var log = body.SceneObject.AddComponent<EventLog>();

        s.Runtime.RunFor(3f);

        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        // Mounts 0.5 under the centre, wheels of 0.3 on a suspension of 0.2 held at half travel and
        // compressed a little beyond by a quarter of the weight.
        float expected = 0.9f - mass * 9.81f / 4f / 35000f;
        Assert.Equal(expected, body.Transform.Position.Y, 1);
        Assert.InRange(body.Transform.Position.Y, expected - 0.02f, expected + 0.01f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.02f);
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.Equal(0, log.Count("collision")); // the chassis never touched the floor
        // At rest the springs together carry the weight. The tolerance of 0.3 per unit of mass is
        // about 3% of 9.81, so it scales with the case: 14715 ± 450 at mass 1500.
        Assert.Equal(mass * 9.81f, wheels.Sum(w => w.SuspensionForce), mass * 0.3f);
    }

    [Fact]
    public void A_dropped_body_settles_on_its_wheels()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // The body falls about 3.1 units to its rest height of 0.9, which takes some 0.8 s and
        // leaves over 3 s for the springs to calm down.
        var (body, _) = Car(s, new Vector3(0f, 4f, 0f));

        s.Runtime.RunFor(4f);

        Assert.InRange(body.Transform.Position.Y, 0.89f, 0.91f);
        Assert.InRange(MathF.Abs(body.Velocity.Y), 0f, 0.02f);
    }

    [Fact]
    public void Motor_torque_rolls_the_body_forward_and_the_wheels_turn()
    {
        using var s = new PhysicsScene();
        s.Floor(width: 400f);
        var (body, wheels) = Car(s, new Vector3(0f, 1f, 0f));
        s.Runtime.RunFor(1f);

        foreach (var w in wheels) w.MotorTorque = 0.18f;
        s.Runtime.RunFor(2f);

        // Four wheels push with 0.18 / 0.3 each: 2.4 units/s² on a body of mass 1.
        Assert.InRange(body.Velocity.Z, 4.2f, 4.9f);
        // From rest, half of 2.4 × 2² is 4.8 units, measured from the start at z = 0.
        Assert.InRange(body.Transform.Position.Z, 4f, 5f);
        Assert.InRange(MathF.Abs(body.Velocity.X), 0f, 0.01f);
        // A wheel of radius 0.3 rolling at 4.2 units/s turns at 14 rad/s, about 134 rpm, so 100
        // leaves room for slip.
        Assert.All(wheels, w => Assert.True(w.Rpm > 100f));
    }

    [Fact]
    public void Brakes_stop_a_rolling_body_and_sideways_grip_holds_it_on_course()
    {
        using var s = new PhysicsScene();
        s.Floor(width: 400f);
        var (body, wheels) = Car(s, new Vector3(0f, 1f, 0f));
        s.Runtime.RunFor(1f);
        // Mostly forward with some sideways drift: the drift must die out before any brake is
        // applied, while the forward speed is kept.
        body.Velocity = new Vector3(1f, 0f, 6f);

        s.Runtime.RunFor(0.5f);
        Assert.InRange(MathF.Abs(body.Velocity.X), 0f, 0.05f);
        Assert.True(body.Velocity.Z > 5f);

        // Coming to rest from just under 6 units/s within 2 s needs a mean deceleration of nearly
        // 3 units/s².
        foreach (var w in wheels) w.BrakeTorque = 5f;
        s.Runtime.RunFor(2f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Steering_turns_a_rolling_body()
    {
        using var s = new PhysicsScene();
        s.Floor(width: 400f);
        var (body, wheels) = Car(s, new Vector3(0f, 1f, 0f));
        s.Runtime.RunFor(1f);
        body.Velocity = new Vector3(0f, 0f, 5f);
        wheels[1].SteerAngle = wheels[3].SteerAngle = 20f; // the front pair, at z = +1.5

        s.Runtime.RunFor(1f);

        // A positive angle steers towards +X. A forward X of 0.2 corresponds to a heading change
        // of about 11.5°.
        Assert.True(body.Transform.Forward.X > 0.2f, $"forward = {body.Transform.Forward}");
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded_and_pushes_nothing()
    {
        using var s = new PhysicsScene();
        var (body, wheels) = Car(s, new Vector3(0f, 50f, 0f));
        // With gravity off and no floor in the scene, a change of height could come just from a
        // wheel pushing on nothing.
        body.UseGravity = false;

        s.Steps(5);

        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        Assert.Equal(50f, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_wheels_of_a_body_held_kinematic_feel_the_ground_by_their_rays()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // At 0.95 the mounts are 0.45 above the floor, within the 0.3 + 0.2 = 0.5 that radius and
        // full travel reach.
        var (body, wheels) = Car(s, new Vector3(0f, 0.95f, 0f));
        body.IsKinematic = true;
        s.Steps(2);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));

        // Contact has to be found afresh after the move: the wheels were grounded a moment ago and
        // must now report none. The exact height check shows that neither gravity nor springs move
        // a kinematic body.
        body.Position = new Vector3(0f, 50f, 0f);
        s.Steps(2);
        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        Assert.Equal(50f, body.Transform.Position.Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_the_wheel_over_a_block_feels_it(int under)
    {
        using var s = new PhysicsScene();
        var (body, wheels) = Car(s, new Vector3(0f, 10.95f, 0f));
        body.IsKinematic = true;
        // A small block 10 units up, under one corner wheel and clear of the others.
        var block = s.Floor(top: 10f, width: 0.8f, name: "Block");
        var mount = wheels[under].Transform.Position;
        block.Transform.Position = new Vector3(mount.X, 9.5f, mount.Z);

        s.Steps(2);

        for (int i = 0; i < wheels.Length; i++) Assert.Equal(i == under, wheels[i].IsGrounded);
        Assert.True(wheels[under].GetGroundHit(out var hit));
        Assert.Same(block, hit.Collider);
    }

    [Fact]
    public void The_wheel_pose_sits_on_the_suspension_above_the_ground()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var (_, wheels) = Car(s, new Vector3(0f, 1f, 0f));
        s.Runtime.RunFor(2f);

        wheels[0].GetWorldPose(out Vector3 centre, out _);

        // The floor's top is at y = 0, so a resting wheel has its centre one radius above it,
        // wherever the spring has settled.
        Assert.Equal(0.3f, centre.Y, 2);
        Assert.True(wheels[0].GetGroundHit(out var hit));
        Assert.Equal("Floor", hit.Collider.Name);
    }

    /// <summary>A small plane: fuselage and wings, a nose wheel and two main wheels, as the flight model sets them rolling.</summary>
    private static (Rigidbody body, WheelCollider[] wheels) Plane(PhysicsScene s, RigidbodyInterpolation interpolation)
    {
        using (s.Runtime.Building())
        {
            var root = s.Scene.CreateObject("Plane");
            root.Tag = "Player";
            root.Transform.Position = new Vector3(0f, 1.2f, 0f);
            // The body sits on the root while its colliders are on children and its wheels one
            // level deeper, under the gear, so both must find it through their ancestors. Mass is
            // left at its default, which the rolling test takes as 1.
            var body = root.AddComponent<Rigidbody>();
            body.Interpolation = interpolation;
            foreach (var (name, centre, size) in new[] { ("Fuselage", Vector3.Zero, new Vector3(1f, 1f, 4f)), ("Wings", new Vector3(0f, 0.2f, 0.3f), new Vector3(8f, 0.2f, 1.5f)) })
            {
                var part = s.Scene.CreateObject(name, root.Transform);
                part.Tag = "Player";
                part.Transform.LocalPosition = centre;
                part.AddComponent<BoxCollider>().Size = size;
            }
            var gear = s.Scene.CreateObject("Gear", root.Transform);
            var wheels = new List<WheelCollider>();
            foreach (var mount in new[] { new Vector3(0f, -0.6f, 1.5f), new Vector3(-1.2f, -0.6f, -0.3f), new Vector3(1.2f, -0.6f, -0.3f) })
            {
                var obj = s.Scene.CreateObject("Wheel", gear.Transform);
                obj.Transform.LocalPosition = mount;
                var wheel = obj.AddComponent<WheelCollider>();
                wheel.Radius = 0.3f;
                wheel.SuspensionDistance = 0.2f;
                wheels.Add(wheel);
            }
            return (body, wheels.ToArray());
        }
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.None)]
    [InlineData(RigidbodyInterpolation.Interpolate)]
    public void A_plane_stands_on_its_gear_and_rolls_with_the_flight_models_motor_torque(RigidbodyInterpolation interpolation)
    {
        using var s = new PhysicsScene();
        s.Floor(width: 400f);
        var (plane, wheels) = Plane(s, interpolation);
        var log = plane.SceneObject.AddComponent<EventLog>();
        s.Runtime.RunFor(2f);
        // Mounts 0.6 under the root, a radius of 0.3 and half the travel of 0.2 put the root at
        // about 1.0.
        Assert.InRange(plane.Position.Y, 0.97f, 1.01f);
        Assert.InRange(plane.Velocity.Length(), 0f, 0.02f);

        foreach (var w in wheels) w.MotorTorque = 0.18f;
        s.Runtime.RunFor(3f);

        // Three wheels push with 0.18 / 0.3 each: 1.8 units/s² on a body of mass 1.
        Assert.InRange(plane.Velocity.Z, 4.5f, 5.5f);
        // The height must match the one at rest, so drive torque may not lift the plane or press
        // it down noticeably while it gathers speed.
        Assert.InRange(plane.Position.Y, 0.97f, 1.01f);
        Assert.True(Vector3.Dot(plane.Transform.Forward, Vector3.UnitZ) > 0.999f, $"forward = {plane.Transform.Forward}");
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.Equal(0, log.Count("collision")); // only the wheels touched the ground
    }
}
