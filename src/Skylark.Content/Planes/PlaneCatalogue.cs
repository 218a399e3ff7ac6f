using Skylark.Game.Core;

namespace Skylark.Content.Planes;

/// <summary>
/// The twelve planes of the hangar, by plane index, in four groups of three: 0–2 fly the rescues
/// (1 is the water plane; 0 also flies every training level), 3–5 the first transporter levels, 6–8
/// the VIP transfers and 9–11 the airliner flights of the last transporter levels. The first plane
/// of every group is free and prices rise within a group. The menu reads the hangar's arrays from
/// here, and the gameplay scene builds one flyable plane per entry with <see cref="PlaneBuilder"/>.
/// The count, the groups and the water plane are the game's <see cref="GameShape"/>.
/// </summary>
public static class PlaneCatalogue
{
    /// <summary>The number of planes.</summary>
    public const int Count = GameShape.PlaneCount;

    /// <summary>Planes per group.</summary>
    public const int GroupSize = GameShape.PlanesPerGroup;

    /// <summary>The plane index of the water plane.</summary>
    public const int WaterPlane = GameShape.WaterPlane;

    /// <summary>The plane every training level is flown in.</summary>
    public const int TrainingPlane = GameShape.TrainingPlane;

    /// <summary>The first plane of the airliner group.</summary>
    public const int AirlinerGroupStart = GameShape.AirlinerGroupStart;

    /// <summary>Every plane, by plane index.</summary>
    public static IReadOnlyList<PlaneSpec> All { get; } = PlaneEntries.Build();

    /// <summary>Plane <paramref name="index"/>.</summary>
    public static PlaneSpec Get(int index) => All[index];

    /// <summary>The first plane of the group flown in <paramref name="mode"/> (1..3), or of the airliners when <paramref name="airBusMode"/> is set.</summary>
    public static int GroupStart(int mode, bool airBusMode) => GameShape.GroupStart(mode, airBusMode);

    /// <summary>
    /// The planes level <paramref name="level"/> of <paramref name="mode"/> can be flown in, as the hangar
    /// offers them: the trainer alone in TRAINING, the airliners on TRANSPORTER 3 and 4, and otherwise
    /// the group of the mode.
    /// </summary>
    public static IEnumerable<PlaneSpec> FlyingLevel(int mode, int level)
    {
        if (mode <= 0) return [Get(TrainingPlane)];
        int start = GroupStart(Math.Min(mode, 3), airBusMode: mode == 2 && level >= 3);
        return All.Skip(start).Take(GroupSize);
    }

    /// <summary>The names, by plane index.</summary>
    public static string[] Names() => All.Select(p => p.Name).ToArray();

    /// <summary>The max-speed bar fills, by plane index.</summary>
    public static float[] MaxSpeedValues() => All.Select(p => p.MaxSpeed).ToArray();

    /// <summary>The handling bar fills, by plane index.</summary>
    public static float[] HandlingValues() => All.Select(p => p.Handling).ToArray();

    /// <summary>The weight bar fills, by plane index.</summary>
    public static float[] WeightValues() => All.Select(p => p.Weight).ToArray();

    /// <summary>The seats, by plane index.</summary>
    public static int[] SeatingCapacityValues() => All.Select(p => p.Seats).ToArray();

    /// <summary>The descriptions, by plane index.</summary>
    public static string[] Descriptions() => All.Select(p => p.Description).ToArray();

    /// <summary>The prices, by plane index.</summary>
    public static int[] Costs() => All.Select(p => p.Price).ToArray();
}
