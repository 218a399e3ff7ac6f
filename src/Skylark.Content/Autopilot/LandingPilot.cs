using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Flies one landing for the autopilot. From anywhere but the approach side of the runway it first
/// flies a circuit, out to a point beside the extended centre line beyond the start of the final
/// approach, and turns in from there; then it joins the centre line at that start, comes down the
/// glide slope at the approach speed, flares with the throttle closed, and rolls out with the air
/// brakes out and the nose kept on the centre line by yaw until the plane stands. The surface
/// height and the plane's height on its wheels are measured by the autopilot when the landing begins.
/// </summary>
internal sealed class LandingPilot
{
    /// <summary>The glide slope, radians.</summary>
    private static readonly float GlideSlope = 4f * GameMath.Deg2Rad;

    /// <summary>The most the plane may be off the centre line's direction, radians, to start down the glide slope.</summary>
    private static readonly float Aligned = 30f * GameMath.Deg2Rad;

    /// <summary>How far off the centre line, in units, the plane may be to start down the glide slope.</summary>
    private const float LinedUp = 40f;

    /// <summary>How long the final approach lasts at the approach speed, seconds, and its shortest length.</summary>
    private const float FinalSeconds = 14f, ShortestFinal = 300f;

    /// <summary>How far ahead on the centre line the plane aims, in seconds of flight.</summary>
    private const float LookAhead = 2.5f;

    /// <summary>How long before meeting the surface the flare begins, seconds, and its bounds in units of height.</summary>
    private const float FlareSeconds = 2f, LowestFlare = 1.5f, HighestFlare = 10f;

    /// <summary>Below this speed the plane counts as standing.</summary>
    private const float StandingSpeed = 0.3f;

    private readonly PointFollower _follower = new();
    private Vector3 _touchdown;
    private Vector3 _along;
    private Vector3 _right;
    private float _heading;
    private float _surface;
    private float _gearHeight;
    private float _finalLength;
    private bool _planned;
    private bool _circuit;
    private Vector3 _turnIn;

    /// <summary>The phase reached.</summary>
    public LandingPhase Phase { get; private set; }

    /// <summary>
    /// Starts a landing at <paramref name="touchdown"/> rolling along <paramref name="headingDegrees"/>,
    /// on a surface at height <paramref name="surface"/>, for a plane whose origin stands
    /// <paramref name="gearHeight"/> above the ground on its wheels.
    /// </summary>
    public void Begin(Vector3 touchdown, float headingDegrees, float surface, float gearHeight, in PlanePerformance plane)
    {
        _heading = headingDegrees * GameMath.Deg2Rad;
        _along = new Vector3(MathF.Sin(_heading), 0f, MathF.Cos(_heading));
        _right = new Vector3(_along.Z, 0f, -_along.X);
        _touchdown = new Vector3(touchdown.X, surface, touchdown.Z);
        _surface = surface;
        _gearHeight = gearHeight;
        _finalLength = MathF.Max(FinalSeconds * plane.ApproachSpeed, ShortestFinal);
        _planned = false;
        _follower.Reset();
        Phase = LandingPhase.Intercept;
    }

    /// <summary>How high the plane's wheels are above the landing surface.</summary>
    public float HeightAboveSurface(in FlightReading reading) => reading.Position.Y - _surface - _gearHeight;

