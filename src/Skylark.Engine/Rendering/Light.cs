using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// A directional light such as the sun: it shines along its object's forward axis with a colour
/// and intensity. While active and enabled it is listed in the runtime's <see cref="RenderWorld"/>;
/// the host lights the scene with the brightest one. The ambient light is in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplier of <see cref="Color"/> (1 by default).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in the world (the object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
