namespace Skylark.Engine.Rendering;

/// <summary>Where a <see cref="ParticleEmitter"/> gives birth to its particles.</summary>
public enum EmitterShape
{
    /// <summary>At the emitter's position.</summary>
    Point,
    /// <summary>Anywhere inside a ball of radius <see cref="ParticleEmitter.ShapeSize"/>.X around it.</summary>
    Sphere,
    /// <summary>Anywhere inside a box of size <see cref="ParticleEmitter.ShapeSize"/>, turned with the emitter.</summary>
    Box,
}
