/*
 * Checks which way a LookAtCamera turns its object: toward a given camera, once or continually, or
 * toward the main camera when none is given. CameraAt and Sign build the scene with the sign at
 * the origin, so a camera's position is also the direction the sign should face, and AssertFacing
 * compares that with the sign's forward axis after some frames have run.
 */
using System.Numerics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Cameras;
using Skylark.Game.Tests.UiMotion;

namespace Skylark.Game.Tests.Cameras;

public sealed class LookAtCameraTests
{
    private static Camera CameraAt(MotionRig rig, Vector3 position, float depth = 0f)
    {
        var camera = rig.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Depth = depth;
        return camera;
    }

    private static Transform Sign(MotionRig rig, Camera? camera, bool onlyOnce)
    {
        var sign = rig.Scene.CreateObject("Sign");
        sign.Transform.Position = new Vector3(0f, 0f, 0f);
        rig.Add<LookAtCamera>(l => { l.lookAtCamera = camera; l.lookOnlyOnAwake = onlyOnce; }, sign);
        return sign.Transform;
    }

    /// <summary>
    /// The expected direction is normalized here, so callers may pass a vector of any nonzero
    /// length.
    /// </summary>
    private static void AssertFacing(Vector3 expected, Transform t) =>
        Assert.True(Vector3.Distance(Vector3.Normalize(expected), t.Forward) < 1e-4f, $"forward {t.Forward}, expected {expected}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_faces_the_camera_once_or_follows_it_every_frame(bool onlyOnce)
    {
        using var rig = new MotionRig();
        var camera = CameraAt(rig, new Vector3(0f, 0f, 10f));
        var sign = Sign(rig, camera, onlyOnce);
        rig.RunFrames(1);
        AssertFacing(Vector3.UnitZ, sign);

        camera.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.RunFrames(2);

        // The camera has moved from +Z to +X: a sign that looks only once keeps the first
        // direction, the other turns after it.
        AssertFacing(onlyOnce ? Vector3.UnitZ : Vector3.UnitX, sign);
        Assert.True(Vector3.Dot(sign.Up, Vector3.UnitY) > 0.999f, "the world's up stays up");
    }

    [Fact]
    public void With_no_camera_set_it_faces_the_main_camera()
    {
        using var rig = new MotionRig();
        // The camera with the lower depth is created first, so taking the first one found would
        // face -X and fail.
        CameraAt(rig, new Vector3(-10f, 0f, 0f), depth: -1f);
        CameraAt(rig, new Vector3(0f, 0f, -10f), depth: 2f);
        var sign = Sign(rig, camera: null, onlyOnce: false);

        rig.RunFrames(1);

        AssertFacing(-Vector3.UnitZ, sign);
    }

    [Fact]
    public void With_no_camera_in_the_scene_it_keeps_its_rotation()
    {
        using var rig = new MotionRig();
        var sign = Sign(rig, camera: null, onlyOnce: false);

        rig.RunFrames(3);

        Assert.Equal(Quaternion.Identity, sign.Rotation);
    }

    [Theory]
    [InlineData(0f, 30f, 0f)]  // straight above: forward and up are the same line
    [InlineData(0f, 0f, 0f)]   // in the same spot: there is no direction to face
    public void A_camera_straight_above_or_in_the_same_spot_leaves_a_sound_rotation(float x, float y, float z)
    {
        using var rig = new MotionRig();
        var camera = CameraAt(rig, new Vector3(x, y, z));
        var sign = Sign(rig, camera, onlyOnce: false);

        rig.RunFrames(2);

        var q = sign.Rotation;
        // Normalizing a zero vector, or the zero cross product of parallel axes, yields NaN, which
        // would then spread through the rotation.
        Assert.False(float.IsNaN(q.X) || float.IsNaN(q.Y) || float.IsNaN(q.Z) || float.IsNaN(q.W));
        Assert.Equal(1f, q.Length(), 1e-4f);
        // Only the camera above gives a direction to check. In the same spot a valid unit rotation
        // is all that is asked.
        if (y > 0f) AssertFacing(Vector3.UnitY, sign);
    }
}
