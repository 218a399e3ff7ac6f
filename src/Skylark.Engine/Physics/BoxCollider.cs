using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skylark.Engine.Physics;

/// <summary>A box collider: a box of <see cref="Size"/> around <see cref="Center"/>, in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The box's full size in the object's local space; one unit on each side by default.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes, bool onBody)
    {
        Vector3 size = Vector3.Max(_size * placement.SafeScale, new Vector3(1e-4f));
        shapes.Add(ShapePlacement.Place(new BoxShape(size), placement.Point(_center), placement.Rotation));
    }

    internal override bool TryRescale(in ShapePlacement placement)
    {
        if (Shapes.Count != 1) return false;
        Vector3 size = Vector3.Max(_size * placement.SafeScale, new Vector3(1e-4f));
        switch (Shapes[0])
        {
            case BoxShape box when _center == Vector3.Zero:
                box.Size = size;
                return true;
            case TransformedShape { OriginalShape: BoxShape box } placed:
                box.Size = size;
                placed.Translation = placement.Point(_center);
                return true;
            default:
                return false;
        }
    }
}
