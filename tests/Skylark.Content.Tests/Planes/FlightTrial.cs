using System.Numerics;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;

namespace Skylark.Content.Tests.Planes;

/// <summary>
/// One plane over an endless flat field, flown on the engine's fixed-step clock through the same
/// virtual axes a player moves: "Mouse X" banks, "Mouse Y" pitches (negative pulls the nose up),
/// "Vertical" opens the throttle. The trials measure what a player feels: top speed, climb, turns.
/// </summary>
internal sealed class FlightTrial : IDisposable
{
    public const float Fps = 50f;

    private FlightTrial(Runtime runtime, FlightModel plane)
    {
        Runtime = runtime;
        Plane = plane;
    }

    public Runtime Runtime { get; }
    public FlightModel Plane { get; }
    public Rigidbody Body => Plane.GetComponent<Rigidbody>()!;
    public Vector3 Position => Body.Position;
    public float Speed => Body.Velocity.Length();

    /// <summary>The plane's heading in degrees from north, 0..360.</summary>
    public float Heading
    {
        get
        {
            Vector3 f = Plane.Transform.Forward;
            float deg = MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
            return deg < 0f ? deg + 360f : deg;
        }
    }

    /// <summary>The plane standing on its wheels on the field, throttle closed.</summary>
    public static FlightTrial OnGround(PlaneSpec spec) => Start(spec, Model(spec).StandingHeight, 0f);

    /// <summary>The plane hanging kinematic above the field, as it waits behind the objective dialogue.</summary>
    public static FlightTrial Held(PlaneSpec spec) => Start(spec, 50f, 0f, held: true);

    /// <summary>
    /// The plane afloat on a lake whose surface is solid, as the water is for the water plane, with
    /// the field 20 units below the surface.
    /// </summary>
    public static FlightTrial OnWater(PlaneSpec spec) => Start(spec, Model(spec).StandingHeight, 0f, fieldTop: -20f, (scene, _) =>
    {
        var lake = scene.CreateObject("Lake");
        lake.Tag = "Water";
        lake.Transform.Position = new Vector3(0f, -1f, 0f);
        lake.AddComponent<BoxCollider>().Size = new Vector3(4000f, 2f, 4000f);
    });

    /// <summary>
    /// The plane in level flight at <paramref name="altitude"/> and <paramref name="speed"/>, heading
    /// north, with the throttle already wide open; <paramref name="setUp"/> adds to the scene.
    /// </summary>
    public static FlightTrial Aloft(PlaneSpec spec, float altitude, float speed, Action<Scene, FlightModel>? setUp = null)
    {
        var trial = Start(spec, altitude, speed, 0f, setUp);
        trial.Throttle(1f);
        // The throttle lever takes a few seconds to open; hold the plane at speed meanwhile.
        while (trial.Plane.Throttle < 1f)
        {
            trial.Body.Velocity = trial.Plane.Transform.Forward * speed;
            trial.Body.Position = new Vector3(0f, altitude, trial.Body.Position.Z);
            trial.Runtime.RunFrames(1, Fps);
        }
        return trial;
    }

    public void Stick(float x, float y)
    {
        Runtime.Input.SetAxis(VirtualInput.MouseX, x);
        Runtime.Input.SetAxis(VirtualInput.MouseY, y);
    }

    public void Throttle(float axis) => Runtime.Input.SetAxis(VirtualInput.Vertical, axis);

    public void Run(float seconds) => Runtime.RunFor(seconds, Fps);

    public bool RunUntil(Func<bool> condition, float maxSeconds) => Runtime.RunUntil(condition, maxSeconds, Fps);

    /// <summary>Flies on, returning the highest speed seen once it has stopped growing by more than 0.5 % in 5 s.</summary>
    public float SettleSpeed(float maxSeconds = 120f)
    {
        float last = Speed;
        for (float t = 0f; t < maxSeconds; t += 5f)
        {
            Run(5f);
            if (Speed < last * 1.005f) return MathF.Max(Speed, last);
            last = Speed;
        }
        return Speed;
    }

    /// <summary>Seconds until the heading has swung <paramref name="degrees"/> to the right, or +∞.</summary>
    public float TimeToTurn(float degrees, float maxSeconds)
    {
        float turned = 0f, previous = Heading, time = 0f;
        while (time < maxSeconds)
        {
            Runtime.RunFrames(1, Fps);
            time += 1f / Fps;
            float now = Heading;
            turned += GameMath.DeltaAngle(previous, now);
            previous = now;
            if (turned >= degrees) return time;
        }
        return float.PositiveInfinity;
    }

    public void Dispose() => Runtime.Dispose();

    private static Skylark.Content.Meshes.PlaneGeometry Model(PlaneSpec spec) => new(spec.Recipe);

    private static FlightTrial Start(PlaneSpec spec, float height, float speed, float fieldTop = 0f, Action<Scene, FlightModel>? setUp = null,
        bool held = false)
    {
        var runtime = new Runtime();
        FlightModel plane = null!;
        runtime.Scenes.Register(0, "Trial", scene =>
        {
            var field = scene.CreateObject("Field");
            field.Transform.Position = new Vector3(0f, fieldTop - 5f, 0f);
            field.AddComponent<BoxCollider>().Size = new Vector3(200000f, 10f, 200000f);
            plane = PlaneBuilder.Build(scene, spec, new Vector3(0f, height, 0f), 0f, held: held);
            setUp?.Invoke(scene, plane);
        });
        runtime.Scenes.LoadScene(0);
        plane.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * speed;
        return new FlightTrial(runtime, plane);
    }
}
