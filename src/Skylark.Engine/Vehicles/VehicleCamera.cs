using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Vehicles;

/// <summary>
/// The ride-on vehicle's chase camera, on the camera's object: after every frame's movement it
/// eases round to the vehicle's heading on the ground and toward a point <see cref="Distance"/>
/// behind and <see cref="Height"/> above it, and looks at the vehicle. Its first frame puts it there
/// at once.
/// </summary>
public sealed class VehicleCamera : Component
{
    private bool _placed;
    private float _heading;

    /// <summary>The vehicle followed; the camera stays put while it is null.</summary>
    public Transform? Target { get; set; }

    /// <summary>How far behind the vehicle the camera rides; 6 by default.</summary>
    public float Distance { get; set; } = 6f;

    /// <summary>How far above the vehicle the camera rides; 2.5 by default.</summary>
    public float Height { get; set; } = 2.5f;

    /// <summary>How far above the vehicle's origin the camera looks; 1 by default.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>How quickly the camera closes on its place, per second; 5 by default.</summary>
    public float PositionDamping { get; set; } = 5f;

    /// <summary>How quickly the camera swings round behind the vehicle, per second; 3 by default.</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>Puts the camera at its place behind the target at once, as after a jump of the vehicle.</summary>
    public void Snap() => _placed = false;

    /// <inheritdoc/>
    protected internal override void AfterUpdate()
    {
        if (Target is not { } target) return;
        float dt = Clock.DeltaTime;
        Vector3 forward = target.Forward;
        // A vehicle on its nose or its tail has no heading: keep the last one.
        bool level = forward.X * forward.X + forward.Z * forward.Z > 1e-6f;
        float wanted = level ? MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg : _heading;
        _heading = _placed ? GameMath.LerpAngle(_heading, wanted, 1f - MathF.Exp(-RotationDamping * dt)) : wanted;

        float radians = _heading * GameMath.Deg2Rad;
        Vector3 behind = new(MathF.Sin(radians), 0f, MathF.Cos(radians));
        Vector3 place = target.Position - behind * Distance + Vector3.UnitY * Height;
        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, place, 1f - MathF.Exp(-PositionDamping * dt)) : place;
        _placed = true;
        Transform.LookAt(target.Position + Vector3.UnitY * LookHeight);
    }
}
