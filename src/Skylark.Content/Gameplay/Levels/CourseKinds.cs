/*
 * Gives each kind of course piece its volume size and the functions that build it, show it, sound
 * it and set its goal. Rows is the table; Index turns it into an array addressed by the enum's
 * number, which Of reads, while All hands out the table in written order. The rows hold functions,
 * so meshes and sounds are fetched only when a caller invokes them. The static fields are set in
 * the order they are written: the sizes first, then Rows, which reads them, then ByKind, which
 * reads Rows.
 */
using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Engine.Rendering;
using static Skylark.Content.Autopilot.PlanBuilder;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// Every kind of course piece, one row each (<see cref="CourseKind"/>): the level builder builds the
/// pieces from it, <see cref="CourseVolume"/> reads the volumes' sizes from it (through which
/// <see cref="CourseScale"/> fits each level's rings, stars and balloons to its planes) and the
/// autopilot's plan the goal each piece makes. A new kind of piece is one row here and the component it carries.
/// </summary>
internal static class CourseKinds
{
    /// <summary>
    /// Sizes are across, up and along the heading, and must stay above Rows: Fixed copies the
    /// vector while Rows is being built, so one declared further down would still be zero.
    /// </summary>
    private static readonly Vector3 DropColumn = new(40f, 120f, 40f);
    private static readonly Vector3 RescueColumn = new(30f, 60f, 30f);
    /// <summary>
    /// Width and height also shape the gate's mesh; the depth of 4 belongs to the volume alone.
    /// </summary>
    private static readonly Vector3 Finish = new(60f, 40f, 4f);
    /// <summary>
    /// Lies round the piece's position, since its row leaves OnGround unset: 80 high means 40 above
    /// and 40 below the middle.
    /// </summary>
    private static readonly Vector3 ApproachBox = new(90f, 80f, 360f);
    private static readonly Vector3 TouchdownZone = new(40f, 8f, 320f);
    /// <summary>
    /// The painted bay takes its 5 by 7 from here, so a change moves the markings and the volume
    /// together.
    /// </summary>
    private static readonly Vector3 Bay = new(5f, 3f, 7f);
    private static readonly Vector3 LessonGate = new(160f, 160f, 6f);
    /// <summary>
    /// The factories for end triggers, failure volumes and obstacles require a size, so these
    /// defaults serve only a piece whose size is left zero.
    /// </summary>
    private static readonly Vector3 EndBox = new(20f, 20f, 20f);
    private static readonly Vector3 OutOfBounds = new(100f, 100f, 100f);
    private static readonly Vector3 ObstacleBlock = new(20f, 60f, 20f);
    // A pylon's gap: from the post out across the marked side, and up to the post's top.
    private static readonly Vector3 PylonGap = new(70f, 120f, 4f);

