using Skylark.Engine;

namespace Skylark.Content.Autopilot;

/// <summary>
/// The autopilot's inner layer: a track hold that banks toward the wanted track, a climb hold that
/// sets the nose angle (with a trim that learns how much nose the plane needs to hold its climb) and
/// a speed hold on the throttle. The goal logic above it says where to go; this turns that into the
/// bank, nose and throttle the stick and lever are set to.
/// </summary>
internal sealed class FlightGuidance
{
    /// <summary>
    /// Bank in radians asked per radian of track error, and taken back per radian per second of turn.
    /// The damping makes the hold turn about as briskly on a nimble plane as on a slow one: where a
    /// little bank turns the plane fast, the turn itself soon cancels the ask.
    /// </summary>
    private const float TrackGain = 3f, TurnDamping = 1f;

    /// <summary>How quickly the measured turn rate follows the track, seconds.</summary>
    private const float TurnSmoothing = 0.15f;

    /// <summary>Extra nose per radian of climb error, and the trim's rate per radian-second.</summary>
    private const float ClimbGain = 1.5f, TrimRate = 1.5f;

    /// <summary>
    /// The most the nose leads the climb asked for, radians. A plane whose nose answers the stick at
    /// once would otherwise point it far above where it flies while its path catches up.
    /// </summary>
    private static readonly float NoseLead = 15f * GameMath.Deg2Rad;

    /// <summary>The largest climb error, radians, the trim learns from.</summary>
    private const float TrimWindow = 0.05f;

    /// <summary>The most nose the trim gives, as a share of the stick's full nose angle.</summary>
    private const float TrimShare = 0.6f;

    /// <summary>Throttle per unit of speed error, as a share of what full power gains per second.</summary>
    private const float SpeedGain = 0.4f;

    /// <summary>The rate of turn, radians per second, assumed at the bank limit until one has been seen.</summary>
    private const float AssumedTurn = 0.3f;

    private float _trim;
    private float _lastTrack = float.NaN;
    private float _turnRate;
    private float _fullTurn;

    /// <summary>The steepest bank the track hold asks for, radians.</summary>
    public float BankLimit { get; set; } = 45f * GameMath.Deg2Rad;

    /// <summary>The stick's full nose angle, radians.</summary>
    public float MaxNose { get; set; } = 80f * GameMath.Deg2Rad;

    /// <summary>Forgets the trim, for a new flight.</summary>
    public void Reset()
    {
        _trim = 0f;
        _turnRate = 0f;
        _lastTrack = float.NaN;
    }

    /// <summary>Takes the step's track into the measured turn rate; call once per step before flying.</summary>
    public void Measure(in FlightReading reading, float dt)
    {
        if (!float.IsNaN(_lastTrack) && dt > 0f)
            _turnRate += (TurnTo(_lastTrack, reading.Track) / dt - _turnRate) * GameMath.Clamp01(dt / TurnSmoothing);
        _lastTrack = reading.Track;
        if (MathF.Abs(reading.Bank) > BankLimit * 0.8f) _fullTurn = MathF.Max(_fullTurn, MathF.Abs(_turnRate));
    }

    /// <summary>The radius of a turn at the bank limit at <paramref name="speed"/>, from the fastest turn seen so far.</summary>
    public float TurnRadius(float speed) => speed / MathF.Max(_fullTurn > 0f ? _fullTurn : AssumedTurn, 0.05f);

    /// <summary>
    /// Sets <paramref name="command"/> to turn onto <paramref name="track"/> (NaN: wings level), climb at
    /// <paramref name="climb"/> and hold <paramref name="speed"/>.
    /// </summary>
    public void Fly(in FlightReading reading, in PlanePerformance plane, float track, float climb, float speed, float dt, ref PilotCommand command)
    {
        command.Bank = float.IsNaN(track)
            ? 0f
            : GameMath.Clamp(TrackGain * TurnTo(reading.Track, track) - TurnDamping * _turnRate, -BankLimit, BankLimit);
        HoldClimb(reading, plane, climb, dt, ref command);
        command.Throttle = GameMath.Clamp01(plane.ThrottleFor(speed, climb) + SpeedGain * (speed - reading.Speed) / MathF.Max(plane.ThrustPerMass, 0.01f));
        command.Brakes = reading.Speed > speed * 1.15f + 2f && command.Throttle <= 0f;
    }

    /// <summary>Sets the nose angle that holds <paramref name="climb"/>, and lets the trim learn.</summary>
    public void HoldClimb(in FlightReading reading, in PlanePerformance plane, float climb, float dt, ref PilotCommand command)
    {
        float error = climb - reading.Climb;
        float trimLimit = MaxNose * TrimShare;
        // The trim learns from small errors only, so that a long climb at the plane's limit does not wind it up.
        _trim = GameMath.Clamp(_trim + TrimRate * GameMath.Clamp(error, -TrimWindow, TrimWindow) * dt, -trimLimit, trimLimit);
        float sinBank = MathF.Sin(reading.Bank);
        float nose = climb + GameMath.Clamp(ClimbGain * error + _trim, -NoseLead, NoseLead) + plane.BankNose * sinBank * sinBank;
        command.NoseUp = GameMath.Clamp(nose, -MaxNose, MaxNose);
    }

    /// <summary>The turn in radians, −π..π, from <paramref name="from"/> to <paramref name="to"/>; positive to the right.</summary>
    public static float TurnTo(float from, float to)
    {
        float d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        else if (d < -MathF.PI) d += 2f * MathF.PI;
        return d;
    }
}
