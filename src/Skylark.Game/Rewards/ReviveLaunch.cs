using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Game.Flight;

namespace Skylark.Game.Rewards;

/// <summary>
/// The forward speed the revive (<see cref="RewardedVideoHelper"/>) gives the plane, so that it flies
/// off instead of dropping back onto what it hit: a quarter above the speed at which the wings of its
/// <see cref="FlightModel"/> carry its weight, never beyond the speed of the most lift.
/// </summary>
internal static class ReviveLaunch
{
    /// <summary>For a body without a flight model, or one that flies without needing lift.</summary>
    public const float PlainSpeed = 30f;

    private const float Margin = 1.25f;
    private const int Halvings = 32;

    /// <summary>
    /// The speeds a revived plane may fly on at: from <see cref="Speed"/> up to the speed of the most
    /// lift, beyond which its wings would carry less as it went faster.
    /// </summary>
    public static (float Low, float High) Range(FlightModel? model, Rigidbody body, Vector3 gravity)
    {
        float low = Speed(model, body, gravity);
        if (model is null || !(model.m_Lift > 0f) || !(model.m_ZeroLiftSpeed > 0f)) return (low, low);
        return (low, MathF.Max(low, model.m_ZeroLiftSpeed * 2f / 3f));
    }

    public static float Speed(FlightModel? model, Rigidbody body, Vector3 gravity)
    {
        if (model is null || !(model.m_Lift > 0f) || !(model.m_ZeroLiftSpeed > 0f)) return PlainSpeed;
        float weight = body.UseGravity ? body.Mass * gravity.Length() : 0f;
        // The flight model's lift with the velocity along the nose, v²·k·(1 − v/z), climbs up to two
        // thirds of the zero-lift speed z and falls after it.
        float mostLift = model.m_ZeroLiftSpeed * 2f / 3f;
        if (Lift(model, mostLift) <= weight) return mostLift;
        float low = 0f, high = mostLift;
        for (int i = 0; i < Halvings; i++)
        {
            float mid = 0.5f * (low + high);
            if (Lift(model, mid) < weight) low = mid;
            else high = mid;
        }
        return MathF.Min(MathF.Max(high * Margin, PlainSpeed), mostLift);
    }

    private static float Lift(FlightModel model, float speed) =>
        speed * speed * model.m_Lift * (1f - speed / model.m_ZeroLiftSpeed);
}
