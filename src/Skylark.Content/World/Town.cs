/*
 * Build paints the paving and adds the fountain and its four trees, then hands each block round
 * the central square to CityBlock and each village site to Village; both use House for their
 * dwellings. Geometry only gathers in the batches passed in, so Build has to run before
 * WorldBuilder flushes them, while the office colliders go into the scene at once. Variety comes
 * from TerrainShape.Hash, so the layout is the same on every run. Town buildings stand at the
 * fixed PavingTop, which relies on the height function levelling the ground there, whereas village
 * houses ask for the height at their own spot.
 */
using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// The town east of the airport, where the VIP flights go: a paved square of streets on flat
/// ground, office blocks round a central square with a fountain, houses toward the edges, and a
/// few villages of houses by the coast and the lake. The tall blocks collide, so a low pass
/// through the streets is a real risk.
/// </summary>
internal static class Town
{
    /// <summary>Height of the town's paving.</summary>
    public const float PavingTop = TerrainShape.TownLevel + 0.25f;

    /// <summary>
    /// The pitch includes one street, leaving 98 between kerbs. Five pitches make 550, which must
    /// stay inside the 660 of levelled ground (twice TownHalfSize).
    /// </summary>
    private const float Street = 12f, BlockPitch = 110f;
    /// <summary>
    /// Must be odd, so that a whole block, index 2 of 0 to 4, is centred on the town for the square
    /// to fill.
    /// </summary>
    private const int BlocksPerSide = 5;

    /// <summary>The middle of the central square, on the paving.</summary>
    public static Vector3 Square => new(TerrainShape.TownCentre.X, PavingTop, TerrainShape.TownCentre.Y);

    private static readonly Vector2[] Villages = [new(-620f, -1000f), new(880f, -980f), new(-760f, 1250f), new(1900f, 560f), new(-1500f, -700f)];

