using Skylark.Game.Core;

namespace Skylark.Content.Menu;

/// <summary>
/// What the menu says about the four modes and their levels: the mode cards' names and lines, and
/// each level card's title and line, by mode index and level number − 1. TRAINING has 4 levels,
/// RESCUE 3, TRANSPORTER 4 and VIP TRANSFER 4.
/// </summary>
internal static class Missions
{
    public static readonly string[] ModeNames = [.. GameShape.Modes.Select(m => m.Name)];

    public static readonly string[] ModeLines =
    [
        "Learn to climb, turn and land before the real work starts.",
        "Reach people in trouble on the water and in the hills.",
        "Ride, drop and haul: cargo and passengers, on time.",
        "Fly important guests through the rings in style.",
    ];

    /// <summary>Level titles and lines, by mode.</summary>
    public static readonly (string Title, string Line)[][] Levels =
    [
        [
            ("First Flight", "Take off, learn to pitch and fly the rings."),
            ("Turning", "Learn to bank and follow the rings round."),
            ("First Landing", "Fly a circuit and land on the runway."),
            ("Rain Landing", "The same circuit, through the rain."),
        ],
        [
            ("Sea Rescue", "Reach the sailor adrift off the coast."),
            ("Hill Search", "Find the hikers on Beacon Hill."),
            ("Balloon Dash", "Catch the balloons before the clock runs out."),
        ],
        [
            ("Bike Run", "Ride the bike into the parking bay."),
            ("Supply Drop", "Drop food to the lighthouse on Gull Island."),
            ("Cargo Haul", "Fly the freight round by the town and land."),
            ("Airliner", "Take the passengers past the lake and land."),
        ],
        [
            ("Town Tour", "Sweep over the town for the mayor."),
            ("Star Route", "Stars over the bay, then touch down."),
            ("Race Day", "Race between the pylons to the beach."),
            ("Hill Country", "Over Beacon Hill and down on the runway."),
        ],
    ];
}
