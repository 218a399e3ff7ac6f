using Skylark.Engine.Scenes;

namespace Skylark.Engine.Physics;

/// <summary>A collision shape on a scene object; a trigger volume when <see cref="IsTrigger"/> is set.</summary>
public abstract class Collider : Component
{
    /// <summary>Whether the collider only reports overlaps instead of colliding.</summary>
    public bool IsTrigger { get; set; }
}
