using Skylark.Game.Scores;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// A level as plain data: where the plane starts, what the dialogue and the objective line say,
/// what kind of mission it is, what it pays, the pars of its medals and the pieces of its course in
/// flying order, with a countdown and an opening cutscene where it has them.
/// <see cref="LevelBuilder"/> turns it into the level's object in the gameplay scene.
/// </summary>
public sealed record LevelDefinition
{
    /// <summary>The level's name in the scene, such as "TRAINING 1".</summary>
    public required string Name { get; init; }

    /// <summary>Where the plane starts, on the ground or in the air; on the ride-on level, where the bike starts.</summary>
    public required Pose Spawn { get; init; }

    /// <summary>The objective dialogue's text.</summary>
    public required string Objective { get; init; }

    /// <summary>The objective line at the top of the screen once the dialogue is confirmed.</summary>
    public required string TopLine { get; init; }

    /// <summary>The kinds of mission the level is.</summary>
    public LevelFlags Flags { get; init; }

    /// <summary>The coins the level pays when it is completed.</summary>
    public int Reward { get; init; }

    /// <summary>The pars of its silver and gold medals (finishing it is bronze).</summary>
    public LevelPar Par { get; init; }

    /// <summary>The pieces of the course, in the order they are flown.</summary>
    public IReadOnlyList<CourseElement> Course { get; init; } = [];

    /// <summary>The countdown of a timed level.</summary>
    public LevelTimer? Timer { get; init; }

    /// <summary>The fly-through the level opens with.</summary>
    public OpeningCutscene? Opening { get; init; }

    /// <summary>Whether the level is of <paramref name="kind"/>.</summary>
    public bool Is(LevelFlags kind) => (Flags & kind) == kind;
}
