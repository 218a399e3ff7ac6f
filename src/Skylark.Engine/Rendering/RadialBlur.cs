using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// The radial-blur image effect of a camera: placed on the camera's object, the host smears the
/// picture outward from <see cref="CenterX"/>, <see cref="CenterY"/> while the component is enabled
/// (the speed boost switches it on and off).
/// </summary>
public sealed class RadialBlur : Component
{
    /// <summary>How far each pixel is smeared toward the centre, as a fraction of its distance from it (0.1 by default).</summary>
    public float Strength { get; set; } = 0.1f;

    /// <summary>Horizontal centre of the blur in the picture, 0 (left) to 1 (right).</summary>
    public float CenterX { get; set; } = 0.5f;

    /// <summary>Vertical centre of the blur in the picture, 0 (bottom) to 1 (top).</summary>
    public float CenterY { get; set; } = 0.5f;

    /// <summary>How many samples the host averages along the smear (8 by default).</summary>
    public int Samples { get; set; } = 8;
}
