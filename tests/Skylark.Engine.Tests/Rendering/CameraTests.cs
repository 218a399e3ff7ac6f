/*
 * Checks how the main camera is chosen and how world points map to the picture. Cameras are placed
 * in a small loaded scene, and expected positions follow from simple geometry. Viewport
 * coordinates run from 0 to 1 with 0.5 on the view axis, and Z is the distance along that axis.
 */
using System.Numerics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void The_main_camera_is_the_enabled_one_with_the_highest_depth()
    {
        Camera low = null!, high = null!, off = null!;
        var runtime = SceneFixture.Load(scene =>
        {
            low = scene.CreateObject("Low").AddComponent<Camera>();
            high = scene.CreateObject("High").AddComponent<Camera>();
            high.Depth = 2f;
            off = scene.CreateObject("Off").AddComponent<Camera>();
            // The greatest depth of the three, but disabled, so it must lose until it is switched
            // on.
            off.Depth = 5f;
            off.Enabled = false;
        });
        var world = RenderWorld.Of(runtime);
        Assert.Same(high, world.MainCamera);
        runtime.Tick(1f / 60f);
        Assert.Same(high, Camera.Main);

        // An inactive object takes its camera out of the running although the camera's own Enabled
        // flag is untouched.
        high.SceneObject.SetActive(false);
        Assert.Same(low, world.MainCamera);
        off.Enabled = true;
        Assert.Same(off, world.MainCamera);

        off.SceneObject.Destroy();
        low.Enabled = false;
        runtime.Tick(1f / 60f);
        // Nothing is left to choose: one camera is destroyed, one disabled and one on an inactive
        // object. The result is then null.
        Assert.Null(world.MainCamera);
    }

    [Theory]
    [InlineData(3f, 0f, 10f, true, false)]
    [InlineData(-3f, 0f, 10f, false, false)]
    [InlineData(0f, 2f, 10f, false, true)]
    public void Points_right_of_and_above_the_view_axis_appear_right_and_up(float x, float y, float z, bool right, bool up)
    {
        Camera camera = null!;
        SceneFixture.Load(scene => camera = scene.CreateObject("Eye").AddComponent<Camera>());
        var p = camera.WorldToViewportPoint(new Vector3(x, y, z), 16f / 9f);
        Assert.Equal(10f, p.Z, 0.001f);
        // A zero coordinate lies on the view axis, neither right nor left, so that side is not
        // checked.
        if (x != 0f) Assert.Equal(right, p.X > 0.5f);
        if (y != 0f) Assert.Equal(up, p.Y > 0.5f);
    }

    [Fact]
    public void A_turned_camera_keeps_its_own_right_on_the_right_of_the_picture()
    {
        Camera camera = null!;
        SceneFixture.Load(scene =>
        {
            camera = scene.CreateObject("Eye").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(5f, 1f, -2f);
            camera.Transform.Rotation = GameMath.Euler(0f, 90f, 0f);
        });
        // Looking along +X, the camera's right is −Z.
        Assert.Equal(1f, camera.Transform.Forward.X, 0.001f);
        // Seen from the camera at (5, 1, −2), this point is 10 ahead and 3 towards −Z.
        var p = camera.WorldToViewportPoint(new Vector3(15f, 1f, -5f), 1f);
        Assert.True(p.X > 0.5f);
        Assert.Equal(10f, p.Z, 0.001f);
        var behind = camera.WorldToViewportPoint(new Vector3(0f, 1f, -2f), 1f);
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void The_edge_of_the_field_of_view_falls_on_the_edge_of_the_picture()
    {
        Camera camera = null!;
        SceneFixture.Load(scene => camera = scene.CreateObject("Eye").AddComponent<Camera>());
        camera.FieldOfView = 90f;
        // At 90° vertical the top edge is at 45° up: (0, 10, 10).
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0f, 10f, 10f), 2f).Y, 0.001f);
        // The field of view is vertical, so an aspect of 2 doubles the half width: at distance 10
        // it is 10 high and 20 wide.
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(20f, 0f, 10f), 2f).X, 0.001f);
    }

    [Fact]
    public void Field_of_view_and_clip_distances_stay_sensible()
    {
        var camera = new Camera();
        camera.FieldOfView = 500f;
        Assert.Equal(179f, camera.FieldOfView);
        // NaN is ignored and the earlier value stays, whereas 500 was clamped to 179.
        camera.FieldOfView = float.NaN;
        Assert.Equal(179f, camera.FieldOfView);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClip = 0f);
        // The far plane must lie strictly beyond the near one, so equal distances are refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClip = camera.NearClip);
        // Raising the near plane is accepted, and the far plane must still end up beyond it.
        camera.NearClip = 2000f;
        Assert.True(camera.FarClip > 2000f);
    }
}
