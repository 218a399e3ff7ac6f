using System.Numerics;
using Skylark.Content.Gameplay.Scenery;
using static Skylark.Content.Gameplay.Levels.CourseElement;
using static Skylark.Content.Gameplay.Scenery.Landmarks;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// One level for each mode, each a different kind of mission: a course of rings after a take-off,
/// a rescue on the coast, the bike ride to the parking bay, and a race for stars to a finish line
/// that opens with a fly-over of the airport.
/// </summary>
public static class SampleLevels
{
    private static readonly Pose TakeOff = new(RunwaySouth, 0f);

    /// <summary>TRAINING: take off and fly a course of five rings.</summary>
    public static LevelDefinition Training { get; } = new()
    {
        Name = "TRAINING 1",
        Spawn = TakeOff,
        Objective = "Open the throttle, take off from the runway and fly through all five rings.",
        TopLine = "Fly through the rings",
        Flags = LevelFlags.RingCourse,
        Reward = 250,
        Course =
        [
            Ring(new Vector3(0f, 30f, 700f)),
            Ring(new Vector3(40f, 45f, 950f), heading: 10f),
            Ring(new Vector3(120f, 55f, 1200f), heading: 20f),
            Ring(new Vector3(230f, 60f, 1450f), heading: 25f),
            Ring(new Vector3(350f, 60f, 1700f), heading: 25f),
        ],
    };

    /// <summary>RESCUE: fly to the people waiting on the coast.</summary>
    public static LevelDefinition Rescue { get; } = new()
    {
        Name = "RESCUE 1",
        Spawn = TakeOff,
        Objective = "Hikers are stranded on the coast east of the airport. Fly to the green beacon to pick them up.",
        TopLine = "Reach the people on the coast",
        Flags = LevelFlags.Rescue,
        Reward = 400,
        Course = [RescuePoint(new Vector3(CoastX - 160f, 0f, 700f))],
    };

    /// <summary>TRANSPORTER: the ride-on bike to its parking bay.</summary>
    public static LevelDefinition Transporter { get; } = new()
    {
        Name = "TRANSPORTER 1",
        Spawn = new Pose(Depot, 0f),
        Objective = "Ride the bike across the yard and park it in the marked bay.",
        TopLine = "Park the bike in the bay",
        Flags = LevelFlags.RideOn,
        Reward = 300,
        Course = [ParkingBay(Depot + new Vector3(0f, 0f, 50f))],
    };

    /// <summary>VIP TRANSFER: a fly-over of the airport, then stars to collect on the way to a finish line.</summary>
    public static LevelDefinition Vip { get; } = new()
    {
        Name = "VIP TRANSFER 1",
        Spawn = TakeOff,
        Objective = "Your guest wants a show: take off, collect the stars and race through the finish line.",
        TopLine = "Collect the stars, cross the finish",
        Flags = LevelFlags.Race,
        Reward = 500,
        Opening = new OpeningCutscene(4,
        [
            new CutsceneShot(new Vector3(-120f, 40f, -560f), new Vector3(-60f, 25f, -480f), RunwaySouth, 2f),
            new CutsceneShot(new Vector3(80f, 90f, 900f), new Vector3(40f, 70f, 1200f), new Vector3(0f, 50f, 1300f), 2f),
        ]),
        Course =
        [
            Star(new Vector3(0f, 30f, 700f)),
            ChimeRing(new Vector3(0f, 40f, 850f)),
            Star(new Vector3(0f, 45f, 950f)),
            Star(new Vector3(0f, 50f, 1150f)),
            FinishLine(new Vector3(0f, 50f, 1300f)),
        ],
    };
}
