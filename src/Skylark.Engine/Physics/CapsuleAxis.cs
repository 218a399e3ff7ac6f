namespace Skylark.Engine.Physics;

/// <summary>The local axis a <see cref="CapsuleCollider"/> runs along.</summary>
public enum CapsuleAxis
{
    /// <summary>The object's X axis.</summary>
    X,
    /// <summary>The object's Y axis.</summary>
    Y,
    /// <summary>The object's Z axis.</summary>
    Z,
}
