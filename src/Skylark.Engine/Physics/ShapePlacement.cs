using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skylark.Engine.Physics;

/// <summary>
/// Where a collider's own frame sits in the frame its shapes are built in (its body's, or its own
/// for a static collider), and the world scale of its object, which the shapes bake in.
/// </summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    public static ShapePlacement Own(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>A point given in the collider's local, unscaled units, in the building frame.</summary>
    public Vector3 Point(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Whether two placements differ by more than the jitter of float round trips.</summary>
    public bool DiffersFrom(in ShapePlacement other) =>
        Vector3.DistanceSquared(Position, other.Position) > 1e-10f
        || MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) < 1f - 1e-6f
        || Vector3.DistanceSquared(Scale, other.Scale) > 1e-10f;

    /// <summary>
    /// Puts a shape built around the origin at <paramref name="offset"/> (building frame), turned by
    /// <paramref name="rotation"/>; a shape that needs neither is used as it is.
    /// </summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool turned = MathF.Abs(rotation.W) < 1f - 1e-7f;
        if (!turned && offset.LengthSquared() < 1e-14f) return shape;
        JVector translation = offset;
        JMatrix matrix = turned ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity;
        return new TransformedShape(shape, translation, matrix);
    }

    /// <summary>The absolute scale, kept away from zero so that no shape collapses.</summary>
    public Vector3 SafeScale => Vector3.Max(Vector3.Abs(Scale), new Vector3(1e-4f));
}
