using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// One frame's view in OpenGL terms, built from an engine <see cref="Camera"/> (or a default eye).
/// </summary>
/// <remarks>
/// The game's world is left-handed as displayed: looking along +Z, +X is on the right and +Y up.
/// OpenGL's eye space is right-handed and looks along −Z. The view matrix therefore ends with a
/// flip of Z, which keeps +X on the right; that flip reverses the winding of every triangle on
/// screen, so the renderer culls OpenGL's "front" faces (those that now run counter-clockwise)
/// and keeps the game's clockwise fronts. Matrices handed to Raylib are in its layout, the
/// transpose of System.Numerics' row-vector matrices.
/// </remarks>
internal readonly struct GlView
{
    public static readonly Vector3 DefaultEye = new(0f, 2f, -10f);

    public GlView(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, float aspect)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Near = near;
        Far = far;
        Aspect = aspect;
        TanHalfY = MathF.Tan(fieldOfView * 0.5f * GameMath.Deg2Rad);
        WorldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        var view = WorldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = Perspective(TanHalfY, aspect, near, far);
        Matrix4x4.Invert(view * projection, out var inverse);
        ViewMatrix = Matrix4x4.Transpose(view);
        ProjectionMatrix = Matrix4x4.Transpose(projection);
        InverseViewProjection = Matrix4x4.Transpose(inverse);
    }

    public static GlView From(Camera? camera, float aspect) => camera is null
        ? new GlView(DefaultEye, Quaternion.Identity, 60f, 0.3f, 1000f, aspect)
        : new GlView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, aspect);

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public float Near { get; }
    public float Far { get; }
    public float Aspect { get; }
    public float TanHalfY { get; }

    /// <summary>World to the camera's own axes (+Z ahead), row vectors; for culling and sorting.</summary>
    public Matrix4x4 WorldToCamera { get; }

    /// <summary>The model-view matrix for Raylib (with the Z flip).</summary>
    public Matrix4x4 ViewMatrix { get; }

    /// <summary>The projection matrix for Raylib.</summary>
    public Matrix4x4 ProjectionMatrix { get; }

    /// <summary>From clip space back to the world, for the sky's view rays; in Raylib's layout.</summary>
    public Matrix4x4 InverseViewProjection { get; }

    /// <summary>Whether a ball at <paramref name="center"/> with <paramref name="radius"/> may be seen.</summary>
    public bool MaySee(Vector3 center, float radius)
    {
        Vector3 p = Vector3.Transform(center, WorldToCamera);
        if (p.Z + radius < Near || p.Z - radius > Far) return false;
        float tx = TanHalfY * Aspect, ty = TanHalfY;
        // Distance outside each side plane through the eye; the planes' normals are (±1, 0, −t)/√(1+t²).
        float sx = 1f / MathF.Sqrt(1f + tx * tx), sy = 1f / MathF.Sqrt(1f + ty * ty);
        if ((p.X - p.Z * tx) * sx > radius || (-p.X - p.Z * tx) * sx > radius) return false;
        if ((p.Y - p.Z * ty) * sy > radius || (-p.Y - p.Z * ty) * sy > radius) return false;
        return true;
    }

    // The OpenGL perspective projection (depth to −1..1) as a row-vector matrix.
    private static Matrix4x4 Perspective(float tanHalfY, float aspect, float near, float far)
    {
        float f = 1f / tanHalfY;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }
}