    private static readonly CourseKind[] Rows =
    [
        new()
        {
            // The size function gets the level's opening, and Look turns the resulting size back
            // into an opening, so the mesh matches a ring that brings its own size too. The chime
            // ring below leaves Group at Level, which keeps it out of the counted rings.
            Kind = CourseElementKind.Ring, Size = CourseScale.RingVolume, FitsThePlanes = true, Group = CourseGroup.Rings,
            Build = (b, s) => b.Ring(s), Look = (l, s) => new(l.RingMesh(CourseScale.OpeningOf(s.Size)), l.Ring),
            Sound = () => Sounds.Ring, Goal = Gate,
        },
        new()
        {
            Kind = CourseElementKind.ChimeRing, Size = CourseScale.RingVolume, FitsThePlanes = true,
            Build = (b, s) => b.Chime(s), Look = (l, s) => new(l.RingMesh(CourseScale.OpeningOf(s.Size)), l.Chime),
            Sound = () => Sounds.Ring, Goal = Gate,
        },
        new()
        {
            Kind = CourseElementKind.Star, Size = CourseScale.StarVolume, FitsThePlanes = true, FacesTheWayIn = true,
            Build = (b, s) => b.Star(s), Look = (l, s) => new(l.Star(CourseScale.StarRadiusOf(s.Size)).Mesh, l.Gold), Sound = () => Sounds.Star,
            Goal = Pickup,
        },
        new()
        {
            Kind = CourseElementKind.Balloon, Size = CourseScale.BalloonVolume, FitsThePlanes = true, FacesTheWayIn = true,
            Build = (b, s) => b.Balloon(s), Look = (l, s) => Balloon(l, s), Sound = () => Sounds.Balloon, Goal = Pickup,
        },
        new()
        {
            Kind = CourseElementKind.DropZone, Size = Fixed(DropColumn), OnGround = true,
            Build = (b, s) => b.DropZone(s), Look = (l, _) => new(l.Beam, l.Glow), Sound = () => Sounds.Ring,
            Goal = g => AutopilotGoal.DropAt(g.Centre, Opening(g.Size)),
        },
        new()
        {
            Kind = CourseElementKind.FinishLine, Size = Fixed(Finish),
            Build = (b, s) => b.FinishLine(s), Look = (l, s) => new(l.FinishGate(s.Size.X, s.Size.Y), l.Plain), Sound = () => Sounds.Ring, Goal = Gate,
        },
        new()
        {
            Kind = CourseElementKind.EndTrigger, Size = Fixed(EndBox),
            Build = (b, s) => b.End(s), Look = (l, _) => new(l.Beam, l.Glow), Sound = () => Sounds.Ring, Goal = Gate,
        },
        new() { Kind = CourseElementKind.Approach, Size = Fixed(ApproachBox), Build = (b, s) => b.Approach(s) },
        new()
        {
            Kind = CourseElementKind.Touchdown, Size = Fixed(TouchdownZone), OnGround = true,
            Build = (b, s) => b.Touchdown(s), Sound = () => Sounds.Touchdown, Goal = g => Landing(g),
        },
        new()
        {
            Kind = CourseElementKind.RescuePoint, Size = Fixed(RescueColumn), OnGround = true, Group = CourseGroup.RescuePoints,
            Build = (b, s) => b.RescuePoint(s), Sound = () => Sounds.Rescued, Goal = g => AutopilotGoal.RescueAt(g.Centre, Opening(g.Size)),
        },
        new()
        {
            Kind = CourseElementKind.ParkingBay, Size = Fixed(Bay), OnGround = true,
            Build = (b, s) => b.ParkingBay(s), Look = (l, s) => new(l.Bay(s.Size.X, s.Size.Z), l.Plain),
            Goal = g => AutopilotGoal.ParkIn(g.Centre, g.Piece.Heading, Opening(g.Size)),
        },
        new()
        {
            Kind = CourseElementKind.FailureVolume, Size = Fixed(OutOfBounds),
            Build = (b, s) => b.OutOfBounds(s), Look = (l, s) => new(Primitives.Box(s.Size, "No-fly zone"), l.NoFly),
        },
        new()
        {
            Kind = CourseElementKind.Obstacle, Size = Fixed(ObstacleBlock),
            Build = (b, s) => b.Obstacle(s), Look = (l, s) => new(Primitives.Box(s.Size), l.Obstacle),
        },
        new() { Kind = CourseElementKind.LessonStart, Size = Fixed(LessonGate), Build = (b, s) => b.LessonStart(s) },
        new()
        {
            Kind = CourseElementKind.Pylon, Size = Fixed(PylonGap), OnGround = true,
            Build = (b, s) => b.Pylon(s), Look = (l, s) => new(l.PylonPost(s.Size.Y), l.Plain), Sound = () => Sounds.Ring, Goal = Gate,
        },
    ];

    /// <summary>
    /// Must stay below Rows: Index loops over that table, which would still be null if this ran
    /// first.
    /// </summary>
    private static readonly CourseKind[] ByKind = Index();

    // One size on every level, whatever planes fly it.
    private static Func<float, Vector3> Fixed(Vector3 size) => _ => size;

    // The balloons come in turns of colour along the course.
    private static PieceLook Balloon(CourseLook look, PieceSite s)
    {
        var meshes = look.Balloon(CourseScale.BalloonRadiusOf(s.Size)).Meshes;
        // The remainder wraps the piece's number round the three colours: 2 takes the last mesh, 3
        // the first again, 4 the second.
        return new(meshes[s.Number % meshes.Length], look.Plain);
    }

    /// <summary>Every kind's row.</summary>
    public static IReadOnlyList<CourseKind> All => Rows;

    /// <summary>The row of <paramref name="kind"/>.</summary>
    public static CourseKind Of(CourseElementKind kind) => ByKind[(int)kind];

    /// <summary>
    /// Runs during the type's initialisation, so a kind without a row surfaces as a
    /// TypeInitializationException with the message below inside it.
    /// </summary>
    private static CourseKind[] Index()
    {
        var kinds = Enum.GetValues<CourseElementKind>();
        // The length is the count of kinds, so the enum's values must run from 0 without gaps; now
        // they are 0 to 14.
        var byKind = new CourseKind[kinds.Length];
        // A second row for the same kind would replace the earlier one here, though All would
        // still list both.
        foreach (var row in Rows) byKind[(int)row.Kind] = row;
        foreach (var kind in kinds)
            if (byKind[(int)kind] is null) throw new InvalidOperationException($"The course kind {kind} has no row.");
        // Each slot is filled by now, so Of needs no null check.
        return byKind;
    }
}
