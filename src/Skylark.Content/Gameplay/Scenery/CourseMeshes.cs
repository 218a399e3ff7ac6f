using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// The low-poly shapes of the course, made once and shared by every level: the ring the plane flies
/// through (facing along +Z), the star, the balloon with its string, the coin, and an upright
/// cylinder for posts, beacons and the zones' markers. Faces are flat, each triangle with its own
/// normal, so the facets catch the sun.
/// </summary>
internal static class CourseMeshes
{
    /// <summary>The ring's radius to the middle of its tube; a ring's volume is a little smaller than its opening.</summary>
    public const float RingRadius = 8f;

    private const float RingTube = 0.9f;

    private static readonly Lazy<Mesh> RingMesh = new(() => Torus("Ring", RingRadius, RingTube, 28, 6));
    private static readonly Lazy<Mesh> StarMesh = new(() => StarPrism("Star", 2.6f, 1.1f, 0.9f));
    private static readonly Lazy<Mesh> BalloonMesh = new(Balloon);
    private static readonly Lazy<Mesh> CoinMesh = new(() => Turned("Coin", Disc(1.3f, 0.28f, 16)));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Disc(1f, 1f, 14, "Cylinder", upright: true));

    public static Mesh Ring => RingMesh.Value;
    public static Mesh Star => StarMesh.Value;
    public static Mesh BalloonShape => BalloonMesh.Value;
    public static Mesh Coin => CoinMesh.Value;

    /// <summary>An upright cylinder of radius 1 from height 0 to 1; scale its object to size it.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    private static Mesh Torus(string name, float radius, float tube, int segments, int sides)
    {
        var shape = new Shape();
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            for (int j = 0; j < sides; j++)
            {
                float b0 = MathF.Tau * j / sides, b1 = MathF.Tau * (j + 1) / sides;
                var p00 = TorusPoint(radius, tube, a0, b0);
                var p01 = TorusPoint(radius, tube, a0, b1);
                var p10 = TorusPoint(radius, tube, a1, b0);
                var p11 = TorusPoint(radius, tube, a1, b1);
                var centre = TorusPoint(radius, 0f, (a0 + a1) * 0.5f, 0f);
                shape.Quad(p00, p10, p11, p01, (p00 + p11) * 0.5f - centre);
            }
        }
        return shape.ToMesh(name);
    }

    private static Vector3 TorusPoint(float radius, float tube, float around, float turn)
    {
        float r = radius + tube * MathF.Cos(turn);
        return new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, tube * MathF.Sin(turn));
    }

    private static Mesh StarPrism(string name, float outer, float inner, float thickness)
    {
        var shape = new Shape();
        var outline = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10f;
            float r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0f);
        }
        var front = new Vector3(0f, 0f, thickness * 0.5f);
        for (int i = 0; i < 10; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % 10];
            // Faces from a raised middle give the star a ridge on each side.
            shape.Triangle(a + front * 0.4f, b + front * 0.4f, front, Vector3.UnitZ);
            shape.Triangle(a - front * 0.4f, b - front * 0.4f, -front, -Vector3.UnitZ);
            shape.Quad(a - front * 0.4f, b - front * 0.4f, b + front * 0.4f, a + front * 0.4f, (a + b) * 0.5f);
        }
        return shape.ToMesh(name);
    }

    private static Mesh Balloon()
    {
        var shape = new Shape();
        const int rings = 7, around = 10;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < around; j++)
            {
                var p00 = BalloonPoint(i, j, rings, around);
                var p01 = BalloonPoint(i, j + 1, rings, around);
                var p10 = BalloonPoint(i + 1, j, rings, around);
                var p11 = BalloonPoint(i + 1, j + 1, rings, around);
                shape.Quad(p00, p01, p11, p10, (p00 + p11) * 0.5f - new Vector3(0f, 0.2f, 0f));
            }
        }
        // The knot and the string below it.
        shape.Box(new Vector3(0f, -2.55f, 0f), new Vector3(0.4f, 0.3f, 0.4f));
        shape.Box(new Vector3(0f, -4.2f, 0f), new Vector3(0.06f, 3f, 0.06f));
        return shape.ToMesh("Balloon");
    }

    // A sphere drawn out into a drop: wider above, narrowing to the knot.
    private static Vector3 BalloonPoint(int ring, int step, int rings, int around)
    {
        float v = MathF.PI * ring / rings;
        float u = MathF.Tau * step / around;
        float radius = 2.2f * MathF.Sin(v) * (1f - 0.18f * (v / MathF.PI));
        float height = 2.6f * MathF.Cos(v) + 0.1f;
        return new Vector3(MathF.Cos(u) * radius, height, MathF.Sin(u) * radius);
    }

    private static Mesh Disc(float radius, float height, int sides, string name = "Disc", bool upright = false)
    {
        var shape = new Shape();
        float bottom = upright ? 0f : -height * 0.5f, top = upright ? height : height * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var d1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var up = new Vector3(0f, top, 0f);
            var down = new Vector3(0f, bottom, 0f);
            shape.Triangle(d0 + up, d1 + up, up, Vector3.UnitY);
            shape.Triangle(d0 + down, d1 + down, down, -Vector3.UnitY);
            shape.Quad(d0 + down, d1 + down, d1 + up, d0 + up, (d0 + d1) * 0.5f);
        }
        return shape.ToMesh(name);
    }

    // A disc turned from lying flat to standing face on along Z, as a coin shows itself.
    private static Mesh Turned(string name, Mesh mesh)
    {
        var turn = GameMath.Euler(90f, 0f, 0f);
        mesh.Vertices = mesh.Vertices.Select(v => Vector3.Transform(v, turn)).ToArray();
        mesh.Normals = mesh.Normals?.Select(n => Vector3.Transform(n, turn)).ToArray();
        mesh.Name = name;
        return mesh;
    }

    /// <summary>Flat-shaded triangles, each turned to face away from the inside of the shape.</summary>
    private sealed class Shape
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(normal, outward) < 0f)
            {
                (b, c) = (c, b);
                normal = -normal;
            }
            normal = Vector3.Normalize(normal);
            _vertices.Add(a);
            _vertices.Add(b);
            _vertices.Add(c);
            for (int i = 0; i < 3; i++) _normals.Add(normal);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        public void Box(Vector3 centre, Vector3 size)
        {
            var box = Primitives.Box(size);
            var v = box.Vertices;
            var t = box.Triangles;
            for (int i = 0; i < t.Length; i += 3)
                Triangle(v[t[i]] + centre, v[t[i + 1]] + centre, v[t[i + 2]] + centre, box.Normals![t[i]]);
        }

        public Mesh ToMesh(string name) => new(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Triangles = Enumerable.Range(0, _vertices.Count).ToArray(),
        };
    }
}
