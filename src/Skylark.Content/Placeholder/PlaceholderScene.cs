/*
 * Fills a scene with simple scenery, then makes it flyable. Build sets sky and sun, calls the
 * scenery helpers, and creates the live objects in dependency order: handler, trainer, the camera
 * that follows it, and last the display that ties into handler and trainer. The helpers get their
 * visible shapes from Solid, which draws but does not collide, so the ground, runway, hangars and
 * tower are given a BoxCollider separately. The runway lies along +Z, with the grass at Y = 0.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Placeholder;

/// <summary>
/// A small airfield to open the window on until the menu exists, and to fly around: sky and fog, a
/// grass grid to the horizon, a runway with its markings, hangars, a tower, trees, a parked plane
/// with a smoking chimney beside it, the sun, a trainer at the end of the runway ready to take off,
/// the chase camera behind it and the flight display.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(Scene scene)
    {
        var settings = scene.CreateObject("Render Settings").AddComponent<RenderSettings>();
        settings.Sky = new Sky("Clear day")
        {
            TopColor = Color.FromHex("2F6DB8"),
            HorizonColor = Color.FromHex("C4DCEE"),
            GroundColor = Color.FromHex("9AAF98"),
        };
        // The same colour as the sky's horizon, so distant grass fades into the sky without a
        // visible edge; change both together.
        settings.FogColor = Color.FromHex("C4DCEE");
        settings.FogDensity = 0.0022f;
        settings.AmbientColor = new Color(0.45f, 0.48f, 0.55f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = GameMath.Euler(38f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;

        Ground(scene);
        Runway(scene);
        Buildings(scene);
        Trees(scene);
        ParkedPlane(scene, new Vector3(-40f, 0f, -120f));

        var gh = scene.CreateObject("GameHandler").AddComponent<GameHandler>();
        gh.CentralSmoothnessLimit = 10f;
        gh.PlaneRotatorZ = true;
        var trainer = TrainerPlane.Build(scene, new Vector3(0f, RunwayTop, StartZ), heading: 0f);
        gh.Planes = [trainer.SceneObject];

        var eye = scene.CreateObject("Camera");
        // Matches the distance and height given to SmoothFollow below, for a plane heading along
        // +Z, so the camera starts where it is meant to trail.
        eye.Transform.Position = trainer.Transform.Position + new Vector3(0f, 6f, -18f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.5f;
        camera.FarClip = 5000f;
        eye.AddComponent<RadialBlur>().Enabled = false;
        var follow = eye.AddComponent<SmoothFollow>();
        follow.target = trainer.Transform;
        follow.distance = 18f;
        follow.height = 6f;
        follow.rotationDamping = 2.5f;
        follow.heightDamping = 2f;
        trainer.MainCamera = eye;

        // Must come after the handler and trainer: it stores its slider, read-out and boost button
        // in gh and the boost sprites in the trainer.
        FlightDisplay.Build(scene, gh, trainer);
    }

    /// <summary>The top of the runway's surface.</summary>
    public const float RunwayTop = 0.1f;

    /// <summary>Where the trainer waits, near the runway's southern threshold.</summary>
    public const float StartZ = -170f;

    private static void Ground(Scene scene)
    {
        const float size = 6000f;
        var ground = Solid(scene, "Ground", Primitives.Plane(size, size), Vector3.Zero, new Material("Grass"));
        var floor = scene.CreateObject("Ground collider");
        // The visible plane has no thickness, so a slab 1 unit thick does the colliding; centred
        // at -0.5, its top is level with the grass.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        ground.Material!.Texture = PlaceholderMeshes.GridTexture();
        // 6000 / 25 gives 240 repeats each way, so a tile stays 25 units wide if size changes.
        ground.Material.TextureScale = new Vector2(size / 25f, size / 25f);
    }

    private static void Runway(Scene scene)
    {
        // These put the runway from Z = -200 to 700. StartZ is a separate constant, so after
        // moving or shortening the runway check that the trainer still stands on it.
        const float length = 900f, width = 36f, centerZ = 250f;
        var asphalt = new Material("Asphalt", Color.FromHex("3E4247"));
        var paint = new Material("Paint", Color.FromHex("F2F2EE"));
        var runway = Solid(scene, "Runway", Primitives.Box(new Vector3(width, RunwayTop, length)), new Vector3(0f, RunwayTop / 2f, centerZ), asphalt);
        runway.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(width, RunwayTop, length);
        var t = runway.Transform;
        var dash = Primitives.Box(new Vector3(0.9f, 0.02f, 14f));
        // Markings are children of the runway, so Z counts from its middle: 25 dashes from -390 to
        // 378. At Y = 0.06 with a thickness of 0.02, their underside is at 0.05, exactly the
        // runway's half height. Raising RunwayTop to 0.2 would bury them unless these offsets grew
        // too.
        for (float z = -length / 2f + 60f; z < length / 2f - 60f; z += 32f)
            Solid(scene, "Centre line", dash, new Vector3(0f, 0.06f, z), paint, t);
        var edge = Primitives.Box(new Vector3(0.6f, 0.02f, length - 4f));
        Solid(scene, "Edge", edge, new Vector3(-width / 2f + 1.2f, 0.06f, 0f), paint, t);
        Solid(scene, "Edge", edge, new Vector3(width / 2f - 1.2f, 0.06f, 0f), paint, t);
        var stripe = Primitives.Box(new Vector3(1.6f, 0.02f, 28f));
        for (int end = -1; end <= 1; end += 2)
            for (int i = 0; i < 8; i++)
            {
                // The first four stripes fall at X = -3.5, -6.7, -9.9 and -13.1, and the other
                // four mirror them, leaving the middle clear for the centre line.
                float x = (i < 4 ? -1f : 1f) * (3.5f + (i % 4) * 3.2f);
                Solid(scene, "Threshold", stripe, new Vector3(x, 0.06f, end * (length / 2f - 22f)), paint, t);
            }
        var taxiway = Solid(scene, "Taxiway", Primitives.Box(new Vector3(14f, 0.08f, 70f)), new Vector3(-53f, 0.04f, -120f), asphalt);
        // The quarter turn lays the 70-unit length along X, from -88 to the runway's edge at -18.
        taxiway.Transform.Rotation = GameMath.Euler(0f, 90f, 0f);
    }

    private static void Buildings(Scene scene)
    {
        var wall = new Material("Hangar", Color.FromHex("C9C4B6"));
        var door = new Material("Door", Color.FromHex("6D7C8A"));
        var roof = new Material("Roof", Color.FromHex("9B4A3C"));
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(-85f, 0f, -150f + i * 52f);
            var hangar = Solid(scene, "Hangar", Primitives.Box(new Vector3(40f, 16f, 44f)), at + new Vector3(0f, 8f, 0f), wall);
            // Larger than the walls to take in the roof: 20 high about Y = 8, it ends at 18, level
            // with the roof's top.
            hangar.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(42f, 20f, 46f);
            // Child positions count from the hangar's centre, so the roof's underside at 9 - 1 = 8
            // meets the top of the walls. The door stands 0.3 proud of the +X wall, which faces
            // the runway, so the two surfaces do not coincide.
            Solid(scene, "Roof", Primitives.Box(new Vector3(42f, 2f, 46f)), new Vector3(0f, 9f, 0f), roof, hangar.Transform);
            Solid(scene, "Door", Primitives.Box(new Vector3(0.4f, 12f, 30f)), new Vector3(20.1f, -2f, 0f), door, hangar.Transform);
        }
        var concrete = new Material("Concrete", Color.FromHex("DAD6CD"));
        var glass = new Material("Glass", Color.FromHex("2E5D7E")) { EmissiveColor = new Color(0.05f, 0.12f, 0.18f) };
        var tower = Solid(scene, "Tower", Primitives.Box(new Vector3(6f, 24f, 6f)), new Vector3(-70f, 12f, 10f), concrete);
        tower.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(10f, 24f, 10f);
        Solid(scene, "Cab", Primitives.Box(new Vector3(10f, 5f, 10f)), new Vector3(0f, 14.5f, 0f), glass, tower.Transform);
        Solid(scene, "Cab roof", Primitives.Box(new Vector3(11f, 0.8f, 11f)), new Vector3(0f, 17.4f, 0f), concrete, tower.Transform);

        // Has no parent, so these are world coordinates tied to the second hangar: Z = -150 + 52 =
        // -98, and the base at 21 - 5 = 16 is the top of its walls. Move both together.
        var chimney = Solid(scene, "Chimney", Primitives.Box(new Vector3(2f, 10f, 2f)), new Vector3(-96f, 21f, -98f), concrete);
        var smoke = scene.CreateObject("Smoke", chimney.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 5.5f, 0f);
        smoke.Transform.Rotation = GameMath.Euler(-80f, 0f, 0f);
        var emitter = smoke.AddComponent<ParticleEmitter>();
        emitter.Rate = 14f;
        emitter.Spread = 12f;
        emitter.MinSpeed = 1.5f;
        emitter.MaxSpeed = 2.5f;
        emitter.MinLifetime = 4f;
        emitter.MaxLifetime = 6f;
        emitter.StartSize = 1.2f;
        emitter.EndSize = 5f;
        emitter.Drag = 0.15f;
        emitter.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.55f);
        emitter.StartColorAlt = new Color(0.7f, 0.7f, 0.72f, 0.45f);
        emitter.EndTint = new Color(1f, 1f, 1f, 0f);

        var crate = Primitives.Box(new Vector3(2.4f, 2.4f, 2.4f));
        var wood = new Material("Crate", Color.FromHex("B08350"));
        for (int i = 0; i < 5; i++)
        {
            // Integer division by 3 stacks two crates on a row of three: i = 4 gives X = -53.4, Y
            // = 3.6, Z = -92.
            var box = Solid(scene, "Crate", crate, new Vector3(-56f + (i % 3) * 2.6f, 1.2f + (i / 3) * 2.4f, -92f + (i % 2) * 0.6f), wood);
            box.Transform.Rotation = GameMath.Euler(0f, i * 17f, 0f);
        }
    }

    private static void Trees(Scene scene)
    {
        var leaves = new Material("Leaves", Color.FromHex("3F7A3A"));
        var bark = new Material("Bark", Color.FromHex("6A4A32"));
        var crown = PlaceholderMeshes.Cone(3.2f, 9f, 7, "Crown");
        var trunk = Primitives.Box(new Vector3(0.7f, 2.4f, 0.7f));
        // A fixed scatter along both sides of the field, so every run looks the same.
        uint seed = 2166136261;
        for (int i = 0; i < 60; i++)
        {
            // A linear congruential step that relies on uint overflow wrapping round. Its lowest
            // bits repeat in short cycles, hence the shifts before each remainder. An extra draw
            // in the loop would move the trees after it.
            seed = seed * 1664525 + 1013904223;
            float along = -250f + (seed >> 8) % 900;
            seed = seed * 1664525 + 1013904223;
            // Gives 110 to 269, which keeps trunks beyond the hangar roofs, whose far edge is at X
            // = -106.
            float side = 110f + (seed >> 8) % 160;
            float x = (i % 2 == 0 ? 1f : -1f) * side;
            // Reuses the last draw with another shift, giving 0.8 to about 1.51. Scaling the
            // tree's root keeps the trunk's foot on the grass.
            float scale = 0.8f + ((seed >> 4) % 100) / 140f;
            var tree = scene.CreateObject("Tree");
            tree.Transform.Position = new Vector3(x, 0f, along);
            tree.Transform.LocalScale = new Vector3(scale);
            Solid(scene, "Trunk", trunk, new Vector3(0f, 1.2f, 0f), bark, tree.Transform);
            Solid(scene, "Crown", crown, new Vector3(0f, 2f, 0f), leaves, tree.Transform);
        }
    }

    private static void ParkedPlane(Scene scene, Vector3 at)
    {
        var body = new Material("Body", Color.FromHex("E9E6DF"));
        var trim = new Material("Trim", Color.FromHex("C8372D"));
        var dark = new Material("Tyre", Color.FromHex("26282B"));
        var plane = scene.CreateObject("Parked plane");
        plane.Transform.Position = at;
        plane.Transform.Rotation = GameMath.Euler(0f, 20f, 0f);
        var t = plane.Transform;
        Solid(scene, "Fuselage", Primitives.Box(new Vector3(1.6f, 1.6f, 8f)), new Vector3(0f, 1.9f, 0f), body, t);
        Solid(scene, "Nose", Primitives.Box(new Vector3(1.3f, 1.3f, 1f)), new Vector3(0f, 1.9f, 4.4f), trim, t);
        Solid(scene, "Propeller", Primitives.Box(new Vector3(2.6f, 0.25f, 0.12f)), new Vector3(0f, 1.9f, 5f), dark, t);
        Solid(scene, "Wing", Primitives.Box(new Vector3(11f, 0.22f, 1.8f)), new Vector3(0f, 2.5f, 1f), body, t);
        // Slightly thicker than the wing (0.24 against 0.22), so the trim covers the last half
        // unit of it instead of flickering against it.
        Solid(scene, "Wing tip", Primitives.Box(new Vector3(1.2f, 0.24f, 1.8f)), new Vector3(5.6f, 2.5f, 1f), trim, t);
        Solid(scene, "Wing tip", Primitives.Box(new Vector3(1.2f, 0.24f, 1.8f)), new Vector3(-5.6f, 2.5f, 1f), trim, t);
        Solid(scene, "Tailplane", Primitives.Box(new Vector3(3.8f, 0.16f, 1.1f)), new Vector3(0f, 2.2f, -3.6f), body, t);
        Solid(scene, "Fin", Primitives.Box(new Vector3(0.16f, 1.8f, 1.3f)), new Vector3(0f, 3.3f, -3.6f), trim, t);
        Solid(scene, "Wheel", Primitives.Box(new Vector3(0.3f, 0.7f, 0.7f)), new Vector3(1.2f, 0.35f, 1.4f), dark, t);
        Solid(scene, "Wheel", Primitives.Box(new Vector3(0.3f, 0.7f, 0.7f)), new Vector3(-1.2f, 0.35f, 1.4f), dark, t);
        Solid(scene, "Tail wheel", Primitives.Box(new Vector3(0.2f, 0.4f, 0.4f)), new Vector3(0f, 0.9f, -3.7f), dark, t);
    }

    /// <summary>
    /// Without a parent, localPosition is a world position. The renderer is returned so that
    /// callers can add a collider to its object or hang further parts on its Transform.
    /// </summary>
    private static MeshRenderer Solid(Scene scene, string name, Mesh mesh, Vector3 localPosition, Material material, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
