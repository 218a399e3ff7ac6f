using System.Numerics;

namespace Skylark.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is, in the world.</summary>
    public Vector3 Position;

    /// <summary>How fast it moves, world units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was born.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Its size at birth, world units.</summary>
    public float Size;

    /// <summary>Its colour at birth.</summary>
    public Color Color;

    /// <summary>How far through its life it is, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? GameMath.Clamp01(Age / Lifetime) : 1f;
}
