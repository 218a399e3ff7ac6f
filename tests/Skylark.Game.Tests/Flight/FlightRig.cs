using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Tests.Flight;

/// <summary>
/// A gameplay-like scene for flight tests: a controller, a long runway and a small plane (fuselage,
/// wings, tricycle gear) with a flight model. The plane is flown through the virtual axes by its
/// four-axis stick, or, with <c>directInputs</c>, by a <see cref="FixedInputs"/> driver that calls
/// <see cref="FlightModel.Move"/> with set values.
/// </summary>
internal sealed class FlightRig : IDisposable
{
    public const float RunwayLength = 4000f;

    public FlightRig(Vector3? start = null, Quaternion? attitude = null, bool directInputs = false, bool ground = true,
        Action<FlightModel>? tune = null, float groundTop = 0f)
    {
        Runtime = new Runtime(new RuntimeOptions { Audio = new SilentAudioDevice() });
        Runtime.Scenes.Register(1, "Gameplay", scene =>
        {
            Handler = scene.CreateObject("GameHandler").AddComponent<GameHandler>();
            if (ground)
            {
                var runway = scene.CreateObject("Runway");
                runway.Transform.Position = new Vector3(0f, groundTop - 0.5f, RunwayLength / 2f - 50f);
                runway.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, RunwayLength);
            }
            BuildPlane(scene, start ?? new Vector3(0f, 1.2f, 0f), attitude ?? Quaternion.Identity, directInputs, tune);
        });
        Runtime.Scenes.LoadScene(1);
    }

    public Runtime Runtime { get; }
    public GameHandler Handler { get; private set; } = null!;
    public FlightModel Plane { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public FixedInputs? Driver { get; private set; }
    public List<WheelCollider> Wheels { get; } = new();

    public float Seconds => (float)Runtime.Clock.Time;

    public void Dispose() => Runtime.Dispose();

    /// <summary>Lets the plane fly free of gravity at <paramref name="velocity"/>, so one effect can be watched alone.</summary>
    public void Weightless(Vector3 velocity)
    {
        Body.UseGravity = false;
        Body.Velocity = velocity;
    }

    /// <summary>Runs game time in 50 frames per second, one physics step each.</summary>
    public void Fly(float seconds) => Runtime.RunFor(seconds, 50f);

    public void Stick(float x = 0f, float y = 0f, float yaw = 0f, float throttle = 0f)
    {
        Runtime.Input.SetAxis("Mouse X", x);
        Runtime.Input.SetAxis("Mouse Y", y);
        Runtime.Input.SetAxis("Horizontal", yaw);
        Runtime.Input.SetAxis("Vertical", throttle);
    }

    private void BuildPlane(Scene scene, Vector3 position, Quaternion rotation, bool directInputs, Action<FlightModel>? tune)
    {
        var root = scene.CreateObject("Plane");
        root.Tag = "Player";
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        Body = root.AddComponent<Rigidbody>();
        Body.Mass = 1f;
        Body.Drag = 0f;
        Body.AngularDrag = 0.2f;
        foreach (var (name, centre, size) in new[]
                 {
                     ("Fuselage", Vector3.Zero, new Vector3(1f, 1f, 4f)),
                     ("Wings", new Vector3(0f, 0.2f, 0.3f), new Vector3(8f, 0.2f, 1.5f)),
                 })
        {
            var part = scene.CreateObject(name, root.Transform);
            part.Tag = "Player";
            part.Transform.LocalPosition = centre;
            part.AddComponent<BoxCollider>().Size = size;
        }
        var gear = scene.CreateObject("Gear", root.Transform);
        foreach (var mount in new[] { new Vector3(0f, -0.6f, 1.5f), new Vector3(-1.2f, -0.6f, -0.3f), new Vector3(1.2f, -0.6f, -0.3f) })
        {
            var obj = scene.CreateObject("Wheel", gear.Transform);
            obj.Transform.LocalPosition = mount;
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.Radius = 0.3f;
            wheel.SuspensionDistance = 0.2f;
            Wheels.Add(wheel);
        }
        Plane = root.AddComponent<FlightModel>();
        tune?.Invoke(Plane);
        if (directInputs) Driver = root.AddComponent<FixedInputs>();
        else root.AddComponent<PlaneUserControl4Axis>();
    }
}

/// <summary>Calls the flight model every physics step with inputs a test sets.</summary>
internal sealed class FixedInputs : Component
{
    public float Roll { get; set; }
    public float Pitch { get; set; }
    public float Yaw { get; set; }
    public float Throttle { get; set; }
    public bool AirBrakes { get; set; }
    private FlightModel _plane = null!;

    protected override void SetUp() => _plane = GetComponent<FlightModel>()!;

    protected override void PhysicsStep() => _plane.Move(Roll, Pitch, Yaw, Throttle, AirBrakes);
}
