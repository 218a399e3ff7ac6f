using System.Numerics;
using Skylark.Content.Audio;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;

namespace Skylark.Content.Placeholder;

/// <summary>
/// The airfield's flyable trainer: a high-wing low-poly plane on tricycle gear, with its body and
/// colliders, the flight model and the four-axis stick, the tilt steering, a spinning propeller that
/// blurs with the throttle, the engine's hum, and the landing gear that writes the flight display's altitude.
/// </summary>
internal static class TrainerPlane
{
    /// <summary>Height of the body's centre above the ground when the plane stands on its wheels.</summary>
    public const float StandingHeight = 1.9f;

    public static FlightModel Build(Scene scene, Vector3 groundPosition, float heading)
    {
        var white = new Material("Body", Color.FromHex("E9E6DF"));
        var red = new Material("Trim", Color.FromHex("C8372D"));
        var dark = new Material("Tyre", Color.FromHex("26282B"));

        var plane = scene.CreateObject("Trainer");
        plane.Tag = "Player";
        plane.Transform.Position = groundPosition + new Vector3(0f, StandingHeight, 0f);
        plane.Transform.Rotation = GameMath.Euler(0f, heading, 0f);
        var t = plane.Transform;

        var body = plane.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Drag = 0f;
        body.AngularDrag = 0.2f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        Part(scene, "Fuselage", Primitives.Box(new Vector3(1.6f, 1.6f, 8f)), Vector3.Zero, white, t, collider: true);
        Part(scene, "Nose", Primitives.Box(new Vector3(1.3f, 1.3f, 1f)), new Vector3(0f, 0f, 4.4f), red, t);
        Part(scene, "Wing", Primitives.Box(new Vector3(11f, 0.22f, 1.8f)), new Vector3(0f, 0.6f, 1f), white, t, collider: true);
        Part(scene, "Wing tip", Primitives.Box(new Vector3(1.2f, 0.24f, 1.8f)), new Vector3(5.6f, 0.6f, 1f), red, t);
        Part(scene, "Wing tip", Primitives.Box(new Vector3(1.2f, 0.24f, 1.8f)), new Vector3(-5.6f, 0.6f, 1f), red, t);
        Part(scene, "Tailplane", Primitives.Box(new Vector3(3.8f, 0.16f, 1.1f)), new Vector3(0f, 0.3f, -3.6f), white, t);
        Part(scene, "Fin", Primitives.Box(new Vector3(0.16f, 1.8f, 1.3f)), new Vector3(0f, 1.4f, -3.6f), red, t);

        // The gear: wheel colliders carry the plane; the boxes only show where they are.
        var gear = scene.CreateObject("Gear", t);
        foreach (var (mount, radius) in new[]
                 {
                     (new Vector3(0f, -1.45f, 3.2f), 0.3f),
                     (new Vector3(-1.3f, -1.45f, -0.2f), 0.35f),
                     (new Vector3(1.3f, -1.45f, -0.2f), 0.35f),
                 })
        {
            var wheel = scene.CreateObject("Wheel", gear.Transform);
            wheel.Tag = "Player";
            wheel.Transform.LocalPosition = mount;
            var collider = wheel.AddComponent<WheelCollider>();
            collider.Radius = radius;
            collider.SuspensionDistance = 0.2f;
            // A light plane on grippy tyres: the flight model's small unlocking torque must not roll it away.
            collider.RollingResistance = 0.25f;
            Part(scene, "Tyre", Primitives.Box(new Vector3(0.3f, radius * 2f, radius * 2f)), new Vector3(0f, -0.1f, 0f), dark, wheel.Transform);
        }

        var propeller = Part(scene, "Propeller", Primitives.Box(new Vector3(2.6f, 0.25f, 0.12f)), new Vector3(0f, 0f, 5f), dark, t);
        var blur = Part(scene, "Propeller blur", Primitives.Quad(2.8f), new Vector3(0f, 0f, 5.02f),
            new Material("Propeller blur") { Transparent = true, DoubleSided = true, Unlit = true }, t);
        blur.Enabled = false;

        var flight = plane.AddComponent<FlightModel>();
        plane.AddComponent<PlaneUserControl4Axis>();
        // The forward tilt steers through "Horizontal" (yaw); its own axis has no other reader here.
        var tilt = plane.AddComponent<TiltInput>();
        tilt.mapping = new TiltInput.AxisMapping { type = TiltInput.MappingType.NamedAxis, axisName = "Tilt" };
        var spinner = plane.AddComponent<PropellerAnimator>();
        spinner.m_PropellorModel = propeller.Transform;
        spinner.m_PropellorBlur = blur.Transform;
        spinner.m_PropellorBlurTextures = [BlurDisc(0.0f), BlurDisc(0.35f), BlurDisc(0.6f)];
        plane.AddComponent<LandingGear>();
        var hum = plane.AddComponent<AudioSource>();
        hum.Clip = SoundLibrary.Shared.EngineHum;
        hum.Loop = true;
        plane.AddComponent<EngineSound>().m_EngineSource = hum;
        return flight;
    }

    private static MeshRenderer Part(Scene scene, string name, Mesh mesh, Vector3 localPosition, Material material, Transform parent,
        bool collider = false)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Tag = "Player";
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        if (collider) obj.AddComponent<BoxCollider>().Size = mesh.Bounds.Size;
        return renderer;
    }

    // A grey disc, densest at the rim where the blade tips run fastest.
    private static Texture BlurDisc(float opacity, int size = 64)
    {
        var pixels = new byte[size * size * 4];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                float a = r > 1f ? 0f : opacity * (0.35f + 0.65f * r);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 40;
                pixels[i + 3] = (byte)(a * 255f);
            }
        return new Texture("Propeller blur", size, size, pixels);
    }
}
