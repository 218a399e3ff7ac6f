namespace Skylark.Content.Gameplay.Levels;

/// <summary>The levels of the four modes, by mode index (TRAINING, RESCUE, TRANSPORTER, VIP TRANSFER); entry n − 1 of a mode is level n.</summary>
public static class LevelCatalogue
{
    /// <summary>Each mode's levels in order.</summary>
    public static IReadOnlyList<IReadOnlyList<LevelDefinition>> Modes { get; } =
    [
        [SampleLevels.Training],
        [SampleLevels.Rescue],
        [SampleLevels.Transporter],
        [SampleLevels.Vip],
    ];
}
