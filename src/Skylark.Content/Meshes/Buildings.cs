using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Meshes;

/// <summary>
/// The world's buildings, added to a builder where they stand: hangars with barrel roofs and big
/// doors, the control tower with its glass cab, houses with gable roofs, the town's blocks with
/// their bands of windows, and the lighthouse. Each is given by the middle of its ground floor and
/// its heading (the way its front faces); windows and doors stand proud of the walls or are cut
/// into them, never laid flat on them.
/// </summary>
public static class Buildings
{
    /// <summary>The height of one floor of a town block.</summary>
    public const float Storey = 3.6f;

    /// <summary>A hangar <paramref name="width"/> across its doors and <paramref name="depth"/> deep, its doors on its front.</summary>
    public static void Hangar(MeshBuilder b, Vector3 ground, float heading, float width, float depth, float height, Color walls, Color roof)
    {
        using var _ = b.Placed(ground, heading);
        b.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), walls);
        // The barrel roof: an oval tube along the hangar whose lower half hides in the walls.
        b.Loft([new LoftRing(new Vector3(0f, height, depth * 0.52f), width * 0.52f, height * 0.45f),
            new LoftRing(new Vector3(0f, height, -depth * 0.52f), width * 0.52f, height * 0.45f)], 10, (_, _) => roof);
        b.Box(new Vector3(0f, height * 0.42f, depth * 0.5f + 0.25f), new Vector3(width * 0.82f, height * 0.84f, 0.5f), Palette.Door);
        for (int i = -2; i <= 2; i++)
            b.Box(new Vector3(i * width * 0.164f, height * 0.42f, depth * 0.5f + 0.55f), new Vector3(0.35f, height * 0.84f, 0.2f), Palette.Metal);
    }

    /// <summary>The control tower: a shaft, the glass cab on top with a walkway round it, a roof and an aerial.</summary>
    public static void Tower(MeshBuilder b, Vector3 ground, float heading, float height)
    {
        using var _ = b.Placed(ground, heading);
        float shaft = height * 0.72f;
        b.Frustum(Vector3.Zero, new Vector2(9f, 9f), new Vector2(6.5f, 6.5f), shaft, Palette.Stone);
        b.Box(new Vector3(0f, shaft + 0.4f, 0f), new Vector3(12f, 0.8f, 12f), Palette.Concrete);
        b.Frustum(new Vector3(0f, shaft + 0.8f, 0f), new Vector2(9.5f, 9.5f), new Vector2(11f, 11f), height * 0.18f, Palette.GlassBright);
        float roof = shaft + 0.8f + height * 0.18f;
        b.Box(new Vector3(0f, roof + 0.5f, 0f), new Vector3(12f, 1f, 12f), Palette.Stone);
        b.Cylinder(new Vector3(2f, roof + 1f, 2f), new Vector3(2f, roof + 7f, 2f), 0.15f, 0.08f, 4, Palette.Metal);
        b.Box(new Vector3(0f, 1.6f, 4.6f), new Vector3(2f, 3.2f, 0.4f), Palette.Door);
    }

    /// <summary>A house of <paramref name="size"/> (width, height of the walls, depth) under a gable roof, its door on the front.</summary>
    public static void House(MeshBuilder b, Vector3 ground, float heading, Vector3 size, Color walls, Color roof)
    {
        using var _ = b.Placed(ground, heading);
        b.Box(new Vector3(0f, size.Y * 0.5f, 0f), size, walls);
        b.GableRoof(new Vector3(0f, size.Y, 0f), new Vector2(size.X + 0.8f, size.Z + 0.8f), size.X * 0.45f, roof, walls);
        // Door and window in one dark band across the front, standing proud of the wall.
        b.Box(new Vector3(0f, 1.3f, size.Z * 0.5f + 0.1f), new Vector3(size.X * 0.6f, 1.6f, 0.2f), Palette.Glass);
    }

    /// <summary>
    /// A block of <paramref name="floors"/> floors over a footprint of <paramref name="footprint"/> (width, depth):
    /// each floor a band of wall under a band of windows, cut into the walls.
    /// </summary>
    public static void Block(MeshBuilder b, Vector3 ground, float heading, Vector2 footprint, int floors, Color walls, Color roof)
    {
        using var _ = b.Placed(ground, heading);
        const float storey = Storey, sill = 1.3f;
        float hx = footprint.X * 0.5f, hz = footprint.Y * 0.5f;
        Vector3 inside = new(0f, floors * storey * 0.5f, 0f);
        for (int f = 0; f < floors; f++)
        {
            float y0 = f * storey, y1 = y0 + sill, y2 = y0 + storey;
            Band(y0, y1, walls);
            Band(y1, y2, f == 0 ? Palette.Door : Palette.Glass);
        }
        float top = floors * storey;
        b.QuadAway(new Vector3(-hx, top, -hz), new Vector3(hx, top, -hz), new Vector3(hx, top, hz), new Vector3(-hx, top, hz), inside, roof);
        b.Box(new Vector3(0f, top + 0.5f, 0f), new Vector3(footprint.X + 0.6f, 1f, footprint.Y + 0.6f), walls);
        b.Box(new Vector3(hx * 0.4f, top + 1.8f, -hz * 0.3f), new Vector3(3f, 2.2f, 3f), Palette.Metal);

        void Band(float y0, float y1, Color color)
        {
            Vector3 P(float x, float y, float z) => new(x, y, z);
            b.QuadAway(P(-hx, y0, -hz), P(hx, y0, -hz), P(hx, y1, -hz), P(-hx, y1, -hz), inside, color);
            b.QuadAway(P(-hx, y0, hz), P(hx, y0, hz), P(hx, y1, hz), P(-hx, y1, hz), inside, color);
            b.QuadAway(P(-hx, y0, -hz), P(-hx, y0, hz), P(-hx, y1, hz), P(-hx, y1, -hz), inside, color);
            b.QuadAway(P(hx, y0, -hz), P(hx, y0, hz), P(hx, y1, hz), P(hx, y1, -hz), inside, color);
        }
    }

    /// <summary>A striped lighthouse with its lantern, on a low plinth.</summary>
    public static void Lighthouse(MeshBuilder b, Vector3 ground, float height)
    {
        using var _ = b.Placed(ground);
        b.Cylinder(Vector3.Zero, new Vector3(0f, 1.5f, 0f), 6f, 6f, 8, Palette.Stone);
        var red = Color.FromHex("C8372D");
        int bands = 5;
        float r0 = 3.6f, r1 = 2.4f, shaft = height * 0.82f;
        for (int i = 0; i < bands; i++)
        {
            float y0 = 1.5f + shaft * i / bands, y1 = 1.5f + shaft * (i + 1) / bands;
            float a = GameMath.LerpUnclamped(r0, r1, i / (float)bands), c = GameMath.LerpUnclamped(r0, r1, (i + 1) / (float)bands);
            b.Cylinder(new Vector3(0f, y0, 0f), new Vector3(0f, y1, 0f), a, c, 8, i % 2 == 0 ? Palette.Paint : red);
        }
        float top = 1.5f + shaft;
        b.Cylinder(new Vector3(0f, top, 0f), new Vector3(0f, top + 0.5f, 0f), 3.4f, 3.4f, 8, Palette.Rubber);
        b.Cylinder(new Vector3(0f, top + 0.5f, 0f), new Vector3(0f, top + 3.5f, 0f), 1.9f, 1.9f, 8, Color.FromHex("FFE9A0"));
        b.Cylinder(new Vector3(0f, top + 3.5f, 0f), new Vector3(0f, top + 6f, 0f), 2.4f, 0f, 8, red);
    }
}
