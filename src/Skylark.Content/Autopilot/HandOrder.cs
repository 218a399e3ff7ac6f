using System.Numerics;

namespace Skylark.Content.Autopilot;

/// <summary>
/// What a look at the screen asks of the hands on the flight controls: the stick (x to the right, y
/// forward, −1..1 as the on-screen knob shows it) and where the knob is now; the plane's bank and
/// nose as shares of the stick's full angles (so the stick wanted and the attitude it asks for
/// compare), and how fast they move, per second; the throttle wanted and the one the read-out
/// shows, the yaw (−1..1) and the air brakes.
/// </summary>
internal readonly record struct HandOrder(
    Vector2 Stick,
    Vector2 Knob,
    Vector2 Attitude,
    Vector2 AttitudeRate,
    float Throttle,
    float CurrentThrottle,
    float Yaw,
    bool Brakes);
