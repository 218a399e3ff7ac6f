using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Vehicles;
using Skylark.Game.Gameplay;
using Skylark.Game.Rider;
using Skylark.Game.Tests.Gameplay;

namespace Skylark.Game.Tests.Rider;

/// <summary>
/// The ride-on level on the gameplay scene, with a field of level ground (top at y = 20) and a pool
/// of water on it 35 units ahead of an all-terrain bike of 250 kg: four wheels, a chassis and a seat,
/// a handlebar with the grips, footrests, and a jointed rider whose animator carries the four pose
/// parameters and pins the limbs. A floating bike hangs in still air instead, free of every force,
/// so a test can set its velocity or strike it at an exact speed.
/// </summary>
internal sealed class RiderRig : IDisposable
{
    public const string Steer = "Steer", ShiftGear = "ShiftGear", Danger = "Danger", Reverse = "Reverse";
    public static readonly Vector3 Ground = new(400f, 20f, 0f);
    public const float PoolAhead = 35f;
    public static readonly Vector3 HandlebarRest = new(15f, 10f, 0f);

    /// <param name="rideOnLevel">Whether the level is marked as the ride-on level, whose first failure is final.</param>
    public RiderRig(bool floating = false, float heading = 0f, bool rideOnLevel = true)
    {
        Fixture = GameplayFixture.Flying(mode: 2, level: 1, course: c =>
        {
            c.Level.ATVLevel = rideOnLevel;
            var field = c.Scene.CreateObject("Field", c.LevelObject.Transform);
            field.Transform.Position = Ground - new Vector3(0f, 0.5f, 0f);
            field.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var pool = c.Scene.CreateObject("Pool", c.LevelObject.Transform);
            pool.Tag = "Water";
            pool.Transform.Position = Ground + new Vector3(0f, 1f, PoolAhead + 5f);
            var water = pool.AddComponent<BoxCollider>();
            water.Size = new Vector3(30f, 2f, 10f);
            water.IsTrigger = true;
            BuildBike(c, floating ? Ground + new Vector3(0f, 40f, 0f) : Ground + new Vector3(0f, 0.55f, 0f), heading, floating);
        });
        Rider = Fixture.Scene.FindComponent<RiderController>()!;
    }

    public GameplayFixture Fixture { get; }
    public Runtime Runtime => Fixture.Runtime;
    public RiderController Rider { get; }
    public VehiclePhysics Bike => Rider.carController!;
    public Rigidbody Body => Rider.carRigid!;
    public Animator Animator => Rider.animator!;
    public SetIk Pins => Animator.GetComponent<SetIk>()!;
    public Transform Handlebar => Rider.bikeHandle!;
    public Dictionary<AvatarIKGoal, Transform> Limbs { get; } = new();
    public Dictionary<AvatarIKGoal, Transform> Targets { get; } = new();

    public void Dispose() => Fixture.Dispose();

    public void Frames(int count) => Fixture.Frames(count);

    public void Run(float seconds) => Fixture.Run(seconds);

    public double RunUntil(Func<bool> condition, float maxSeconds = 10f) => Fixture.RunUntil(condition, maxSeconds);

    /// <summary>The stick as the player holds it: <paramref name="sideways"/> steers, <paramref name="forward"/> drives.</summary>
    public void Hold(float sideways = 0f, float forward = 0f)
    {
        Runtime.Input.SetAxis(VirtualInput.MouseX, sideways);
        Runtime.Input.SetAxis(VirtualInput.MouseY, forward);
    }

    /// <summary>A ball of 5 kg, free of gravity and drag, that meets the bike's nose at <paramref name="speed"/> within the next step.</summary>
    public void Strike(float speed)
    {
        var ball = Fixture.Scene.CreateObject("Ball");
        ball.Transform.Position = Body.Transform.TransformPoint(new Vector3(0f, 0.25f, 0.8f + 0.2f + 0.02f));
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 5f;
        body.UseGravity = false;
        body.Drag = 0f;
        body.Velocity = Body.Transform.TransformDirection(new Vector3(0f, 0f, -speed));
    }

