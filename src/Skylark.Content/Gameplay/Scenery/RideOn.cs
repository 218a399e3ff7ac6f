using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Vehicles;
using Skylark.Game.Gameplay;
using Skylark.Game.Rider;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// The ride-on segment, switched off until the ride-on level: the all-terrain bike (tagged "Bike",
/// on four sprung wheels, driven by the stick), its rider with hands on the grips and feet on the
/// footrests, and the camera that follows it. The bike waits at the ride-on level's start.
/// </summary>
internal static class RideOn
{
    // The bike's origin is its centre of mass, low between the axles.
    private const float RideHeight = 0.55f;

    public static void Build(Scene scene, GameHandler gh, Pose start)
    {
        var segment = scene.CreateObject("RideOn");
        var bike = scene.CreateObject("Bike", segment.Transform);
        bike.Tag = ContactOwner.Bike;
        bike.Transform.SetPositionAndRotation(start.Position + Vector3.UnitY * RideHeight, start.Rotation);
        var body = bike.AddComponent<Rigidbody>();
        (body.Mass, body.Drag, body.AngularDrag) = (250f, 0.02f, 0.5f);
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var chassis = scene.CreateObject("Chassis", bike.Transform);
        chassis.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 1.6f);
        var red = new Material("Bike", Color.FromHex("C8372D"));
        var dark = new Material("Tyre", Color.FromHex("26282B"));
        Look(scene, chassis.Transform, Vector3.Zero, new Vector3(1f, 0.4f, 1.6f), red);
        Look(scene, chassis.Transform, new Vector3(0f, 0.35f, -0.15f), new Vector3(0.5f, 0.2f, 0.8f), dark);
        foreach (var mount in new[] { new Vector3(-0.55f, 0f, 0.65f), new Vector3(0.55f, 0f, 0.65f), new Vector3(-0.55f, 0f, -0.65f), new Vector3(0.55f, 0f, -0.65f) })
        {
            var wheel = scene.CreateObject("Wheel", bike.Transform);
            wheel.Transform.LocalPosition = mount;
            wheel.AddComponent<WheelCollider>().Radius = 0.32f;
            Look(scene, wheel.Transform, Vector3.Zero, new Vector3(0.25f, 0.64f, 0.64f), dark);
        }
        bike.AddComponent<VehiclePhysics>();
        Rider(scene, bike, dark);

