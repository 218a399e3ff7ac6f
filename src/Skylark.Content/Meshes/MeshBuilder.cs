using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Meshes;

/// <summary>
/// Gathers flat-shaded, vertex-coloured triangles and turns them into an engine <see cref="Mesh"/>.
/// Every triangle gets its own three corners with the face's normal, so a low-poly shape shows its
/// facets under the sun. The content's shapes (planes, props, buildings, terrain) are drawn with it
/// and shown with a white material, so one material serves all their colours.
/// </summary>
/// <remarks>
/// Positions pass through <see cref="Placement"/> as they are added. Solid shapes orient each face
/// away from a point inside them, which keeps them right under any placement, mirrors included.
/// </remarks>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private readonly List<Vector3> _ring = new();
    private readonly List<Vector3> _nextRing = new();

    /// <summary>Where added positions go: every position is transformed by it (identity by default).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// Moves what is added until the returned scope is disposed: scaled by <paramref name="scale"/>,
    /// turned <paramref name="yaw"/> degrees about the vertical, then put at <paramref name="position"/>
    /// within the current placement.
    /// </summary>
    public PlacementScope Placed(Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var scope = new PlacementScope(this, Placement);
        Placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * GameMath.Deg2Rad) * Matrix4x4.CreateTranslation(position) * Placement;
        return scope;
    }

    /// <summary>Puts a builder's placement back when disposed.</summary>
    public readonly struct PlacementScope : IDisposable
    {
        private readonly MeshBuilder _builder;
        private readonly Matrix4x4 _previous;

        internal PlacementScope(MeshBuilder builder, Matrix4x4 previous)
        {
            _builder = builder;
            _previous = previous;
        }

        /// <summary>Restores the placement that was current before the scope.</summary>
        public void Dispose() => _builder.Placement = _previous;
    }

    /// <summary>The number of triangles gathered so far.</summary>
    public int TriangleCount => _triangles.Count / 3;

    /// <summary>The number of corners gathered so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Forgets every triangle (the placement stays).</summary>
    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _triangles.Clear();
    }

    /// <summary>A triangle whose front is the side from which a → b → c run clockwise.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        AddWorld(Place(a), Place(b), Place(c), color);

    /// <summary>A triangle turned to face away from <paramref name="inside"/>.</summary>
    public void TriangleAway(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        Vector3 pa = Place(a), pb = Place(b), pc = Place(c), pi = Place(inside);
        Vector3 normal = Vector3.Cross(pb - pa, pc - pa);
        if (Vector3.Dot(normal, (pa + pb + pc) / 3f - pi) < 0f) (pb, pc) = (pc, pb);
        AddWorld(pa, pb, pc, color);
    }

    /// <summary>A triangle turned so its front looks along <paramref name="outward"/> (given in the same space as the corners).</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        Vector3 centre = (a + b + c) / 3f;
        TriangleAway(a, b, c, centre - outward, color);
    }

    /// <summary>The quad a, b, c, d (corners in order round its edge) facing away from <paramref name="inside"/>.</summary>
    public void QuadAway(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        TriangleAway(a, b, c, inside, color);
        TriangleAway(a, c, d, inside, color);
    }

    /// <summary>The quad a, b, c, d (corners in order round its edge) facing along <paramref name="outward"/>.</summary>
    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        TriangleFacing(a, b, c, outward, color);
        TriangleFacing(a, c, d, outward, color);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        Quaternion q = rotation ?? Quaternion.Identity;
        Vector3 h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, q);
        }
        QuadAway(c[0], c[1], c[3], c[2], center, color); // −Z
        QuadAway(c[4], c[5], c[7], c[6], center, color); // +Z
        QuadAway(c[0], c[1], c[5], c[4], center, color); // −Y
        QuadAway(c[2], c[3], c[7], c[6], center, color); // +Y
        QuadAway(c[0], c[2], c[6], c[4], center, color); // −X
        QuadAway(c[1], c[3], c[7], c[5], center, color); // +X
    }

    /// <summary>
    /// A box whose top is smaller than its bottom (a roof, a tower's base): bottom <paramref name="bottomSize"/>
    /// (x, z) at <paramref name="baseCenter"/>, top <paramref name="topSize"/> at <paramref name="height"/> above it.
    /// </summary>
    public void Frustum(Vector3 baseCenter, Vector2 bottomSize, Vector2 topSize, float height, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 4; i++)
        {
            float sx = i is 0 or 3 ? -0.5f : 0.5f, sz = i < 2 ? -0.5f : 0.5f;
            c[i] = baseCenter + new Vector3(sx * bottomSize.X, 0f, sz * bottomSize.Y);
            c[i + 4] = baseCenter + new Vector3(sx * topSize.X, height, sz * topSize.Y);
        }
        Vector3 inside = baseCenter + new Vector3(0f, height * 0.4f, 0f);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            QuadAway(c[i], c[j], c[j + 4], c[i + 4], inside, color);
        }
        QuadAway(c[0], c[1], c[2], c[3], inside, color);
        if (topSize.X > 0f && topSize.Y > 0f) QuadAway(c[4], c[5], c[6], c[7], inside, color);
    }

    /// <summary>
    /// A gable roof over a rectangle of <paramref name="size"/> (x, z) whose eaves lie at
    /// <paramref name="baseCenter"/>: the ridge runs along Z, <paramref name="height"/> above the eaves.
    /// </summary>
    public void GableRoof(Vector3 baseCenter, Vector2 size, float height, Color roof, Color gable)
    {
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        Vector3 a = baseCenter + new Vector3(-hx, 0f, -hz), b = baseCenter + new Vector3(hx, 0f, -hz);
        Vector3 c = baseCenter + new Vector3(hx, 0f, hz), d = baseCenter + new Vector3(-hx, 0f, hz);
        Vector3 r0 = baseCenter + new Vector3(0f, height, -hz), r1 = baseCenter + new Vector3(0f, height, hz);
        Vector3 inside = baseCenter + new Vector3(0f, height * 0.3f, 0f);
        QuadAway(a, r0, r1, d, inside, roof);
        QuadAway(b, r0, r1, c, inside, roof);
        TriangleAway(a, b, r0, inside, gable);
        TriangleAway(d, c, r1, inside, gable);
        QuadAway(a, b, c, d, inside, gable);
    }

    /// <summary>
    /// A tube with <paramref name="sides"/> flat sides from <paramref name="from"/> to <paramref name="to"/>,
    /// its radius easing from <paramref name="radiusFrom"/> to <paramref name="radiusTo"/>; ends closed
    /// unless their radius is 0 (a cone's tip).
    /// </summary>
    public void Cylinder(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int sides, Color color, bool caps = true, float angleOffset = 0f)
    {
        Vector3 axis = to - from;
        Frame(axis, out Vector3 u, out Vector3 v);
        Vector3 inside = (from + to) * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = angleOffset + MathF.Tau * i / sides, a1 = angleOffset + MathF.Tau * (i + 1) / sides;
            Vector3 d0 = u * MathF.Cos(a0) + v * MathF.Sin(a0), d1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            Vector3 p0 = from + d0 * radiusFrom, p1 = from + d1 * radiusFrom;
            Vector3 q0 = to + d0 * radiusTo, q1 = to + d1 * radiusTo;
            if (radiusFrom <= 0f) TriangleAway(from, q0, q1, inside, color);
            else if (radiusTo <= 0f) TriangleAway(p0, p1, to, inside, color);
            else QuadAway(p0, p1, q1, q0, inside, color);
            if (!caps) continue;
            if (radiusFrom > 0f) TriangleAway(from, p0, p1, inside, color);
            if (radiusTo > 0f) TriangleAway(to, q0, q1, inside, color);
        }
    }

    /// <summary>A low-poly ellipsoid of <paramref name="radii"/> around <paramref name="center"/>, <paramref name="bands"/> rings from pole to pole.</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, int segments, int bands, Color color)
    {
        for (int b = 0; b < bands; b++)
        {
            float t0 = MathF.PI * b / bands, t1 = MathF.PI * (b + 1) / bands;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                Vector3 a = center + radii * Spherical(t0, p0), bb = center + radii * Spherical(t0, p1);
                Vector3 c = center + radii * Spherical(t1, p1), d = center + radii * Spherical(t1, p0);
                if (b == 0) TriangleAway(a, c, d, center, color);
                else if (b == bands - 1) TriangleAway(a, bb, c, center, color);
                else QuadAway(a, bb, c, d, center, color);
            }
        }
    }

    /// <summary>
    /// A closed solid through a row of rings of equal corner count (a fuselage, a float, a nacelle),
    /// each ring's inside taken at its centre; the ends are capped. <paramref name="color"/> picks each
    /// side face's colour from its ring gap and corner index.
    /// </summary>
    public void Loft(IReadOnlyList<LoftRing> rings, int corners, Func<int, int, Color> color)
    {
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            Corners(rings[r], corners, _ring);
            Corners(rings[r + 1], corners, _nextRing);
            Vector3 inside = (rings[r].Center + rings[r + 1].Center) * 0.5f;
            for (int i = 0; i < corners; i++)
            {
                int j = (i + 1) % corners;
                Vector3 a = _ring[i], b = _ring[j], c = _nextRing[j], d = _nextRing[i];
                var faceColor = color(r, i);
                if (rings[r].IsPoint) TriangleAway(a, c, d, inside, faceColor);
                else if (rings[r + 1].IsPoint) TriangleAway(a, b, c, inside, faceColor);
                else QuadAway(a, b, c, d, inside, faceColor);
            }
        }
        Cap(rings[0], rings.Count > 1 ? rings[1].Center : rings[0].Center + Vector3.UnitZ, corners, color(0, -1));
        Cap(rings[^1], rings.Count > 1 ? rings[^2].Center : rings[^1].Center - Vector3.UnitZ, corners, color(rings.Count - 2, -1));
    }

    /// <summary>Adds every triangle of <paramref name="other"/>, as it stands (this builder's placement is not applied).</summary>
    public void Append(MeshBuilder other)
    {
        int start = _vertices.Count;
        _vertices.AddRange(other._vertices);
        _normals.AddRange(other._normals);
        _colors.AddRange(other._colors);
        foreach (int i in other._triangles) _triangles.Add(start + i);
    }

    /// <summary>A mesh of the triangles gathered so far, with face normals and vertex colours.</summary>
    public Mesh ToMesh(string name) => new(name)
    {
        Vertices = _vertices.ToArray(),
        Normals = _normals.ToArray(),
        Colors = _colors.ToArray(),
        Triangles = _triangles.ToArray(),
    };

    private Vector3 Place(Vector3 p) => Vector3.Transform(p, Placement);

    private void AddWorld(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 cross = Vector3.Cross(b - a, c - a);
        float length = cross.Length();
        // Slivers and points come from shapes that meet in an edge (a wing's sharp trailing edge).
        if (!(length > 1e-7f)) return;
        Vector3 normal = cross / length;
        int start = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(normal);
            _colors.Add(color);
            _triangles.Add(start + i);
        }
    }

    private void Cap(LoftRing ring, Vector3 towardInside, int corners, Color color)
    {
        if (ring.IsPoint) return;
        Corners(ring, corners, _ring);
        for (int i = 0; i < corners; i++)
            TriangleAway(ring.Center, _ring[i], _ring[(i + 1) % corners], towardInside, color);
    }

    private static void Corners(LoftRing ring, int corners, List<Vector3> into)
    {
        into.Clear();
        for (int i = 0; i < corners; i++)
        {
            // Corner 0 sits at the top, the rest run round toward +X.
            float a = MathF.Tau * (i + 0.5f) / corners;
            into.Add(ring.Center + new Vector3(MathF.Sin(a) * ring.HalfWidth, MathF.Cos(a) * ring.HalfHeight, 0f));
        }
    }

    private static Vector3 Spherical(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private static void Frame(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        Vector3 n = GameMath.Normalized(axis);
        Vector3 pick = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(pick, n));
        v = Vector3.Cross(n, u);
    }
}
