using System.Numerics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Scores;

/// <summary>
/// A look-alike of a plane with nothing of it but its looks: every mesh it shows, placed as on the
/// plane, under one object that a recorded path moves. No body, no collider, no sound, so it can fly
/// through rings and stars without taking them. Drawn in <c>look</c>, it is the ghost of a best run;
/// drawn in the plane's own materials, the plane of a replay.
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
        foreach (var source in renderers)
        {
            // Only what the plane shows as solid: a spinning disc or a glow switched off stays off.
            if (!source.Enabled || source.Mesh is null || source.Material is { Transparent: true }) continue;
            var part = scene.CreateObject(source.SceneObject.Name, root.Transform);
            if (Matrix4x4.Decompose(source.Transform.LocalToWorldMatrix * toPlane, out var scale, out var rotation, out var position))
            {
                part.Transform.LocalPosition = position;
                part.Transform.LocalRotation = rotation;
                part.Transform.LocalScale = scale;
            }
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = source.Mesh;
            renderer.Material = look ?? source.Material;
        }
        root.SetActive(false);
        return root;
    }
}
