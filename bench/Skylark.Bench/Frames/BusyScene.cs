/*
 * Builds a fixed, repeatable scene for timing frames and supplies the camera path through it.
 * Build returns a delegate that does its work when the scene is loaded: render settings and sun
 * first, then the ground and what stands on it, the moving course pieces, smoke, interface and
 * camera. Height is the one definition of the ground, used both for the terrain's vertices and for
 * planting the trees. CameraPose depends on the frame number alone, so equal numbers give equal
 * views. The small components at the end keep some of the objects changing each frame.
 */
using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Bench.Frames;

/// <summary>
/// A stand-in for a busy level, built from the engine's own pieces: a hilly terrain of about 18k or
/// 130k triangles, a runway with its markings, a town of buildings, a forest (a few hundred static
/// renderers in all), tens of spinning rings and stars and bobbing balloons, a chimney's smoke and a
/// flight display whose altitude read-out changes every frame. The frame-rate probe flies its camera
/// along <see cref="CameraPose"/>.
/// </summary>
internal static class BusyScene
{
    /// <summary>
    /// Side of the square terrain, centred on the origin, so it reaches from -1500 to 1500 on x and
    /// z. Its diagonal is about 4243, within the camera's far clip of 5000.
    /// </summary>
    public const float Size = 3000f;