    public static void Build(Scene scene, SceneryBatch paving, SceneryBatch buildings, SceneryBatch trees, Transform parent)
    {
        float half = BlocksPerSide * BlockPitch / 2f;
        Vector2 c = TerrainShape.TownCentre;
        var plate = new PaintedSurface(c - new Vector2(half), c + new Vector2(half), PavingTop, Color.FromHex("B9B5AC"));
        // The bound is inclusive because five blocks have six street lines, at -275, -165, -55,
        // 55, 165 and 275 from the centre.
        for (int i = 0; i <= BlocksPerSide; i++)
        {
            float at = -half + i * BlockPitch;
            plate.Paint(new Vector2(c.X + at - Street / 2f, c.Y - half), new Vector2(c.X + at + Street / 2f, c.Y + half), Palette.Asphalt);
            plate.Paint(new Vector2(c.X - half, c.Y + at - Street / 2f), new Vector2(c.X + half, c.Y + at + Street / 2f), Palette.Asphalt);
        }
        // The central square: paved in a darker stone, with paths crossing it.
        float sq = BlockPitch / 2f - Street / 2f;
        plate.Paint(c - new Vector2(sq), c + new Vector2(sq), Color.FromHex("9E968A"));
        var path = Color.FromHex("C9C1B3");
        plate.Paint(new Vector2(c.X - 3f, c.Y - sq), new Vector2(c.X + 3f, c.Y + sq), path);
        plate.Paint(new Vector2(c.X - sq, c.Y - 3f), new Vector2(c.X + sq, c.Y + 3f), path);
        var b = paving.At(new Vector3(c.X, 0f, c.Y));
        plate.AddTop(b);
        // The sides run from 2.25 down to 1, a unit below the town's ground, so no gap shows under
        // the paving's edge.
        plate.AddSides(b, TerrainShape.TownLevel - 1f, Palette.Stone);

        var centre = new Vector3(c.X, PavingTop, c.Y);
        var fountain = buildings.At(centre);
        fountain.Cylinder(centre, centre + Vector3.UnitY * 0.8f, 9f, 9f, 10, Palette.Stone);
        fountain.Cylinder(centre + Vector3.UnitY * 0.8f, centre + Vector3.UnitY * 0.9f, 8f, 8f, 10, Palette.Water);
        fountain.Cylinder(centre, centre + Vector3.UnitY * 4f, 1.2f, 0.8f, 6, Palette.Stone);
        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) })
        {
            var at = centre + new Vector3(corner.X * sq * 0.7f, 0f, corner.Y * sq * 0.7f);
            Trees.Broadleaf(trees.At(at), at, 9f, Palette.Leaves);
        }

        for (int i = 0; i < BlocksPerSide; i++)
            for (int j = 0; j < BlocksPerSide; j++)
            {
                if (i == BlocksPerSide / 2 && j == BlocksPerSide / 2) continue;
                var blockCentre = new Vector2(c.X - half + (i + 0.5f) * BlockPitch, c.Y - half + (j + 0.5f) * BlockPitch);
                // The larger of the two index offsets gives square rings: block (1, 3) is in ring
                // 1, block (0, 2) in ring 2.
                int ring = Math.Max(Math.Abs(i - BlocksPerSide / 2), Math.Abs(j - BlocksPerSide / 2));
                CityBlock(scene, buildings, blockCentre, ring, TerrainShape.Hash(i, j), parent);
            }

        foreach (var village in Villages) Village(buildings, village);
    }

    // The inner ring of blocks holds offices, the outer ring houses with gardens.
    private static void CityBlock(Scene scene, SceneryBatch buildings, Vector2 centre, int ring, uint seed, Transform parent)
    {
        float usable = BlockPitch - Street - 6f;
        if (ring == 1)
        {
            for (int k = 0; k < 2; k++)
            {
                // Unsigned arithmetic keeps the remainders below from going negative.
                uint s = seed * 31u + (uint)k;
                float qx = 0f, qz = (k == 0 ? -1f : 1f) * usable / 4f;
                int floors = 3 + (int)(s % 8);
                // With usable at 92, the width is 71 to 82 and the depth 40, so the two offices,
                // 46 apart, leave a gap of 6.
                var footprint = new Vector2(usable - 10f - (s >> 4) % 12, usable / 2f - 6f);
                var at = new Vector3(centre.X + qx, PavingTop, centre.Y + qz);
                var walls = ((s >> 8) % 3) switch { 0 => Palette.Stone, 1 => Palette.Plaster, _ => Palette.Brick };
                Buildings.Block(buildings.At(at), at, 0f, footprint, floors, walls, Palette.RoofGrey);
                // The box is placed by its middle, hence the lift of half the height; it must
                // match the footprint and floors drawn above.
                SolidBox.Add(scene, "Block", at + new Vector3(0f, floors * Buildings.Storey * 0.5f, 0f), new Vector3(footprint.X, floors * Buildings.Storey, footprint.Y),
                    parent);
            }
            return;
        }
        for (int k = 0; k < 4; k++)
        {
            uint s = seed * 17u + (uint)k;
            // k counts west then east, the southern pair first: k = 1 is the south-east house, at
            // (23, -23) from the block's centre.
            float qx = (k % 2 == 0 ? -1f : 1f) * usable / 4f, qz = (k < 2 ? -1f : 1f) * usable / 4f;
            var at = new Vector3(centre.X + qx, PavingTop, centre.Y + qz);
            float heading = k < 2 ? 180f : 0f;
            House(buildings, at, heading, s);
        }
    }

    private static void Village(SceneryBatch buildings, Vector2 place)
    {
        for (int k = 0; k < 7; k++)
        {
            uint s = TerrainShape.Hash((int)place.X + k, (int)place.Y - k);
            // Each house turns about 137.5 degrees on from the last and 14 further out, from 18 to
            // 102, which spreads them without lining up.
            float angle = k * 2.4f, radius = 18f + 14f * k;
            float x = place.X + MathF.Cos(angle) * radius, z = place.Y + MathF.Sin(angle) * radius * 0.7f;
            float ground = TerrainShape.Height(x, z);
            // Spots too low or too near the lake are dropped, not moved, so a village may have
            // fewer than seven houses.
            if (ground < TerrainShape.SeaLevel + 2f || TerrainShape.LakeDistance(x, z) < 1.25f) continue;
            House(buildings, new Vector3(x, ground - 0.3f, z), (s % 4) * 90f + (s >> 3) % 20, s);
        }
    }

    private static void House(SceneryBatch buildings, Vector3 at, float heading, uint s)
    {
        // Each choice reads the hash from a different bit, so size, walls and roof vary
        // separately; the width is 8 to 12, the height 4.5 to 6.5 and the depth 9 to 13.
        var size = new Vector3(8f + s % 5, 4.5f + (s >> 3) % 3, 9f + (s >> 5) % 5);
        var walls = ((s >> 7) % 3) switch { 0 => Palette.Plaster, 1 => Color.FromHex("EFE6D2"), _ => Palette.Brick };
        var roof = (s >> 9) % 2 == 0 ? Palette.RoofRed : Palette.RoofGrey;
        Buildings.House(buildings.At(at), at, heading, size, walls, roof);
    }
}
