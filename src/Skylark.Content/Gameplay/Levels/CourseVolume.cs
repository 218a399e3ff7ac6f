using System.Numerics;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The trigger volume each piece of a course stands in: its usual size by kind, and where its
/// middle lies. <see cref="LevelBuilder"/> builds the volumes to these measures, and the autopilot's
/// plan reads the same measures from a level's definition, so both agree on where a piece is. A
/// ring's volume is its opening (<see cref="CourseScale"/>); a star's and a balloon's are the star and
/// the balloon as drawn, and the measure here is the box round them (a balloon's string, which also
/// takes it, hangs below its box).
/// </summary>
public static class CourseVolume
{
    private static readonly Vector3 RingGate = CourseScale.RingVolume(CourseScale.Floor);
    private static readonly Vector3 StarShape = CourseScale.StarVolume(CourseScale.Floor);
    private static readonly Vector3 BalloonShape = CourseScale.BalloonVolume(CourseScale.Floor);
    private static readonly Vector3 DropColumn = new(40f, 120f, 40f);
    private static readonly Vector3 RescueColumn = new(30f, 60f, 30f);
    private static readonly Vector3 Finish = new(60f, 40f, 4f);
    private static readonly Vector3 ApproachBox = new(90f, 80f, 360f);
    private static readonly Vector3 TouchdownZone = new(40f, 8f, 320f);
    private static readonly Vector3 Bay = new(5f, 3f, 7f);
    private static readonly Vector3 LessonGate = new(160f, 160f, 6f);
    private static readonly Vector3 EndBox = new(20f, 20f, 20f);
    private static readonly Vector3 OutOfBounds = new(100f, 100f, 100f);
    private static readonly Vector3 ObstacleBlock = new(20f, 60f, 20f);

    /// <summary>The size of <paramref name="piece"/>'s volume across, up and along its heading: its own, or its kind's usual size.</summary>
    public static Vector3 Size(CourseElement piece) => piece.Size != Vector3.Zero ? piece.Size : piece.Kind switch
    {
        CourseElementKind.Ring or CourseElementKind.ChimeRing => RingGate,
        CourseElementKind.Star => StarShape,
        CourseElementKind.Balloon => BalloonShape,
        CourseElementKind.DropZone => DropColumn,
        CourseElementKind.RescuePoint => RescueColumn,
        CourseElementKind.FinishLine => Finish,
        CourseElementKind.Approach => ApproachBox,
        CourseElementKind.Touchdown => TouchdownZone,
        CourseElementKind.ParkingBay => Bay,
        CourseElementKind.LessonStart => LessonGate,
        CourseElementKind.EndTrigger => EndBox,
        CourseElementKind.FailureVolume => OutOfBounds,
        _ => ObstacleBlock,
    };

    /// <summary>Whether <paramref name="piece"/>'s volume stands on the ground at its position rather than round it.</summary>
    public static bool StandsOnGround(CourseElement piece) => piece.Kind is CourseElementKind.DropZone or CourseElementKind.RescuePoint
        or CourseElementKind.Touchdown or CourseElementKind.ParkingBay;

    /// <summary>The middle of <paramref name="piece"/>'s volume in the world.</summary>
    public static Vector3 Centre(CourseElement piece) =>
        StandsOnGround(piece) ? piece.Position + Vector3.UnitY * (Size(piece).Y * 0.5f) : piece.Position;

    /// <summary>Where the foot of a balloon's string is: its envelope's middle at the piece's position, the string hanging below.</summary>
    public static Vector3 BalloonFoot(CourseElement piece) =>
        piece.Position - Vector3.Transform(CourseScale.BalloonMiddle(CourseScale.BalloonRadiusOf(Size(piece))), piece.Pose.Rotation);
}
