namespace Skylark.Content.Menu;

/// <summary>
/// What the menu says about the four modes and their levels: the mode cards' names and lines, and
/// each level card's title and line, by mode index and level number − 1. TRAINING has 4 levels,
/// RESCUE 3, TRANSPORTER 4 and VIP TRANSFER 4.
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

    /// <summary>Level titles and lines, by mode.</summary>
    public static readonly (string Title, string Line)[][] Levels =
    [
        [
            ("First Flight", "Pitch up and down through the rings."),
            ("Turning", "Bank into the turns and follow the rings."),
            ("Touchdown", "Line up with the runway and land."),
            ("Rain Landing", "Bring her down in the rain."),
        ],
        [
            ("Bay Rescue", "Land on the bay and pick up the swimmer."),
            ("Hill Search", "Find the hikers lost in the hills."),
            ("Balloon Dash", "Pop the balloons before the clock runs out."),
        ],
        [
            ("Bike Run", "Ride the bike into the parking bay."),
            ("Supply Drop", "Drop the supplies on the marker."),
            ("Cargo Haul", "Carry the cargo across and land it safely."),
            ("Airliner", "Fly the passengers home and touch down."),
        ],
        [
            ("Harbour Hop", "A scenic ring course over the harbour."),
            ("Star Route", "Collect every star on the way."),
            ("Race Day", "Beat the course to the finish line."),
            ("Summit", "Over the hills and down on the far runway."),
        ],
    ];
}
