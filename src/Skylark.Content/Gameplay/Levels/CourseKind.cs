using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// One kind of course piece, everything the game needs of it in one row: its volume's usual size
/// (for the level's planes, where it grows with them), whether the volume stands on the ground,
/// where in the level it is built and how, what it looks like, the sound it makes when passed, and
/// what the autopilot makes of it.
/// </summary>
internal sealed record CourseKind
{
    /// <summary>The kind.</summary>
    public required CourseElementKind Kind { get; init; }

    /// <summary>
    /// The usual size of its volume across, up and along its heading, on a level whose rings open the
    /// given width across (<see cref="CourseScale.Opening"/>); a piece may give its own.
    /// </summary>
    public required Func<float, Vector3> Size { get; init; }

    /// <summary>
    /// Whether its size is fitted to the planes that fly the level, through the opening of the level's
    /// rings (<see cref="CourseScale.Fit"/>), as rings, stars and balloons are; the others keep one
    /// size on every level.
    /// </summary>
    public bool FitsThePlanes { get; init; }

    /// <summary>Whether its volume stands on the ground at the piece's position rather than round it.</summary>
    public bool OnGround { get; init; }

    /// <summary>Whether it faces the way the course comes to it rather than a heading of its own, as a pick-up does.</summary>
    public bool FacesTheWayIn { get; init; }

    /// <summary>Where in the level object it is built.</summary>
    public CourseGroup Group { get; init; }

    /// <summary>Builds the piece; the component that carries it, if any.</summary>
    public required Func<LevelBuilder, PieceSite, Component?> Build { get; init; }

    /// <summary>Its main mesh and material, for a piece that shows one.</summary>
    public Func<CourseLook, PieceSite, PieceLook>? Look { get; init; }

    /// <summary>The sound it makes when the plane passes it, for a piece that sounds.</summary>
    public Func<AudioClip?>? Sound { get; init; }

    /// <summary>The autopilot's goal for the piece; none for a piece that is not flown to.</summary>
    public Func<GoalSite, AutopilotGoal?>? Goal { get; init; }
}
