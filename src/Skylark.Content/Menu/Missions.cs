namespace Skylark.Content.Menu;

/// <summary>
/// What the menu says about the four modes and their levels: the mode cards' names and lines, and
/// each level card's title and line, by mode index and level number − 1, and whether the level pays
/// coins when it is finished (the balloon dash against the clock pays none, so it offers no "+20 %").
/// TRAINING has 4 levels, RESCUE 3, TRANSPORTER 4 and VIP TRANSFER 4.
/// </summary>
internal static class Missions
{
    public static readonly string[] ModeNames = ["TRAINING", "RESCUE", "TRANSPORTER", "VIP TRANSFER"];

    public static readonly string[] ModeLines =
    [
        "Learn to climb, turn and land before the real work starts.",
        "Reach people in trouble on the water and in the hills.",
        "Ride, drop and haul: cargo and passengers, on time.",
        "Fly important guests through the rings in style.",
    ];

    /// <summary>Level titles and lines, and whether each level pays coins, by mode.</summary>
    public static readonly (string Title, string Line, bool Pays)[][] Levels =
    [
        [
            ("First Flight", "Take off, learn to pitch and fly the rings.", true),
            ("Turning", "Learn to bank and follow the rings round.", true),
            ("First Landing", "Fly a circuit and land on the runway.", true),
            ("Rain Landing", "The same circuit, through the rain.", true),
        ],
        [
            ("Sea Rescue", "Reach the sailor adrift off the coast.", true),
            ("Hill Search", "Find the hikers on Beacon Hill.", true),
            ("Balloon Dash", "Catch the balloons before the clock runs out.", false),
        ],
        [
            ("Bike Run", "Ride the bike into the parking bay.", true),
            ("Supply Drop", "Drop food to the lighthouse on Gull Island.", true),
            ("Cargo Haul", "Fly the freight round by the town and land.", true),
            ("Airliner", "Take the passengers past the lake and land.", true),
        ],
        [
            ("Town Tour", "Sweep over the town for the mayor.", true),
            ("Star Route", "Stars over the bay, then touch down.", true),
            ("Race Day", "Race between the pylons to the beach.", true),
            ("Hill Country", "Over Beacon Hill and down on the runway.", true),
        ],
    ];
}
