using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Vehicles;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// The ride-on segment, switched off until the ride-on level: the all-terrain bike (tagged "Bike",
/// on four sprung wheels, driven by the stick), its rider, and the camera that follows it. The bike
/// waits at the ride-on level's start.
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
        Look(scene, chassis.Transform, new Vector3(0f, 0.45f, 0.65f), new Vector3(0.9f, 0.08f, 0.08f), dark);
        foreach (var mount in new[] { new Vector3(-0.55f, 0f, 0.65f), new Vector3(0.55f, 0f, 0.65f), new Vector3(-0.55f, 0f, -0.65f), new Vector3(0.55f, 0f, -0.65f) })
        {
            var wheel = scene.CreateObject("Wheel", bike.Transform);
            wheel.Transform.LocalPosition = mount;
            wheel.AddComponent<WheelCollider>().Radius = 0.32f;
            Look(scene, wheel.Transform, Vector3.Zero, new Vector3(0.25f, 0.64f, 0.64f), dark);
        }
        bike.AddComponent<VehiclePhysics>();
        Rider(scene, bike.Transform);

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

    // The rider sits astride the seat; the ground rider's own components go on this object.
    private static void Rider(Scene scene, Transform bike)
    {
        var rider = scene.CreateObject("Rider", bike);
        rider.Transform.LocalPosition = new Vector3(0f, 0.75f, -0.15f);
        var suit = new Material("Rider", Color.FromHex("2F80ED"));
        var skin = new Material("Helmet", Color.FromHex("F2F2EE"));
        Look(scene, rider.Transform, new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.7f, 0.3f), suit);
        Look(scene, rider.Transform, new Vector3(0f, 0.85f, 0.02f), new Vector3(0.32f, 0.32f, 0.32f), skin);
    }

    private static void Look(Scene scene, Transform parent, Vector3 at, Vector3 size, Material material)
    {
        var part = scene.CreateObject("Part", parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (Primitives.Box(size), material);
    }
}
