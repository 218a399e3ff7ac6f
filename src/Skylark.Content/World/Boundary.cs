using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// The edge of the playable square: four trigger volumes just outside it, on one object that
/// the gameplay makes a failure volume (a plane flying into any of them fails the level), and a
/// red-and-white veil standing on the line, bright near the ground and fading upward, that the
/// player sees from far off and can turn back from.
/// </summary>
internal static class Boundary
{
    /// <summary>The name of the boundary's object.</summary>
    public const string Name = "Level boundary";

    /// <summary>Half the side of the square inside the boundary.</summary>
    public const float HalfSize = 2200f;

    /// <summary>How high the boundary's volumes reach; far above the highest flying.</summary>
    public const float Ceiling = 3000f;

    private const float Thickness = 400f, VeilHeight = 170f, VeilFoot = -40f;
    private const int Panels = 32;
    private static readonly float[] BandAlpha = [0.42f, 0.26f, 0.1f];

    // The veil's panels and the posts' bands take turns in these two.
    private static readonly Color Red = Color.FromHex("E8463A"), White = Color.FromHex("F4F0EA");

    public static SceneObject Build(Scene scene, TerrainShape shape, SceneryBatch posts, Transform parent)
    {
        var boundary = scene.CreateObject(Name, parent);
        Posts(shape, posts);
        float reach = HalfSize + Thickness;
        for (int side = 0; side < 4; side++)
        {
            var box = boundary.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            bool northSouth = side < 2;
            float sign = side % 2 == 0 ? 1f : -1f;
            float mid = sign * (HalfSize + Thickness / 2f);
            box.Center = northSouth ? new Vector3(0f, Ceiling / 2f - 100f, mid) : new Vector3(mid, Ceiling / 2f - 100f, 0f);
            box.Size = northSouth ? new Vector3(2f * reach, Ceiling, Thickness) : new Vector3(Thickness, Ceiling, 2f * reach);
            Veil(scene, boundary.Transform, northSouth, sign);
        }
        return boundary;
    }

    // Striped posts at every other panel joint make it read as a fence; being solid, they fade into
    // the haze with the land and show only as the player comes near.
    private static void Posts(TerrainShape shape, SceneryBatch posts)
    {
        float step = 2f * HalfSize / Panels;
        for (int side = 0; side < 4; side++)
            for (int p = 0; p < Panels; p += 2)
            {
                float along = -HalfSize + p * step, line = side % 2 == 0 ? HalfSize : -HalfSize;
                float x = side < 2 ? along : line, z = side < 2 ? line : along;
                float ground = MathF.Max(shape.SurfaceHeight(x, z), TerrainShape.SeaLevel) - 2f;
                var b = posts.At(new Vector3(x, 0f, z));
                for (int band = 0; band < 3; band++)
                {
                    float y0 = ground + band * (VeilHeight + 20f) / 3f, y1 = ground + (band + 1) * (VeilHeight + 20f) / 3f;
                    b.Cylinder(new Vector3(x, y0, z), new Vector3(x, y1, z), 2.4f, 2.4f, 4, band % 2 == 0 ? Red : White, caps: band == 2);
                }
            }
    }

    private static void Veil(Scene scene, Transform parent, bool northSouth, float sign)
    {
        var b = new MeshBuilder();
        float line = sign * HalfSize, step = 2f * HalfSize / Panels, bandHeight = (VeilHeight - VeilFoot) / BandAlpha.Length;
        Vector3 outward = northSouth ? new Vector3(0f, 0f, sign) : new Vector3(sign, 0f, 0f);
        for (int p = 0; p < Panels; p++)
        {
            float a0 = -HalfSize + p * step, a1 = a0 + step;
            var tint = p % 2 == 0 ? Red : White;
            for (int band = 0; band < BandAlpha.Length; band++)
            {
                float y0 = VeilFoot + band * bandHeight, y1 = y0 + bandHeight;
                Vector3 P(float along, float y) => northSouth ? new Vector3(along, y, line) : new Vector3(line, y, along);
                b.QuadFacing(P(a0, y0), P(a1, y0), P(a1, y1), P(a0, y1), -outward, tint.WithAlpha(BandAlpha[band]));
            }
        }
        // Lit, so the haze softens it from afar and it stands out as the player comes close.
        MeshPart.Add(scene, "Boundary veil", parent, b.ToMesh("Boundary veil"),
            new Material("Boundary veil") { Transparent = true, DoubleSided = true, EmissiveColor = new Color(0.35f, 0.3f, 0.3f) });
    }
}
