using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Flies the plane to one point and says when it has passed it, and how far off: the goal logic
/// uses it for rings and zones, the landing for the points of its circuit. With a heading, the
/// plane joins the line through the point along that heading some way out (it aims at a point on
/// the line a little ahead of itself) and passes the point when it crosses the upright plane across
/// the line; without one it heads straight for the point and passes it when it comes abeam.
/// </summary>
internal sealed class PointFollower
{
    /// <summary>How far ahead on the line the plane aims, in seconds of flight.</summary>
    private const float LookAhead = 2.5f;

    /// <summary>Within how many seconds of flight a point without heading counts as passed abeam; beyond, the plane is only turning.</summary>
    private const float AbeamSeconds = 6f;

    /// <summary>Over how many seconds of flight, at the least, the plane climbs or sinks to the point's height.</summary>
    private const float ClimbSeconds = 1.5f;

    private float _previousAlong;
    private bool _hasPrevious;

    /// <summary>Forgets the last step, for a new point.</summary>
    public void Reset() => _hasPrevious = false;

    /// <summary>
    /// Sets <paramref name="command"/> to fly toward <paramref name="target"/> along <paramref name="heading"/>
    /// (radians, NaN for none) at <paramref name="speed"/>, keeping at least <paramref name="floor"/> above the
    /// ground, climbing at least <paramref name="leastClimb"/> (to clear what lies ahead) and no steeper than
    /// <paramref name="climbLimit"/>. Returns whether the point was passed in this step, with
    /// <paramref name="miss"/> how far from it.
    /// </summary>
    public bool Fly(in FlightReading reading, in PlanePerformance plane, FlightGuidance guidance, Vector3 target, float heading, float speed,
        float floor, float leastClimb, float climbLimit, float dt, ref PilotCommand command, out float miss)
    {
        float fast = MathF.Max(reading.Speed, 1f);
        bool headed = !float.IsNaN(heading);
        Vector3 offset = reading.Position - target;
        Vector3 way = headed ? new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) : reading.FlatDirection;
        float along = offset.X * way.X + offset.Z * way.Z;
        float flat = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        bool passed = _hasPrevious && (along >= 0f) != (_previousAlong >= 0f) && (headed || flat < AbeamSeconds * fast);
        _previousAlong = along;
        _hasPrevious = true;
        miss = passed ? (offset - way * along).Length() : 0f;
        if (passed) _hasPrevious = false;

        Vector3 carrot = headed ? target + way * MathF.Min(along + MathF.Max(LookAhead * fast, 20f), 0f) : target;
        float climb = MathF.Atan2(target.Y - reading.Position.Y, MathF.Max(flat, ClimbSeconds * fast));
        climb = GameMath.Clamp(climb, -plane.ClimbAngle * 1.5f, climbLimit);
        climb = MathF.Max(KeepOffGround(reading, climb, floor, climbLimit), MathF.Min(leastClimb, climbLimit));
        guidance.Fly(reading, plane, Bearing(reading.Position, carrot), climb, speed, dt, ref command);
        return passed;
    }

    /// <summary>A climb of at least what takes the plane back above <paramref name="floor"/> over the ground within a couple of seconds.</summary>
    public static float KeepOffGround(in FlightReading reading, float climb, float floor, float climbLimit)
    {
        if (!(reading.Altitude < floor)) return climb;
        float wanted = (floor - reading.Altitude) / MathF.Max(2f * reading.Speed, 10f);
        return MathF.Max(climb, MathF.Min(wanted, climbLimit));
    }

    /// <summary>The track, radians, that leads from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float Bearing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z);
}
