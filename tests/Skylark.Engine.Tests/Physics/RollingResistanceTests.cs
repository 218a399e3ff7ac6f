/*
 * Checks the balance between motor torque and rolling resistance on bodies carried by
 * WheelColliders: standing still, slowing down, driving off and holding a plane whose wheels are
 * unevenly loaded. Each test first runs 50 steps so that the suspension settles, because what a
 * tyre holds depends on the weight it carries. Only then does it set a torque or a velocity and
 * measure. The sums take a body mass of 1, so the weight is 9.81 and a net force of 1 adds 1 unit
 * per second each second.
 */
using System.Numerics;
using Skylark.Engine.Physics;

namespace Skylark.Engine.Tests.Physics;

public sealed class RollingResistanceTests
{
    /// <summary>
    /// Builds a box on four wheels placed evenly about its centre, so that each carries a quarter
    /// of the weight. The caller owns the returned scene and must dispose it. The floor is 400 wide
    /// to keep a rolling cart on it.
    /// </summary>
    private static (PhysicsScene s, Rigidbody body, WheelCollider[] wheels) Cart(float rollingResistance)
    {
        var s = new PhysicsScene();
        s.Floor(width: 400f);
        using (s.Runtime.Building())
        {
            var root = s.Scene.CreateObject("Cart");
            // The wheel mounts end up at y = 0.6, while radius and suspension together reach 0.5,
            // so the cart begins clear of the floor and drops onto its wheels.
            root.Transform.Position = new Vector3(0f, 1.0f, 0f);
            var body = root.AddComponent<Rigidbody>();
            root.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 3f);
            var wheels = new List<WheelCollider>();
            foreach (var x in new[] { -1f, 1f })
                foreach (var z in new[] { -1.2f, 1.2f })
                {
                    var obj = s.Scene.CreateObject("Wheel", root.Transform);
                    obj.Transform.LocalPosition = new Vector3(x, -0.4f, z);
                    var wheel = obj.AddComponent<WheelCollider>();
                    wheel.Radius = 0.3f;
                    wheel.SuspensionDistance = 0.2f;
                    wheel.RollingResistance = rollingResistance;
                    wheels.Add(wheel);
                }
            return (s, body, wheels.ToArray());
        }
    }

    [Fact]
    public void A_small_motor_torque_that_the_tyres_hold_leaves_the_body_standing()
    {
        var (s, body, wheels) = Cart(rollingResistance: 0.25f);
        using var _ = s;
        s.Steps(50);
        // 0.18 / 0.3 = 0.6 pushing per wheel against 0.25 × a quarter of the weight, 0.61.
        foreach (var w in wheels) w.MotorTorque = 0.18f;
        float z = body.Position.Z;
        s.Steps(250);
        // Five seconds with a push just under the limit: even a slight creep would add up, and the
        // range catches it in either direction.
        Assert.InRange(body.Position.Z - z, -0.05f, 0.05f);
    }

    [Fact]
    public void Rolling_resistance_slows_a_rolling_body_and_never_reverses_it()
    {
        var (s, body, _) = Cart(rollingResistance: 0.1f);
        using var _ = s;
        s.Steps(50);
        body.Velocity = new Vector3(0f, 0f, 5f);
        s.Steps(50);
        // About 0.1 g of deceleration: from 5 to roughly 4 in one second.
        Assert.InRange(body.Velocity.Z, 3.7f, 4.3f);
        // Losing about 1 per second, the remaining 4 is gone after some four seconds; six are run,
        // so a resistance that went on pushing would show as a negative velocity.
        s.Steps(300);
        Assert.InRange(body.Velocity.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void A_motor_stronger_than_the_tyres_hold_drives_the_body()
    {
        var (s, body, wheels) = Cart(rollingResistance: 0.05f);
        using var _ = s;
        s.Steps(50);
        foreach (var w in wheels) w.MotorTorque = 0.3f;
        s.Steps(50);
        // Over one second: four pushes of 0.3 / 0.3 = 1 against a rolling resistance of 0.05 × the weight.
        float expected = 4f * (0.3f / 0.3f) - 0.05f * 9.81f;
        // 4 − 0.49 ≈ 3.5, with 15% either way for slip and suspension movement.
        Assert.InRange(body.Velocity.Z, expected * 0.85f, expected * 1.15f);
    }

    [Fact]
    public void A_light_nose_wheel_pushed_harder_than_it_holds_neither_creeps_nor_turns_a_standing_plane()
    {
        // A tricycle plane: the nose wheel carries a sixteenth of the weight, so its tyre holds less
        // than the small motor torque pushes; the main wheels hold it all back between them.
        using var s = new PhysicsScene();
        s.Floor(width: 400f);
        Rigidbody body;
        var wheels = new List<WheelCollider>();
        using (s.Runtime.Building())
        {
            var root = s.Scene.CreateObject("Plane");
            root.Transform.Position = new Vector3(0f, 1.0f, 0f);
            body = root.AddComponent<Rigidbody>();
            root.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 4f);
            // With the centre of mass at z = 0, the nose wheel 3 ahead and the main wheels 0.2
            // behind, the nose carries 0.2 / 3.2 = 1/16 of the weight.
            foreach (var mount in new[] { new Vector3(0f, -0.4f, 3f), new Vector3(-1.2f, -0.4f, -0.2f), new Vector3(1.2f, -0.4f, -0.2f) })
            {
                var obj = s.Scene.CreateObject("Wheel", root.Transform);
                obj.Transform.LocalPosition = mount;
                var wheel = obj.AddComponent<WheelCollider>();
                wheel.Radius = 0.3f;
                wheel.SuspensionDistance = 0.2f;
                wheel.RollingResistance = 0.25f;
                wheels.Add(wheel);
            }
            root.AddComponent<KeepAwake>(); // as an idling engine would
        }
        s.Steps(50);
        foreach (var w in wheels) w.MotorTorque = 0.18f;
        s.Steps(50);
        // Confirms the case is the intended one: the nose pushes 0.6 but holds about 0.25 × 9.81 /
        // 16 ≈ 0.15. All three together push 1.8 against a hold of about 2.45.
        Assert.True(wheels[0].DriveForce > wheels[0].HoldForce);
        Vector3 place = body.Position;
        float heading = MathF.Atan2(body.Transform.Forward.X, body.Transform.Forward.Z);

        s.Steps(500);

        float turned = (MathF.Atan2(body.Transform.Forward.X, body.Transform.Forward.Z) - heading) * GameMath.Rad2Deg;
        Assert.InRange(turned, -0.02f, 0.02f);
        Assert.InRange(Vector3.Distance(place, body.Position), 0f, 0.001f);
        // A sleeping body would pass the two checks above without its wheels being tested at all.
        Assert.False(body.IsSleeping);
    }

    private sealed class KeepAwake : Skylark.Engine.Scenes.Component
    {
        protected internal override void PhysicsStep() => GetComponent<Rigidbody>()!.WakeUp();
    }
}
