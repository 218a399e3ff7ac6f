using System.Numerics;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// One piece of a level's course, as plain data: what it is, where it stands and which way it
/// faces (a ring is flown through along its heading), and what only some kinds need. A level lists
/// its pieces in the order a pilot meets them, so whoever flies the level can take its objectives
/// one after the other.
/// </summary>
public sealed record CourseElement
{
    /// <summary>What the piece is.</summary>
    public required CourseElementKind Kind { get; init; }

    /// <summary>Where its middle is; for pieces on the ground, the point on the ground.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>The compass heading it faces, in degrees (0 north, 90 east).</summary>
    public float Heading { get; init; }

    /// <summary>The size of its volume across, up and along its heading; zero for the kind's usual size.</summary>
    public Vector3 Size { get; init; }

    /// <summary>A counting ring that ends the level, however many rings were passed before it.</summary>
    public bool IsFinal { get; init; }

    /// <summary>An approach that gives the landing lesson.</summary>
    public bool Tutorial { get; init; }

    /// <summary>How an approach retunes the plane.</summary>
    public LandingValues Landing { get; init; } = LandingValues.Gentle;

    /// <summary>On the water rather than on land: people to rescue who wait on a raft, or a touchdown zone on the water for the water plane.</summary>
    public bool Afloat { get; init; }

    /// <summary>A pylon that stands to the left of the gap the plane flies through, so the plane keeps it on its left; else to the right.</summary>
    public bool KeepLeft { get; init; }

    /// <summary>The length of a rescue's cutscene, in seconds of game time.</summary>
    public float Seconds { get; init; } = 3f;

    /// <summary>The piece's place and heading.</summary>
    public Pose Pose => new(Position, Heading);

    /// <summary>A counting ring flown through along <paramref name="heading"/>.</summary>
    public static CourseElement Ring(Vector3 at, float heading = 0f, bool isFinal = false) =>
        new() { Kind = CourseElementKind.Ring, Position = at, Heading = heading, IsFinal = isFinal };

    /// <summary>A ring that only chimes.</summary>
    public static CourseElement ChimeRing(Vector3 at, float heading = 0f) => new() { Kind = CourseElementKind.ChimeRing, Position = at, Heading = heading };

    /// <summary>A star.</summary>
    public static CourseElement Star(Vector3 at) => new() { Kind = CourseElementKind.Star, Position = at };

    /// <summary>A balloon worth 500 coins.</summary>
    public static CourseElement Balloon(Vector3 at) => new() { Kind = CourseElementKind.Balloon, Position = at };

    /// <summary>A drop zone standing on the ground at <paramref name="at"/>.</summary>
    public static CourseElement DropZone(Vector3 at, float heading = 0f) => new() { Kind = CourseElementKind.DropZone, Position = at, Heading = heading };

    /// <summary>A race's finish line, crossed along <paramref name="heading"/>.</summary>
    public static CourseElement FinishLine(Vector3 at, float heading = 0f) => new() { Kind = CourseElementKind.FinishLine, Position = at, Heading = heading };

    /// <summary>A volume of <paramref name="size"/> that ends the level.</summary>
    public static CourseElement EndTrigger(Vector3 at, Vector3 size, float heading = 0f) =>
        new() { Kind = CourseElementKind.EndTrigger, Position = at, Heading = heading, Size = size };

    /// <summary>The approach volume of a runway: <paramref name="at"/> is its middle, the heading the way in to land.</summary>
    public static CourseElement Approach(Vector3 at, float heading, bool tutorial = false, LandingValues? landing = null) =>
        new() { Kind = CourseElementKind.Approach, Position = at, Heading = heading, Tutorial = tutorial, Landing = landing ?? LandingValues.Gentle };

    /// <summary>The touchdown zone on a runway (or <paramref name="afloat"/> on the water), <paramref name="at"/> the middle of its surface.</summary>
    public static CourseElement Touchdown(Vector3 at, float heading, bool afloat = false) =>
        new() { Kind = CourseElementKind.Touchdown, Position = at, Heading = heading, Afloat = afloat };

    /// <summary>People to rescue at <paramref name="at"/>, on the ground or <paramref name="afloat"/> on the water; the rescue takes <paramref name="seconds"/>.</summary>
    public static CourseElement RescuePoint(Vector3 at, bool afloat = false, float seconds = 3f) =>
        new() { Kind = CourseElementKind.RescuePoint, Position = at, Afloat = afloat, Seconds = seconds };

    /// <summary>The parking bay on the ground at <paramref name="at"/>, entered along <paramref name="heading"/>.</summary>
    public static CourseElement ParkingBay(Vector3 at, float heading = 0f) => new() { Kind = CourseElementKind.ParkingBay, Position = at, Heading = heading };

    /// <summary>A volume of <paramref name="size"/> out of bounds.</summary>
    public static CourseElement FailureVolume(Vector3 at, Vector3 size) => new() { Kind = CourseElementKind.FailureVolume, Position = at, Size = size };

    /// <summary>The lesson's start across the way ahead, <paramref name="heading"/> the way the plane comes.</summary>
    public static CourseElement LessonStart(Vector3 at, float heading = 0f) => new() { Kind = CourseElementKind.LessonStart, Position = at, Heading = heading };

    /// <summary>
    /// A race pylon to round: <paramref name="gap"/> is the point on the ground under the middle of the gap
    /// the plane flies through along <paramref name="heading"/>, and the pylon stands at the gap's left
    /// edge when <paramref name="keepLeft"/> (the plane keeps it on its left), else at its right.
    /// </summary>
    public static CourseElement Pylon(Vector3 gap, float heading, bool keepLeft) =>
        new() { Kind = CourseElementKind.Pylon, Position = gap, Heading = heading, KeepLeft = keepLeft };

    /// <summary>A solid obstacle of <paramref name="size"/>.</summary>
    public static CourseElement Obstacle(Vector3 at, Vector3 size, float heading = 0f) =>
        new() { Kind = CourseElementKind.Obstacle, Position = at, Size = size, Heading = heading };
}
