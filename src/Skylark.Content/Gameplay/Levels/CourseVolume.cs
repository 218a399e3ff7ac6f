using System.Numerics;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The trigger volume each piece of a course stands in: its own size or its kind's usual one (from
/// <see cref="CourseKinds"/>), and where its middle lies. <see cref="LevelBuilder"/> builds the volumes
/// to these measures, and the autopilot's plan reads the same measures from a level's definition, so
/// both agree on where a piece is.
/// </summary>
public static class CourseVolume
{
    /// <summary>The radius of a ring's opening.</summary>
    public const float RingRadius = 12f;

    /// <summary>The size of <paramref name="piece"/>'s volume across, up and along its heading: its own, or its kind's usual size.</summary>
    public static Vector3 Size(CourseElement piece) => piece.Size != Vector3.Zero ? piece.Size : CourseKinds.Of(piece.Kind).Size;

    /// <summary>Whether <paramref name="piece"/>'s volume stands on the ground at its position rather than round it.</summary>
    public static bool StandsOnGround(CourseElement piece) => CourseKinds.Of(piece.Kind).OnGround;

    /// <summary>The middle of <paramref name="piece"/>'s volume in the world.</summary>
    public static Vector3 Centre(CourseElement piece) => StandsOnGround(piece) ? piece.Position + Vector3.UnitY * (Size(piece).Y * 0.5f) : piece.Position;
}
