using System.Numerics;
using Skylark.Content.World;
using Skylark.Game.Scores;
using static Skylark.Content.Gameplay.Levels.CourseElement;
using static Skylark.Content.Gameplay.Levels.LevelKit;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The RESCUE levels, flown in the first group of the hangar: a sailor adrift off the coast (reached
/// by a low pass, or by the floatplane on the water), hikers stranded on Beacon Hill after a search
/// up the valley, and a timed run for balloons over the fields that ends in the beam over the runway.
/// Each rescue level has one group of people to reach; reaching them ends the level.
/// </summary>
public static class Rescue
{
    /// <summary>The mode's levels in order, on <paramref name="world"/>.</summary>
    public static IReadOnlyList<LevelDefinition> Levels(WorldLayout world) => [SeaRescue(world), HillSearch(world), BalloonDash(world)];

    /// <summary>RESCUE 1: out over the beach to a raft adrift off the coast.</summary>
    public static LevelDefinition SeaRescue(WorldLayout world)
    {
        var beach = world.Beach;
        return new()
        {
            Name = "RESCUE 1",
            Spawn = TakeOffSouth(world),
            Objective = "Mayday! A sailor is adrift on a raft off the coast. Take off to the south, fly out over the beach marker and pass low over the raft to pick him up.",
            TopLine = "Reach the raft off the coast",
            Flags = LevelFlags.Rescue,
            Reward = 500,
            Par = LevelPar.Time(silver: 100f, gold: 80f),
            Course =
            [
                ChimeRing(beach + new Vector3(0f, 45f, 0f), 180f),
                RescuePoint(world.OpenSea, afloat: true),
            ],
        };
    }

    /// <summary>RESCUE 2: search markers up the valley lead to the hikers waiting on Beacon Hill's summit.</summary>
    public static LevelDefinition HillSearch(WorldLayout world)
    {
        var start = world.RunwayThreshold;
        var valley = world.Corridors["Valley"].Points;
        var summit = world.Hilltops["Beacon Hill"];
        var shoulder = new Vector3(-260f, summit.Y - 40f, 1350f);
        return new()
        {
            Name = "RESCUE 2",
            Spawn = TakeOffNorth(world),
            Objective = "Two hikers are stranded on top of Beacon Hill. Follow the search markers up the valley and fly low over the summit to reach them.",
            TopLine = "Find the hikers on Beacon Hill",
            Flags = LevelFlags.Rescue,
            Reward = 600,
            Par = LevelPar.Time(silver: 110f, gold: 90f),
            Course =
            [
                ChimeRing(valley[0], Heading(start, valley[0])),
                ChimeRing(shoulder, Heading(valley[0], shoulder)),
                RescuePoint(summit),
            ],
        };
    }

    /// <summary>RESCUE 3: two minutes to take the balloons over the fields and get back into the beam over the runway.</summary>
    public static LevelDefinition BalloonDash(WorldLayout world)
    {
        var start = world.RunwayThreshold;
        return new()
        {
            Name = "RESCUE 3",
            Spawn = TakeOffNorth(world),
            Objective = "The fair's balloons have broken loose! Each one you catch pays 500 coins. Catch all you can and fly back into the beam of light over the runway before the clock runs out.",
            TopLine = "Catch the balloons before time runs out",
            Flags = LevelFlags.TimerBalloons,
            Par = LevelPar.Balloons(silver: 4, gold: 6),
            Timer = new LevelTimer(2, 0),
            Course =
            [
                Balloon(start + new Vector3(0f, 35f, 700f)),
                Balloon(start + new Vector3(120f, 50f, 1150f)),
                Balloon(start + new Vector3(420f, 60f, 1400f)),
                Balloon(start + new Vector3(650f, 60f, 1150f)),
                Balloon(start + new Vector3(600f, 55f, 750f)),
                Balloon(start + new Vector3(380f, 45f, 400f)),
                // Beside the runway, clear of the take-off.
                EndTrigger(start + new Vector3(220f, 60f, 150f), new Vector3(60f, 120f, 60f)),
            ],
        };
    }
}
