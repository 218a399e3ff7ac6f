/*
 * Builds the land out of plain boxes in one pass, keeping no state between calls. Build lays the
 * ground and then calls one method per region; these send each box that needs a collider through
 * Solid and each bare decoration through Paint. Solid hands back the renderer, through which
 * callers reach the object to tag it, turn it or hang decorations on it. Only the hills and the
 * town draw from the pseudo-random sequence, so the order of calls matters most there.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;
using static Skylark.Content.Gameplay.Scenery.Landmarks;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// The land the levels are flown over, at the <see cref="Landmarks"/>: grass to the horizon west of
/// the coast and sea east of it, the airport (runway with its markings, hangars, tower), hills to
/// the north, and the blocks of a town to the west with a yard at its edge. Whatever solid the
/// plane can strike — ground, hills, buildings, the seabed — carries a crash detector; the runway
/// does not, so a landing rolls out on it. The sea is a failure volume tagged "Water", which the
/// water plane lands on instead.
/// </summary>
internal static class StandInWorld
{
    /// <summary>
    /// Full north-south length of land and sea; east-west they reach half of it, 6000, either side
    /// of x = 0. CoastX has to lie between -6000 and 6000, or the ground or the sea gets no width.
    /// </summary>
    private const float Extent = 12000f;

    /// <summary>Builds the land; returns the airport's root (hidden on the ride-on level with the planes).</summary>
    public static SceneObject Build(Scene scene)
    {
        var grass = new Material("Grass", Color.FromHex("6E9F4A"));
        // From the far west to the coast, its top at height 0.
        Solid(scene, "Ground", new Vector3((CoastX - Extent / 2f) / 2f, -0.5f, 0f), new Vector3(Extent / 2f + CoastX, 1f, Extent), grass, crash: true);

        Sea(scene);
        // Only objects parented to this one are hidden with the airport; the ground, sea, hills,
        // yard and town stay.
        var airport = scene.CreateObject("Airport");
        Runway(scene, airport.Transform);
        Buildings(scene, airport.Transform);
        HillsAndTown(scene);
        return airport;
    }

    private static void Sea(Scene scene)
    {
        float width = Extent / 2f - CoastX;
        float middle = CoastX + width / 2f;
        // Centred 6 below sea level and 12.2 high, the water has its surface 0.1 above SeaLevel
        // and its underside 12.1 below. The seabed's top is 12.5 below, so the two boxes never
        // touch.
        var water = Solid(scene, "Sea", new Vector3(middle, SeaLevel - 6f, 0f), new Vector3(width, 12.2f, Extent),
            new Material("Sea", Color.FromHex("2D6E9E")) { EmissiveColor = new Color(0.02f, 0.06f, 0.1f) }, crash: false);
        water.SceneObject.Tag = "Water";
        // Solid gives every box a BoxCollider, so the lookup cannot come back null.
        water.SceneObject.GetComponent<BoxCollider>()!.IsTrigger = true;
        water.SceneObject.AddComponent<LevelFail_Handler>();
        Solid(scene, "Seabed", new Vector3(middle, SeaLevel - 13f, 0f), new Vector3(width, 1f, Extent), new Material("Seabed", Color.FromHex("1B3A52")),
            crash: true);
    }

    private static void Runway(Scene scene, Transform airport)
    {
        var asphalt = new Material("Asphalt", Color.FromHex("3E4247"));
        var paint = new Material("Runway paint", Color.FromHex("F2F2EE"));
        var runway = Solid(scene, "Runway", new Vector3(0f, RunwayTop / 2f, 0f), new Vector3(RunwayWidth, RunwayTop, RunwayLength), asphalt, crash: false, airport);
        var t = runway.Transform;
        // Markings are placed from the runway's centre, not its top. Their upper face is 0.07
        // above that centre, so they show only while RunwayTop is under 0.14; a thicker slab needs
        // a larger offset than 0.06.
        var dash = Primitives.Box(new Vector3(0.9f, 0.02f, 16f));
        // Dashes 16 long repeat every 36. A runway 1000 long, for example, gets 24, centred from
        // -420 to 408; the next, at 444, would pass the limit of 420.
        for (float z = -RunwayLength / 2f + 80f; z < RunwayLength / 2f - 80f; z += 36f) Paint(scene, dash, new Vector3(0f, 0.06f, z), paint, t);
        var edge = Primitives.Box(new Vector3(0.6f, 0.02f, RunwayLength - 4f));
        Paint(scene, edge, new Vector3(-RunwayWidth / 2f + 1.2f, 0.06f, 0f), paint, t);
        Paint(scene, edge, new Vector3(RunwayWidth / 2f - 1.2f, 0.06f, 0f), paint, t);
        var stripe = Primitives.Box(new Vector3(1.8f, 0.02f, 30f));
        // For i = 0 to 3, x is -4, -7.6, -11.2 and -14.8, and 4 to 7 mirror these on the other
        // side. Each stripe stops 9 short of the runway's end: 24 less half its length of 30.
        for (int end = -1; end <= 1; end += 2)
            for (int i = 0; i < 8; i++)
                Paint(scene, stripe, new Vector3((i < 4 ? -1f : 1f) * (4f + (i % 4) * 3.6f), 0.06f, end * (RunwayLength / 2f - 24f)), paint, t);
        Solid(scene, "Taxiway", new Vector3(-70f, 0.04f, -220f), new Vector3(100f, 0.08f, 16f), asphalt, crash: false, airport);
        Solid(scene, "Apron", new Vector3(-150f, 0.04f, -220f), new Vector3(80f, 0.08f, 140f), asphalt, crash: false, airport);
    }

    private static void Buildings(Scene scene, Transform airport)
    {
        var wall = new Material("Hangar", Color.FromHex("C9C4B6"));
        var roof = new Material("Hangar roof", Color.FromHex("9B4A3C"));
        for (int i = 0; i < 3; i++)
        {
            var hangar = Solid(scene, "Hangar", new Vector3(-215f, 9f, -300f + i * 58f), new Vector3(44f, 18f, 48f), wall, crash: true, airport);
            // The roof's centre is 10 above the hangar's, so it rests on the walls at height 18
            // and overhangs them by 1 on each side. It has no collider of its own.
            Paint(scene, Primitives.Box(new Vector3(46f, 2f, 50f)), new Vector3(0f, 10f, 0f), roof, hangar.Transform);
        }
        var concrete = new Material("Concrete", Color.FromHex("DAD6CD"));
        var glass = new Material("Tower glass", Color.FromHex("2E5D7E")) { EmissiveColor = new Color(0.05f, 0.12f, 0.18f) };
        var tower = Solid(scene, "Tower", new Vector3(-110f, 14f, 60f), new Vector3(8f, 28f, 8f), concrete, crash: true, airport);
        Paint(scene, Primitives.Box(new Vector3(13f, 6f, 13f)), new Vector3(0f, 17f, 0f), glass, tower.Transform);
    }

    private static void HillsAndTown(Scene scene)
    {
        var rock = new Material("Hill", Color.FromHex("7A8F5A"));
        // Every draw advances this one seed: five per hill, then one per building. Adding,
        // removing or reordering a draw changes everything drawn after it, town included.
        uint seed = 2166136261;
        for (int i = 0; i < 14; i++)
        {
            float x = Hills.X - 900f + i * 140f + Next(ref seed, 60f);
            float z = Hills.Z + Next(ref seed, 500f);
            float height = 60f + Next(ref seed, 140f);
            float width = 120f + Next(ref seed, 120f);
            var hill = Solid(scene, "Hill", new Vector3(x, height / 2f, z), new Vector3(width, height, width * 0.8f), rock, crash: true);
            hill.Transform.Rotation = GameMath.Euler(0f, Next(ref seed, 90f), 0f);
        }
        var yard = new Material("Yard", Color.FromHex("8C8A84"));
        Solid(scene, "Yard", Depot + new Vector3(0f, 0.04f, 30f), new Vector3(50f, 0.08f, 110f), yard, crash: false);
        var blocks = new[] { Color.FromHex("D9CBB3"), Color.FromHex("B9A98F"), Color.FromHex("E6E0D4") }
            .Select((c, i) => new Material($"Building {i}", c)).ToArray();
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
            {
                float height = 12f + Next(ref seed, 40f);
                var at = Town + new Vector3((col - 2.5f) * 60f, height / 2f, (row - 2f) * 60f);
                // With three materials, row + col gives direct neighbours different colours: row 1
                // runs 1, 2, 0, 1, 2, 0 beside row 0's 0, 1, 2, 0, 1, 2.
                Solid(scene, "Building", at, new Vector3(30f, height, 30f), blocks[(row + col) % blocks.Length], crash: true);
            }
    }

    // A fixed scatter, so every run looks the same.
    private static float Next(ref uint seed, float range)
    {
        // The multiplication relies on uint overflow wrapping round. The result runs from 0 up to,
        // but not including, range in 10000 steps: a remainder of 2500 with range 60 gives 15.
        seed = seed * 1664525 + 1013904223;
        return (seed >> 8) % 10000 / 10000f * range;
    }

    /// <summary>
    /// The size goes into the collider and the mesh, and the transform's scale is left alone, so
    /// children hung on the object keep their own sizes and offsets.
    /// </summary>
    private static MeshRenderer Solid(Scene scene, string name, Vector3 position, Vector3 size, Material material, bool crash, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        if (crash) obj.AddComponent<HitBlastScript>();
        var renderer = obj.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material, renderer.Static) = (Primitives.Box(size), material, true);
        return renderer;
    }

    private static void Paint(Scene scene, Mesh mesh, Vector3 localPosition, Material material, Transform parent)
    {
        var obj = scene.CreateObject("Marking", parent);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material, renderer.Static) = (mesh, material, true);
    }
}
