using System.Numerics;

namespace Skylark.Content.Autopilot;

/// <summary>
/// What the autopilot reads off the instruments in one physics step: where the plane is, how it
/// moves and sits, and how high it is above what lies below. Angles are in radians; the track and the
/// heading count from +Z toward +X, the bank is positive with the right wing down, the nose angle and
/// the climb are positive above the horizon.
/// </summary>
internal struct FlightReading
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 Forward;
    public float Speed;
    public float ForwardSpeed;
    public float Track;
    public float Climb;
    public float Bank;
    public float NoseUp;
    public float Altitude;
    public float Throttle;
    public bool OnGround;

    /// <summary>The horizontal direction of travel, or of the nose when the plane hardly moves.</summary>
    public readonly Vector3 FlatDirection => new(MathF.Sin(Track), 0f, MathF.Cos(Track));
}
