using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;

namespace Skylark.Content.World;

/// <summary>
/// The lie of the land: one height function for the whole world — lowland fields around a flat
/// airport, hills to the north and west with a valley between them, a lake in the west, a town on
/// flat ground to the east, a coast and the sea to the south, and mountains far off on the other
/// three sides — sampled into the height grid of the playable core. <see cref="WorldBuilder"/> turns
/// the grid into the terrain's collider and mesh, and the far land into a coarse ring around it.
/// </summary>
/// <remarks>
/// The world's axes: +X east, +Z north, +Y up; the airport's runway runs north along X = 0 and the
/// ground there is at height 0.
/// </remarks>
public sealed class TerrainShape
{
    /// <summary>Spacing of the core's height samples.</summary>
    public const float CellSize = 60f;

    /// <summary>Height samples along each side of the core.</summary>
    public const int Samples = 81;

    /// <summary>Half the side of the core, the square the height field covers.</summary>
    public const float CoreHalfSize = CellSize * (Samples - 1) / 2f;

    /// <summary>Half the side of the far land, which reaches past the fog to the horizon.</summary>
    public const float FarHalfSize = 9000f;

    /// <summary>Spacing of the far land's coarse grid; the core's side is a whole number of them.</summary>
    public const float FarCellSize = 600f;

    /// <summary>Height of the sea's surface.</summary>
    public const float SeaLevel = -1f;

    /// <summary>Height of the lake's surface.</summary>
    public const float LakeLevel = 4f;

    /// <summary>Above this height the ground is bare rock, and no tree grows.</summary>
    public const float RockLine = 240f;

    /// <summary>Height of the town's flat ground.</summary>
    public const float TownLevel = 2f;

    /// <summary>The lake's centre (X, Z).</summary>
    public static readonly Vector2 LakeCentre = new(-1140f, 900f);

    /// <summary>The lake's half-widths along X and Z (to the water's edge, roughly).</summary>
    public static readonly Vector2 LakeRadii = new(380f, 280f);

    /// <summary>The town's centre (X, Z).</summary>
    public static readonly Vector2 TownCentre = new(1150f, 650f);

    /// <summary>Half the side of the town's flat square.</summary>
    public const float TownHalfSize = 330f;

    /// <summary>The airport's flat ground: X from, X to, Z from, Z to.</summary>
    public static readonly Vector4 AirportArea = new(-330f, 110f, -760f, 760f);

    /// <summary>The hills, by summit (X, Z on a height sample), radius and height.</summary>
    public static readonly (Vector2 Summit, float Radius, float Height, string Name)[] Hills =
    [
        (new Vector2(-600f, 1800f), 520f, 230f, "Beacon Hill"),
        (new Vector2(600f, 1980f), 480f, 270f, "High Fell"),
        (new Vector2(1260f, 1620f), 420f, 180f, "Copper Top"),
        (new Vector2(-1200f, 1980f), 460f, 300f, "Raven Crag"),
        (new Vector2(-1860f, 240f), 540f, 220f, "Westmoor"),
        (new Vector2(-1800f, 1380f), 420f, 260f, "Pike Hill"),
        (new Vector2(1920f, -180f), 460f, 160f, "East Down"),
        (new Vector2(1860f, 1260f), 400f, 150f, "Juniper Knoll"),
        (new Vector2(720f, -1860f), 170f, 58f, "Gull Island"),
    ];

    private readonly float[] _grid = new float[Samples * Samples];

    /// <summary>Samples the core's height grid.</summary>
    public TerrainShape()
    {
        for (int j = 0; j < Samples; j++)
            for (int i = 0; i < Samples; i++)
                _grid[j * Samples + i] = BorderAware(i, j);
    }

    /// <summary>The core's heights, row by row from the south-west corner, rows running north.</summary>
    public ReadOnlySpan<float> Grid => _grid;

    /// <summary>The world position of the core's south-west sample.</summary>
    public static Vector3 CoreOrigin => new(-CoreHalfSize, 0f, -CoreHalfSize);

