using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// A view into the world from its object's transform, looking along the forward axis with +X to the
/// right of the picture. While active and enabled it is listed in the runtime's
/// <see cref="RenderWorld"/>; the host draws through the enabled camera with the highest
/// <see cref="Depth"/> (<see cref="Main"/>).
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;

    /// <summary>The main camera of the runtime last ticked on this thread, or null.</summary>
    public static Camera? Main => Runtime.Current is { } runtime ? RenderWorld.Of(runtime).MainCamera : null;

    /// <summary>The vertical field of view in degrees (60 by default), kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (float.IsNaN(value)) return;
            _fieldOfView = GameMath.Clamp(value, 1f, 179f);
        }
    }

    /// <summary>The nearest distance drawn (0.3 by default); kept positive and short of <see cref="FarClip"/>.</summary>
    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The near clip distance must be positive.");
            _nearClip = value;
            if (_farClip <= value) _farClip = value * 2f;
        }
    }

    /// <summary>The farthest distance drawn (1000 by default); kept beyond <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => _farClip;
        set
        {
            if (!(value > _nearClip)) throw new ArgumentOutOfRangeException(nameof(value), "The far clip distance must lie beyond the near one.");
            _farClip = value;
        }
    }

    /// <summary>Which camera wins when several are enabled: the highest depth is the main camera.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// The matrix (row vectors: <c>v * M</c>) from the world into the camera's space, where +X is
    /// to the right of the picture, +Y up and +Z the viewing direction. Scale is ignored.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Vector3 position = Transform.Position;
            Quaternion rotation = Transform.Rotation;
            return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        }
    }

    /// <summary>
    /// Where <paramref name="worldPoint"/> appears in a picture of the given width-to-height
    /// <paramref name="aspect"/>: x from 0 (left edge) to 1 (right edge), y from 0 (bottom) to 1
    /// (top), z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint, float aspect)
    {
        Vector3 p = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        float tanHalf = MathF.Tan(_fieldOfView * 0.5f * GameMath.Deg2Rad);
        float depth = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float x = p.X / (depth * tanHalf * aspect);
        float y = p.Y / (depth * tanHalf);
        return new Vector3(0.5f + 0.5f * x, 0.5f + 0.5f * y, p.Z);
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
