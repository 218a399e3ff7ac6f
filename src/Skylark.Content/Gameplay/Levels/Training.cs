using System.Numerics;
using Skylark.Content.World;
using Skylark.Game.Scores;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The TRAINING levels, all flown in the trainer from the airport's runway: the pitch lesson on the
/// take-off and rings up the valley, the turn lesson and rings round to the east, a first landing
/// with the landing lesson after a circuit of the airfield, and the same landing in the rain.
/// </summary>
public static class Training
{
    /// <summary>The mode's levels in order, on <paramref name="world"/>.</summary>
    public static IReadOnlyList<LevelDefinition> Levels(WorldLayout world) => [FirstFlight(world), Turning(world), FirstLanding(world), RainLanding(world)];

    /// <summary>TRAINING 1: the take-off teaches the stick's pitch, then five rings climb and dip up the valley.</summary>
    public static LevelDefinition FirstFlight(WorldLayout world)
    {
        var start = world.RunwayThreshold;
        return new()
        {
            Name = "TRAINING 1",
            Spawn = new Pose(start, world.RunwayHeading),
            Objective = "Welcome, pilot! Open the throttle and roll down the runway. When the hint comes up, pull the stick all the way down to lift the nose, then fly through the five rings up the valley.",
            TopLine = "Take off and fly through the rings",
            Flags = LevelFlags.Tutorial | LevelFlags.RingCourse,
            Reward = 250,
            Par = LevelPar.Time(silver: 100f, gold: 80f),
            Course =
            [
                LessonStart(start + new Vector3(0f, 0f, 140f)),
                Ring(start + new Vector3(0f, 30f, 800f)),
                Ring(start + new Vector3(0f, 55f, 1200f)),
                Ring(start + new Vector3(0f, 80f, 1600f)),
                Ring(start + new Vector3(0f, 65f, 2000f)),
                Ring(start + new Vector3(0f, 90f, 2350f)),
            ],
        };
    }

    /// <summary>TRAINING 2: after the take-off the turn lesson, then rings that bank round to the east over the fields.</summary>
    public static LevelDefinition Turning(WorldLayout world)
    {
        var start = world.RunwayThreshold;
        return new()
        {
            Name = "TRAINING 2",
            Spawn = new Pose(start, world.RunwayHeading),
            Objective = "Take off and climb straight ahead. When the hint comes up, push the stick to the right to bank, then follow the rings round to the east.",
            TopLine = "Bank and follow the rings",
            Flags = LevelFlags.Tutorial | LevelFlags.RingCourse,
            Reward = 300,
            Par = LevelPar.Time(silver: 120f, gold: 95f),
            Course =
            [
                LessonStart(start + new Vector3(0f, 40f, 900f)),
                Ring(start + new Vector3(60f, 70f, 1300f), 20f),
                Ring(start + new Vector3(300f, 75f, 1600f), 55f),
                Ring(start + new Vector3(620f, 75f, 1650f), 100f),
                Ring(start + new Vector3(850f, 70f, 1400f), 150f),
                Ring(start + new Vector3(900f, 65f, 1000f), 185f),
            ],
        };
    }

    /// <summary>TRAINING 3: a circuit of the airfield marked by rings, then the landing lesson on the way down to the runway.</summary>
    public static LevelDefinition FirstLanding(WorldLayout world) => Landing(world) with
    {
        Name = "TRAINING 3",
        Objective = "Time to land. Take off from the middle of the runway, follow the rings round the airfield and line up with the runway. Pull the throttle back when the hint comes up, let the plane settle on the runway and brake.",
        TopLine = "Fly the circuit and land on the runway",
        Reward = 400,
        Par = LevelPar.Landing(silver: LandingGrade.B, gold: LandingGrade.A),
    };

    /// <summary>TRAINING 4: the same circuit and landing, in rain and under cloud.</summary>
    public static LevelDefinition RainLanding(WorldLayout world) => Landing(world) with
    {
        Name = "TRAINING 4",
        Objective = "A storm is coming in. Fly one circuit through the rain and bring the plane down safely on the runway before the weather closes in.",
        TopLine = "Land on the runway in the rain",
        Flags = LevelFlags.Landing | LevelFlags.Rainy,
        Reward = 500,
        Par = LevelPar.Landing(silver: LandingGrade.B, gold: LandingGrade.A),
    };

    // A circuit of the airfield: from the runway's middle out past its far end, round to the left, down
    // the west side and in to land from the south.
    private static LevelDefinition Landing(WorldLayout world)
    {
        var start = world.RunwayThreshold;
        return new()
        {
            Name = "Landing",
            Spawn = LevelKit.TakeOffMidway(world, world.RunwayHeading),
            Objective = "",
            TopLine = "",
            Flags = LevelFlags.Landing,
            Course =
            [
                ChimeRing(start + new Vector3(0f, 60f, 1350f)),
                ChimeRing(start + new Vector3(-380f, 80f, 1580f), -90f),
                ChimeRing(start + new Vector3(-450f, 80f, 600f), 180f),
                .. LevelKit.LandNorth(world, lesson: true),
            ],
        };
    }
}
