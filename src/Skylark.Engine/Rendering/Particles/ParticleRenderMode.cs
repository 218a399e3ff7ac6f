namespace Skylark.Engine.Rendering;

/// <summary>How the host draws the particles of a <see cref="ParticleEmitter"/>.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera (sparks, embers).</summary>
    Billboard,
    /// <summary>A thin strip stretched along the particle's velocity (rain).</summary>
    Streak,
}
