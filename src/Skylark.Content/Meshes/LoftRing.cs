using System.Numerics;

namespace Skylark.Content.Meshes;

/// <summary>
/// One cross-section of a lofted solid (<see cref="MeshBuilder.Loft"/>): an oval of corners in the
/// plane across the Z axis at <see cref="Center"/>. A ring of no size is a point, where the solid
/// comes to a tip.
/// </summary>
public readonly record struct LoftRing(Vector3 Center, float HalfWidth, float HalfHeight)
{
    /// <summary>Whether the ring has shrunk to a point.</summary>
    public bool IsPoint => HalfWidth <= 0f && HalfHeight <= 0f;
}
