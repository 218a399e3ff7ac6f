/*
 * Builds pole and cloth boxes in pairs along the runway's two edges, under one parent that is
 * returned inactive, so activating that object shows them together.
 */
using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Content.World;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>The race's dressing, switched off until a race level's dialogue is confirmed: red flags along both sides of the runway.</summary>
internal static class RaceMarkers
{
    public static SceneObject Build(Scene scene, WorldLayout world)
    {
        var markers = scene.CreateObject("RaceMarkers");
        var pole = new Material("Flag pole", Color.FromHex("D9D9D9"));
        var flag = new Material("Race flag", Color.FromHex("EB5757"));
        var along = world.RunwayFarThreshold - world.RunwayThreshold;
        // The thresholds must lie apart horizontally, or the cross product is zero and normalising
        // it gives no usable direction.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along));
        for (int side = -1; side <= 1; side += 2)
            for (float f = 0f; f <= 1.001f; f += 0.125f)
            {
                // Since along keeps its full length, f is a fraction of the runway: steps of 0.125
                // from 0 to 1 give nine flags a side.
                var at = world.RunwayThreshold + along * f + across * (side * (world.RunwayWidth / 2f + 8f));
                Part(scene, markers.Transform, at + new Vector3(0f, 4f, 0f), new Vector3(0.3f, 8f, 0.3f), pole);
                // Spans 0.1 to 2.5 from the pole's centre along world X, so the cloth meets the
                // pole.
                Part(scene, markers.Transform, at + new Vector3(side * 1.3f, 7f, 0f), new Vector3(2.4f, 1.4f, 0.08f), flag);
            }
        markers.SetActive(false);
        return markers;
    }

    private static void Part(Scene scene, Transform parent, Vector3 at, Vector3 size, Material material)
    {
        MeshPart.Add(scene, "Flag", parent, Primitives.Box(size), material).Transform.Position = at;
    }
}