        var view = scene.CreateObject("BikeCamera", segment.Transform);
        view.Transform.Position = bike.Transform.Position - start.Forward * 6f + Vector3.UnitY * 2.5f;
        var camera = view.AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClip, camera.FarClip, camera.Depth) = (55f, 0.3f, 4000f, 5f);
        view.AddComponent<AudioListener>();
        view.AddComponent<VehicleCamera>().Target = bike.Transform;

        gh.quadObjects = segment;
        gh.AtvCar = bike;
        segment.SetActive(false);
    }

    // The rider sits astride the seat, hands pinned to the grips and feet to the footrests; the
    // rider's controller on the bike turns its state into the rider's poses.
    private static void Rider(Scene scene, SceneObject bike, Material dark)
    {
        var handlebar = scene.CreateObject("Handlebar", bike.Transform).Transform;
        handlebar.LocalPosition = new Vector3(0f, 1.05f, 0.35f);
        Look(scene, handlebar, Vector3.Zero, new Vector3(0.8f, 0.06f, 0.06f), dark);
        var grips = new[] { Target(scene, handlebar, "Left grip", new Vector3(-0.32f, 0f, 0f)), Target(scene, handlebar, "Right grip", new Vector3(0.32f, 0f, 0f)) };
        var rests = new[] { Target(scene, bike.Transform, "Left footrest", new Vector3(-0.32f, 0.2f, 0.05f)),
            Target(scene, bike.Transform, "Right footrest", new Vector3(0.32f, 0.2f, 0.05f)) };

        var rider = scene.CreateObject("Rider", bike.Transform);
        rider.Transform.LocalPosition = new Vector3(0f, 0.75f, -0.2f);
        var suit = new Material("Rider", Color.FromHex("2F80ED"));
        var helmet = new Material("Helmet", Color.FromHex("F2F2EE"));
        var torso = scene.CreateObject("Torso", rider.Transform).Transform;
        Look(scene, torso, new Vector3(0f, 0.32f, 0f), new Vector3(0.42f, 0.6f, 0.26f), suit);
        Look(scene, torso, new Vector3(0f, 0.8f, 0.03f), new Vector3(0.3f, 0.3f, 0.32f), helmet);

        var animator = rider.AddComponent<Animator>();
        animator.Controller = Poses(torso);
        animator.IkPass = true;
        Limb(scene, animator, AvatarIKGoal.LeftHand, new Vector3(-0.24f, 0.58f, 0f), 0.34f, suit);
        Limb(scene, animator, AvatarIKGoal.RightHand, new Vector3(0.24f, 0.58f, 0f), 0.34f, suit);
        Limb(scene, animator, AvatarIKGoal.LeftFoot, new Vector3(-0.14f, 0f, 0f), 0.36f, dark);
        Limb(scene, animator, AvatarIKGoal.RightFoot, new Vector3(0.14f, 0f, 0f), 0.36f, dark);
        var pins = rider.AddComponent<SetIk>();
        (pins.l_hand, pins.r_hand, pins.l_foot, pins.r_foot, pins.isIK) = (grips[0], grips[1], rests[0], rests[1], true);

        var controller = bike.AddComponent<RiderController>();
        (controller.driverSteeringParameter, controller.driverShiftingGearParameter) = (Steering, ShiftingGear);
        (controller.driverDangerParameter, controller.driverReversingParameter) = (Danger, Reversing);
        controller.bikeHandle = handlebar;
        controller.riderObjects = [rider];
    }

    private const string Steering = "Steering", ShiftingGear = "ShiftingGear", Danger = "Danger", Reversing = "Reversing";

    // Riding upright; a hard knock throws the rider back for a moment, reversing turns the head round.
    private static AnimatorController Poses(Transform torso)
    {
        var ride = new AnimationClip("Ride");
        ride.Track("Torso", TransformProperty.LocalRotation).Key(0f, Quaternion.Identity);
        var jolt = new AnimationClip("Jolt");
        jolt.Track("Torso", TransformProperty.LocalRotation).Key(0f, Quaternion.Identity).Key(0.15f, GameMath.Euler(-18f, 0f, 0f))
            .Key(0.5f, Quaternion.Identity);
        var back = new AnimationClip("Looking back");
        back.Track("Torso", TransformProperty.LocalRotation).Key(0f, Quaternion.Identity).Key(0.3f, GameMath.Euler(0f, 35f, 0f));
        var controller = new AnimatorController("Rider")
            .AddParameter(Steering, AnimatorParameterType.Float)
            .AddParameter(ShiftingGear, AnimatorParameterType.Bool)
            .AddParameter(Danger, AnimatorParameterType.Bool)
            .AddParameter(Reversing, AnimatorParameterType.Bool);
        var riding = controller.AddState("Ride", ride);
        var jolted = controller.AddState("Jolt", jolt);
        var reversing = controller.AddState("Reverse", back);
        riding.AddTransition(jolted).When(Danger, AnimatorConditionMode.If, 0f);
        jolted.AddTransition(riding).When(Danger, AnimatorConditionMode.IfNot, 0f);
        riding.AddTransition(reversing).When(Reversing, AnimatorConditionMode.If, 0f);
        reversing.AddTransition(riding).When(Reversing, AnimatorConditionMode.IfNot, 0f);
        return controller;
    }

    private static Transform Target(Scene scene, Transform parent, string name, Vector3 local)
    {
        var target = scene.CreateObject(name, parent).Transform;
        target.LocalPosition = local;
        return target;
    }

    // Two bones hanging from `joint`, each `bone` long, with a limb's look on each.
    private static void Limb(Scene scene, Animator animator, AvatarIKGoal goal, Vector3 joint, float bone, Material look)
    {
        var upper = scene.CreateObject(goal + " upper", animator.Transform).Transform;
        upper.LocalPosition = joint;
        var lower = scene.CreateObject(goal + " lower", upper).Transform;
        lower.LocalPosition = new Vector3(0f, -bone, 0f);
        var end = scene.CreateObject(goal + " end", lower).Transform;
        end.LocalPosition = new Vector3(0f, -bone, 0f);
        Look(scene, upper, new Vector3(0f, -bone / 2f, 0f), new Vector3(0.11f, bone, 0.11f), look);
        Look(scene, lower, new Vector3(0f, -bone / 2f, 0f), new Vector3(0.1f, bone, 0.1f), look);
        animator.SetLimb(goal, upper, lower, end);
    }

    private static void Look(Scene scene, Transform parent, Vector3 at, Vector3 size, Material material)
    {
        var part = scene.CreateObject("Part", parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (Primitives.Box(size), material);
    }
}
