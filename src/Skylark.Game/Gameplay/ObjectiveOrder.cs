using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// On a level object: the components of the level's objectives (rings, pick-ups, zones, lines, the
/// approach and touchdown of a landing) in the order the course is flown. The revive reads it to turn
/// the plane toward the next one still to fly.
/// </summary>
public sealed class ObjectiveOrder : Component
{
    /// <summary>The objectives, first to last.</summary>
    public Component[] objectives = [];
}
