using System.Numerics;
using Skylark.Content.Audio;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;

namespace Skylark.Content.Planes;

/// <summary>
/// Builds a flyable plane from a catalogue entry: the model, a rigid body with its colliders (all
/// tagged "Player"), the wheel colliders of the gear, the flight model with the plane's tuning, the
/// four-axis stick, the tilt steering, the control-surface and propeller animators, the landing gear
/// (with its folding animation where the gear retracts) and the engine's hum. The gameplay scene
/// calls it once per plane index; the plane stands where its object is put, on its wheels when its
/// origin is <see cref="PlaneGeometry.StandingHeight"/> above the ground.
/// </summary>
public static class PlaneBuilder
{
    /// <summary>The tag on the flown plane and every one of its colliders.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The virtual axis the tilt steering writes besides "Horizontal".</summary>
    public const string TiltAxis = "Tilt";

    private const float GearFoldSeconds = 1.6f;

    // A big propeller turns slower than a small one; beyond this diameter it turns at the lower rate.
    private const float BigPropeller = 3f, BigPropellerRpm = 1400f, SmallPropellerRpm = 2000f;

    /// <summary>
    /// Builds plane <paramref name="spec"/> under <paramref name="parent"/>, its origin at
    /// <paramref name="position"/> facing <paramref name="heading"/> degrees from north. With
    /// <paramref name="held"/> its body starts kinematic, hanging where it is until released.
    /// </summary>
    public static FlightModel Build(Scene scene, PlaneSpec spec, Vector3 position, float heading, Transform? parent = null, bool held = false)
    {
        var model = PlaneModel.Build(scene, spec.Recipe, spec.Name, parent);
        var plane = model.Root;
        plane.Tag = PlayerTag;
        plane.Transform.Position = position;
        plane.Transform.Rotation = GameMath.Euler(0f, heading, 0f);
        TagAll(plane.Transform);

        var body = plane.AddComponent<Rigidbody>();
        spec.Flight.ApplyTo(body);
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.IsKinematic = held;
        Colliders(scene, model);
        Wheels(model, spec.Flight.Mass);

        var flight = plane.AddComponent<FlightModel>();
        spec.Flight.ApplyTo(flight);
        spec.Flight.ApplyTo(plane.AddComponent<PlaneUserControl4Axis>());
        var tilt = plane.AddComponent<TiltInput>();
        tilt.mapping = new TiltInput.AxisMapping { type = TiltInput.MappingType.NamedAxis, axisName = TiltAxis };

        var surfaces = plane.AddComponent<ControlSurfaceAnimator>();
        surfaces.m_ControlSurfaces = model.Surfaces
            .Select(s => new ControlSurfaceAnimator.ControlSurface { transform = s.Transform, amount = s.Amount, type = s.Type })
            .ToArray();
        foreach (var propeller in model.Propellers)
        {
            var spinner = plane.AddComponent<PropellerAnimator>();
            spinner.m_PropellorModel = propeller.Model;
            spinner.m_PropellorBlur = propeller.Blur;
            spinner.m_PropellorBlurTextures = PropellerDisc.Textures;
            spinner.m_MaxRpm = spec.Recipe.PropellerDiameter > BigPropeller ? BigPropellerRpm : SmallPropellerRpm;
        }
        if (model.GearLegs.Count > 0) plane.AddComponent<Animator>().Controller = GearAnimation(model);
        plane.AddComponent<LandingGear>();

        var hum = plane.AddComponent<AudioSource>();
        hum.Clip = SoundLibrary.Shared.EngineHum;
        hum.Loop = true;
        var engine = plane.AddComponent<EngineSound>();
        engine.m_EngineSource = hum;
        // The same hum, pitched to the engine: a piston's growl, a turboprop's drone, a jet's whine.
        (engine.m_LowPitch, engine.m_HighPitch) = spec.Recipe.Engines switch
        {
            PlaneEngines.NoseProp => (0.6f, 1.35f),
            PlaneEngines.WingProps => (0.75f, 1.5f),
            _ => (1f, 1.85f),
        };
        // And higher still as the plane goes faster: a dive is heard.
        (engine.m_SpeedPitch, engine.m_SpeedForFullPitch) = (SpeedPitch, SpeedForFullPitch);
        return flight;
    }