    private void BuildBike(Course c, Vector3 at, float heading, bool floating)
    {
        var scene = c.Scene;
        var bike = scene.CreateObject("Rider bike", c.LevelObject.Transform);
        bike.Tag = ContactOwner.Bike;
        bike.Transform.Position = at;
        bike.Transform.Rotation = GameMath.Euler(0f, heading, 0f);
        var body = bike.AddComponent<Rigidbody>();
        body.Mass = 250f;
        body.Drag = floating ? 0f : 0.02f;
        body.AngularDrag = floating ? 0f : 0.5f;
        body.UseGravity = !floating;
        Box(scene, "Chassis", bike, new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.4f, 1.6f));
        Box(scene, "Seat", bike, new Vector3(0f, 0.55f, -0.3f), new Vector3(0.5f, 0.2f, 0.6f));
        foreach (var mount in new[] { new Vector3(-0.55f, 0f, 0.65f), new Vector3(0.55f, 0f, 0.65f), new Vector3(-0.55f, 0f, -0.65f), new Vector3(0.55f, 0f, -0.65f) })
        {
            var wheel = scene.CreateObject("Wheel", bike.Transform);
            wheel.Transform.LocalPosition = mount;
            wheel.AddComponent<WheelCollider>().Radius = 0.32f;
        }
        bike.AddComponent<VehiclePhysics>();

        var handlebar = scene.CreateObject("Handlebar", bike.Transform).Transform;
        handlebar.LocalPosition = new Vector3(0f, 1f, 0.3f);
        handlebar.LocalEulerAngles = HandlebarRest;
        Target(scene, AvatarIKGoal.LeftHand, handlebar, new Vector3(-0.3f, 0f, 0f));
        Target(scene, AvatarIKGoal.RightHand, handlebar, new Vector3(0.3f, 0f, 0f));
        Target(scene, AvatarIKGoal.LeftFoot, bike.Transform, new Vector3(-0.3f, 0.1f, 0f));
        Target(scene, AvatarIKGoal.RightFoot, bike.Transform, new Vector3(0.3f, 0.1f, 0f));

        var rider = scene.CreateObject("Rider", bike.Transform);
        rider.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var animator = rider.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Ride")
            .AddParameter(Steer, AnimatorParameterType.Float)
            .AddParameter(ShiftGear, AnimatorParameterType.Bool)
            .AddParameter(Danger, AnimatorParameterType.Bool)
            .AddParameter(Reverse, AnimatorParameterType.Bool);
        animator.IkPass = true;
        Limb(animator, AvatarIKGoal.LeftHand, new Vector3(-0.2f, 0.6f, 0f));
        Limb(animator, AvatarIKGoal.RightHand, new Vector3(0.2f, 0.6f, 0f));
        Limb(animator, AvatarIKGoal.LeftFoot, new Vector3(-0.1f, 0f, 0f));
        Limb(animator, AvatarIKGoal.RightFoot, new Vector3(0.1f, 0f, 0f));
        var pins = rider.AddComponent<SetIk>();
        (pins.l_hand, pins.r_hand, pins.l_foot, pins.r_foot) =
            (Targets[AvatarIKGoal.LeftHand], Targets[AvatarIKGoal.RightHand], Targets[AvatarIKGoal.LeftFoot], Targets[AvatarIKGoal.RightFoot]);
        pins.isIK = true;

        var controller = bike.AddComponent<RiderController>();
        (controller.driverSteeringParameter, controller.driverShiftingGearParameter) = (Steer, ShiftGear);
        (controller.driverDangerParameter, controller.driverReversingParameter) = (Danger, Reverse);
        controller.bikeHandle = handlebar;
        controller.riderObjects = [c.Hidden("Rider model 0", bike), c.Hidden("Rider model 1", bike)];
        controller.riderVal = 1;
    }

    private static void Box(Scene scene, string name, SceneObject bike, Vector3 at, Vector3 size)
    {
        var part = scene.CreateObject(name, bike.Transform);
        part.Transform.LocalPosition = at;
        part.AddComponent<BoxCollider>().Size = size;
    }

    // Each target turned a quarter about the bike's length, so a pinned limb shows it took the target's rotation.
    private void Target(Scene scene, AvatarIKGoal goal, Transform parent, Vector3 local)
    {
        var target = scene.CreateObject(goal + " target", parent).Transform;
        target.LocalPosition = local;
        target.Rotation = GameMath.Euler(0f, 0f, 90f);
        Targets[goal] = target;
    }

    // Two bones of 0.3 from the joint, hanging straight down while nothing pins them.
    private void Limb(Animator animator, AvatarIKGoal goal, Vector3 joint)
    {
        var scene = animator.SceneObject.Scene;
        var upper = scene.CreateObject(goal + " upper", animator.Transform).Transform;
        upper.LocalPosition = joint;
        var lower = scene.CreateObject(goal + " lower", upper).Transform;
        lower.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var end = scene.CreateObject(goal + " end", lower).Transform;
        end.LocalPosition = new Vector3(0f, -0.3f, 0f);
        animator.SetLimb(goal, upper, lower, end);
        Limbs[goal] = end;
    }
}
