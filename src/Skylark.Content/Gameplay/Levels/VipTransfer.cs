using System.Numerics;
using Skylark.Content.World;
using Skylark.Game.Scores;
using static Skylark.Content.Gameplay.Levels.CourseElement;
using static Skylark.Content.Gameplay.Levels.LevelKit;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The VIP TRANSFER levels, flown in the business jets: a tour over the town that opens with a
/// fly-over and ends at its last ring, a coastal route for stars that ends on the runway, a race
/// from the flagged runway round the western fields and two blue pylons, between red no-fly pylons,
/// to a finish gate on the beach, and a flight over Beacon Hill and the lake back to a landing.
/// </summary>
public static class VipTransfer
{
    /// <summary>The mode's levels in order, on <paramref name="world"/>.</summary>
    public static IReadOnlyList<LevelDefinition> Levels(WorldLayout world) => [TownTour(world), StarRoute(world), RaceDay(world), HillCountry(world)];

    /// <summary>VIP TRANSFER 1: a fly-over of the airport and the town, then rings and stars on one long right-hand sweep to the last ring over the square.</summary>
    public static LevelDefinition TownTour(WorldLayout world)
    {
        const float radius = 700f;
        var start = world.RunwayThreshold;
        var square = world.TownSquare;
        // The sweep ends over the square, facing south-east.
        var centre = square - new Vector3(radius * MathF.Cos(MathF.PI / 6f), 0f, radius * 0.5f);
        Vector3 At(float heading, float height) => OnTurn(centre, radius, heading, height);
        return new()
        {
            Name = "VIP TRANSFER 1",
            Spawn = TakeOffNorth(world),
            Objective = "The mayor wants to see her town from the air. Take off, sweep round through the rings and collect the stars on the way. The ring over the town square ends the tour.",
            TopLine = "Show the mayor the town",
            Reward = 1200,
            Par = LevelPar.Time(silver: 85f, gold: 70f),
            Opening = new OpeningCutscene(5,
            [
                new CutsceneShot(start + new Vector3(-90f, 30f, -70f), start + new Vector3(-50f, 18f, 30f), start, 2.5f),
                new CutsceneShot(At(90f, 200f) + new Vector3(-200f, 0f, 100f), At(125f, 180f) + new Vector3(-150f, 0f, 150f), square, 2.5f),
            ]),
            Course =
            [
                Ring(At(20f, 70f), 20f),
                Star(At(37.5f, 80f)),
                Ring(At(55f, 90f), 55f),
                Star(At(72.5f, 100f)),
                Ring(At(90f, 110f), 90f),
                Star(At(107.5f, 112f)),
                Ring(At(125f, 115f), 125f),
                Star(At(137.5f, 118f)),
                Ring(At(150f, 120f), 150f, isFinal: true),
            ],
        };
    }

    /// <summary>VIP TRANSFER 2: out over the beach, stars and chime rings round one wide turn over the bay, then in to land from the south.</summary>
    public static LevelDefinition StarRoute(WorldLayout world)
    {
        const float radius = 500f;
        // The turn starts over the beach, off the runway's centre line, so the way out passes wide of
        // the approach the landing comes in by.
        var beach = world.Beach + new Vector3(-150f, 0f, 0f);
        var centre = beach - new Vector3(radius, 0f, 0f);
        Vector3 At(float heading, float height) => OnTurn(centre, radius, heading, height);
        return new()
        {
            Name = "VIP TRANSFER 2",
            Spawn = TakeOffSouth(world),
            Objective = "A film star is in town for the festival and wants to see the bay. Take off to the south, collect the stars round the turn over the sea, then land on the runway from the south.",
            TopLine = "Collect the stars, then land",
            Flags = LevelFlags.Landing,
            Reward = 1400,
            Par = LevelPar.Stars(silver: 2, gold: 3),
            Course =
            [
                Star(At(180f, 55f)),
                ChimeRing(At(225f, 60f), 225f),
                Star(At(270f, 65f)),
                ChimeRing(At(315f, 70f), 315f),
                Star(At(360f, 75f)),
                .. LandNorth(world),
            ],
        };
    }