    // A third of an octave or so more at about the fastest plane's top speed.
    private const float SpeedPitch = 0.3f, SpeedForFullPitch = 110f;

    // The plane's own object carries a trigger box round the fuselage that reaches down to just above
    // the ground the plane stands on, so a ground probe of half its height from the plane's origin
    // finds the runway under the wheels; being a trigger it never catches on a kerb. The solid boxes
    // (fuselage, tail, wing, floats) hang on children.
    private static void Colliders(Scene scene, PlaneModel model)
    {
        float standing = model.Geometry.StandingHeight;
        foreach (var (name, center, size) in model.Geometry.ColliderBoxes())
        {
            if (name == "Fuselage")
            {
                var reach = model.Root.AddComponent<BoxCollider>();
                reach.IsTrigger = true;
                reach.Center = new Vector3(center.X, 0f, center.Z);
                reach.Size = new Vector3(size.X, 2f * (standing - 0.06f), size.Z);
            }
            var part = scene.CreateObject($"{name} collider", model.Root.Transform);
            part.Tag = PlayerTag;
            part.Transform.LocalPosition = center;
            part.AddComponent<BoxCollider>().Size = size;
        }
    }

    // The flight model gives every wheel a small torque so the plane can roll; the tyres' rolling
    // resistance holds a parked plane against it with some margin, and costs little at take-off.
    private static void Wheels(PlaneModel model, float mass)
    {
        const float unlockingTorque = 0.18f, margin = 1.6f;
        float push = 0f;
        foreach (var wheel in model.Wheels) push += unlockingTorque / wheel.Radius;
        float resistance = MathF.Max(0.03f, margin * push / (mass * 9.81f));
        foreach (var wheel in model.Wheels)
        {
            var collider = wheel.Mount.SceneObject.AddComponent<WheelCollider>();
            collider.Radius = wheel.Radius;
            collider.SuspensionDistance = PlaneGeometry.Suspension;
            collider.RollingResistance = resistance;
        }
    }

    private static void TagAll(Transform t)
    {
        t.SceneObject.Tag = PlayerTag;
        for (int i = 0; i < t.ChildCount; i++) TagAll(t.GetChild(i));
    }

    // Main legs fold inward into the wing or belly, the nose leg forward into the nose.
    private static AnimatorController GearAnimation(PlaneModel model)
    {
        var up = new AnimationClip("Gear up");
        var down = new AnimationClip("Gear down");
        var held = new AnimationClip("Gear held");
        foreach (var leg in model.GearLegs)
        {
            string path = $"Gear/{leg.SceneObject.Name}";
            Vector3 folded = leg.LocalPosition.X switch
            {
                < 0f => new Vector3(0f, 0f, 88f),
                > 0f => new Vector3(0f, 0f, -88f),
                _ => new Vector3(-95f, 0f, 0f),
            };
            up.Track(path, TransformProperty.LocalRotation).Key(0f, Vector3.Zero).Key(GearFoldSeconds, folded);
            down.Track(path, TransformProperty.LocalRotation).Key(0f, folded).Key(GearFoldSeconds, Vector3.Zero);
            held.Track(path, TransformProperty.LocalRotation).Key(0f, Vector3.Zero);
        }
        var controller = new AnimatorController("Landing gear").AddParameter("GearState", AnimatorParameterType.Int, 1);
        var lowered = controller.AddState("Lowered", held);
        var raising = controller.AddState("Raising", up);
        var lowering = controller.AddState("Lowering", down);
        lowered.AddTransition(raising).When("GearState", AnimatorConditionMode.Less, 0);
        raising.AddTransition(lowering).When("GearState", AnimatorConditionMode.Greater, 0);
        lowering.AddTransition(raising).When("GearState", AnimatorConditionMode.Less, 0);
        return controller;
    }
}
