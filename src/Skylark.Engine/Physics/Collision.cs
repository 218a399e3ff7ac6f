using System.Numerics;

namespace Skylark.Engine.Physics;

/// <summary>A contact that has begun between two bodies, as the receiving side sees it.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The velocity of the other side relative to this one, taken before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }
}
