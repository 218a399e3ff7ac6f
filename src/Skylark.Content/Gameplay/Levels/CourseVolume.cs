using System.Numerics;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The trigger volume each piece of a course stands in: its own size or its kind's usual one (from
/// <see cref="CourseKinds"/>), and where its middle lies. <see cref="LevelBuilder"/> builds the volumes
/// to these measures, and the autopilot's plan reads the same measures from a level's definition, so
/// both agree on where a piece is. A ring's volume is its opening (<see cref="CourseScale"/>); a star's
/// and a balloon's are the star and the balloon as drawn, and the measure here is the box round them
/// (a balloon's string, which also takes it, hangs below its box).
/// </summary>
public static class CourseVolume
{
    /// <summary>
    /// The size of <paramref name="piece"/>'s volume across, up and along its heading: its own, or its
    /// kind's usual size among the narrowest rings (a level's own rings are fitted to its planes as
    /// the catalogue lays it out).
    /// </summary>
    public static Vector3 Size(CourseElement piece) => piece.Size != Vector3.Zero ? piece.Size : CourseKinds.Of(piece.Kind).Size(CourseScale.Floor);

    /// <summary>Whether <paramref name="piece"/>'s volume stands on the ground at its position rather than round it.</summary>
    public static bool StandsOnGround(CourseElement piece) => CourseKinds.Of(piece.Kind).OnGround;

    /// <summary>The middle of <paramref name="piece"/>'s volume in the world.</summary>
    public static Vector3 Centre(CourseElement piece) =>
        StandsOnGround(piece) ? piece.Position + Vector3.UnitY * (Size(piece).Y * 0.5f) : piece.Position;

    /// <summary>
    /// Where the foot of the string of a balloon whose envelope's box is <paramref name="size"/> is, its
    /// envelope's middle at <paramref name="pose"/>'s position and turned as the pose is, the string
    /// hanging below.
    /// </summary>
    public static Vector3 BalloonFoot(Pose pose, Vector3 size) =>
        pose.Position - Vector3.Transform(CourseScale.BalloonMiddle(CourseScale.BalloonRadiusOf(size)), pose.Rotation);
}
