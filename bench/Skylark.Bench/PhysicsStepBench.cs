using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;

namespace Skylark.Bench;

/// <summary>
/// One physics step of a flown plane: the game's flight model on a body of three box colliders,
/// at full throttle with a wandering stick, its altimeter ray included, then the world's step with
/// the plane swept against solids and trigger volumes as every flown plane is, over a
/// 65 × 65 height field (8192 triangles) with 300 trigger volumes, a row of them on the plane's
/// course. With <see cref="Gear"/> the plane also carries three wheel colliders.
/// Goal: under 0.1 ms and nothing allocated per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float Step = 0.02f;
    private static readonly Vector3 Start = new(256f, 60f, 20f);

    private Runtime _runtime = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody _plane = null!;
    private FlightModel _flight = null!;
    private int _steps;

    /// <summary>Whether the plane has its landing gear.</summary>
    [Params(false, true)]
    public bool Gear { get; set; }

    /// <summary>Builds the level and flies a few hundred steps so that caches and pools are warm.</summary>
    [GlobalSetup]
    public void SetUp()
    {
        _runtime = new Runtime();
        _runtime.Scenes.Register(0, "Bench", Build);
        _runtime.Scenes.LoadScene(0);
        _world = _runtime.Physics;
        var plane = _runtime.Scenes.ActiveScene!.FindObject("Plane")!;
        _plane = plane.GetComponent<Rigidbody>()!;
        _flight = plane.GetComponent<FlightModel>()!;
        _runtime.Tick(Step); // starts the flight model
        Reset();
        for (int i = 0; i < 600; i++) FlyOneStep();
        if (_plane.Position.Y < 30f || _flight.ForwardSpeed < 40f)
            throw new InvalidOperationException($"The plane is not flying the course: at {_plane.Position}, {_flight.ForwardSpeed} units/s.");
    }

    /// <summary>Releases the runtime.</summary>
    [GlobalCleanup]
    public void CleanUp() => _runtime.Dispose();

    /// <summary>The flight model's step with the pilot's inputs, then the world's step.</summary>
    [Benchmark]
    public void FlyOneStep()
    {
        float wander = MathF.Sin(_steps * 0.05f);
        // As the runtime runs it: the flight model turns its plane from within the physics step.
        _runtime.Clock.InPhysicsStep = true;
        _flight.Move(0.3f * wander, 0f, 0.2f * wander, 1f, false);
        _runtime.Clock.InPhysicsStep = false;
        _world.Step(Step);
        // 400 units of flight, then back to the start of the course.
        if (++_steps % 250 == 0) Reset();
    }

    private void Reset()
    {
        _plane.Position = Start;
        _plane.Rotation = Quaternion.Identity;
        _plane.Velocity = new Vector3(0f, 0f, 80f);
        _plane.AngularVelocity = Vector3.Zero;
    }

    private void Build(Scene scene)
    {
        const int samples = 65;
        var terrain = scene.CreateObject("Terrain");
        var heights = new float[samples * samples];
        for (int z = 0; z < samples; z++)
            for (int x = 0; x < samples; x++)
                heights[z * samples + x] = 10f + 8f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f);
        terrain.AddComponent<TerrainCollider>().SetHeights(samples, samples, heights, 8f);

        var random = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            var ring = scene.CreateObject($"Ring{i}");
            // Every tenth volume hangs on the course; the rest are scattered over the map.
            ring.Transform.Position = i % 10 == 0
                ? new Vector3(256f, 60f, 40f + i * 1.2f)
                : new Vector3((float)random.NextDouble() * 512f, 30f + (float)random.NextDouble() * 60f, (float)random.NextDouble() * 512f);
            var box = ring.AddComponent<BoxCollider>();
            box.Size = new Vector3(8f, 8f, 1f);
            box.IsTrigger = true;
        }

        var plane = scene.CreateObject("Plane");
        plane.Tag = "Player";
        plane.Transform.Position = Start;
        var body = plane.AddComponent<Rigidbody>();
        body.Drag = 0.1f;
        body.AngularDrag = 0.2f;
        Part(scene, plane, "Fuselage", Vector3.Zero, new Vector3(1f, 1f, 4f));
        Part(scene, plane, "Wings", new Vector3(0f, 0f, 0.3f), new Vector3(8f, 0.2f, 1.5f));
        Part(scene, plane, "Tail", new Vector3(0f, 0.4f, -1.8f), new Vector3(3f, 0.2f, 0.8f));
        plane.AddComponent<FlightModel>();
        if (!Gear) return;
        foreach (var mount in new[] { new Vector3(0f, -0.6f, 1.5f), new Vector3(-1.2f, -0.6f, -0.3f), new Vector3(1.2f, -0.6f, -0.3f) })
        {
            var wheel = scene.CreateObject("Wheel", plane.Transform);
            wheel.Tag = "Player";
            wheel.Transform.LocalPosition = mount;
            var collider = wheel.AddComponent<WheelCollider>();
            collider.Radius = 0.3f;
            collider.SuspensionDistance = 0.2f;
            collider.MotorTorque = 0.18f;
        }
    }

    private static void Part(Scene scene, SceneObject plane, string name, Vector3 position, Vector3 size)
    {
        var part = scene.CreateObject(name, plane.Transform);
        part.Tag = "Player";
        part.Transform.LocalPosition = position;
        part.AddComponent<BoxCollider>().Size = size;
    }
}