    /// <summary>Builds the scene; <paramref name="cells"/> quads a side make the terrain (96: 18k triangles, 256: 131k).</summary>
    public static Action<Scene> Build(int cells) => scene =>
    {
        var settings = scene.CreateObject("Render Settings").AddComponent<RenderSettings>();
        settings.FogDensity = 0.0016f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = GameMath.Euler(40f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        // Placed at zero because the terrain's vertices already hold world coordinates.
        var ground = Renderer(scene, "Terrain", Terrain(cells), Vector3.Zero, new Material("Ground"), isStatic: true);
        ground.SceneObject.Name = "Terrain";
        Airfield(scene);
        Town(scene);
        Forest(scene);
        Course(scene);
        Smoke(scene);
        FlightDisplay(scene);

        // Gets no pose here: the probe sets one from CameraPose before each frame it draws.
        var eye = scene.CreateObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.5f;
        camera.FarClip = 5000f;
    };

    /// <summary>The camera's pose at frame <paramref name="frame"/> of a block: a wide circle over hills, town and field.</summary>
    public static (Vector3 Position, Quaternion Rotation) CameraPose(int frame)
    {
        // At radius 700 this is 2.8 units a frame and about 1571 frames a lap; a block of 120
        // frames covers some 27 degrees.
        float a = frame * 0.004f;
        var position = new Vector3(MathF.Cos(a) * 700f, 70f + 20f * MathF.Sin(a * 3f), MathF.Sin(a) * 700f);
        // The direction of travel along the circle, tipped about 7 degrees down to bring the
        // ground into view. LookRotation normalises it.
        var ahead = new Vector3(-MathF.Sin(a), -0.12f, MathF.Cos(a));
        var rotation = Quaternion.CreateFromRotationMatrix(LookRotation(ahead));
        return (position, rotation);
    }

    public static float Height(float x, float z)
    {
        // Flat around the airfield in the middle, rolling hills beyond it.
        float r = MathF.Sqrt(x * x + z * z);
        float hills = 38f * MathF.Sin(x * 0.004f) * MathF.Cos(z * 0.005f) + 14f * MathF.Sin(x * 0.013f + z * 0.011f) + 5f * MathF.Cos(z * 0.031f);
        // 0 up to 400 units from the centre, 1 from 700 on. At 550 it is 0.5, so hills of 10 give
        // (10 + 20) * 0.5 - 0.2 = 14.8. The flat part lies at -0.2, just under the runway's base
        // at 0.
        float blend = Math.Clamp((r - 400f) / 300f, 0f, 1f);
        return (hills + 20f) * blend - 0.2f;
    }

    private static Mesh Terrain(int cells)
    {
        // One more vertex than cells along each side: 96 cells need 97 * 97 = 9409 vertices and
        // make 96 * 96 * 2 = 18432 triangles.
        int side = cells + 1;
        var vertices = new Vector3[side * side];
        var colors = new Color[side * side];
        var triangles = new int[cells * cells * 6];
        Color grass = Color.FromHex("6E9F4A"), rock = Color.FromHex("8C8577"), sand = Color.FromHex("D8C79A");
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                // The cast keeps the division from being done in whole numbers, which would give 0
                // for all but the last vertex of a row.
                float px = (x / (float)cells - 0.5f) * Size, pz = (z / (float)cells - 0.5f) * Size;
                float h = Height(px, pz);
                vertices[z * side + x] = new Vector3(px, h, pz);
                // The flat middle, at -0.2, comes out as sand. Between 1 and 45 grass shifts
                // towards rock, half way at 30 and three quarters at 45, above which it is plain
                // rock.
                colors[z * side + x] = h < 1f ? sand : h > 45f ? rock : Color.Lerp(grass, rock, h / 60f);
            }
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // The quad's corners: a, then b one row on, c diagonally opposite and d one column
                // on. With 96 cells the first quad is 0, 97, 98, 1. Both triangles run the same
                // way round, so the cross product of their edges points up; changing the order of
                // one would flip it.
                int a = z * side + x, b = a + side, c = b + 1, d = a + 1;
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = c;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = d;
            }
        var mesh = new Mesh("Terrain") { Vertices = vertices, Colors = colors, Triangles = triangles };
        // Has to follow the assignment of vertices and triangles, from which the normals are
        // worked out.
        mesh.RecalculateNormals();
        return mesh;
    }

    private static void Airfield(Scene scene)
    {
        var asphalt = new Material("Asphalt", Color.FromHex("3E4247"));
        var paint = new Material("Paint", Color.FromHex("F2F2EE"));
        // The box is centred at 0.1, so its top is at 0.2. The paint, 0.02 thick and centred at
        // 0.22, starts at 0.21; the small gap keeps the two surfaces from flickering through each
        // other.
        Renderer(scene, "Runway", Primitives.Box(new Vector3(36f, 0.2f, 900f)), new Vector3(0f, 0.1f, 0f), asphalt, isStatic: true);
        var dash = Primitives.Box(new Vector3(0.9f, 0.02f, 14f));
        for (int i = 0; i < 24; i++)
            Renderer(scene, "Centre line", dash, new Vector3(0f, 0.22f, -390f + i * 34f), paint, isStatic: true);
        var stripe = Primitives.Box(new Vector3(1.6f, 0.02f, 28f));
        // Takes the values -1 and 1, one for each end of the runway. Four stripes lie on either
        // side of the centre line, at x 3.5, 6.7, 9.9 and 13.1, inside the runway's half width of
        // 18.
        for (int end = -1; end <= 1; end += 2)
            for (int i = 0; i < 8; i++)
                Renderer(scene, "Threshold", stripe, new Vector3((i < 4 ? -1f : 1f) * (3.5f + i % 4 * 3.2f), 0.22f, end * 420f), paint, isStatic: true);
    }

    private static void Town(Scene scene)
    {
        var walls = new[] { new Material("Wall", Color.FromHex("C9C4B6")), new Material("Brick", Color.FromHex("B5694E")) };
        var roof = new Material("Roof", Color.FromHex("9B4A3C"));
        var glass = new Material("Glass", Color.FromHex("2E5D7E")) { EmissiveColor = new Color(0.05f, 0.12f, 0.18f) };
        for (int i = 0; i < 40; i++)
        {
            // Five rows of eight houses, 32 apart on x and 40 on z.
            float x = -260f + i % 8 * 32f, z = 120f + i / 8 * 40f;
            // The remainder scatters the heights between 8 and 28 without a random source: houses
            // 0 to 3 get 8, 16, 24 and 10.
            float h = 8f + (i * 37 % 11) * 2f;
            // Centred at half its height, so the walls start at 0 whatever h is. The roof's centre
            // is likewise half its thickness above h.
            Renderer(scene, "House", Primitives.Box(new Vector3(18f, h, 22f)), new Vector3(x - 60f, h / 2f, z), walls[i % 2], isStatic: true);
            Renderer(scene, "Roof", Primitives.Box(new Vector3(20f, 1.5f, 24f)), new Vector3(x - 60f, h + 0.75f, z), roof, isStatic: true);
            // Wider than the house by 0.4, so the panes stand 0.2 proud of the walls on both sides
            // instead of lying in the same plane.
            if (i % 4 == 0) Renderer(scene, "Windows", Primitives.Box(new Vector3(18.4f, 2f, 10f)), new Vector3(x - 60f, h * 0.6f, z), glass, isStatic: true);
        }
    }

    private static void Forest(Scene scene)
    {
        var leaves = new Material("Leaves", Color.FromHex("3F7A3A"));
        var bark = new Material("Bark", Color.FromHex("6A4A32"));
        var crown = CountryMeshes.Cone(3.2f, 9f, 7, "Crown");
        var trunk = Primitives.Box(new Vector3(0.7f, 2.4f, 0.7f));
        // A fixed start gives the same forest on each build, which keeps runs comparable.
        uint seed = 2166136261;
        for (int i = 0; i < 150; i++)
        {
            // Relies on uint arithmetic wrapping round on overflow. The sequence advances twice
            // per tree, once for the angle and once for the distance, so adding a draw moves all
            // later trees.
            seed = seed * 1664525 + 1013904223;
            // Drops the low eight bits, then gives an angle from 0 to 6.282 radians, just short of
            // a full turn.
            float a = (seed >> 8) % 6283 / 1000f;
            seed = seed * 1664525 + 1013904223;
            // Whole distances from 450 to 949, which keeps the trees outside the flat middle.
            float r = 450f + (seed >> 8) % 500;
            float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r, y = Height(x, z);
            // The trunk is 2.4 high, so raising its centre by 1.2 stands it on the ground.
            Renderer(scene, "Trunk", trunk, new Vector3(x, y + 1.2f, z), bark, isStatic: true);
            Renderer(scene, "Crown", crown, new Vector3(x, y + 2f, z), leaves, isStatic: true);
        }
    }

    /// <summary>
    /// Spreads its pieces evenly round circles near the camera's own, which has radius 700 and
    /// heights from 50 to 90, so that they come into view along the path. They are not marked
    /// static, because their components move them.
    /// </summary>
    private static void Course(Scene scene)
    {
        var ringMaterial = new Material("Ring", Color.FromHex("F2C230")) { EmissiveColor = new Color(0.2f, 0.15f, 0f) };
        var starMaterial = new Material("Star", Color.FromHex("FFE066")) { EmissiveColor = new Color(0.3f, 0.25f, 0.05f) };
        var balloonMaterial = new Material("Balloon", Color.FromHex("E84A5F"));
        var ring = CourseMeshes.Ring(8f, 0.8f, 24, 8);
        var star = CourseMeshes.Star();
        var balloon = CourseMeshes.Balloon(balloonMaterial.Color, 2.5f);
        for (int i = 0; i < 30; i++)
        {
            float a = i / 30f * MathF.Tau;
            var r = Renderer(scene, "Ring", ring, new Vector3(MathF.Cos(a) * 700f, 70f, MathF.Sin(a) * 700f), ringMaterial);
            r.SceneObject.AddComponent<Spinner>().Speed = 40f;
        }
        for (int i = 0; i < 25; i++)
        {
            // The half step offsets the stars from an even start at angle 0; the balloons below
            // use a quarter step.
            float a = (i + 0.5f) / 25f * MathF.Tau;
            var r = Renderer(scene, "Star", star, new Vector3(MathF.Cos(a) * 680f, 66f, MathF.Sin(a) * 680f), starMaterial);
            r.SceneObject.AddComponent<Spinner>().Speed = 120f;
        }
        for (int i = 0; i < 20; i++)
        {
            float a = (i + 0.25f) / 20f * MathF.Tau;
            var r = Renderer(scene, "Balloon", balloon, new Vector3(MathF.Cos(a) * 730f, 80f, MathF.Sin(a) * 730f), balloonMaterial);
            // Taken as radians, so neighbouring balloons bob out of step.
            r.SceneObject.AddComponent<Bobber>().Phase = i;
        }
    }

    private static void Smoke(Scene scene)
    {
        var smoke = scene.CreateObject("Smoke");
        // Above the houses, whose centres span x -320 to -96 and z 120 to 280.
        smoke.Transform.Position = new Vector3(-200f, 30f, 150f);
        smoke.Transform.Rotation = GameMath.Euler(-80f, 0f, 0f);
        var emitter = smoke.AddComponent<ParticleEmitter>();
        emitter.Rate = 14f;
        emitter.MinLifetime = 4f;
        emitter.MaxLifetime = 6f;
        emitter.StartSize = 1.2f;
        emitter.EndSize = 5f;
        emitter.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.55f);
        emitter.EndTint = new Color(1f, 1f, 1f, 0f);
    }

    private static void FlightDisplay(Scene scene)
    {
        var canvas = scene.CreateObject("Display").AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;
        var panel = new Color(0.08f, 0.11f, 0.16f, 0.55f);
        Image(scene, canvas, new Vector2(1f, 0.5f), new Vector2(-40f, 40f), new Vector2(22f, 300f), panel);
        Image(scene, canvas, new Vector2(1f, 0f), new Vector2(-90f, 90f), new Vector2(110f, 110f), Color.FromHex("2F6DB8"));
        Image(scene, canvas, new Vector2(0f, 0f), new Vector2(110f, 60f), new Vector2(180f, 56f), panel);
        Image(scene, canvas, new Vector2(0f, 1f), new Vector2(120f, -40f), new Vector2(200f, 50f), panel);
        // This label and the next two repeat the anchor and offset of a panel above, so a panel
        // and its text have to be moved together.
        Label(scene, canvas, new Vector2(1f, 0f), new Vector2(-90f, 90f), "x2", 34);
        Label(scene, canvas, new Vector2(0f, 0f), new Vector2(110f, 60f), "CALIBRATE", 20);
        Label(scene, canvas, new Vector2(0f, 1f), new Vector2(120f, -40f), "COINS 1250", 22);
        Label(scene, canvas, new Vector2(0.5f, 1f), new Vector2(0f, -24f), "Shift / Ctrl throttle   ·   arrows or WASD stick   ·   Space air brakes", 17);
        var altitude = Label(scene, canvas, new Vector2(1f, 0.5f), new Vector2(-60f, -130f), "0", 16);
        // The component needs its Text before its first Update, which uses it without a null
        // check.
        altitude.SceneObject.AddComponent<AltitudeReadout>().Text = altitude;
    }

    /// <summary>
    /// Returns the renderer so that callers can add a moving component to its object; isStatic must
    /// stay false for those.
    /// </summary>
    private static MeshRenderer Renderer(Scene scene, string name, Mesh mesh, Vector3 position, Material material, bool isStatic = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Static = isStatic;
        return renderer;
    }

    private static void Image(Scene scene, Canvas canvas, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = RectTransform.Of(scene.CreateObject("Panel", canvas.Transform));
        // Equal minimum and maximum anchors pin the rectangle to one point of the canvas, so
        // position is an offset from there and size does not stretch with the canvas.
        rect.SetAnchors(anchor, anchor);
        rect.SetPlacement(position, size);
        rect.SceneObject.AddComponent<Image>().Color = color;
    }

    private static Text Label(Scene scene, Canvas canvas, Vector2 anchor, Vector2 position, string value, int size)
    {
        var rect = RectTransform.Of(scene.CreateObject("Label", canvas.Transform));
        rect.SetAnchors(anchor, anchor);
        // Estimates the width from the character count: "x2" at size 34 gives 2 * 34 * 0.7 + 40 =
        // 87.6. It is worked out once, so the altitude label keeps the 51.2 it got for "0"; the
        // added 40 leaves room for more digits.
        rect.SetPlacement(position, new Vector2(value.Length * size * 0.7f + 40f, size * 1.6f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.Bold = true;
        return text;
    }

    /// <summary>
    /// Builds a rotation taking +Z to forward, with the axes as rows, as System.Numerics expects.
    /// Forward must not be zero or vertical: the cross product with the up axis would vanish and
    /// normalising it give NaN. u needs no normalising, being the product of two perpendicular unit
    /// vectors.
    /// </summary>
    private static Matrix4x4 LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        return new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
    }

    /// <summary>Turns its object about its own up axis.</summary>
    private sealed class Spinner : Component
    {
        /// <summary>
        /// In degrees per second, converted in Update: 40 takes 9 seconds a turn, 120 takes 3.
        /// </summary>
        public float Speed;

        protected internal override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * GameMath.Deg2Rad * Clock.DeltaTime);
    }

    /// <summary>Bobs its object up and down.</summary>
    private sealed class Bobber : Component
    {
        public float Phase;
        /// <summary>
        /// NaN marks the resting height as not yet read; the first Update takes it from the
        /// object's position.
        /// </summary>
        private float _baseY = float.NaN;

        protected internal override void Update()
        {
            var p = Transform.LocalPosition;
            if (float.IsNaN(_baseY)) _baseY = p.Y;
            // Adds the swing to the stored height rather than to the current one, which would let
            // the object drift. A balloon at 80 moves between 78 and 82, about once every 4.2
            // seconds.
            Transform.LocalPosition = p with { Y = _baseY + 2f * MathF.Sin((float)Clock.Time * 1.5f + Phase) };
        }
    }

    /// <summary>Writes the camera's height into the read-out every frame, as the landing gear does in the game.</summary>
    private sealed class AltitudeReadout : Component
    {
        public Text Text = null!;

        protected internal override void Update()
        {
            // Without a main camera the read-out keeps its last text.
            if (RenderWorld.Of(Runtime).MainCamera is { } camera) Text.SetValue(camera.Transform.Position.Y);
        }
    }
}
