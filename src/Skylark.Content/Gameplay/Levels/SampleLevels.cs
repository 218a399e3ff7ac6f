using System.Numerics;
using Skylark.Content.World;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// One level for each mode, each a different kind of mission laid out on the world: a course of
/// rings up the valley after a take-off, a rescue off the coast, the bike ride across the town
/// square to a parking bay, and a race for stars along the town run to a finish line that opens
/// with a fly-over of the airport.
/// </summary>
public static class SampleLevels
{
    /// <summary>TRAINING: take off and fly a course of five rings up the valley.</summary>
    public static LevelDefinition Training(WorldLayout world)
    {
        var valley = world.Corridors["Valley"].Points;
        var first = world.RunwayFarThreshold + new Vector3(0f, 45f, 120f);
        return new()
        {
            Name = "TRAINING 1",
            Spawn = TakeOff(world),
            Objective = "Open the throttle, take off from the runway and fly through all five rings up the valley.",
            TopLine = "Fly through the rings",
            Flags = LevelFlags.RingCourse,
            Reward = 250,
            Course = Rings([first, .. valley]),
        };
    }

    /// <summary>RESCUE: fly out to the castaway waiting on a raft off the coast.</summary>
    public static LevelDefinition Rescue(WorldLayout world) => new()
    {
        Name = "RESCUE 1",
        Spawn = TakeOff(world),
        Objective = "A sailor is adrift on a raft off the coast, south of the airport. Fly out to the raft to pick him up.",
        TopLine = "Reach the raft off the coast",
        Flags = LevelFlags.Rescue,
        Reward = 400,
        Course = [RescuePoint(world.OpenSea, afloat: true)],
    };

    /// <summary>TRANSPORTER: the ride-on bike across the town square to its parking bay.</summary>
    public static LevelDefinition Transporter(WorldLayout world) => new()
    {
        Name = "TRANSPORTER 1",
        Spawn = new Pose(world.TownSquare + new Vector3(0f, 0f, -30f)),
        Objective = "Ride the bike round the fountain in the town square and park it in the marked bay.",
        TopLine = "Park the bike in the bay",
        Flags = LevelFlags.RideOn,
        Reward = 300,
        Course = [ParkingBay(world.TownSquare + new Vector3(24f, 0f, 12f))],
    };

    /// <summary>VIP TRANSFER: a fly-over of the airport, then stars to collect along the town run to a finish line.</summary>
    public static LevelDefinition Vip(WorldLayout world)
    {
        var run = world.Corridors["Town run"].Points;
        var threshold = world.RunwayThreshold;
        return new()
        {
            Name = "VIP TRANSFER 1",
            Spawn = TakeOff(world),
            Objective = "Your guest wants a show: take off, collect the stars over the town and race through the finish line.",
            TopLine = "Collect the stars, cross the finish",
            Flags = LevelFlags.Race,
            Reward = 500,
            Opening = new OpeningCutscene(4,
            [
                new CutsceneShot(threshold + new Vector3(-120f, 40f, -80f), threshold + new Vector3(-60f, 25f, 0f), threshold, 2f),
                new CutsceneShot(run[0] + new Vector3(-80f, 30f, -120f), run[1] + new Vector3(-60f, 30f, -120f), run[^1], 2f),
            ]),
            Course =
            [
                Star(run[0]),
                ChimeRing(Vector3.Lerp(run[0], run[1], 0.5f), Heading(run[0], run[1])),
                Star(run[1]),
                Star(run[2]),
                FinishLine(run[3], Heading(run[2], run[3])),
            ],
        };
    }

    private static Pose TakeOff(WorldLayout world) => new(world.RunwayThreshold, world.RunwayHeading);

    // Each ring faces the way from the one before it.
    private static CourseElement[] Rings(Vector3[] points) =>
        points.Select((p, i) => Ring(p, Heading(i == 0 ? p - Vector3.UnitZ : points[i - 1], p))).ToArray();

    private static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
}
