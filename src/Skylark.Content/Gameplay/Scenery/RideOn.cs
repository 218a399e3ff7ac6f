using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Meshes;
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
    // The bike's origin is its centre of mass, low at the axles: this far above the ground at rest.
    private const float RideHeight = 0.45f;

    private const string Steering = "Steering", ShiftingGear = "ShiftingGear", Danger = "Danger", Reversing = "Reversing";

    public static void Build(Scene scene, GameHandler gh, Pose start)
    {
        var segment = scene.CreateObject("RideOn");
        var bike = scene.CreateObject("Bike", segment.Transform);
        bike.Tag = ContactOwner.Bike;
        bike.Transform.SetPositionAndRotation(start.Position + Vector3.UnitY * (RideHeight + 0.1f), start.Rotation);
        var body = bike.AddComponent<Rigidbody>();
        (body.Mass, body.Drag, body.AngularDrag) = (250f, 0.02f, 0.5f);
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var chassis = scene.CreateObject("Chassis", bike.Transform);
        chassis.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.45f, 1.6f);

        var look = RideOnBike.Build(scene, "Bike look", Color.FromHex("C8372D"), bike.Transform);
        look.Root.LocalPosition = new Vector3(0f, -RideHeight, 0f);
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var mount = scene.CreateObject($"Wheel {i + 1}", bike.Transform);
            mount.Transform.LocalPosition = look.Wheels[i].LocalPosition with { Y = 0f };
            wheels[i] = mount.AddComponent<WheelCollider>();
            wheels[i].Radius = RideOnBike.WheelRadius;
        }
        bike.AddComponent<VehiclePhysics>();
        var turning = bike.AddComponent<WheelTurning>();
        (turning.wheels, turning.looks) = (wheels, look.Wheels);
        Rider(scene, bike, look);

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

    // The rider sits on the seat, hands pinned to the grips and feet to the footrests; the rider's
    // controller on the bike turns the bike's state into the rider's poses and the handlebar's turn.
    private static void Rider(Scene scene, SceneObject bike, RideOnBike look)
    {
        var figure = Figure.Build(scene, "Rider", FigureLook.Rider, bike.Transform);
        // The hips sit on the seat.
        figure.Root.Position = look.Seat.Position - new Vector3(0f, figure.Hips.LocalPosition.Y - 0.06f, 0f);
        figure.Root.LocalRotation = Quaternion.Identity;
        figure.Sit();
        var rider = figure.Root.SceneObject;
        var animator = rider.AddComponent<Animator>();
        animator.Controller = Poses();
        animator.IkPass = true;
        animator.SetLimb(AvatarIKGoal.LeftHand, figure.LeftUpperArm, figure.LeftLowerArm, figure.LeftHand);
        animator.SetLimb(AvatarIKGoal.RightHand, figure.RightUpperArm, figure.RightLowerArm, figure.RightHand);
        animator.SetLimb(AvatarIKGoal.LeftFoot, figure.LeftUpperLeg, figure.LeftLowerLeg, figure.LeftFoot);
        animator.SetLimb(AvatarIKGoal.RightFoot, figure.RightUpperLeg, figure.RightLowerLeg, figure.RightFoot);
        var pins = rider.AddComponent<SetIk>();
        (pins.l_hand, pins.r_hand, pins.l_foot, pins.r_foot, pins.isIK) = (look.LeftGrip, look.RightGrip, look.LeftFootrest, look.RightFootrest, true);

        var controller = bike.AddComponent<RiderController>();
        (controller.driverSteeringParameter, controller.driverShiftingGearParameter) = (Steering, ShiftingGear);
        (controller.driverDangerParameter, controller.driverReversingParameter) = (Danger, Reversing);
        controller.bikeHandle = look.Handlebar;
        controller.riderObjects = [rider];
    }

    // Riding leant forward to the bars; a hard knock throws the rider back for a moment, reversing turns
    // the body to look behind.
    private static AnimatorController Poses()
    {
        const string spine = "Hips/Spine";
        var lean = GameMath.Euler(30f, 0f, 0f);
        var ride = new AnimationClip("Ride");
        ride.Track(spine, TransformProperty.LocalRotation).Key(0f, lean);
        var jolt = new AnimationClip("Jolt");
        jolt.Track(spine, TransformProperty.LocalRotation).Key(0f, lean).Key(0.15f, GameMath.Euler(5f, 0f, 0f)).Key(0.5f, lean);
        var back = new AnimationClip("Looking back");
        back.Track(spine, TransformProperty.LocalRotation).Key(0f, lean).Key(0.3f, GameMath.Euler(20f, 35f, 0f));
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
}
