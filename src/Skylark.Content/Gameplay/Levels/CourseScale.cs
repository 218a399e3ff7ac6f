using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Content.Planes;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// How big a level's rings, stars and balloons are drawn, from the planes that fly it. A ring opens
/// twice as wide as the widest wingspan among them, and never less than 24 units, so the widest
/// plane of the level passes with half its span to spare on either side and the trainer's rings
/// stay as roomy as a newcomer needs. Stars and balloons grow with the rings: a star's points reach
/// a sixth of the opening from its middle, a balloon is a tenth of it in radius. What is drawn is
/// what counts, so a bigger plane's pick-ups are easier to see and as easy to take.
/// </summary>
public static class CourseScale
{
    /// <summary>The narrowest opening of any ring.</summary>
    public const float Floor = 24f;

    /// <summary>The opening, in wingspans of the widest plane.</summary>
    public const float Spans = 2f;

    private const float StarShare = 1f / 6f, BalloonShare = 1f / 10f;

    // The box round a star and round a balloon's envelope one unit in radius.
    private static readonly Vector3 UnitStar = Extent(CourseMeshes.StarPieces(1f).SelectMany(p => p)).Size;
    private static readonly (Vector3 Size, Vector3 Middle) UnitBalloon = Extent(CourseMeshes.BalloonEnvelope(1f));

    /// <summary>The opening of the rings of a level flown in <paramref name="planes"/>.</summary>
    public static float Opening(IEnumerable<PlaneSpec> planes) => MathF.Max(Floor, Spans * planes.Select(p => p.Recipe.Span).DefaultIfEmpty(0f).Max());

    /// <summary>
    /// The box round the opening of a ring <paramref name="opening"/> across from side to side: a
    /// little lower than wide, as the drawn opening's corners stand at its sides, and as deep as the
    /// ring's tube leaves it.
    /// </summary>
    public static Vector3 RingVolume(float opening) =>
        new(opening, opening * MathF.Cos(MathF.PI / CourseMeshes.RingSegments), CourseMeshes.RingDepth(CourseMeshes.RingAround(opening).Tube));

    /// <summary>The opening, from side to side, of a ring whose volume is <paramref name="size"/>.</summary>
    public static float OpeningOf(Vector3 size) => size.X;

    /// <summary>The box round a star among rings <paramref name="opening"/> across.</summary>
    public static Vector3 StarVolume(float opening) => UnitStar * (opening * StarShare);

    /// <summary>The radius of the star whose volume is <paramref name="size"/>.</summary>
    public static float StarRadiusOf(Vector3 size) => size.Y / UnitStar.Y;

    /// <summary>The box round the envelope of a balloon among rings <paramref name="opening"/> across.</summary>
    public static Vector3 BalloonVolume(float opening) => UnitBalloon.Size * (opening * BalloonShare);

    /// <summary>The radius of the balloon whose envelope's box is <paramref name="size"/>.</summary>
    public static float BalloonRadiusOf(Vector3 size) => size.Y / UnitBalloon.Size.Y;

    /// <summary>How high above its foot the middle of the envelope of a balloon of <paramref name="radius"/> hangs.</summary>
    public static Vector3 BalloonMiddle(float radius) => UnitBalloon.Middle * radius;

    /// <summary>
    /// <paramref name="level"/> with every ring of its course (counting or chiming) opened to
    /// <paramref name="opening"/>, and its stars and balloons grown to match, each to the size its
    /// kind's row of <see cref="CourseKinds"/> gives among rings that wide; a piece with a size of its
    /// own keeps it, and so does every piece whose kind keeps one size on every level.
    /// </summary>
    public static LevelDefinition Fit(LevelDefinition level, float opening) => level with
    {
        Course = level.Course
            .Select(e => e.Size != Vector3.Zero || CourseKinds.Of(e.Kind) is not { FitsThePlanes: true } kind ? e : e with { Size = kind.Size(opening) })
            .ToArray(),
    };

    private static (Vector3 Size, Vector3 Middle) Extent(IEnumerable<Vector3> corners)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        return (max - min, (min + max) * 0.5f);
    }
}
