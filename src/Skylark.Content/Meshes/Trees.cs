using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Meshes;

/// <summary>
/// Low-poly trees, added to a builder where they stand: a conifer of two stacked cones and a
/// broadleaf with a round crown, each on its trunk, under thirty triangles apiece so a forest of
/// them stays cheap to draw.
/// </summary>
public static class Trees
{
    /// <summary>A conifer <paramref name="height"/> tall whose trunk stands at <paramref name="ground"/>.</summary>
    public static void Conifer(MeshBuilder b, Vector3 ground, float height, Color needles)
    {
        float r = height * 0.26f;
        // The trunk's ends hide in the ground and the crown, so it needs no caps.
        b.Cylinder(ground, ground + Vector3.UnitY * (height * 0.25f), height * 0.05f, height * 0.04f, 4, Palette.Bark, caps: false);
        b.Cylinder(ground + Vector3.UnitY * (height * 0.18f), ground + Vector3.UnitY * (height * 0.7f), r, 0f, 5, needles);
        b.Cylinder(ground + Vector3.UnitY * (height * 0.5f), ground + Vector3.UnitY * height, r * 0.72f, 0f, 5, Color.Lerp(needles, Palette.Leaves, 0.25f), angleOffset: 0.6f);
    }

    /// <summary>A broadleaf tree <paramref name="height"/> tall whose trunk stands at <paramref name="ground"/>.</summary>
    public static void Broadleaf(MeshBuilder b, Vector3 ground, float height, Color leaves)
    {
        b.Cylinder(ground, ground + Vector3.UnitY * (height * 0.45f), height * 0.06f, height * 0.045f, 4, Palette.Bark, caps: false);
        float r = height * 0.32f;
        b.Ellipsoid(ground + Vector3.UnitY * (height * 0.64f), new Vector3(r, height * 0.34f, r), 5, 3, leaves);
    }
}
