using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skylark.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-spheres at both ends, <see cref="Height"/> long in all
/// along <see cref="Axis"/>. Under a non-uniform scale the radius follows the larger of the two
/// other axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    /// <summary>The capsule's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The radius in the object's local units; 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>The full length from end to end, caps included; 2 by default. A height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>The local axis the capsule runs along; Y by default.</summary>
    public CapsuleAxis Axis
    {
        get => _axis;
        set { _axis = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes, bool onBody)
    {
        Vector3 s = placement.SafeScale;
        (float along, float across, Quaternion turn) = _axis switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float radius = MathF.Max(_radius * across, 1e-4f);
        float length = MathF.Max(0f, _height * along - 2f * radius);
        // Jitter's capsule runs along its local Y; the turn lays it along the chosen axis.
        shapes.Add(ShapePlacement.Place(new CapsuleShape(radius, length), placement.Point(_center), placement.Rotation * turn));
    }
}
