using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Physics;

/// <summary>
/// A contact that has begun between two colliders, as one side sees it. The physics world hands one
/// to <c>OnCollision</c> of the components on that side's collider object and on its body's object.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The object of the other side's collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The velocity of the other side relative to this one, taken before the step in which the contact began.</summary>
    public Vector3 RelativeVelocity { get; }
}