    /// <summary>VIP TRANSFER 3: from the flagged runway out round the western fields and the blue pylons, between the red pylons, to the finish gate on the beach.</summary>
    public static LevelDefinition RaceDay(WorldLayout world)
    {
        var start = world.RunwayThreshold;
        var first = start + new Vector3(0f, 60f, 1100f);
        var west = new Vector3(-550f, 90f, 1100f);
        var lake = new Vector3(-950f, 80f, 300f);
        var south = new Vector3(-600f, 60f, -650f);
        var finish = world.Beach + new Vector3(0f, 20f, 0f);
        return new()
        {
            Name = "VIP TRANSFER 3",
            Spawn = TakeOffNorth(world),
            Objective = "Race day! Your guest has bet on a record time. Take off between the flags, fly the rings round the western fields, round each blue pylon on the side its banner points to, keep clear of the red no-fly pylons and race through the finish gate on the beach.",
            TopLine = "Race to the finish gate on the beach",
            Flags = LevelFlags.Race,
            Reward = 1600,
            Par = LevelPar.Time(silver: 140f, gold: 115f),
            Opening = new OpeningCutscene(4,
            [
                new CutsceneShot(start + new Vector3(70f, 12f, 140f), start + new Vector3(40f, 20f, -40f), start, 2f),
                new CutsceneShot(finish + new Vector3(-160f, 30f, 160f), finish + new Vector3(-60f, 20f, 90f), finish, 2f),
            ]),
            Course =
            [
                Ring(first),
                RacePylon(world, Vector3.Lerp(first, west, 0.6f), Heading(first, west), keepLeft: false),
                Ring(west, Between(first, west, lake)),
                Star(Vector3.Lerp(west, lake, 0.6f)),
                Ring(lake, Between(west, lake, south)),
                Star(Vector3.Lerp(lake, south, 0.5f)),
                RacePylon(world, Vector3.Lerp(lake, south, 0.75f), Heading(lake, south), keepLeft: true),
                Ring(south, Between(lake, south, finish)),
                // The last leg runs between two red pylons, down to the gate.
                NoFlyPylon(world, Vector3.Lerp(south, finish, 0.55f), Heading(south, finish), 130f),
                NoFlyPylon(world, Vector3.Lerp(south, finish, 0.55f), Heading(south, finish), -130f),
                FinishLine(finish, Heading(south, finish)),
            ],
        };
    }

    /// <summary>VIP TRANSFER 4: up over Beacon Hill's summit, down past the lake and in to land from the south.</summary>
    public static LevelDefinition HillCountry(WorldLayout world)
    {
        var valley = world.RunwayFarThreshold + new Vector3(0f, 110f, 90f);
        var slope = new Vector3(-250f, 200f, 1300f);
        var summit = world.Hilltops["Beacon Hill"] + new Vector3(0f, 70f, 0f);
        var shore = world.LakeCentre + new Vector3(140f, 170f, 330f);
        var fields = new Vector3(-900f, 110f, 450f);
        return new()
        {
            Name = "VIP TRANSFER 4",
            Spawn = TakeOffNorth(world),
            Objective = "The prince wants to see the hills. Climb up the valley, take the stars over Beacon Hill, follow the rings down past the lake and land him softly on the runway.",
            TopLine = "Over the hills, then land",
            Flags = LevelFlags.Landing,
            Reward = 2000,
            Par = LevelPar.Landing(silver: LandingGrade.B, gold: LandingGrade.A),
            Course =
            [
                Ring(valley),
                Star(slope),
                Star(summit),
                Ring(shore, Heading(summit, shore)),
                Star(fields),
                .. LandSouth(world),
            ],
        };
    }

    // A race pylon beside the course's line at `point`, its gap on the ground below the line.
    private static CourseElement RacePylon(WorldLayout world, Vector3 point, float heading, bool keepLeft) =>
        Pylon(world.OnGround(point.X, point.Z), heading, keepLeft);

    // A red no-fly pylon standing on the ground, `across` units to the right of a course point.
    private static CourseElement NoFlyPylon(WorldLayout world, Vector3 point, float heading, float across)
    {
        var right = new Pose(point, heading + 90f).Forward;
        var foot = world.OnGround(point.X + right.X * across, point.Z + right.Z * across);
        var size = new Vector3(30f, 240f, 30f);
        return FailureVolume(foot + Vector3.UnitY * (size.Y * 0.5f - 10f), size);
    }
}
