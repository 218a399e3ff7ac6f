namespace Skylark.Engine.Physics;

/// <summary>
/// The one drag law of the engine, used for a body's linear drag and for its angular drag alike.
/// Once per physics step of Δt seconds a velocity v becomes <c>v / (1 + drag·Δt)</c>: drag 0 leaves
/// it alone, any drag slows it and no drag, however large, reverses it.
/// </summary>
/// <remarks>
/// Jitter2 damps a body once per <c>World.Step</c> (not per substep) by multiplying its velocities
/// with <c>1 − d</c>, where <c>d</c> in [0, 1] is <c>RigidBody.Damping</c>. The law above is that
/// multiplication with <c>d = drag·Δt / (1 + drag·Δt)</c>; the world sets it before every step, so a
/// drag changed by the game (the flight model changes it each step) acts from the next step on.
/// </remarks>
public static class DragLaw
{
    /// <summary>The factor a velocity is multiplied with in one step: <c>1 / (1 + drag·Δt)</c>.</summary>
    public static float Factor(float drag, float deltaTime) => 1f / (1f + MathF.Max(0f, drag) * deltaTime);

    /// <summary>Jitter2's per-step damping for <paramref name="drag"/>: <c>1 − <see cref="Factor"/></c>, in [0, 1).</summary>
    public static float JitterDamping(float drag, float deltaTime)
    {
        float k = MathF.Max(0f, drag) * deltaTime;
        return k / (1f + k);
    }

    /// <summary>A velocity after one step of drag.</summary>
    public static System.Numerics.Vector3 Apply(System.Numerics.Vector3 velocity, float drag, float deltaTime) =>
        velocity * Factor(drag, deltaTime);
}
