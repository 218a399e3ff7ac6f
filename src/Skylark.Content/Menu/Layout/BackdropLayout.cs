/*
 * Builds the 3D scene behind the menu in one pass: sky, fog and sun, the camera, the ground and
 * hangar, then the turntable with a hidden model for each plane in the fleet. The still scenery
 * and the turntable's slabs go through Solid, while Model fits a plane to the table and gives it
 * its landing tween. Models hang under the turntable's transform, so the table must exist before
 * them. Showcase gets the finished array and a delegate that calls Model again later, and the same
 * array is returned to the caller.
 */
using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;
using Skylark.Game.UiMotion;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The world behind the menu's pages: an apron in front of a hangar under an evening sky, with the
/// turntable on which the hangar's planes stand, one at a time, and the player's own plane whenever
/// the hangar is shut. The camera looks past the left of the turntable, so the plane stands to the
/// right of the pages' panels.
/// </summary>
internal static class BackdropLayout
{
    /// <summary>Where the turntable's plane stands.</summary>
    public static readonly Vector3 PlaneSpot = new(0f, 0.3f, 0f);

    /// <summary>The largest side of every model on the turntable, so small and large planes both fill the view.</summary>
    public const float ShownSize = 11f;

    /// <summary>Builds the world and the twelve hangar models (hidden); returns them by plane index.</summary>
    public static SceneObject[] Build(Scene scene, IReadOnlyList<PlaneSpec> fleet)
    {
        var settings = scene.CreateObject("Render Settings").AddComponent<RenderSettings>();
        settings.Sky = new Sky("Menu evening")
        {
            TopColor = Color.FromHex("27569A"),
            HorizonColor = Color.FromHex("F0D2A8"),
            GroundColor = Color.FromHex("8E9C84"),
            SunColor = new Color(1f, 0.9f, 0.7f),
        };
        // Kept close to the sky's horizon colour, so that distant ground and hills fade into the
        // sky rather than end in a hard edge.
        settings.FogColor = Color.FromHex("E3D3BC");
        settings.FogDensity = 0.0025f;
        settings.AmbientColor = new Color(0.58f, 0.6f, 0.66f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = GameMath.Euler(38f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.82f);
        light.Intensity = 1.2f;

        var eye = scene.CreateObject("Menu camera");
        eye.Transform.Position = new Vector3(-2.2f, 4.2f, -19f);
        // Eye and target share x = -2.2, so the view runs straight along +z and only tips down,
        // 1.6 over 19 units or about 5 degrees. The plane at x = 0 therefore stands 2.2 units off
        // the view's axis; changing one x without the other would turn the camera.
        eye.Transform.Rotation = GameMath.LookRotation(new Vector3(-2.2f, 2.6f, 0f) - eye.Transform.Position);
        var camera = eye.AddComponent<Camera>();
        camera.NearClip = 0.5f;
        // Must reach past the hills, which Ground places 900 units from the origin.
        camera.FarClip = 3000f;
        eye.AddComponent<MenuCamera>();

        Ground(scene);
        HangarBuilding(scene);

        var table = scene.CreateObject("Turntable");
        table.AddComponent<Turntable>();
        Solid(scene, "Turntable disc", Disc(6.4f, 0.3f, 40), Vector3.Zero, new Material("Turntable", Color.FromHex("4B5563")), table.Transform);
        // Wider than the disc by 0.3 but only 0.12 high against 0.3, so it shows as a low rim
        // around it. The disc's height equals PlaneSpot.Y, which puts the wheels on its top;
        // change the two together.
        Solid(scene, "Turntable ring", Disc(6.7f, 0.12f, 40), Vector3.Zero, new Material("Turntable ring", Color.FromHex("F2A541")), table.Transform);

        // The length follows the fleet, and index p means the same plane here, in the fleet and in
        // the delegate below.
        var planes = new SceneObject[fleet.Count];
        for (int p = 0; p < fleet.Count; p++)
        {
            planes[p] = Model(scene, $"Hangar plane {p}", fleet[p], table.Transform);
            planes[p].SetActive(false);
        }
        var showcase = table.AddComponent<Showcase>();
        showcase.planes = planes;
        // Runs only when Showcase calls it, and builds a new model of plane p at each call. Unlike
        // the models from the loop, this one is not switched off here.
        showcase.build = p => Model(scene, $"Showcase plane {p}", fleet[p], table.Transform);
        return planes;
    }

    // A model, scaled to the turntable and standing on it, drops onto it and settles each time it is shown.
    private static SceneObject Model(Scene scene, string name, PlaneSpec plane, Transform table)
    {
        // Two levels are needed: the stand carries the tween's height and scale, the model below
        // it carries the fit to ShownSize. On a single object the tween would overwrite the fit.
        var stand = scene.CreateObject(name, table);
        stand.Transform.LocalPosition = PlaneSpot;
        var model = PlaneModel.Build(scene, plane.Recipe, plane.Name, stand.Transform);
        // A model of size 22 gets scale 0.5. Size must be above zero, as a float division by zero
        // gives infinity and no exception.
        float scale = ShownSize / model.Geometry.Size;
        model.Root.Transform.LocalScale = new Vector3(scale);
        // The standing height is in the model's own units, so it shrinks or grows with the scale:
        // a height of 3 at scale 0.5 lifts the model by 1.5.
        model.Root.Transform.LocalPosition = new Vector3(0f, model.Geometry.StandingHeight * scale, 0f);
        var settle = stand.AddComponent<TweenManager3D>();
        settle.isZ = false;
        // Heights are the stand's local ones: it starts at 1.5 and ends at 0.3. OutBack runs a
        // little past the end before it settles.
        settle.startY = PlaneSpot.Y + 1.2f;
        settle.endY = PlaneSpot.Y;
        settle.isScale = true;
        settle.startScale = 0.85f;
        settle.duration = 0.45f;
        settle.ease = Engine.Tweening.Ease.OutBack;
        return stand;
    }

    private static void Ground(Scene scene)
    {
        const float size = 4000f;
        // The layers are stacked by small steps so that no two visible tops share a height and
        // flicker: grass at -0.02, the apron's top at 0.02, the painted lines' top at 0.035.
        var grass = Solid(scene, "Ground", Primitives.Plane(size, size), new Vector3(0f, -0.02f, 0f), new Material("Grass"));
        grass.Material!.Texture = CountryMeshes.GrassGrid();
        // One repeat of the grid covers 25 units, 160 repeats along each side. Deriving it from
        // size keeps the grid's scale if the ground is resized.
        grass.Material.TextureScale = new Vector2(size / 25f, size / 25f);
        grass.Static = true;
        var apron = Solid(scene, "Apron", Primitives.Box(new Vector3(90f, 0.04f, 120f)), new Vector3(5f, 0f, 30f), new Material("Apron", Color.FromHex("A9A59C")));
        apron.Static = true;
        var paint = new Material("Apron paint", Color.FromHex("F2C14E"));
        for (int i = -2; i <= 2; i++)
            Solid(scene, "Apron line", Primitives.Box(new Vector3(0.35f, 0.05f, 12f)), new Vector3(i * 14f, 0.01f, -12f), paint).Static = true;

        var leaves = new Material("Leaves", Color.FromHex("3F7A3A"));
        var crown = CountryMeshes.Cone(3.4f, 10f, 7, "Crown");
        var hill = CountryMeshes.Cone(180f, 70f, 9, "Hill");
        var hills = new Material("Hills", Color.FromHex("6F8F5C"));
        for (int i = 0; i < 7; i++)
        {
            // Seven hills on an arc of radius 900 ahead of the camera, from -0.9 to 1.02 radians
            // off the +z axis. The first lands near x = -705, z = 559.
            float angle = -0.9f + i * 0.32f;
            Solid(scene, "Hill", hill, new Vector3(MathF.Sin(angle) * 900f, -5f, MathF.Cos(angle) * 900f), hills).Static = true;
        }
        for (int i = 0; i < 14; i++)
        {
            // The remainders scatter the trees without a random source, so the layout is the same
            // on every run. Even ones go left and odd ones right, at least 58 from the middle,
            // clear of the apron (x from -40 to 50) and the hangar. Tree 5 gets x = 58 + 35 % 30 =
            // 63 and z = 40 + 65 = 105.
            float x = (i % 2 == 0 ? -1f : 1f) * (58f + (i * 7) % 30);
            float z = 40f + (i * 13) % 70;
            Solid(scene, "Tree", crown, new Vector3(x, 0f, z), leaves).Static = true;
        }
    }

    private static void HangarBuilding(Scene scene)
    {
        var wall = new Material("Hangar wall", Color.FromHex("C9C4B6"));
        var roof = new Material("Hangar roof", Color.FromHex("8E3B2E"));
        var door = new Material("Hangar door", Color.FromHex("3E4A57"));
        const float z = 95f;
        var hangar = Solid(scene, "Hangar", Primitives.Box(new Vector3(64f, 20f, 30f)), new Vector3(10f, 10f, z), wall);
        hangar.Static = true;
        Solid(scene, "Hangar roof", Primitives.Box(new Vector3(66f, 2.4f, 32f)), new Vector3(10f, 21f, z), roof).Static = true;
        // The hangar is 30 deep about z = 95, so its front wall is at z = 80. The door's middle at
        // 79.9 leaves 0.3 of it standing out from the wall; flush faces would flicker.
        Solid(scene, "Hangar door", Primitives.Box(new Vector3(44f, 15f, 0.4f)), new Vector3(10f, 7.5f, z - 15.1f), door).Static = true;
        var light = new Material("Hangar lamp", Color.FromHex("FFF1C9")) { EmissiveColor = new Color(0.9f, 0.8f, 0.55f) };
        for (int i = -1; i <= 1; i++)
            Solid(scene, "Hangar lamp", Primitives.Box(new Vector3(2.4f, 0.6f, 0.5f)), new Vector3(10f + i * 15f, 16.5f, z - 15.4f), light).Static = true;
    }

    private static MeshRenderer Solid(Scene scene, string name, Mesh mesh, Vector3 localPosition, Material material, Transform? parent = null)
    {
        // The position is set after the parent, so it counts from the parent: the turntable's
        // slabs pass one, the scenery passes none and gives its place in the world.
        var renderer = MeshPart.Add(scene, name, parent, mesh, material);
        renderer.Transform.LocalPosition = localPosition;
        return renderer;
    }

    // A flat round slab standing on y = 0.
    private static Mesh Disc(float radius, float height, int sides)
    {
        var disc = new MeshBuilder();
        disc.Cylinder(Vector3.Zero, new Vector3(0f, height, 0f), radius, radius, sides, Color.White);
        return disc.ToMesh("Disc");
    }
}
