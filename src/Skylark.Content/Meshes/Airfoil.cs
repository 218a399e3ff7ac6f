using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Meshes;

/// <summary>
/// Wing-like panels for <see cref="PlaneModel"/>: a tapered slab between a root and a tip section
/// with a blunt leading edge, its thickest point a third of the way back and a thin trailing edge.
/// A panel can cover only part of the chord, so a wing and its aileron meet along the hinge line.
/// </summary>
internal static class Airfoil
{
    private const float ThickestAt = 0.3f;

    /// <summary>
    /// Adds the part of the panel between chord shares <paramref name="from"/> and <paramref name="to"/>
    /// (0 the leading edge, 1 the trailing edge). Chords run from the leading edges along
    /// <paramref name="chordAxis"/>; the panel is <paramref name="thickness"/> of the chord thick across
    /// <paramref name="thicknessAxis"/>, <paramref name="upperShare"/> of it on the positive side.
    /// </summary>
    public static void Panel(MeshBuilder b, Vector3 rootLeading, float rootChord, Vector3 tipLeading, float tipChord,
        Vector3 chordAxis, Vector3 thicknessAxis, float thickness, float from, float to, Color color, float upperShare = 0.6f)
    {
        Span<Vector3> root = stackalloc Vector3[6];
        Span<Vector3> tip = stackalloc Vector3[6];
        int n = Section(root, rootLeading, rootChord, chordAxis, thicknessAxis, thickness, from, to, upperShare);
        Section(tip, tipLeading, tipChord, chordAxis, thicknessAxis, thickness, from, to, upperShare);
        Vector3 inside = Vector3.Zero;
        for (int i = 0; i < n; i++) inside += root[i] + tip[i];
        inside /= 2 * n;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            b.QuadAway(root[i], root[j], tip[j], tip[i], inside, color);
        }
        Vector3 rootCentre = Centre(root[..n]), tipCentre = Centre(tip[..n]);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            b.TriangleAway(rootCentre, root[i], root[j], inside, color);
            b.TriangleAway(tipCentre, tip[i], tip[j], inside, color);
        }
    }

    private static int Section(Span<Vector3> into, Vector3 leading, float chord, Vector3 chordAxis, Vector3 thicknessAxis,
        float thickness, float from, float to, float upperShare)
    {
        Span<float> shares = stackalloc float[3];
        int count = 0;
        shares[count++] = from;
        if (from < ThickestAt && ThickestAt < to) shares[count++] = ThickestAt;
        shares[count++] = to;
        for (int i = 0; i < count; i++)
        {
            float f = shares[i];
            Vector3 p = leading + chordAxis * (chord * f);
            float t = thickness * chord * Shape(f);
            into[i] = p + thicknessAxis * (t * upperShare);
            into[2 * count - 1 - i] = p - thicknessAxis * (t * (1f - upperShare));
        }
        return 2 * count;
    }

    // Thickness along the chord as a share of the thickest point.
    private static float Shape(float f) => f <= ThickestAt
        ? 0.5f + 0.5f * f / ThickestAt
        : 1f - 0.9f * (f - ThickestAt) / (1f - ThickestAt);

    private static Vector3 Centre(ReadOnlySpan<Vector3> points)
    {
        Vector3 sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }
}
