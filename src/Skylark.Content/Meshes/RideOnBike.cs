using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Meshes;

/// <summary>
/// The ride-on level's four-wheeled bike: a body with its seat, fenders, racks and headlight; four
/// wheels on their own transforms (the front pair to steer, all four to spin about their axles);
/// the handlebar on its own pivot, which the rider's handlebar routine turns; and the grips and
/// footrests as targets that pin the rider's hands and feet. It stands on its wheels at its root,
/// facing +Z.
/// </summary>
public sealed class RideOnBike
{
    /// <summary>Radius of the wheels.</summary>
    public const float WheelRadius = 0.32f;

    /// <summary>Where the wheels' axles are: half the track across, and the front and rear axles along Z.</summary>
    public static readonly Vector3 FrontLeftAxle = new(-0.48f, WheelRadius, 0.64f), RearLeftAxle = new(-0.5f, WheelRadius, -0.6f);

    private RideOnBike(Transform root) => Root = root;

    /// <summary>The bike's root, on the ground in the middle of its wheels.</summary>
    public Transform Root { get; }

    /// <summary>The body.</summary>
    public MeshRenderer Body { get; private set; } = null!;

    /// <summary>The wheels: front left, front right, rear left, rear right, each at its axle.</summary>
    public Transform[] Wheels { get; } = new Transform[4];

    /// <summary>The handlebar, turning about its local Y at the top of the steering column.</summary>
    public Transform Handlebar { get; private set; } = null!;

    /// <summary>Where the rider's left hand holds the bar.</summary>
    public Transform LeftGrip { get; private set; } = null!;

    /// <summary>Where the rider's right hand holds the bar.</summary>
    public Transform RightGrip { get; private set; } = null!;

    /// <summary>Where the rider's left foot rests.</summary>
    public Transform LeftFootrest { get; private set; } = null!;

    /// <summary>Where the rider's right foot rests.</summary>
    public Transform RightFootrest { get; private set; } = null!;

    /// <summary>Where the rider's hips sit.</summary>
    public Transform Seat { get; private set; } = null!;

    /// <summary>Builds the bike, painted <paramref name="paint"/>, under <paramref name="parent"/>.</summary>
    public static RideOnBike Build(Scene scene, string name, Color paint, Transform? parent = null)
    {
        var bike = new RideOnBike(scene.CreateObject(name, parent).Transform);
        var material = new Material($"{name} paint");
        var b = new MeshBuilder();

        b.Box(new Vector3(0f, 0.42f, 0f), new Vector3(0.5f, 0.22f, 1.5f), Palette.Rubber);
        b.Box(new Vector3(0f, 0.52f, 0.05f), new Vector3(0.42f, 0.3f, 0.55f), Palette.Metal);
        b.Box(new Vector3(0f, 0.74f, -0.2f), new Vector3(0.38f, 0.14f, 0.75f), Palette.Rubber);
        b.Frustum(new Vector3(0f, 0.58f, 0.45f), new Vector2(0.5f, 0.5f), new Vector2(0.36f, 0.3f), 0.3f, paint);
        foreach (float z in new[] { FrontLeftAxle.Z, RearLeftAxle.Z })
        {
            b.Box(new Vector3(0f, 0.7f, z), new Vector3(1.22f, 0.06f, 0.62f), paint);
            b.Box(new Vector3(0f, 0.76f, z + (z > 0f ? 0.12f : -0.12f)), new Vector3(0.9f, 0.04f, 0.4f), Palette.Metal);
        }
        b.Box(new Vector3(0f, 0.66f, 0.98f), new Vector3(0.7f, 0.18f, 0.1f), Palette.Rubber);
        b.Box(new Vector3(0f, 0.67f, 1.04f), new Vector3(0.3f, 0.1f, 0.04f), Color.FromHex("FFF3C4"));
        b.Cylinder(new Vector3(0f, 0.6f, 0.5f), new Vector3(0f, 0.98f, 0.4f), 0.04f, 0.04f, 5, Palette.Metal);
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * 0.32f, 0.3f, -0.02f), new Vector3(0.2f, 0.04f, 0.32f), Palette.Metal);
        bike.Body = MeshPart.Take(b, name, bike.Root, "Body", material);

        Vector3[] axles = [FrontLeftAxle, FrontLeftAxle with { X = -FrontLeftAxle.X }, RearLeftAxle, RearLeftAxle with { X = -RearLeftAxle.X }];
        string[] names = ["Wheel front left", "Wheel front right", "Wheel rear left", "Wheel rear right"];
        for (int i = 0; i < 4; i++)
        {
            var wheel = scene.CreateObject(names[i], bike.Root);
            wheel.Transform.LocalPosition = axles[i];
            float width = 0.26f;
            b.Cylinder(new Vector3(-width / 2f, 0f, 0f), new Vector3(width / 2f, 0f, 0f), WheelRadius, WheelRadius, 10, Palette.Rubber);
            b.Cylinder(new Vector3(-width / 2f - 0.02f, 0f, 0f), new Vector3(width / 2f + 0.02f, 0f, 0f), WheelRadius * 0.5f, WheelRadius * 0.5f, 6, Palette.Metal);
            // A tread block shows the wheel turning.
            b.Box(new Vector3(0f, WheelRadius - 0.02f, 0f), new Vector3(width + 0.02f, 0.05f, 0.08f), Palette.Metal);
            MeshPart.Take(b, $"{name} {names[i]}", wheel.Transform, "Tyre", material);
            bike.Wheels[i] = wheel.Transform;
        }

        var bar = scene.CreateObject("Handlebar", bike.Root).Transform;
        bar.LocalPosition = new Vector3(0f, 0.98f, 0.4f);
        b.Cylinder(new Vector3(-0.38f, 0f, -0.05f), new Vector3(0.38f, 0f, -0.05f), 0.025f, 0.025f, 5, Palette.Metal);
        b.Box(new Vector3(0f, 0f, -0.02f), new Vector3(0.12f, 0.06f, 0.1f), Palette.Rubber);
        foreach (float side in new[] { -1f, 1f })
            b.Cylinder(new Vector3(side * 0.3f, 0f, -0.05f), new Vector3(side * 0.42f, 0f, -0.05f), 0.035f, 0.035f, 6, Palette.Rubber);
        MeshPart.Take(b, $"{name} handlebar", bar, "Bar", material);
        bike.Handlebar = bar;
        bike.LeftGrip = Target(scene, "Left grip", bar, new Vector3(-0.36f, 0f, -0.05f));
        bike.RightGrip = Target(scene, "Right grip", bar, new Vector3(0.36f, 0f, -0.05f));
        bike.LeftFootrest = Target(scene, "Left footrest", bike.Root, new Vector3(-0.32f, 0.33f, -0.02f));
        bike.RightFootrest = Target(scene, "Right footrest", bike.Root, new Vector3(0.32f, 0.33f, -0.02f));
        bike.Seat = Target(scene, "Seat", bike.Root, new Vector3(0f, 0.86f, -0.25f));
        return bike;
    }

    private static Transform Target(Scene scene, string name, Transform parent, Vector3 at)
    {
        var t = scene.CreateObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }

}
