using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// Shows a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform. While it is
/// active and enabled it is listed in the runtime's <see cref="RenderWorld"/>, which the host draws.
/// </summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The triangles to draw, or null to draw nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>How they look, or null for plain white.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// Marks scenery that stays where it is and stays on (ground, runway markings, buildings, trees):
    /// the host merges such renderers with the others of their material when it first draws them,
    /// and draws each merged piece in one go. Moving, switching or changing one still shows
    /// correctly, but makes the host merge again, so leave the flag off for anything that does.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>The world-space box around the mesh at the object's current pose (the mesh box's eight corners, transformed).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null) return new Bounds(Transform.Position, default);
            var local = Mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(local.Center, m);
            var e = local.Extents;
            // The half-size of a transformed box is the absolute matrix applied to the half-size.
            var extents = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(center, extents);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
