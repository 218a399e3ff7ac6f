using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Tests.World;

/// <summary>Notes every collider that enters the trigger volumes on its object.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<Collider> Entered { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
}

/// <summary>Notes every collision of the body on its object, with its relative speed.</summary>
internal sealed class CollisionRecorder : Component
{
    public List<float> Speeds { get; } = new();

    protected override void OnCollision(Collision collision) => Speeds.Add(collision.RelativeVelocity.Length());
}
