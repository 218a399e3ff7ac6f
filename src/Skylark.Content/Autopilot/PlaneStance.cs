using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Autopilot;

/// <summary>
/// How the flown plane stands on its wheels, measured once when the autopilot takes the controls:
/// the wheels themselves (which say whether it is on the ground), how high its origin stands above
/// the ground, and how far its nose may come up on the runway before its tail touches.
/// </summary>
internal sealed class PlaneStance
{
    /// <summary>The most nose a take-off's rotation and first climb take, radians, whatever room the tail leaves.</summary>
    private static readonly float MostRotation = 6f * GameMath.Deg2Rad;

    private readonly List<Collider> _colliders = new();
    private readonly List<BoxCollider> _boxes = new();

    /// <summary>The plane's wheels.</summary>
    public List<WheelCollider> Wheels { get; } = new();

    /// <summary>How high the plane's origin stands above the ground on its wheels.</summary>
    public float GearHeight { get; private set; }

    /// <summary>The nose angle, radians, of the take-off's rotation and first climb.</summary>
    public float RotationAngle { get; private set; } = MostRotation;

    /// <summary>Whether any wheel touches the ground.</summary>
    public bool OnWheels
    {
        get
        {
            for (int i = 0; i < Wheels.Count; i++)
                if (Wheels[i].IsGrounded) return true;
            return false;
        }
    }

    /// <summary>Measures <paramref name="plane"/>.</summary>
    public void Measure(SceneObject plane)
    {
        Wheels.Clear();
        plane.GetComponentsInChildren(Wheels);
        GearHeight = Standing(plane);
        RotationAngle = MathF.Min(MostRotation, 0.6f * TailClearance(plane));
    }

    // The lowest wheel's reach below the origin, or without wheels (a plane on its hull) the bottom of its colliders.
    private float Standing(SceneObject plane)
    {
        var t = plane.Transform;
        float height = 0f;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            Vector3 mount = t.InverseTransformPoint(wheel.Transform.TransformPoint(wheel.Center));
            // A loaded wheel has sunk about halfway into its travel.
            height = MathF.Max(height, -mount.Y + wheel.Radius + wheel.SuspensionDistance * 0.5f);
        }
        if (height > 0f) return height;
        _colliders.Clear();
        plane.GetComponentsInChildren(_colliders);
        float bottom = t.Position.Y;
        for (int i = 0; i < _colliders.Count; i++) bottom = MathF.Min(bottom, _colliders[i].Bounds.Min.Y);
        _colliders.Clear();
        return t.Position.Y - bottom;
    }

    // How far the nose can come up, radians, before the lowest solid part behind the main wheels
    // touches the runway: the plane pivots about its rearmost wheel.
    private float TailClearance(SceneObject plane)
    {
        var t = plane.Transform;
        float pivotZ = float.PositiveInfinity;
        for (int i = 0; i < Wheels.Count; i++)
            pivotZ = MathF.Min(pivotZ, t.InverseTransformPoint(Wheels[i].Transform.TransformPoint(Wheels[i].Center)).Z);
        if (float.IsPositiveInfinity(pivotZ)) return 10f * GameMath.Deg2Rad;
        float clearance = MathF.PI / 2f;
        _boxes.Clear();
        plane.GetComponentsInChildren(_boxes);
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            // A trigger (the plane's ground probe, say) passes through the runway.
            if (box.IsTrigger) continue;
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * box.Size;
                Vector3 p = t.InverseTransformPoint(box.Transform.TransformPoint(box.Center + offset));
                float behind = pivotZ - p.Z;
                if (behind > 0.1f) clearance = MathF.Min(clearance, MathF.Atan2(p.Y + GearHeight, behind));
            }
        }
        _boxes.Clear();
        return MathF.Max(clearance, 2f * GameMath.Deg2Rad);
    }
}