    /// <summary>
    /// Sets <paramref name="command"/> for this step of the landing, climbing on the way out at least
    /// <paramref name="leastClimb"/> and no steeper than <paramref name="climbLimit"/>.
    /// </summary>
    public void Fly(in FlightReading reading, in PlanePerformance plane, FlightGuidance guidance, float leastClimb, float climbLimit, float dt,
        ref PilotCommand command)
    {
        Vector3 offset = reading.Position - _touchdown;
        float along = Vector3.Dot(offset, _along);
        float across = Vector3.Dot(offset, _right);
        float height = HeightAboveSurface(reading);
        float speed = MathF.Max(reading.Speed, 1f);
        float lookAhead = MathF.Max(LookAhead * speed, 20f);

        if (Phase == LandingPhase.Intercept && !_planned) Plan(reading, guidance, along, across);
        if (Phase == LandingPhase.Final && height < GameMath.Clamp(-reading.Velocity.Y * FlareSeconds, LowestFlare, HighestFlare))
            Phase = LandingPhase.Flare;
        if (Phase is LandingPhase.Final or LandingPhase.Flare && reading.OnGround)
            Phase = LandingPhase.Rollout;
        if (Phase == LandingPhase.Rollout && reading.Speed < StandingSpeed)
            Phase = LandingPhase.Stopped;

        switch (Phase)
        {
            case LandingPhase.Intercept:
                Intercept(reading, plane, guidance, leastClimb, climbLimit, dt, ref command);
                break;
            case LandingPhase.Final:
            {
                Vector3 carrot = _touchdown + _along * (along + lookAhead);
                float slopeHeight = _gearHeight + MathF.Max(-along, 0f) * MathF.Tan(GlideSlope);
                float climb = -GlideSlope + (slopeHeight - (reading.Position.Y - _surface)) / (3f * speed);
                climb = GameMath.Clamp(climb, -2.5f * GlideSlope, plane.ClimbAngle);
                guidance.Fly(reading, plane, PointFollower.Bearing(reading.Position, carrot), climb, plane.ApproachSpeed, dt, ref command);
                break;
            }
            case LandingPhase.Flare:
            {
                // Sink ever more gently as the wheels near the surface.
                float sink = MathF.Max(0.6f, height * 0.5f);
                guidance.HoldClimb(reading, plane, -MathF.Asin(GameMath.Clamp(sink / speed, 0f, 0.5f)), dt, ref command);
                float track = PointFollower.Bearing(reading.Position, _touchdown + _along * (along + lookAhead));
                command.Bank = GameMath.Clamp(FlightGuidance.TurnTo(reading.Track, track), -0.1f, 0.1f);
                command.Throttle = 0f;
                command.Brakes = false;
                break;
            }
            default:
            {
                command.Bank = 0f;
                command.NoseUp = 0f;
                command.Throttle = 0f;
                command.Brakes = true;
                // Yaw back onto the centre line, aiming a little way down the runway.
                float aim = _heading - MathF.Atan2(across, MathF.Max(lookAhead, 30f));
                float nose = MathF.Atan2(reading.Forward.X, reading.Forward.Z);
                command.Yaw = Phase == LandingPhase.Stopped ? 0f : GameMath.Clamp(3f * FlightGuidance.TurnTo(nose, aim), -1f, 1f);
                break;
            }
        }
    }

    // Already on the way in along the centre line: straight down the glide slope. Out on the approach
    // side: to the start of the final approach. Anywhere else: a circuit, out beside the centre line.
    private void Plan(in FlightReading reading, FlightGuidance guidance, float along, float across)
    {
        _planned = true;
        _follower.Reset();
        float radius = guidance.TurnRadius(MathF.Max(reading.Speed, 1f));
        bool lined = MathF.Abs(FlightGuidance.TurnTo(reading.Track, _heading)) < Aligned && MathF.Abs(across) < LinedUp;
        if (lined && along < 0f && along > -_finalLength * 1.5f && !reading.OnGround)
        {
            Phase = LandingPhase.Final;
            return;
        }
        _circuit = along > -_finalLength - radius;
        if (!_circuit) return;
        float side = across < 0f ? -1f : 1f;
        // A half turn from the way out ends about two radii across, near the centre line; a little
        // more room leaves the turn onto the final approach some slack.
        _turnIn = _touchdown - _along * (_finalLength + radius) + _right * (side * 2.5f * radius);
    }

    private void Intercept(in FlightReading reading, in PlanePerformance plane, FlightGuidance guidance, float leastClimb, float climbLimit, float dt,
        ref PilotCommand command)
    {
        float fixHeight = _surface + _gearHeight + _finalLength * MathF.Tan(GlideSlope);
        float floor = _gearHeight + fixHeight * 0.5f;
        float speed = plane.ApproachSpeed * 1.1f;
        if (_circuit)
        {
            var turnIn = new Vector3(_turnIn.X, fixHeight, _turnIn.Z);
            if (_follower.Fly(reading, plane, guidance, turnIn, float.NaN, speed, floor, leastClimb, climbLimit, dt, ref command, out _)) _circuit = false;
            return;
        }
        Vector3 start = _touchdown - _along * _finalLength + Vector3.UnitY * (fixHeight - _surface);
        if (!_follower.Fly(reading, plane, guidance, start, _heading, speed, floor, leastClimb, climbLimit, dt, ref command, out _)) return;
        // At the start of the final approach: down the glide slope if lined up, else round again.
        float across = MathF.Abs(Vector3.Dot(reading.Position - _touchdown, _right));
        if (MathF.Abs(FlightGuidance.TurnTo(reading.Track, _heading)) < Aligned && across < MathF.Max(LinedUp, 0.35f * _finalLength)) Phase = LandingPhase.Final;
        else _planned = false;
    }
}
