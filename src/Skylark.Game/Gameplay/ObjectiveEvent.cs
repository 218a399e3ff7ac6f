namespace Skylark.Game.Gameplay;

/// <summary>
/// The latest thing that happened to an objective, as the flight display shows it: which one, whether
/// it was passed or missed, and whether the objective counter moved with it.
/// </summary>
/// <param name="Objective">The objective.</param>
/// <param name="Missed">Flown past rather than passed.</param>
/// <param name="Counted">The objective counter took it.</param>
public readonly record struct ObjectiveEvent(CourseObjective Objective, bool Missed, bool Counted)
{
    /// <summary>The objective's kind.</summary>
    public ObjectiveKind Kind => Objective.Kind;
}
