using Skylark.Engine;
using Skylark.Game.Flight;

namespace Skylark.Content.Autopilot;

/// <summary>
/// What a plane can do, worked out from its tuning as it stands: the speed from which its wings carry
/// it, how steeply it climbs, and the speeds the autopilot cruises and lands at, between that speed
/// and its top speed in level flight. The autopilot measures again whenever the tuning changes, as
/// the landing approach retunes the plane.
/// </summary>
/// <remarks>
/// The flight model's lift does not grow with the nose angle: it is Lift · v² · (1 − v / ZeroLiftSpeed),
/// largest at two thirds of the zero-lift speed. The engine's drag law slows a plane by
/// (drag + DragIncreaseFactor · v) · v per second whatever its mass, so full power holds the speed at
/// which MaxEnginePower / mass equals that.
/// </remarks>
internal readonly record struct PlanePerformance
{
    /// <summary>The slowest speed at which the wings carry the plane's weight.</summary>
    public float StallSpeed { get; init; }

    /// <summary>The speed the autopilot flies a course at.</summary>
    public float CruiseSpeed { get; init; }

    /// <summary>The speed of the final approach to a landing.</summary>
    public float ApproachSpeed { get; init; }

    /// <summary>How steeply, in radians, the plane climbs at the cruise speed on full power, kept within its stick's reach.</summary>
    public float ClimbAngle { get; init; }

    /// <summary>
    /// The nose error, radians, the stick must hold per unit of sin² of the bank to keep the nose up
    /// in a turn: the bank's own turning torque pushes the nose down through the tilted wings, and
    /// the pitch answers it in proportion to the two effects.
    /// </summary>
    public float BankNose { get; init; }

    /// <summary>The plane's weight over its mass: the acceleration of gravity.</summary>
    public float Gravity { get; init; }

    /// <summary>Thrust at full throttle over the mass: the most the engine accelerates the plane.</summary>
    public float ThrustPerMass { get; init; }

    /// <summary>The body's own drag, per second.</summary>
    public float BaseDrag { get; init; }

    /// <summary>The drag added per unit of speed.</summary>
    public float DragFactor { get; init; }

    // How much faster than the speed at which the wings just carry the plane it cruises at the least.
    private const float CruiseMargin = 1.05f;

    // The tuning this was measured from.
    private float Power { get; init; }
    private float Lift { get; init; }
    private float ZeroLift { get; init; }
    private float Mass { get; init; }
    private float PitchEffect { get; init; }
    private float TurnEffect { get; init; }

    /// <summary>The throttle that holds <paramref name="speed"/> while climbing at <paramref name="climb"/> radians.</summary>
    public float ThrottleFor(float speed, float climb) =>
        ThrustPerMass > 0f ? ((BaseDrag + DragFactor * speed) * speed + Gravity * MathF.Sin(climb)) / ThrustPerMass : 1f;

    /// <summary>Whether <paramref name="plane"/> still flies with the tuning this was measured from.</summary>
    public bool Matches(FlightModel plane, float mass) =>
        plane.m_MaxEnginePower == Power && plane.m_Lift == Lift && plane.m_ZeroLiftSpeed == ZeroLift &&
        plane.m_DragIncreaseFactor == DragFactor && plane.m_OriginalDrag == BaseDrag && mass == Mass &&
        plane.m_PitchEffect == PitchEffect && plane.m_BankedTurnEffect == TurnEffect;

    /// <summary>
    /// Measures <paramref name="plane"/> with its body's <paramref name="mass"/>, its base drag and the
    /// stick's full nose angle. A <paramref name="cruiseThrottle"/> above 0 sets the cruise at the speed
    /// that throttle holds in level flight, as long as the wings carry the plane there with a little to
    /// spare (a landing's retune of the power can take that away).
    /// </summary>
    public static PlanePerformance Of(FlightModel plane, float mass, float gravity, float maxPitchRadians, float cruiseThrottle = 0f)
    {
        float weight = mass * gravity;
        float zeroLift = MathF.Max(plane.m_ZeroLiftSpeed, 1f);
        float best = zeroLift * 2f / 3f;
        float lift = MathF.Max(plane.m_Lift, 0f);
        float stall = best;
        float liftTop = best;
        if (LiftAt(lift, zeroLift, best) > weight)
        {
            stall = LiftMeetsWeight(lift, zeroLift, weight, 0f, best);
            liftTop = LiftMeetsWeight(lift, zeroLift, weight, best, zeroLift);
        }

        float top = MathF.Min(liftTop, ThrustLimit(plane.m_MaxEnginePower / mass, plane.m_OriginalDrag, plane.m_DragIncreaseFactor, zeroLift));
        top = MathF.Max(top, stall);
        float cruise = GameMath.Clamp(stall * 1.35f, stall, stall + (top - stall) * 0.6f);
        if (cruiseThrottle > 0f)
        {
            float held = ThrustLimit(cruiseThrottle * plane.m_MaxEnginePower / mass, plane.m_OriginalDrag, plane.m_DragIncreaseFactor, zeroLift);
            cruise = GameMath.Clamp(held, MathF.Min(stall * CruiseMargin, cruise), cruise);
        }
        float approach = GameMath.Clamp(stall * 1.2f, stall, stall + (top - stall) * 0.4f);

        float spare = plane.m_MaxEnginePower / mass - (plane.m_OriginalDrag + plane.m_DragIncreaseFactor * cruise) * cruise;
        float climb = MathF.Asin(GameMath.Clamp(spare / gravity * 0.6f, 0.02f, 0.5f));
        climb = MathF.Min(climb, maxPitchRadians * 0.6f);
        return new PlanePerformance
        {
            StallSpeed = stall,
            CruiseSpeed = cruise,
            ApproachSpeed = approach,
            ClimbAngle = climb,
            Gravity = gravity,
            ThrustPerMass = plane.m_MaxEnginePower / mass,
            BankNose = plane.m_PitchEffect > 0f ? GameMath.Clamp(plane.m_BankedTurnEffect / plane.m_PitchEffect, 0f, 1f) : 0f,
            PitchEffect = plane.m_PitchEffect,
            TurnEffect = plane.m_BankedTurnEffect,
            BaseDrag = plane.m_OriginalDrag,
            DragFactor = plane.m_DragIncreaseFactor,
            Power = plane.m_MaxEnginePower,
            Lift = plane.m_Lift,
            ZeroLift = plane.m_ZeroLiftSpeed,
            Mass = mass,
        };
    }

    private static float LiftAt(float lift, float zeroLift, float speed) => lift * speed * speed * (1f - speed / zeroLift);

    // The speed at which thrust per mass meets the drag law's slowing.
    private static float ThrustLimit(float thrust, float drag, float dragFactor, float cap)
    {
        if (dragFactor > 0f) return (-drag + MathF.Sqrt(drag * drag + 4f * dragFactor * thrust)) / (2f * dragFactor);
        return drag > 0f ? thrust / drag : cap;
    }

    // Bisection for the speed between low and high at which the lift equals the weight; lift rises
    // below the best-lift speed and falls above it, and the search follows whichever side it is on.
    private static float LiftMeetsWeight(float lift, float zeroLift, float weight, float low, float high)
    {
        bool rising = LiftAt(lift, zeroLift, low) < LiftAt(lift, zeroLift, high);
        for (int i = 0; i < 40; i++)
        {
            float mid = (low + high) * 0.5f;
            if ((LiftAt(lift, zeroLift, mid) < weight) == rising) low = mid;
            else high = mid;
        }
        return (low + high) * 0.5f;
    }
}
