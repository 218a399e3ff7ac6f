using System.Numerics;
using Skylark.Content.World;
using Skylark.Game.Scores;
using static Skylark.Content.Gameplay.Levels.CourseElement;
using static Skylark.Content.Gameplay.Levels.LevelKit;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The TRANSPORTER levels: the ride-on bike up a town street into its parking bay; supplies for the
/// lighthouse on Gull Island, dropped from the freighters of the second group; and two flights for
/// the airliners of the last group, gentle courses of three rings on long legs that end on the
/// runway from the south — a cargo run round by the town and the eastern fields, and a sightseeing
/// flight round by the lake and the western fields.
/// </summary>
public static class Transporter
{
    /// <summary>The mode's levels in order, on <paramref name="world"/>.</summary>
    public static IReadOnlyList<LevelDefinition> Levels(WorldLayout world) => [BikeRun(world), SupplyDrop(world), CargoHaul(world), Airliner(world)];

    /// <summary>TRANSPORTER 1: the bike up the street on the square's east side, into the bay at its far corner.</summary>
    public static LevelDefinition BikeRun(WorldLayout world)
    {
        var square = world.TownSquare;
        return new()
        {
            Name = "TRANSPORTER 1",
            Spawn = new Pose(square + new Vector3(55f, 0f, -210f)),
            Objective = "The parcels go out by bike today. Ride up the street beside the town square and stop in the marked parking bay until the gauge is full.",
            TopLine = "Park the bike in the bay",
            Flags = LevelFlags.RideOn,
            Reward = 600,
            Par = LevelPar.Time(silver: 40f, gold: 30f),
            Course = [ParkingBay(square + new Vector3(55f, 0f, 40f))],
        };
    }

    /// <summary>TRANSPORTER 2: out over the sea to Gull Island, where the supplies go down by parachute beside the lighthouse.</summary>
    public static LevelDefinition SupplyDrop(WorldLayout world)
    {
        var island = world.Island;
        return new()
        {
            Name = "TRANSPORTER 2",
            Spawn = TakeOffSouth(world),
            Objective = "The lighthouse keeper on Gull Island is out of food. Take off to the south, fly out to the island and into the beam of light over it, then press DROP to send the crate down.",
            TopLine = "Drop the supplies on Gull Island",
            Flags = LevelFlags.DropSupplies,
            Reward = 900,
            Par = LevelPar.Time(silver: 115f, gold: 95f),
            Course =
            [
                ChimeRing(Vector3.Lerp(world.RunwayFarThreshold, island, 0.75f) with { Y = 60f }, Heading(world.RunwayFarThreshold, island)),
                DropZone(island),
            ],
        };
    }

    /// <summary>TRANSPORTER 3: freight up the valley's mouth, across to the town and down the eastern fields, then round to land from the south.</summary>
    public static LevelDefinition CargoHaul(WorldLayout world)
    {
        var start = TakeOffMidway(world, world.RunwayHeading);
        var valley = start.Position + new Vector3(0f, 70f, 1000f);
        var town = world.TownSquare + new Vector3(-50f, 100f, -50f);
        var fields = new Vector3(town.X, 90f, -500f);
        return new()
        {
            Name = "TRANSPORTER 3",
            Spawn = start,
            Objective = "The factory in town needs its machine parts flown round to the south field. Take off from the middle of the runway, fly the three rings over the valley, the town and the eastern fields, then come round and land on the runway from the south.",
            TopLine = "Fly the cargo route and land",
            Flags = LevelFlags.Landing,
            Reward = 1400,
            Par = LevelPar.Landing(silver: LandingGrade.B, gold: LandingGrade.A),
            Course =
            [
                Ring(valley, 0f),
                Ring(town, Heading(valley, town)),
                Ring(fields, Heading(town, fields)),
                .. LandNorth(world),
            ],
        };
    }

    /// <summary>TRANSPORTER 4: the passengers' flight up the valley's mouth, across the lake and down the west side, then round to land from the south.</summary>
    public static LevelDefinition Airliner(WorldLayout world)
    {
        var start = TakeOffMidway(world, world.RunwayHeading);
        var valley = start.Position + new Vector3(0f, 70f, 1000f);
        var lake = world.LakeCentre + new Vector3(40f, 96f, -50f);
        var moor = new Vector3(lake.X - 100f, 90f, -500f);
        return new()
        {
            Name = "TRANSPORTER 4",
            Spawn = start,
            Objective = "A full cabin of holiday makers wants a view of the lake. Take off from the middle of the runway, fly the rings over the valley, the lake and the western fields, then bring the airliner round and down gently on the runway from the south.",
            TopLine = "Fly the sightseeing route and land",
            Flags = LevelFlags.Landing,
            Reward = 1800,
            Par = LevelPar.Landing(silver: LandingGrade.B, gold: LandingGrade.A),
            Course =
            [
                Ring(valley, 0f),
                Ring(lake, Heading(valley, lake)),
                Ring(moor, Heading(lake, moor)),
                .. LandNorth(world),
            ],
        };
    }
}