    /// <summary>
    /// The height of the ground as it is drawn and as it collides: interpolated from the core's grid
    /// inside the core (split into triangles as the collider splits them), the height function outside it.
    /// </summary>
    public float SurfaceHeight(float x, float z)
    {
        float gx = (x + CoreHalfSize) / CellSize, gz = (z + CoreHalfSize) / CellSize;
        if (gx < 0f || gz < 0f || gx > Samples - 1 || gz > Samples - 1) return Height(x, z);
        int cx = Math.Min((int)gx, Samples - 2), cz = Math.Min((int)gz, Samples - 2);
        float fx = gx - cx, fz = gz - cz;
        float h00 = At(cx, cz), h10 = At(cx + 1, cz), h01 = At(cx, cz + 1), h11 = At(cx + 1, cz + 1);
        return fx + fz <= 1f
            ? h00 + (h10 - h00) * fx + (h01 - h00) * fz
            : h11 + (h01 - h11) * (1f - fx) + (h10 - h11) * (1f - fz);
    }

    /// <summary>The core's height sample (i east, j north).</summary>
    public float At(int i, int j) => _grid[j * Samples + i];

    /// <summary>The height function itself.</summary>
    public static float Height(float x, float z)
    {
        float h = 3f + 4f * Noise(x / 300f, z / 300f) + 2f * Noise(x / 90f + 17f, z / 90f - 4f);
        foreach (var hill in Hills)
        {
            float d = Vector2.Distance(new Vector2(x, z), hill.Summit) / hill.Radius;
            if (d < 1f) h += hill.Height * Bump(d) * (0.85f + 0.3f * Noise(x / 140f - 3f, z / 140f + 9f) * (1f - Bump(d)));
        }
        h += FarMountains(x, z);
        h = GameMath.LerpUnclamped(h, 0f, AreaMask(x, z, AirportArea, 240f));
        h = GameMath.LerpUnclamped(h, TownLevel, AreaMask(x, z,
            new Vector4(TownCentre.X - TownHalfSize, TownCentre.X + TownHalfSize, TownCentre.Y - TownHalfSize, TownCentre.Y + TownHalfSize), 200f));
        float r = LakeDistance(x, z);
        h = GameMath.LerpUnclamped(h, MathF.Max(h, LakeLevel + 3f), 1f - SmoothStep(1.3f, 1.8f, r));
        h = GameMath.LerpUnclamped(h, LakeLevel - 6f, 1f - SmoothStep(0.75f, 1.15f, r));
        float sea = SmoothStep(CoastZ(x), CoastZ(x) - 380f, z);
        h = GameMath.LerpUnclamped(h, -28f, sea);
        // The island rises out of the sea after the coast has gone down.
        var island = Hills[^1];
        float di = Vector2.Distance(new Vector2(x, z), island.Summit) / island.Radius;
        if (di < 1f) h = MathF.Max(h, -28f + (island.Height + 28f) * Bump(di * 0.8f) - 5f * di);
        return h;
    }

    /// <summary>How far (x, z) lies from the lake's centre, 1 at its edge.</summary>
    public static float LakeDistance(float x, float z) =>
        MathF.Sqrt(Square((x - LakeCentre.X) / LakeRadii.X) + Square((z - LakeCentre.Y) / LakeRadii.Y));

    /// <summary>The coast line's Z at <paramref name="x"/>: north of it is land, the sea begins a little south.</summary>
    public static float CoastZ(float x) => -1200f + 80f * MathF.Sin(x / 310f) + 45f * MathF.Sin(x / 127f + 1.3f);

