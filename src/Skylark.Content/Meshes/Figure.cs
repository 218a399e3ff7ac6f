using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Meshes;

/// <summary>
/// A jointed low-poly person about 1.75 units tall: hips, spine, head, upper and lower arms and
/// legs, hands and feet, each its own transform with its own small mesh, jointed where a body bends.
/// The ride-on level's rider pins hands and feet to the bike by inverse kinematics; passengers walk
/// by swinging the legs; people waiting for rescue wave an arm. The root stands on the ground
/// between the feet, facing +Z.
/// </summary>
public sealed class Figure
{
    private Figure(Transform root) => Root = root;

    /// <summary>The figure's root, on the ground between its feet.</summary>
    public Transform Root { get; }

    /// <summary>The pelvis; the legs and the spine hang from it.</summary>
    public Transform Hips { get; private set; } = null!;

    /// <summary>The torso; the arms and the head hang from it.</summary>
    public Transform Spine { get; private set; } = null!;

    /// <summary>The head, jointed at the neck.</summary>
    public Transform Head { get; private set; } = null!;

    /// <summary>The left arm above the elbow.</summary>
    public Transform LeftUpperArm { get; private set; } = null!;

    /// <summary>The left forearm.</summary>
    public Transform LeftLowerArm { get; private set; } = null!;

    /// <summary>The left hand.</summary>
    public Transform LeftHand { get; private set; } = null!;

    /// <summary>The right arm above the elbow.</summary>
    public Transform RightUpperArm { get; private set; } = null!;

    /// <summary>The right forearm.</summary>
    public Transform RightLowerArm { get; private set; } = null!;

    /// <summary>The right hand.</summary>
    public Transform RightHand { get; private set; } = null!;

    /// <summary>The left thigh.</summary>
    public Transform LeftUpperLeg { get; private set; } = null!;

    /// <summary>The left shin.</summary>
    public Transform LeftLowerLeg { get; private set; } = null!;

    /// <summary>The left foot.</summary>
    public Transform LeftFoot { get; private set; } = null!;

    /// <summary>The right thigh.</summary>
    public Transform RightUpperLeg { get; private set; } = null!;

    /// <summary>The right shin.</summary>
    public Transform RightLowerLeg { get; private set; } = null!;

    /// <summary>The right foot.</summary>
    public Transform RightFoot { get; private set; } = null!;

    /// <summary>Every joint, from the hips out.</summary>
    public IEnumerable<Transform> Joints =>
    [
        Hips, Spine, Head, LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot,
    ];

    /// <summary>Builds a figure dressed as <paramref name="look"/> says under <paramref name="parent"/>.</summary>
    public static Figure Build(Scene scene, string name, FigureLook look, Transform? parent = null)
    {
        var figure = new Figure(scene.CreateObject(name, parent).Transform);
        var material = new Material($"{name} clothes");
        var b = new MeshBuilder();
        Transform Joint(string part, Transform holder, Vector3 at, Action<MeshBuilder> shape)
        {
            shape(b);
            var t = MeshPart.Take(b, $"{name} {part}", holder, part, material).Transform;
            t.LocalPosition = at;
            return t;
        }

        figure.Hips = Joint("Hips", figure.Root, new Vector3(0f, 0.95f, 0f), m => m.Box(Vector3.Zero, new Vector3(0.34f, 0.18f, 0.2f), look.Trousers));
        figure.Spine = Joint("Spine", figure.Hips, new Vector3(0f, 0.07f, 0f), m =>
        {
            m.Frustum(Vector3.Zero, new Vector2(0.32f, 0.2f), new Vector2(0.42f, 0.22f), 0.5f, look.Shirt);
            if (look.LifeVest) m.Frustum(new Vector3(0f, 0.1f, 0f), new Vector2(0.36f, 0.26f), new Vector2(0.44f, 0.27f), 0.36f, Palette.Safety);
        });
        figure.Head = Joint("Head", figure.Spine, new Vector3(0f, 0.52f, 0f), m =>
        {
            m.Cylinder(Vector3.Zero, new Vector3(0f, 0.06f, 0f), 0.05f, 0.05f, 5, look.Skin, caps: false);
            m.Ellipsoid(new Vector3(0f, 0.16f, 0f), new Vector3(0.1f, 0.12f, 0.11f), 7, 5, look.Skin);
            m.Ellipsoid(new Vector3(0f, 0.22f, -0.02f), new Vector3(0.105f, 0.08f, 0.11f), 7, 4, look.Hair);
        });
        for (int side = -1; side <= 1; side += 2)
        {
            bool left = side < 0;
            var upperArm = Joint(left ? "Left upper arm" : "Right upper arm", figure.Spine, new Vector3(side * 0.24f, 0.46f, 0f),
                m => m.Box(new Vector3(0f, -0.15f, 0f), new Vector3(0.09f, 0.3f, 0.1f), look.Shirt));
            var lowerArm = Joint(left ? "Left lower arm" : "Right lower arm", upperArm, new Vector3(0f, -0.3f, 0f),
                m => m.Box(new Vector3(0f, -0.13f, 0f), new Vector3(0.08f, 0.26f, 0.08f), look.Skin));
            var hand = Joint(left ? "Left hand" : "Right hand", lowerArm, new Vector3(0f, -0.26f, 0f),
                m => m.Box(new Vector3(0f, -0.045f, 0f), new Vector3(0.06f, 0.09f, 0.08f), look.Skin));
            var upperLeg = Joint(left ? "Left upper leg" : "Right upper leg", figure.Hips, new Vector3(side * 0.1f, -0.03f, 0f),
                m => m.Box(new Vector3(0f, -0.215f, 0f), new Vector3(0.13f, 0.43f, 0.14f), look.Trousers));
            var lowerLeg = Joint(left ? "Left lower leg" : "Right lower leg", upperLeg, new Vector3(0f, -0.43f, 0f),
                m => m.Box(new Vector3(0f, -0.21f, 0f), new Vector3(0.11f, 0.42f, 0.12f), look.Trousers));
            var foot = Joint(left ? "Left foot" : "Right foot", lowerLeg, new Vector3(0f, -0.42f, 0f),
                m => m.Box(new Vector3(0f, -0.045f, 0.05f), new Vector3(0.1f, 0.09f, 0.25f), Palette.Rubber));
            if (left) (figure.LeftUpperArm, figure.LeftLowerArm, figure.LeftHand, figure.LeftUpperLeg, figure.LeftLowerLeg, figure.LeftFoot) = (upperArm, lowerArm, hand, upperLeg, lowerLeg, foot);
            else (figure.RightUpperArm, figure.RightLowerArm, figure.RightHand, figure.RightUpperLeg, figure.RightLowerLeg, figure.RightFoot) = (upperArm, lowerArm, hand, upperLeg, lowerLeg, foot);
        }
        return figure;
    }

