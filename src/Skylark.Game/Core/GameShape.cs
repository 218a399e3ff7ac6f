namespace Skylark.Game.Core;

/// <summary>
/// The game's shape in one place: the four modes by mode index with their levels, the twelve planes of
/// the hangar in four groups of three, the water plane and the ride-on level. The menu, the completion,
/// the gameplay scene's catalogues and the tests all read it from here; a test checks the catalogues
/// against it.
/// </summary>
public static class GameShape
{
    private static readonly ModeShape[] ModeTable =
    [
        new("TRAINING", 4),
        new("RESCUE", 3),
        new("TRANSPORTER", 4),
        new("VIP TRANSFER", 4),
    ];

    /// <summary>The modes by mode index.</summary>
    public static IReadOnlyList<ModeShape> Modes => ModeTable;

    /// <summary>How many modes there are.</summary>
    public static int ModeCount => ModeTable.Length;

    /// <summary>Whether <paramref name="mode"/> is a mode index.</summary>
    public static bool IsMode(int mode) => (uint)mode < (uint)ModeTable.Length;

    /// <summary>How many levels mode <paramref name="mode"/> has; none for an index that names no mode.</summary>
    public static int LevelsIn(int mode) => IsMode(mode) ? ModeTable[mode].Levels : 0;

    /// <summary>The number of planes in the hangar.</summary>
    public const int PlaneCount = 12;

    /// <summary>Planes per group; the first plane of every group is owned from the start.</summary>
    public const int PlanesPerGroup = 3;

    /// <summary>The number of plane groups.</summary>
    public const int PlaneGroups = PlaneCount / PlanesPerGroup;

    /// <summary>The plane every TRAINING level is flown in.</summary>
    public const int TrainingPlane = 0;

    /// <summary>The first plane of the last group, the airliners of TRANSPORTER's last levels.</summary>
    public const int AirlinerGroupStart = 9;

    /// <summary>The plane index of the water plane, which lands on water.</summary>
    public const int WaterPlane = 1;

    /// <summary>The mode of the ride-on level.</summary>
    public const int RideOnMode = 2;

    /// <summary>The level number of the ride-on level within its mode.</summary>
    public const int RideOnLevel = 1;

    /// <summary>Whether level <paramref name="level"/> of mode <paramref name="mode"/> is the ride-on level, driven on the bike.</summary>
    public static bool IsRideOn(int mode, int level) => mode == RideOnMode && level == RideOnLevel;

    /// <summary>
    /// The first plane of the group the hangar offers in <paramref name="mode"/> (RESCUE, TRANSPORTER or
    /// VIP TRANSFER: groups 0, 1 and 2), or of the airliners when <paramref name="airliner"/> is set.
    /// </summary>
    public static int GroupStart(int mode, bool airliner) => airliner ? AirlinerGroupStart : PlanesPerGroup * mode - PlanesPerGroup;
}
