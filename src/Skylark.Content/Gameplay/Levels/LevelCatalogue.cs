using Skylark.Content.Planes;
using Skylark.Content.World;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The levels of the four modes, by mode index (TRAINING, RESCUE, TRANSPORTER, VIP TRANSFER); entry
/// n − 1 of a mode is level n. They are laid out against the world the scene was built with, and
/// each level's rings, stars and balloons are as big as its planes need (<see cref="CourseScale"/>).
/// </summary>
public static class LevelCatalogue
{
    /// <summary>Each mode's levels in order, on <paramref name="world"/>.</summary>
    public static IReadOnlyList<IReadOnlyList<LevelDefinition>> Modes(WorldLayout world) =>
        new[] { Training.Levels(world), Rescue.Levels(world), Transporter.Levels(world), VipTransfer.Levels(world) }
            .Select((levels, mode) => (IReadOnlyList<LevelDefinition>)levels
                .Select((level, i) => CourseScale.Fit(level, CourseScale.Opening(PlaneCatalogue.FlyingLevel(mode, i + 1)))).ToArray())
            .ToArray();
}