    /// <summary>
    /// The colour of a patch of ground at (x, z) of height <paramref name="h"/> whose surface slopes by
    /// <paramref name="slope"/> (0 flat, 1 vertical).
    /// </summary>
    public static Color GroundColor(float x, float z, float h, float slope)
    {
        if (h < SeaLevel - 1.5f) return Palette.Seabed;
        bool nearWater = h < SeaLevel + 2.5f && z < CoastZ(x) + 60f || LakeDistance(x, z) < 1.12f && h < LakeLevel + 2f;
        if (nearWater) return Palette.Sand;
        if (h > 380f) return slope > 0.75f ? Palette.Rock : Palette.Snow;
        if (slope > 0.62f || h > RockLine) return Palette.Rock;
        if (h > 110f) return Palette.Scrub;
        if (AreaMask(x, z, AirportArea, 40f) > 0.5f) return Color.Lerp(Palette.Grass, Palette.Meadow, 0.25f);
        if (h > 30f) return Palette.Meadow;
        // A patchwork of fields in the lowland.
        uint cell = Hash((int)MathF.Floor(x / 150f), (int)MathF.Floor(z / 150f));
        return (cell % 7) switch
        {
            0 => Color.FromHex("D9C36B"),
            1 => Color.FromHex("A9925E"),
            2 or 3 => Palette.Meadow,
            _ => Palette.Grass,
        };
    }

    /// <summary>A number from −0.5 to 0.5 that varies smoothly, the same everywhere on every run.</summary>
    public static float Noise(float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        float sx = fx * fx * (3f - 2f * fx), sz = fz * fz * (3f - 2f * fz);
        float a = Value(x0, z0), b = Value(x0 + 1, z0), c = Value(x0, z0 + 1), d = Value(x0 + 1, z0 + 1);
        return GameMath.LerpUnclamped(GameMath.LerpUnclamped(a, b, sx), GameMath.LerpUnclamped(c, d, sx), sz) - 0.5f;
    }

    /// <summary>A well-mixed 32-bit hash of two whole numbers.</summary>
    public static uint Hash(int a, int b)
    {
        uint h = (uint)a * 0x8DA6B343u ^ (uint)b * 0xD8163841u;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        return h ^ (h >> 15);
    }

    /// <summary>0 below <paramref name="from"/>, 1 beyond <paramref name="to"/>, easing between (either way round).</summary>
    public static float SmoothStep(float from, float to, float value)
    {
        float t = GameMath.Clamp01((value - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    /// <summary>1 inside the rectangle (x from, x to, z from, z to), easing to 0 over <paramref name="fade"/> outside it.</summary>
    public static float AreaMask(float x, float z, Vector4 area, float fade)
    {
        float dx = MathF.Max(MathF.Max(area.X - x, x - area.Y), 0f);
        float dz = MathF.Max(MathF.Max(area.Z - z, z - area.W), 0f);
        return 1f - SmoothStep(0f, fade, MathF.Sqrt(dx * dx + dz * dz));
    }

    // On the core's edge the heights follow the far land's coarse grid in straight lines, so the two
    // meet without a crack.
    private static float BorderAware(int i, int j)
    {
        float x = -CoreHalfSize + i * CellSize, z = -CoreHalfSize + j * CellSize;
        bool westEast = i == 0 || i == Samples - 1, southNorth = j == 0 || j == Samples - 1;
        if (!westEast && !southNorth) return Height(x, z);
        if (westEast && southNorth) return Height(x, z);
        return westEast ? AlongCoarse(x, z, alongZ: true) : AlongCoarse(x, z, alongZ: false);
    }

    private static float AlongCoarse(float x, float z, bool alongZ)
    {
        float t = alongZ ? z : x;
        float a = MathF.Floor(t / FarCellSize) * FarCellSize, b = a + FarCellSize;
        float f = (t - a) / FarCellSize;
        float ha = alongZ ? Height(x, a) : Height(a, z), hb = alongZ ? Height(x, b) : Height(b, z);
        return GameMath.LerpUnclamped(ha, hb, f);
    }

    private static float FarMountains(float x, float z)
    {
        float d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (d < 2500f) return 0f;
        float rise = SmoothStep(2500f, 4600f, d);
        float ridges = 300f + 420f * Noise(x / 900f + 5f, z / 900f - 2f) + 140f * Noise(x / 300f, z / 300f);
        // The sea keeps the south open.
        float south = SmoothStep(-1300f, -600f, z);
        return MathF.Max(0f, rise * ridges * south);
    }

    private static float Bump(float d) => d >= 1f ? 0f : Square(1f - d * d);

    private static float Square(float v) => v * v;

    private static float Value(int x, int z) => (Hash(x, z) & 0xFFFFFF) / (float)0xFFFFFF;
}
