using System.Numerics;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Meshes;

/// <summary>
/// What is left of a plane after a crash: its own model in scorched paint, slumped on one wing with
/// its control surfaces, propellers and gear twisted, a couple of torn panels beside it, and smoke
/// rising from it. The gameplay keeps one per plane as the wreck it puts where the plane came down.
/// </summary>
public static class Wreck
{
    /// <summary>Builds the wreck of plane <paramref name="spec"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Build(Scene scene, PlaneSpec spec, Transform? parent = null)
    {
        var root = scene.CreateObject($"{spec.Name} wreck", parent);
        var model = PlaneModel.Build(scene, spec.Recipe, "Remains", root.Transform);
        var parts = new List<MeshRenderer>();
        model.Root.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var part in parts) Scorch(part.Mesh!);
        var remains = model.Root.Transform;
        remains.LocalPosition = new Vector3(0f, model.Geometry.StandingHeight * 0.35f, 0f);
        remains.LocalRotation = GameMath.Euler(6f, 0f, 11f);

        uint seed = (uint)(spec.Index * 7919 + 13);
        foreach (var surface in model.Surfaces)
            surface.Transform.LocalRotation *= GameMath.Euler(Twist(ref seed, 35f), Twist(ref seed, 10f), Twist(ref seed, 20f));
        foreach (var propeller in model.Propellers)
            propeller.Model.LocalRotation *= GameMath.Euler(Twist(ref seed, 25f), Twist(ref seed, 25f), Twist(ref seed, 90f));
        foreach (var leg in model.GearLegs) leg.LocalRotation = GameMath.Euler(Twist(ref seed, 50f), 0f, Twist(ref seed, 60f));

        var debris = new MeshBuilder();
        float size = model.Geometry.Size;
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(Twist(ref seed, size * 0.6f), 0.1f, Twist(ref seed, size * 0.6f));
            debris.Box(at, new Vector3(size * 0.08f, 0.08f, size * 0.05f), Scorched(i == 0 ? spec.Recipe.Trim : spec.Recipe.Body), GameMath.Euler(Twist(ref seed, 20f), Twist(ref seed, 180f), 0f));
        }
        MeshPart.Add(scene, "Debris", root.Transform, debris.ToMesh($"{spec.Name} debris"), new Material("Debris"));

        var smoke = scene.CreateObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, model.Geometry.StandingHeight, 0f);
        smoke.Transform.LocalRotation = GameMath.Euler(-90f, 0f, 0f);
        var emitter = smoke.AddComponent<ParticleEmitter>();
        emitter.Rate = 10f + size;
        emitter.Spread = 14f;
        emitter.MinSpeed = 2f;
        emitter.MaxSpeed = 4f;
        emitter.MinLifetime = 4f;
        emitter.MaxLifetime = 6f;
        emitter.StartSize = size * 0.12f;
        emitter.EndSize = size * 0.5f;
        emitter.Drag = 0.2f;
        emitter.StartColor = new Color(0.2f, 0.19f, 0.18f, 0.7f);
        emitter.StartColorAlt = new Color(0.32f, 0.3f, 0.29f, 0.55f);
        emitter.EndTint = new Color(1f, 1f, 1f, 0f);
        return root;
    }

    private static Color Scorched(Color paint) => Color.Lerp(paint, Palette.Char, 0.62f);

    // Paint, glass and metal alike go dark in the fire; the propeller discs have no colours to scorch.
    private static void Scorch(Mesh mesh)
    {
        if (mesh.Colors is not { } colors) return;
        for (int i = 0; i < colors.Length; i++) colors[i] = Scorched(colors[i]);
        mesh.MarkChanged();
    }

    // A deterministic twist in −range..range, so every wreck of a plane looks the same.
    private static float Twist(ref uint seed, float range)
    {
        seed = seed * 1664525u + 1013904223u;
        return ((seed >> 8) / (float)(1 << 24) * 2f - 1f) * range;
    }
}
