using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Meshes;

/// <summary>
/// Someone waiting to be rescued: a person in a life vest waving one arm high, on a raft with an
/// orange float and a flag (for the water) or on a rock cairn with a flag (for a hilltop). The
/// rescue levels place one per point; the marker is the base's renderer on the root object, which
/// the rescue hides when it begins.
/// </summary>
public sealed class RescuePoint
{
    private RescuePoint(SceneObject root, MeshRenderer marker, Figure person)
    {
        Root = root;
        Marker = marker;
        Person = person;
    }

    /// <summary>The rescue point's root, on the water's surface or the ground.</summary>
    public SceneObject Root { get; }

    /// <summary>The raft or the cairn, on the root object.</summary>
    public MeshRenderer Marker { get; }

    /// <summary>The person waving on it.</summary>
    public Figure Person { get; }

    /// <summary>The arm that waves.</summary>
    public Transform WavingArm => Person.RightUpperArm;

    /// <summary>A raft afloat where the root is put.</summary>
    public static RescuePoint OnRaft(Scene scene, string name, Transform? parent = null)
    {
        var b = new MeshBuilder();
        for (int i = -2; i <= 2; i++) b.Box(new Vector3(i * 0.62f, 0.18f, 0f), new Vector3(0.56f, 0.16f, 3.2f), Palette.Wood);
        foreach (float x in new[] { -1.7f, 1.7f })
            b.Cylinder(new Vector3(x, 0.1f, -1.7f), new Vector3(x, 0.1f, 1.7f), 0.3f, 0.3f, 8, Palette.Safety);
        Flag(b, new Vector3(1.2f, 0.26f, -1.1f));
        return Build(scene, name, b, 0.26f, parent);
    }

    /// <summary>A cairn of rocks standing where the root is put (on a hilltop).</summary>
    public static RescuePoint OnHilltop(Scene scene, string name, Transform? parent = null)
    {
        var b = new MeshBuilder();
        b.Ellipsoid(new Vector3(0f, 0.2f, 0f), new Vector3(2.2f, 0.7f, 2f), 7, 4, Palette.Rock);
        b.Ellipsoid(new Vector3(1.4f, 0.3f, -1f), new Vector3(0.8f, 0.6f, 0.7f), 6, 3, Color.Lerp(Palette.Rock, Palette.Char, 0.2f));
        Flag(b, new Vector3(-1.2f, 0.5f, -0.6f));
        return Build(scene, name, b, 0.85f, parent);
    }

    private static RescuePoint Build(Scene scene, string name, MeshBuilder b, float standAt, Transform? parent)
    {
        var root = scene.CreateObject(name, parent);
        var marker = MeshPart.Show(root, b.ToMesh($"{name} base"), new Material($"{name} base"));
        var person = Figure.Build(scene, "Castaway", FigureLook.Castaway, root.Transform);
        person.Root.LocalPosition = new Vector3(0f, standAt, 0f);
        person.Wave();
        return new RescuePoint(root, marker, person);
    }

    private static void Flag(MeshBuilder b, Vector3 foot)
    {
        b.Cylinder(foot, foot + Vector3.UnitY * 3.2f, 0.04f, 0.04f, 4, Palette.Metal);
        Vector3 top = foot + Vector3.UnitY * 3.2f;
        b.Box(top + new Vector3(0.45f, -0.3f, 0f), new Vector3(0.9f, 0.6f, 0.03f), Palette.Safety);
    }
}
