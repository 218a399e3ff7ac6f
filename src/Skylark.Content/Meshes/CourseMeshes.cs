using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Meshes;

/// <summary>
/// The things a course is made of, as meshes the levels place and the course components switch:
/// the counting ring (its passed look is a green material, its missed look a red one), the star, the
/// balloon and the coin it pays, the supply crate, the drop zone's target and its beam of light, the
/// finish gate, the race pylon with its banner, and the parking bay with its cones. Rings, gates and balloons face along Z, the way a plane flies through.
/// </summary>
public static class CourseMeshes
{
    /// <summary>The segments round a course's ring, and the flat sides round its tube.</summary>
    public const int RingSegments = 18, RingSides = 6;

    // A ring's tube is this share of the opening it frames: 1.1 units round an opening 21.8 across.
    private const float RingTubeShare = 1.1f / 21.8f;

    /// <summary>A ring of <paramref name="radius"/> round the Z axis, its tube <paramref name="tube"/> thick, in white for its material to colour.</summary>
    public static Mesh Ring(float radius = 12f, float tube = 1.1f, int segments = RingSegments, int sides = RingSides)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            for (int k = 0; k < sides; k++)
            {
                float t0 = MathF.Tau * k / sides, t1 = MathF.Tau * (k + 1) / sides;
                Vector3 p00 = Torus(a0, t0), p01 = Torus(a0, t1), p10 = Torus(a1, t0), p11 = Torus(a1, t1);
                // Each face looks away from the tube's own centre line at that point.
                Vector3 core = RingPoint((a0 + a1) * 0.5f, radius);
                b.QuadAway(p00, p10, p11, p01, core, Color.White);
            }
        }
        return b.ToMesh("Ring");

        Vector3 Torus(float around, float across) =>
            RingPoint(around, radius + tube * MathF.Cos(across)) + new Vector3(0f, 0f, tube * MathF.Sin(across));
    }

    /// <summary>The ring (radius at the tube's middle, and tube) drawn round an opening <paramref name="opening"/> across.</summary>
    public static (float Radius, float Tube) RingAround(float opening)
    {
        float tube = opening * RingTubeShare;
        return (opening / 2f + tube, tube);
    }

    /// <summary>
    /// How deep a ring's opening is along its axis: between the tube's two inner faces, which meet
    /// its innermost edge a sixth of a turn either side of it.
    /// </summary>
    public static float RingDepth(float tube) => 2f * tube * MathF.Sin(MathF.Tau / RingSides);

    /// <summary>
    /// The opening of a course's <see cref="Ring"/> as the corners of a thin prism: the tube's
    /// innermost edge at every segment, a little in front of and behind the ring's plane, where the
    /// tube is still wider apart. Whatever passes through the prism has passed through the hole a
    /// pilot sees.
    /// </summary>
    public static Vector3[] RingOpening(float radius, float tube)
    {
        float inner = radius - tube, half = RingDepth(tube) / 2f;
        var corners = new Vector3[2 * RingSegments];
        for (int s = 0; s < RingSegments; s++)
        {
            var edge = RingPoint(MathF.Tau * s / RingSegments, inner);
            corners[2 * s] = edge - Vector3.UnitZ * half;
            corners[2 * s + 1] = edge + Vector3.UnitZ * half;
        }
        return corners;
    }

    /// <summary>A counting ring's material before it is passed: bright yellow that glows a little.</summary>
    public static Material RingMaterial() => new("Ring", Palette.RingYellow) { EmissiveColor = new Color(0.25f, 0.18f, 0.02f) };

    /// <summary>A counting ring's material once passed.</summary>
    public static Material RingGreenMaterial() => new("Ring passed", Palette.RingGreen) { EmissiveColor = new Color(0.04f, 0.2f, 0.06f) };

    /// <summary>A ring's material once flown past without being passed: a dull red, still to be flown.</summary>
    public static Material RingMissedMaterial() => new("Ring missed", Color.FromHex("C0392B")) { EmissiveColor = new Color(0.16f, 0.02f, 0.01f) };

    /// <summary>
    /// A race pylon <paramref name="height"/> tall standing on its foot: a post in blue and white
    /// bands, broad enough to be seen from a long way off, with a red cap.
    /// </summary>
    public static Mesh PylonPost(float height, float radius = 2.6f)
    {
        var b = new MeshBuilder();
        const int bands = 8;
        for (int i = 0; i < bands; i++)
        {
            float y0 = height * i / bands, y1 = height * (i + 1) / bands;
            b.Cylinder(new Vector3(0f, y0, 0f), new Vector3(0f, y1, 0f), radius, radius, 8, i % 2 == 0 ? Color.FromHex("2F80ED") : Palette.Paint);
        }
        b.Cylinder(new Vector3(0f, height, 0f), new Vector3(0f, height + 4f, 0f), radius * 1.3f, 0f, 8, Color.FromHex("D8342B"));
        return b.ToMesh("Pylon");
    }

    /// <summary>
    /// The banner a pylon flies near its top: a chevron board <paramref name="length"/> long pointing
    /// along +X, the side to pass on, seen from both sides; in white for its material to colour.
    /// </summary>
    public static Mesh PylonBanner(float length = 14f, float depth = 7f)
    {
        var b = new MeshBuilder();
        float half = depth * 0.5f, neck = length * 0.55f;
        Vector3 a = new(0f, -half * 0.5f, 0f), c = new(0f, half * 0.5f, 0f), d = new(neck, half * 0.5f, 0f), e = new(neck, -half * 0.5f, 0f);
        Vector3 top = new(neck, half, 0f), tip = new(length, 0f, 0f), bottom = new(neck, -half, 0f);
        foreach (var facing in new[] { -Vector3.UnitZ, Vector3.UnitZ })
        {
            b.QuadFacing(a, c, d, e, facing, Color.White);
            b.TriangleFacing(top, tip, bottom, facing, Color.White);
        }
        return b.ToMesh("Pylon banner");
    }

    /// <summary>A soft disc that fills a ring's opening, shown until the ring is passed.</summary>
    public static Mesh RingGlow(float radius = 12f)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < RingSegments; s++)
        {
            Vector3 p0 = RingPoint(MathF.Tau * s / RingSegments, radius * 0.88f), p1 = RingPoint(MathF.Tau * (s + 1) / RingSegments, radius * 0.88f);
            b.TriangleFacing(Vector3.Zero, p0, p1, -Vector3.UnitZ, new Color(1f, 0.9f, 0.45f, 0.22f));
        }
        return b.ToMesh("Ring glow");
    }

    /// <summary>A transparent, double-sided, unlit material for glows and beams.</summary>
    public static Material GlowMaterial(string name) => new(name) { Transparent = true, DoubleSided = true, Unlit = true };

    /// <summary>The points of a star.</summary>
    public const int StarPoints = 5;

    /// <summary>A five-pointed star across the Z axis, its faces bevelled to a point front and back.</summary>
    public static Mesh Star(float radius = 3f)
    {
        var b = new MeshBuilder();
        var (front, back, rim) = StarDepth(radius);
        for (int i = 0; i < 2 * StarPoints; i++)
        {
            Vector3 p = StarOutline(i, radius), q = StarOutline(i + 1, radius);
            Vector3 pf = p - rim, qf = q - rim, pb = p + rim, qb = q + rim;
            var tint = i % 2 == 0 ? Palette.Gold : Palette.GoldDark;
            b.TriangleFacing(front, pf, qf, -Vector3.UnitZ, tint);
            b.TriangleFacing(back, pb, qb, Vector3.UnitZ, tint);
            Vector3 edge = q - p;
            b.QuadFacing(pf, qf, qb, pb, new Vector3(edge.Y, -edge.X, 0f), Palette.GoldDark);
        }
        return b.ToMesh("Star");
    }

    /// <summary>
    /// The solid of <see cref="Star"/> in <see cref="StarPoints"/> convex pieces, one round each point:
    /// the two tips of the bevel front and back, and the point with the two notches beside it.
    /// </summary>
    public static Vector3[][] StarPieces(float radius = 3f)
    {
        var (front, back, rim) = StarDepth(radius);
        var pieces = new Vector3[StarPoints][];
        for (int k = 0; k < StarPoints; k++)
        {
            Vector3 before = StarOutline(2 * k - 1, radius), tip = StarOutline(2 * k, radius), after = StarOutline(2 * k + 1, radius);
            pieces[k] = [front, back, before - rim, before + rim, tip - rim, tip + rim, after - rim, after + rim];
        }
        return pieces;
    }

    // The bevel's tips in front and behind, and the half-thickness of the star's rim.
    private static (Vector3 Front, Vector3 Back, Vector3 Rim) StarDepth(float radius)
    {
        var middle = new Vector3(0f, -StarLow(radius), 0f);
        return (middle - Vector3.UnitZ * (radius * 0.35f), middle + Vector3.UnitZ * (radius * 0.35f), Vector3.UnitZ * (radius * 0.12f));
    }

    // The star sits a little low, so that its top point and its two lower points lie as far above and
    // below the origin.
    private static float StarLow(float radius) => radius * (1f - MathF.Cos(MathF.PI / StarPoints)) / 2f;

    // Corner i of the star's outline, counted from its top point: the points at even i, the notches between.
    private static Vector3 StarOutline(int i, float radius)
    {
        float a = MathF.PI / 2f + MathF.Tau * i / (2 * StarPoints);
        float r = (i % 2 + 2) % 2 == 0 ? radius : radius * 0.45f;
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r - StarLow(radius), 0f);
    }

    /// <summary>A material that makes stars and coins shine.</summary>
    public static Material GoldMaterial() => new("Gold") { EmissiveColor = new Color(0.18f, 0.13f, 0.02f) };

    /// <summary>A coin facing along Z with a raised face and a darker rim.</summary>
    public static Mesh Coin(float radius = 2f)
    {
        var b = new MeshBuilder();
        float thickness = radius * 0.22f;
        b.Cylinder(new Vector3(0f, 0f, -thickness / 2f), new Vector3(0f, 0f, thickness / 2f), radius, radius, 14, Palette.GoldDark);
        b.Cylinder(new Vector3(0f, 0f, -thickness / 2f - 0.04f), new Vector3(0f, 0f, thickness / 2f + 0.04f), radius * 0.78f, radius * 0.78f, 14, Palette.Gold);
        return b.ToMesh("Coin");
    }

    /// <summary>A balloon of <paramref name="color"/> on a string, its knot at the origin's height plus the string.</summary>
    public static Mesh Balloon(Color color, float radius = 2.4f)
    {
        var b = new MeshBuilder();
        var (centre, radii, knotTop, knotBottom) = BalloonShape(radius);
        b.Ellipsoid(centre, radii, BalloonSegments, BalloonBands, color);
        b.Cylinder(knotTop, knotBottom, radius * 0.05f, radius * 0.22f, BalloonKnotSides, color);
        var (from, to, thickness) = BalloonString(radius);
        b.Cylinder(from, to, thickness / 2f, thickness / 2f, 3, Palette.Paint);
        return b.ToMesh("Balloon");
    }

    /// <summary>The corners of <see cref="Balloon"/>'s envelope and knot: their hull, and the string, take the balloon.</summary>
    public static Vector3[] BalloonEnvelope(float radius = 2.4f)
    {
        var (centre, radii, knotTop, knotBottom) = BalloonShape(radius);
        var shape = new MeshBuilder();
        shape.Ellipsoid(centre, radii, BalloonSegments, BalloonBands, Color.White);
        shape.Cylinder(knotTop, knotBottom, radius * 0.05f, radius * 0.22f, BalloonKnotSides, Color.White);
        return shape.ToMesh("Balloon envelope").Vertices.Distinct().ToArray();
    }

    /// <summary>Where <see cref="Balloon"/>'s string runs, from its foot at the origin up to the knot, and how thick it is.</summary>
    public static (Vector3 From, Vector3 To, float Thickness) BalloonString(float radius = 2.4f)
    {
        var (centre, _, _, _) = BalloonShape(radius);
        return (Vector3.Zero, centre - Vector3.UnitY * (radius * 1.4f), 0.08f);
    }

    private const int BalloonSegments = 9, BalloonBands = 6, BalloonKnotSides = 5;

    // The envelope's middle and radii, and the knot's ends below it.
    private static (Vector3 Centre, Vector3 Radii, Vector3 KnotTop, Vector3 KnotBottom) BalloonShape(float radius)
    {
        var centre = new Vector3(0f, radius * 2.2f + radius * 1.25f, 0f);
        return (centre, new Vector3(radius, radius * 1.2f, radius), centre - Vector3.UnitY * (radius * 1.18f), centre - Vector3.UnitY * (radius * 1.45f));
    }

    /// <summary>A wooden supply crate of edge <paramref name="size"/> with dark straps, standing on the origin.</summary>
    public static Mesh Crate(float size = 2.4f)
    {
        var b = new MeshBuilder();
        float h = size / 2f;
        b.Box(new Vector3(0f, h, 0f), new Vector3(size), Palette.Wood);
        foreach (float at in new[] { -h * 0.6f, h * 0.6f })
        {
            b.Box(new Vector3(at, h, 0f), new Vector3(size * 0.1f, size + 0.06f, size + 0.06f), Palette.Bark);
            b.Box(new Vector3(0f, h, at), new Vector3(size + 0.06f, size + 0.06f, size * 0.1f), Palette.Bark);
        }
        return b.ToMesh("Crate");
    }

    /// <summary>A drop zone's target on the ground: red and white rings, <paramref name="radius"/> across, a little above the origin.</summary>
    public static Mesh DropTarget(float radius = 25f)
    {
        var b = new MeshBuilder();
        const int segments = 24, bands = 4;
        for (int band = 0; band < bands; band++)
        {
            float r0 = radius * band / bands, r1 = radius * (band + 1) / bands;
            var color = band % 2 == 0 ? Color.FromHex("D8342B") : Palette.Paint;
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                Vector3 i0 = Flat(a0, r0), i1 = Flat(a1, r0), o0 = Flat(a0, r1), o1 = Flat(a1, r1);
                if (band == 0) b.TriangleFacing(i0, o0, o1, Vector3.UnitY, color);
                else b.QuadFacing(i0, o0, o1, i1, Vector3.UnitY, color);
            }
        }
        return b.ToMesh("Drop target");

        static Vector3 Flat(float a, float r) => new(MathF.Cos(a) * r, 0.3f, MathF.Sin(a) * r);
    }

    /// <summary>A column of light over a drop zone, seen from far off; draw it with <see cref="GlowMaterial"/>.</summary>
    public static Mesh Beam(float radius = 22f, float height = 160f)
    {
        var b = new MeshBuilder();
        const int segments = 12, bands = 4;
        for (int band = 0; band < bands; band++)
        {
            float y0 = height * band / bands, y1 = height * (band + 1) / bands;
            var color = new Color(1f, 0.55f, 0.3f, 0.28f * (1f - band / (float)bands));
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                Vector3 p0 = new(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius), p1 = new(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
                b.QuadFacing(p0 + Vector3.UnitY * y0, p1 + Vector3.UnitY * y0, p1 + Vector3.UnitY * y1, p0 + Vector3.UnitY * y1, (p0 + p1) * 0.5f, color);
            }
        }
        return b.ToMesh("Beam");
    }

    /// <summary>
    /// A finish gate round an opening <paramref name="width"/> wide and <paramref name="height"/> high,
    /// from the origin up: a post on either side just outside it and a chequered banner just above it.
    /// </summary>
    public static Mesh FinishGate(float width = 60f, float height = 40f)
    {
        var b = new MeshBuilder();
        const float foot = 1.3f, head = 1.1f;
        const int columns = 12, rows = 2;
        float half = width / 2f, cell = width / columns, top = height + rows * cell;
        foreach (float side in new[] { -1f, 1f })
        {
            // A six-sided post turns a flat face to the opening; at its foot that face stands on the
            // opening's edge, and the post tapers away from it upward.
            float x = side * (half + foot * MathF.Cos(MathF.PI / 6f));
            b.Cylinder(new Vector3(x, 0f, 0f), new Vector3(x, top + 1f, 0f), foot, head, 6, Palette.Paint);
            b.Cylinder(new Vector3(x, top + 1f, 0f), new Vector3(x, top + 3f, 0f), 1.6f, 0f, 6, Color.FromHex("D8342B"));
        }
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < rows; r++)
            {
                float x0 = -half + c * cell, y0 = height + r * cell;
                var color = (c + r) % 2 == 0 ? Palette.Rubber : Palette.Paint;
                Vector3 bl = new(x0, y0, 0f), tl = new(x0, y0 + cell, 0f), tr = new(x0 + cell, y0 + cell, 0f), br = new(x0 + cell, y0, 0f);
                b.QuadFacing(bl, tl, tr, br, -Vector3.UnitZ, color);
                b.QuadFacing(bl, tl, tr, br, Vector3.UnitZ, color);
            }
        return b.ToMesh("Finish gate");
    }

    /// <summary>
    /// A parking bay for the ride-on bike, open at its −Z end where the bike drives in: painted lines
    /// along its sides and head, a "P" at the head and a cone at each corner.
    /// </summary>
    public static Mesh ParkingBay(float width = 4.5f, float length = 7f)
    {
        var b = new MeshBuilder();
        float hx = width / 2f, hz = length / 2f, line = 0.2f, y = 0.05f;
        var paint = Palette.Paint;
        b.Box(new Vector3(-hx, y, 0f), new Vector3(line, 0.1f, length), paint);
        b.Box(new Vector3(hx, y, 0f), new Vector3(line, 0.1f, length), paint);
        b.Box(new Vector3(0f, y, hz), new Vector3(width + line, 0.1f, line), paint);
        var yellow = Palette.Yellow;
        // The "P", upright for someone at the open end looking in: its stem on the left (−X), its bowl at the head.
        b.Box(new Vector3(-0.5f, y, hz - 1.8f), new Vector3(0.3f, 0.1f, 2.2f), yellow);
        b.Box(new Vector3(0f, y, hz - 0.85f), new Vector3(1.1f, 0.1f, 0.3f), yellow);
        b.Box(new Vector3(0f, y, hz - 1.75f), new Vector3(1.1f, 0.1f, 0.3f), yellow);
        b.Box(new Vector3(0.5f, y, hz - 1.3f), new Vector3(0.3f, 0.1f, 1.2f), yellow);
        foreach (var corner in new[] { new Vector3(-hx, 0f, -hz), new Vector3(hx, 0f, -hz), new Vector3(-hx, 0f, hz), new Vector3(hx, 0f, hz) })
            Cone(b, corner * 1.08f);
        return b.ToMesh("Parking bay");
    }

    /// <summary>A traffic cone standing at <paramref name="ground"/>.</summary>
    public static void Cone(MeshBuilder b, Vector3 ground)
    {
        b.Box(ground + new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Palette.Safety);
        b.Cylinder(ground + Vector3.UnitY * 0.06f, ground + Vector3.UnitY * 0.45f, 0.2f, 0.12f, 6, Palette.Safety);
        b.Cylinder(ground + Vector3.UnitY * 0.45f, ground + Vector3.UnitY * 0.55f, 0.12f, 0.1f, 6, Palette.Paint);
        b.Cylinder(ground + Vector3.UnitY * 0.55f, ground + Vector3.UnitY * 0.75f, 0.1f, 0f, 6, Palette.Safety);
    }

    private static Vector3 RingPoint(float angle, float r) => new(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
}
