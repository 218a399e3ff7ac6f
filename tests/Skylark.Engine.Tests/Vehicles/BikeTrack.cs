using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Vehicles;

namespace Skylark.Engine.Tests.Vehicles;

/// <summary>
/// A ride-on level in small: a terrain 400 units square, level west of x = 40 and rising east of it
/// at a gentle 8°, and an all-terrain bike of 250 kg on four wheels, driven through the virtual axes
/// as the player drives it. Time runs in frames of one physics step.
/// </summary>
internal sealed class BikeTrack : IDisposable
{
    public const float SlopeStartX = 40f;
    public static readonly float SlopeDegrees = 8f;

    public BikeTrack(Vector3? start = null, float heading = 0f)
    {
        Runtime = new Runtime();
        Runtime.Scenes.Register(1, "Ride", scene =>
        {
            var ground = scene.CreateObject("Terrain");
            ground.Transform.Position = new Vector3(-200f, 0f, -200f);
            const int samples = 101;
            const float cell = 4f;
            var heights = new float[samples * samples];
            for (int z = 0; z < samples; z++)
                for (int x = 0; x < samples; x++)
                    heights[z * samples + x] = GroundHeight(-200f + x * cell);
            ground.AddComponent<TerrainCollider>().SetHeights(samples, samples, heights, cell);
            BuildBike(scene, start ?? new Vector3(-100f, 0f, -150f), heading);
        });
        Runtime.Scenes.LoadScene(1);
    }

    public Runtime Runtime { get; }

    public VehiclePhysics Bike { get; private set; } = null!;

    public Rigidbody Body { get; private set; } = null!;

    /// <summary>The height of the ground at world <paramref name="x"/>.</summary>
    public static float GroundHeight(float x) => x <= SlopeStartX ? 0f : (x - SlopeStartX) * MathF.Tan(SlopeDegrees * GameMath.Deg2Rad);

    /// <summary>The bike's heading in degrees: 0 along +Z, positive to the right (toward +X).</summary>
    public float Heading => MathF.Atan2(Body.Transform.Forward.X, Body.Transform.Forward.Z) * GameMath.Rad2Deg;

    /// <summary>How far the bike leans from upright, in degrees.</summary>
    public float Lean => MathF.Acos(Math.Clamp(Vector3.Dot(Body.Transform.Up, Vector3.UnitY), -1f, 1f)) * GameMath.Rad2Deg;

    /// <summary>Stick and hand brake as the player holds them: <paramref name="sideways"/> steers, <paramref name="forward"/> drives.</summary>
    public void Hold(float sideways = 0f, float forward = 0f, bool handBrake = false)
    {
        Runtime.Input.SetAxis("Mouse X", sideways);
        Runtime.Input.SetAxis("Mouse Y", forward);
        if (handBrake) Runtime.Input.SetButtonDown("Fire1");
        else Runtime.Input.SetButtonUp("Fire1");
    }

    public void Ride(float seconds) => Runtime.RunFor(seconds, 50f);

    /// <summary>Lets the bike settle on its wheels, then rides it at full throttle until it goes faster than <paramref name="speed"/>.</summary>
    public void SpeedUp(float speed)
    {
        Ride(1f);
        Hold(forward: 1f);
        Assert.True(RideUntil(() => Bike.ForwardSpeed > speed, 15f), $"only at {Bike.ForwardSpeed} after 15 s");
    }

    /// <summary>Rides until <paramref name="condition"/> holds, at most <paramref name="seconds"/>; whether it held.</summary>
    public bool RideUntil(Func<bool> condition, float seconds) => Runtime.RunUntil(condition, seconds, 50f);

    public void Dispose() => Runtime.Dispose();

    private void BuildBike(Scene scene, Vector3 groundPoint, float heading)
    {
        var bike = scene.CreateObject("Bike");
        bike.Tag = "Bike";
        // The origin is the centre of mass: low, at the axles, 0.45 above the ground at rest.
        bike.Transform.Position = groundPoint + new Vector3(0f, GroundHeight(groundPoint.X) + 0.55f, 0f);
        bike.Transform.Rotation = GameMath.Euler(0f, heading, 0f);
        Body = bike.AddComponent<Rigidbody>();
        Body.Mass = 250f;
        Body.Drag = 0.02f;
        Body.AngularDrag = 0.5f;
        var chassis = scene.CreateObject("Chassis", bike.Transform);
        chassis.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 1.6f);
        foreach (var mount in new[] { new Vector3(-0.55f, 0f, 0.65f), new Vector3(0.55f, 0f, 0.65f), new Vector3(-0.55f, 0f, -0.65f), new Vector3(0.55f, 0f, -0.65f) })
        {
            var wheel = scene.CreateObject("Wheel", bike.Transform);
            wheel.Transform.LocalPosition = mount;
            wheel.AddComponent<WheelCollider>().Radius = 0.32f;
        }
        Bike = bike.AddComponent<VehiclePhysics>();
    }
}
