namespace Skylark.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its kin treat the vector they are given.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step: Δv = F·Δt / m. Add it every step for a continuous push.</summary>
    Force,
    /// <summary>An acceleration acting over the next physics step, whatever the mass: Δv = a·Δt.</summary>
    Acceleration,
    /// <summary>An impulse applied at once: Δv = J / m.</summary>
    Impulse,
    /// <summary>A velocity change applied at once, whatever the mass: Δv = the vector.</summary>
    VelocityChange,
}
