/*
 * Checks GlView's matrices and its culling against points whose place in the view is known. ToNdc
 * takes a world point through both matrices to normalized device coordinates, where x runs right,
 * y runs up, and visible depth lies between −1 and 1.
 */
using System.Numerics;
using Skylark.Desktop.Rendering;
using Skylark.Engine;

namespace Skylark.Desktop.Tests;

public sealed class GlViewTests
{
    // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
    private static Vector3 ToNdc(GlView view, Vector3 world)
    {
        // Once transposed, the matrices apply from left to right, so the view has to come before
        // the projection.
        var viewProjection = Matrix4x4.Transpose(view.ViewMatrix) * Matrix4x4.Transpose(view.ProjectionMatrix);
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_point_to_the_cameras_right_lands_right_of_centre_in_front_of_the_eye(float yaw)
    {
        // The points are offset by the camera's own rotation, so the expected result is the same
        // for every yaw.
        var rotation = GameMath.Euler(10f, yaw, 0f);
        var eye = new Vector3(3f, 5f, -7f);
        var view = new GlView(eye, rotation, 60f, 0.3f, 1000f, 16f / 9f);
        var ahead = eye + Vector3.Transform(new Vector3(0f, 0f, 20f), rotation);
        var right = ahead + Vector3.Transform(new Vector3(4f, 0f, 0f), rotation);
        var up = ahead + Vector3.Transform(new Vector3(0f, 4f, 0f), rotation);

        Assert.Equal(0f, ToNdc(view, ahead).X, 0.001f);
        Assert.True(ToNdc(view, right).X > 0.1f);
        Assert.True(ToNdc(view, up).Y > 0.1f);
        Assert.InRange(ToNdc(view, ahead).Z, -1f, 1f);
        Assert.True(view.MaySee(ahead, 0.5f));
    }

    [Fact]
    public void The_view_flips_handedness_so_winding_reverses()
    {
        // Rotation and movement alone keep the determinant at +1; a negative one proves that an
        // axis is mirrored.
        var view = new GlView(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 1000f, 1f);
        Assert.True(Matrix4x4.Transpose(view.ViewMatrix).GetDeterminant() < 0f);
    }

    /// <summary>
    /// The radius counts at every edge: a ball of 2 centred 5 behind the eye still ends 3 behind
    /// it, so it is culled.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(100f, 0f, 20f, false)]
    [InlineData(0f, -100f, 20f, false)]
    [InlineData(13f, 0f, 20f, true)]
    [InlineData(0f, 0f, 500f, true)]
    public void Culling_keeps_what_may_be_in_view(float x, float y, float z, bool visible)
    {
        var view = new GlView(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 1000f, 1f);
        // At 20 ahead the edge of a 60° view is 11.5 to the side; a ball of radius 2 at 13 still pokes in.
        Assert.Equal(visible, view.MaySee(new Vector3(x, y, z), 2f));
    }
}
