using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>On every level object: the definition it was built from, so whoever flies the level can read its objectives in order.</summary>
public sealed class LevelPlan : Component
{
    /// <summary>The level's definition.</summary>
    public LevelDefinition? level;
}
