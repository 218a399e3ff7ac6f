namespace Skylark.Content.Autopilot;

/// <summary>
/// What the autopilot asks of the controls for one step, before it becomes stick, throttle and brake
/// positions: the wanted bank and nose angles (radians), the yaw, the wanted throttle (0..1) and the
/// air brakes. On the ride-on bike the stick's sideways axis steers and its forward axis drives.
/// </summary>
internal struct PilotCommand
{
    public float Bank;
    public float NoseUp;
    public float Yaw;
    public float Throttle;
    public bool Brakes;
    public float Steer;
    public float Drive;

    /// <summary>Wings level, nose on the horizon, the throttle where it is, nothing else.</summary>
    public static PilotCommand Level(float throttle) => new() { Throttle = throttle };
}
