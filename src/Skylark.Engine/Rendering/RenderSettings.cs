using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// The look of a scene as a whole: its sky, its fog and its ambient light. A scene holds one on
/// any object; the host uses the one of the active scene (or, failing that, of the objects that
/// survive loads) and a plain default when there is none.
/// </summary>
public sealed class RenderSettings : Component
{
    /// <summary>The sky painted behind everything.</summary>
    public Sky Sky { get; set; } = new();

    /// <summary>Whether distant surfaces fade into <see cref="FogColor"/>.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>The colour of the fog.</summary>
    public Color FogColor { get; set; } = Color.FromHex("BFD9EE");

    /// <summary>
    /// Density of the exponential fog per world unit: a surface at distance d keeps
    /// <c>exp(−density · d)</c> of its own colour (0.002 by default: half at about 350 units).
    /// </summary>
    public float FogDensity { get; set; } = 0.002f;

    /// <summary>Light that reaches every surface from all around, added to the directional light.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>How much of a surface's colour survives fog at <paramref name="distance"/> (1 near, toward 0 far).</summary>
    public float FogFactor(float distance) => FogEnabled ? MathF.Exp(-MathF.Max(FogDensity, 0f) * MathF.Max(distance, 0f)) : 1f;

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