    /// <summary>Stands upright, arms hanging.</summary>
    public void Stand()
    {
        foreach (var joint in Joints) joint.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Sits as on the bike: thighs forward, shins down, arms reaching forward for the handlebar.</summary>
    public void Sit()
    {
        Stand();
        LeftUpperLeg.LocalRotation = RightUpperLeg.LocalRotation = GameMath.Euler(-75f, 0f, 0f);
        LeftLowerLeg.LocalRotation = RightLowerLeg.LocalRotation = GameMath.Euler(85f, 0f, 0f);
        Spine.LocalRotation = GameMath.Euler(12f, 0f, 0f);
        LeftUpperArm.LocalRotation = RightUpperArm.LocalRotation = GameMath.Euler(-55f, 0f, 0f);
        LeftLowerArm.LocalRotation = RightLowerArm.LocalRotation = GameMath.Euler(-25f, 0f, 0f);
    }

    /// <summary>Raises the right arm high for a rescuer to see; <paramref name="swing"/> (−1..1) sways it side to side.</summary>
    public void Wave(float swing = 0f)
    {
        RightUpperArm.LocalRotation = GameMath.Euler(0f, 0f, 150f + 20f * swing);
        RightLowerArm.LocalRotation = GameMath.Euler(0f, 0f, 25f * swing);
    }
}

/// <summary>How a figure is dressed.</summary>
public sealed record FigureLook(Color Shirt, Color Trousers, Color Skin, Color Hair, bool LifeVest = false)
{
    /// <summary>The ride-on bike's rider.</summary>
    public static FigureLook Rider => new(Color.FromHex("C8372D"), Palette.Denim, Palette.Skin, Palette.Hair);

    /// <summary>A passenger in travelling clothes; <paramref name="seed"/> picks the colours.</summary>
    public static FigureLook Passenger(int seed) => new(
        (seed % 4) switch { 0 => Color.FromHex("2B5C9E"), 1 => Color.FromHex("6B8E3A"), 2 => Color.FromHex("8E3A6B"), _ => Color.FromHex("D9C36B") },
        seed % 2 == 0 ? Palette.Denim : Color.FromHex("3A3A3F"),
        seed % 3 == 0 ? Color.FromHex("9C6B4A") : Palette.Skin,
        seed % 3 == 1 ? Color.FromHex("D9B45A") : Palette.Hair);

    /// <summary>Someone waiting for rescue, in a life vest.</summary>
    public static FigureLook Castaway => new(Color.FromHex("EDEDED"), Palette.Denim, Palette.Skin, Palette.Hair, LifeVest: true);
}
