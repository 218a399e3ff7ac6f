using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Desktop.Tests;

/// <summary>
/// A test scene with markers in known places around a camera at the origin looking along +Z: red
/// at +X, blue at −X, green above the view axis, and below it a one-sided yellow card whose front
/// faces the camera (it shows only if front faces survive culling). Unlit, without fog, on a plain
/// grey sky, so each marker is exactly its colour.
/// </summary>
internal static class HandednessScene
{
    public static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f), Green = new(0f, 1f, 0f), Yellow = new(1f, 1f, 0f);

    public static void Build(Scene scene)
    {
        var settings = scene.CreateObject("Settings").AddComponent<RenderSettings>();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        settings.Sky = new Sky { TopColor = grey, HorizonColor = grey, GroundColor = grey, SunColor = Color.Clear };
        settings.FogEnabled = false;

        scene.CreateObject("Camera").AddComponent<Camera>();
        Marker(scene, "Right", Primitives.Cube(), new Vector3(4f, 0f, 12f), Red);
        Marker(scene, "Left", Primitives.Cube(), new Vector3(-4f, 0f, 12f), Blue);
        Marker(scene, "Up", Primitives.Cube(), new Vector3(0f, 3f, 12f), Green);
        Marker(scene, "Card", Primitives.Quad(2f), new Vector3(0f, -3f, 12f), Yellow);
    }

    /// <summary>The same scene seen through a strong radial blur.</summary>
    public static void BuildBlurred(Scene scene)
    {
        Build(scene);
        var blur = scene.FindObject("Camera")!.AddComponent<RadialBlur>();
        blur.Strength = 0.6f;
        blur.Samples = 16;
    }

    private static void Marker(Scene scene, string name, Mesh mesh, Vector3 at, Color color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color) { Unlit = true };
    }
}
