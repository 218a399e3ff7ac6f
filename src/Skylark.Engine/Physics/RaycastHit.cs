using System.Numerics;

namespace Skylark.Engine.Physics;

/// <summary>What a ray cast struck: where, facing which way, how far along the ray and which collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>The point struck, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the point struck.</summary>
    public Vector3 Normal { get; }

    /// <summary>The distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The collider struck.</summary>
    public Collider Collider { get; }

    /// <summary>The body the struck collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
