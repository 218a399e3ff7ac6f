using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// Keeps its object where <see cref="target"/> is, without turning with it, once every frame's
/// movement is done: the rain falls round the gameplay camera wherever the plane takes it.
/// </summary>
public sealed class FollowPosition : Component
{
    /// <summary>What the object stays with.</summary>
    public Transform? target;

    protected override void AfterUpdate()
    {
        if (target is not null) Transform.Position = target.Position;
    }
}
