using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;

namespace Skylark.Content.World;

/// <summary>
/// Scatters trees over the land, the same trees on every run: woods on the hillsides and round
/// the lake, hedgerow trees in the fields, none on the airport, the town, the beaches, bare rock or
/// water. Conifers grow high up, broadleaf trees lower down.
/// </summary>
internal static class Forest
{
    private const float Pitch = 90f;

    // Above this height only conifers grow.
    private const float ConiferLine = 70f;

    /// <summary>Adds the trees to <paramref name="trees"/>; the number planted.</summary>
    public static int Plant(TerrainShape shape, SceneryBatch trees)
    {
        int planted = 0;
        float half = TerrainShape.CoreHalfSize - Pitch;
        for (float z = -half; z <= half; z += Pitch)
            for (float x = -half; x <= half; x += Pitch)
            {
                uint s = TerrainShape.Hash((int)x, (int)z);
                float px = x + ((s & 1023) / 1023f - 0.5f) * Pitch * 0.8f;
                float pz = z + (((s >> 10) & 1023) / 1023f - 0.5f) * Pitch * 0.8f;
                float wood = TerrainShape.Noise(px / 420f + 31f, pz / 420f - 7f) + 0.5f;
                float h = shape.SurfaceHeight(px, pz);
                if (!Fits(px, pz, h) || ((s >> 20) & 1023) / 1023f > (wood - 0.4f) * 1.4f) continue;
                float slope = Slope(shape, px, pz);
                if (slope > 0.45f) continue;
                float height = 7f + ((s >> 4) % 9);
                var at = new Vector3(px, h - 0.3f, pz);
                var tint = Color.Lerp(h > ConiferLine ? Palette.Needles : Palette.Leaves, Palette.Meadow, ((s >> 14) & 7) / 20f);
                if (h > ConiferLine || (s & 3) == 0) Trees.Conifer(trees.At(at), at, height * 1.2f, tint);
                else Trees.Broadleaf(trees.At(at), at, height, tint);
                planted++;
            }
        return planted;
    }

    private static bool Fits(float x, float z, float h)
    {
        if (h < TerrainShape.SeaLevel + 3f || h > TerrainShape.RockLine) return false;
        if (TerrainShape.AreaMask(x, z, TerrainShape.AirportArea, 120f) > 0.01f) return false;
        Vector2 town = TerrainShape.TownCentre;
        if (MathF.Abs(x - town.X) < TerrainShape.TownHalfSize && MathF.Abs(z - town.Y) < TerrainShape.TownHalfSize) return false;
        return TerrainShape.LakeDistance(x, z) > 1.2f;
    }

    private static float Slope(TerrainShape shape, float x, float z)
    {
        const float d = 8f;
        float dx = shape.SurfaceHeight(x + d, z) - shape.SurfaceHeight(x - d, z);
        float dz = shape.SurfaceHeight(x, z + d) - shape.SurfaceHeight(x, z - d);
        return MathF.Sqrt(dx * dx + dz * dz) / (2f * d);
    }
}
