using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// Lays the land: the core's height field as the engine's terrain collider and as a flat-shaded
/// mesh cut the same way into triangles, and round it the far land on a coarse grid out to the
/// horizon (drawn only; the level boundary keeps every plane inside the core). Each triangle takes
/// the colour of the ground it covers, a little lighter or darker at random so the facets show.
/// </summary>
internal static class Terrain
{
    /// <summary>Builds the collider under <paramref name="parent"/> and adds the meshes to the batches.</summary>
    public static TerrainCollider Build(Scene scene, TerrainShape shape, SceneryBatch core, SceneryBatch far, Transform parent)
    {
        var ground = scene.CreateObject("Terrain", parent);
        ground.Transform.Position = TerrainShape.CoreOrigin;
        var collider = ground.AddComponent<TerrainCollider>();
        collider.SetHeights(TerrainShape.Samples, TerrainShape.Samples, shape.Grid, TerrainShape.CellSize);

        Vector3 origin = TerrainShape.CoreOrigin;
        for (int j = 0; j + 1 < TerrainShape.Samples; j++)
            for (int i = 0; i + 1 < TerrainShape.Samples; i++)
            {
                Vector3 P(int di, int dj) => origin + new Vector3((i + di) * TerrainShape.CellSize, shape.At(i + di, j + dj), (j + dj) * TerrainShape.CellSize);
                // The same split of the cell as the collider's: (00, 01, 10) and (10, 01, 11).
                Facet(core, P(0, 0), P(0, 1), P(1, 0));
                Facet(core, P(1, 0), P(0, 1), P(1, 1));
            }

        int cells = (int)(2f * TerrainShape.FarHalfSize / TerrainShape.FarCellSize);
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                float x0 = -TerrainShape.FarHalfSize + i * TerrainShape.FarCellSize, z0 = -TerrainShape.FarHalfSize + j * TerrainShape.FarCellSize;
                float x1 = x0 + TerrainShape.FarCellSize, z1 = z0 + TerrainShape.FarCellSize;
                bool inCore = x0 >= -TerrainShape.CoreHalfSize && x1 <= TerrainShape.CoreHalfSize && z0 >= -TerrainShape.CoreHalfSize && z1 <= TerrainShape.CoreHalfSize;
                if (inCore) continue;
                Vector3 a = Far(x0, z0), b = Far(x0, z1), c = Far(x1, z0), d = Far(x1, z1);
                // Sea floor lies under the sea, which covers it.
                if (MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < TerrainShape.SeaLevel - 2f) continue;
                Facet(far, a, b, c);
                Facet(far, c, b, d);
            }
        return collider;
    }

    private static Vector3 Far(float x, float z) => new(x, TerrainShape.Height(x, z), z);

    private static void Facet(SceneryBatch batch, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 centre = (a + b + c) / 3f;
        Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (normal.Y < 0f) normal = -normal;
        var color = TerrainShape.GroundColor(centre.X, centre.Z, centre.Y, 1f - normal.Y);
        float shade = 0.94f + 0.12f * ((TerrainShape.Hash((int)centre.X, (int)centre.Z) & 255) / 255f);
        color = new Color(color.R * shade, color.G * shade, color.B * shade);
        batch.At(centre).TriangleFacing(a, b, c, Vector3.UnitY, color);
    }
}
