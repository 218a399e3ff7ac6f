namespace Skylark.Engine.Physics;

/// <summary>The physics world of one runtime, stepped at the fixed step on game time.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    internal void Step(float dt) { }

    /// <inheritdoc/>
    public void Dispose() { }
}
