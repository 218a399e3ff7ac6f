using System.Numerics;
using Skylark.Content.Planes;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Game.Flight;

namespace Skylark.Desktop.Tests;

/// <summary>
/// One plane of the hangar in level flight high over an endless field, flown through the desktop's
/// key handling (<see cref="FlightControls"/> and its ramp) one 60 Hz host frame at a time on the
/// fixed-step clock, with the game's chase camera behind it. The plane starts trimmed: at the speed
/// its throttle holds in level flight, wings and nose level, the throttle set with Shift as a
/// player sets it.
/// </summary>
internal sealed class KeyFlightTrial : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float StartHeight = 600f;

    private readonly Runtime _runtime = new();
    private readonly FlightControls _controls = new();

    public KeyFlightTrial(PlaneSpec spec, float throttle)
    {
        Spec = spec;
        _runtime.Scenes.Register(0, "Trial", scene =>
        {
            var field = scene.CreateObject("Field");
            field.Transform.Position = new Vector3(0f, -5f, 0f);
            field.AddComponent<BoxCollider>().Size = new Vector3(400000f, 10f, 400000f);
            Plane = PlaneBuilder.Build(scene, spec, new Vector3(0f, StartHeight, 0f), 0f);
            var eye = scene.CreateObject("Camera");
            eye.Transform.Position = new Vector3(0f, StartHeight + spec.Camera.Height, -spec.Camera.Distance);
            Camera = eye.AddComponent<Camera>();
            spec.Camera.ApplyTo(eye.AddComponent<SmoothFollow>(), Plane.Transform);
        });
        _runtime.Scenes.LoadScene(0);
        Trim(throttle);
    }

    public PlaneSpec Spec { get; }
    public FlightModel Plane { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Rigidbody Body => Plane.GetComponent<Rigidbody>()!;
    public float Height => Body.Position.Y;

    /// <summary>Seconds flown since the trim.</summary>
    public float Time { get; private set; }

    /// <summary>The bank in degrees, positive with the right wing down.</summary>
    public float Bank => Plane.RollAngle * GameMath.Rad2Deg;

    /// <summary>The heading in degrees, growing to the right, unwrapped since the trim.</summary>
    public float Heading { get; private set; }

    /// <summary>The flight path's angle above the horizon, degrees.</summary>
    public float PathPitch => Elevation(Body.Velocity);

    /// <summary>The camera's view angle above the horizon, degrees.</summary>
    public float ViewPitch => Elevation(Camera.Transform.Forward);

    /// <summary>The speed in level flight at which <paramref name="throttle"/> holds the plane, by the engine's drag law.</summary>
    public static float LevelSpeed(PlaneSpec spec, float throttle)
    {
        var f = spec.Flight;
        float thrust = throttle * f.MaxEnginePower / f.Mass;
        return (-f.Drag + MathF.Sqrt(f.Drag * f.Drag + 4f * f.DragIncreaseFactor * thrust)) / (2f * f.DragIncreaseFactor);
    }

    /// <summary>Holds <paramref name="keys"/> for <paramref name="seconds"/>, calling <paramref name="each"/> after every frame.</summary>
    public void Fly(ControlSnapshot keys, float seconds, Action? each = null)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Step(keys);
            each?.Invoke();
        }
    }

    /// <summary>Holds <paramref name="keys"/> until <paramref name="done"/> or <paramref name="maxSeconds"/>; returns the seconds taken, or +∞.</summary>
    public float FlyUntil(ControlSnapshot keys, Func<bool> done, float maxSeconds)
    {
        float start = Time;
        while (Time - start < maxSeconds)
        {
            Step(keys);
            if (done()) return Time - start;
        }
        return float.PositiveInfinity;
    }

    public void Dispose() => _runtime.Dispose();

    private void Step(ControlSnapshot keys)
    {
        float before = Compass();
        _controls.Apply(_runtime, keys, Frame);
        _runtime.Tick(Frame);
        Time += Frame;
        Heading += GameMath.DeltaAngle(before, Compass());
    }

    // Shift held, as a player opens the throttle, with the plane kept in level flight at the speed
    // the throttle will hold, until the lever reaches it; then a second to let the camera settle.
    private void Trim(float throttle)
    {
        float speed = LevelSpeed(Spec, throttle);
        var shift = new ControlSnapshot { ThrottleUp = true };
        for (int guard = 0; Plane.Throttle < throttle - 1e-4f && guard < 3000; guard++)
        {
            Pin(speed);
            _controls.Apply(_runtime, shift, Frame);
            _runtime.Tick(Frame);
        }
        for (int i = 0; i < 60; i++)
        {
            Pin(speed);
            _controls.Apply(_runtime, new ControlSnapshot(), Frame);
            _runtime.Tick(Frame);
        }
        Time = 0f;
        Heading = 0f;
    }

    private void Pin(float speed)
    {
        var body = Body;
        body.Position = new Vector3(0f, StartHeight, body.Position.Z);
        body.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.UnitZ * speed;
        body.AngularVelocity = Vector3.Zero;
    }

    private float Compass()
    {
        Vector3 f = Plane.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
    }

    private static float Elevation(Vector3 direction)
    {
        float length = direction.Length();
        return length > 0f ? MathF.Asin(Math.Clamp(direction.Y / length, -1f, 1f)) * GameMath.Rad2Deg : 0f;
    }
}
