using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Drives the ride-on bike for the autopilot: steers toward the bay, slows as it nears it and stops
/// inside, holding the hand brake while it stands. The stick's sideways axis steers and its forward
/// axis drives; pulled back while the bike rolls forward it brakes, so the driver lets it go once
/// the bike stands, or it would start to reverse.
/// </summary>
internal sealed class GroundDriver
{
    /// <summary>The speed it drives at on the way, units per second, and the speed it creeps in at.</summary>
    private const float Cruise = 12f, Creep = 2.5f;

    /// <summary>How far out it begins to slow, per unit of speed.</summary>
    private const float SlowingSeconds = 1.6f;

    /// <summary>Below this forward speed the bike counts as standing (the bike's own rule for braking against reverse).</summary>
    private const float Standing = 0.4f;

    /// <summary>Whether the bike stands inside the bay.</summary>
    public bool Parked { get; private set; }

    /// <summary>Sets <paramref name="command"/>'s steering, drive and hand brake toward <paramref name="bay"/>.</summary>
    public void Drive(Vector3 position, Vector3 forward, Vector3 velocity, Vector3 bay, float radius, ref PilotCommand command)
    {
        Vector3 to = bay - position;
        to.Y = 0f;
        float distance = to.Length();
        float speed = Vector3.Dot(velocity, forward);
        float heading = MathF.Atan2(forward.X, forward.Z);
        float turn = FlightGuidance.TurnTo(heading, MathF.Atan2(to.X, to.Z));

        // Well inside the bay: stop and stand.
        bool inside = distance < MathF.Max(radius * 0.5f, 0.5f);
        if (inside || Parked)
        {
            Parked = inside || distance < radius;
            command.Steer = 0f;
            command.Drive = speed > Standing ? -1f : 0f;
            command.Brakes = speed <= Standing;
            return;
        }

        float wanted = MathF.Min(Cruise, MathF.Max(Creep, distance / SlowingSeconds));
        // Turning hard, slow down so the bike does not run wide or tip.
        wanted *= GameMath.Clamp(MathF.Cos(turn), 0.3f, 1f);
        command.Steer = GameMath.Clamp(2f * turn, -1f, 1f);
        command.Brakes = false;
        if (speed > wanted + 2f) command.Drive = speed > Standing ? -GameMath.Clamp((speed - wanted) * 0.3f, 0.2f, 1f) : 0f;
        else command.Drive = GameMath.Clamp(0.3f + 0.25f * (wanted - speed), 0f, 1f);
    }
}
