using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// The lake and the sea: their surfaces, drawn in faceted blues out to the horizon, and for each a
/// water volume tagged "Water" whose top is the surface. The volumes start as trigger volumes, which
/// the gameplay treats as failure for every plane but the water plane; for the water plane the
/// gameplay makes them solid so that it floats and takes off from them.
/// </summary>
internal static class Waters
{
    /// <summary>The tag the gameplay looks for on water.</summary>
    public const string WaterTag = "Water";

    private const float VolumeDepth = 12f;

    /// <summary>Builds the lake, then the sea; the lake comes first among the water volumes.</summary>
    public static (SceneObject Lake, SceneObject Sea) Build(Scene scene, SceneryBatch water, Transform parent)
    {
        Vector2 c = TerrainShape.LakeCentre, r = TerrainShape.LakeRadii;
        const int segments = 28;
        // The surface reaches under the shore, which hides its rim.
        var centre = new Vector3(c.X, TerrainShape.LakeLevel, c.Y);
        var b = water.At(centre);
        for (int k = 0; k < segments; k++)
        {
            float a0 = MathF.Tau * k / segments, a1 = MathF.Tau * (k + 1) / segments;
            Vector3 p0 = centre + new Vector3(MathF.Cos(a0) * r.X, 0f, MathF.Sin(a0) * r.Y) * 1.2f;
            Vector3 p1 = centre + new Vector3(MathF.Cos(a1) * r.X, 0f, MathF.Sin(a1) * r.Y) * 1.2f;
            b.TriangleFacing(centre, p0, p1, Vector3.UnitY, Ripple(k, 0, Palette.Water));
        }
        var lake = Volume(scene, "Lake water", new Vector3(c.X, TerrainShape.LakeLevel, c.Y), new Vector2(r.X * 2.2f, r.Y * 2.2f), parent);

        const float cell = 1500f, north = -900f;
        float edge = TerrainShape.FarHalfSize;
        for (float z = -edge; z < north; z += cell)
            for (float x = -edge; x < edge; x += cell)
            {
                float z1 = MathF.Min(z + cell, north);
                Vector3 p00 = new(x, TerrainShape.SeaLevel, z), p10 = new(x + cell, TerrainShape.SeaLevel, z);
                Vector3 p01 = new(x, TerrainShape.SeaLevel, z1), p11 = new(x + cell, TerrainShape.SeaLevel, z1);
                var sea = water.At((p00 + p11) * 0.5f);
                sea.TriangleFacing(p00, p01, p10, Vector3.UnitY, Ripple((int)x, (int)z, Palette.Water));
                sea.TriangleFacing(p10, p01, p11, Vector3.UnitY, Ripple((int)x + 1, (int)z, Palette.Water));
            }
        // The sea's volume reaches from the core's south edge to just north of the coast, its top at
        // the surface; under the beach it lies below the sand.
        float core = TerrainShape.CoreHalfSize;
        var seaVolume = Volume(scene, "Sea water", new Vector3(0f, TerrainShape.SeaLevel, (-core - 1100f) * 0.5f), new Vector2(2f * core, core - 1100f), parent);
        return (lake, seaVolume);
    }

    private static SceneObject Volume(Scene scene, string name, Vector3 surfaceCentre, Vector2 size, Transform parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Tag = WaterTag;
        obj.Transform.Position = surfaceCentre - Vector3.UnitY * (VolumeDepth / 2f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, VolumeDepth, size.Y);
        box.IsTrigger = true;
        return obj;
    }

    private static Color Ripple(int a, int b, Color water)
    {
        float shade = 0.93f + 0.14f * ((TerrainShape.Hash(a, b) & 255) / 255f);
        return new Color(water.R * shade, water.G * shade, water.B * shade);
    }
}
