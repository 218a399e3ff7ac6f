using System.Numerics;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// Where the gameplay scene's world has its places, for the levels to be laid out by: the airport's
/// runway along the north–south line through the origin, the coast to the east, the hills to the
/// north and the town to the west. Heights are of the ground there; one unit is a metre.
/// </summary>
public static class Landmarks
{
    /// <summary>The top of the runway's surface.</summary>
    public const float RunwayTop = 0.1f;

    /// <summary>The runway's length, north–south.</summary>
    public const float RunwayLength = 1000f;

    /// <summary>The runway's width.</summary>
    public const float RunwayWidth = 40f;

    /// <summary>Where the coast runs, north–south: land to the west of it, sea to the east.</summary>
    public const float CoastX = 1200f;

    /// <summary>The surface of the sea.</summary>
    public const float SeaLevel = 0f;

    /// <summary>The middle of the runway, on its surface.</summary>
    public static readonly Vector3 Runway = new(0f, RunwayTop, 0f);

    /// <summary>The southern end of the runway, where take-offs northward begin.</summary>
    public static readonly Vector3 RunwaySouth = new(0f, RunwayTop, -RunwayLength / 2f + 60f);

    /// <summary>The northern end of the runway.</summary>
    public static readonly Vector3 RunwayNorth = new(0f, RunwayTop, RunwayLength / 2f - 60f);

    /// <summary>The apron beside the hangars, west of the runway.</summary>
    public static readonly Vector3 Apron = new(-150f, 0f, -220f);

    /// <summary>The yard on the town's eastern edge, away from the airport, where the ride-on bike waits.</summary>
    public static readonly Vector3 Depot = new(-900f, 0f, -360f);

    /// <summary>Off the coast, east of the airport.</summary>
    public static readonly Vector3 Bay = new(CoastX + 600f, SeaLevel, 300f);

    /// <summary>The foot of the hills north of the airport.</summary>
    public static readonly Vector3 Hills = new(0f, 0f, 2600f);

    /// <summary>The middle of the town west of the airport.</summary>
    public static readonly Vector3 Town = new(-1300f, 0f, -200f);
}
