using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Scores;

/// <summary>
/// A look-alike of a plane with nothing of it but its looks: every mesh it shows, placed as on the
/// plane, under one object that a recorded path moves. No body, no collider, no sound, so it can fly
/// through rings and stars without taking them. Drawn in the plane's own materials, part by part, it
/// is the plane of a replay; drawn in one see-through <c>look</c>, it is the ghost of a best run, its
/// parts merged into one mesh so that it costs one draw.
/// </summary>
public static class GhostModel
{
    /// <summary>
    /// A copy of what <paramref name="plane"/> shows, as a new object named <paramref name="name"/>,
    /// switched off; every part in <paramref name="look"/>, or in its own material when that is null.
    /// </summary>
    public static SceneObject Copy(SceneObject plane, string name, Material? look)
    {
        var scene = plane.Scene;
        var root = scene.CreateObject(name);
        var renderers = new List<MeshRenderer>();
        plane.GetComponentsInChildren(renderers, includeInactive: false);
        Matrix4x4.Invert(plane.Transform.LocalToWorldMatrix, out var toPlane);
        var parts = new List<(Mesh Mesh, Matrix4x4 Place)>();
        foreach (var source in renderers)
        {
            // Only what the plane shows as solid: a spinning disc or a glow switched off stays off.
            if (!source.Enabled || source.Mesh is null || source.Material is { Transparent: true }) continue;
            var place = source.Transform.LocalToWorldMatrix * toPlane;
            if (look is not null)
            {
                parts.Add((source.Mesh, place));
                continue;
            }
            var part = scene.CreateObject(source.SceneObject.Name, root.Transform);
            if (Matrix4x4.Decompose(place, out var scale, out var rotation, out var position))
            {
                part.Transform.LocalPosition = position;
                part.Transform.LocalRotation = rotation;
                part.Transform.LocalScale = scale;
            }
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = source.Mesh;
            renderer.Material = source.Material;
        }
        if (look is not null)
        {
            var whole = root.AddComponent<MeshRenderer>();
            whole.Mesh = Merge(plane.Name, parts);
            whole.Material = look;
        }
        root.SetActive(false);
        return root;
    }

    // The parts in the plane's own space, one mesh: their vertices placed, their colours kept.
    private static Mesh Merge(string name, List<(Mesh Mesh, Matrix4x4 Place)> parts)
    {
        int vertices = 0, indices = 0;
        foreach (var (mesh, _) in parts) (vertices, indices) = (vertices + mesh.VertexCount, indices + mesh.Triangles.Length);
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colours = new Color[vertices];
        var triangles = new int[indices];
        int v = 0, t = 0;
        bool lit = true;
        foreach (var (mesh, place) in parts)
        {
            var from = mesh.Vertices;
            lit &= mesh.Normals is not null;
            for (int i = 0; i < from.Length; i++)
            {
                positions[v + i] = Vector3.Transform(from[i], place);
                if (mesh.Normals is { } n) normals[v + i] = GameMath.Normalized(Vector3.TransformNormal(n[i], place));
                colours[v + i] = mesh.Colors is { } c ? c[i] : Color.White;
            }
            var tri = mesh.Triangles;
            for (int i = 0; i < tri.Length; i++) triangles[t + i] = tri[i] + v;
            (v, t) = (v + from.Length, t + tri.Length);
        }
        // A part without normals of its own leaves the whole to the host's smooth ones.
        return new Mesh(name + " ghost") { Vertices = positions, Normals = lit ? normals : null, Colors = colours, Triangles = triangles };
    }
}
