/*
 * Checks that activating an FOVChanger tweens its camera from 75 to 55 degrees in one second
 * whatever the time scale, and that without a camera no tween is created.
 */
using Skylark.Engine.Rendering;
using Skylark.Game.Cameras;
using Skylark.Game.Tests.UiMotion;

namespace Skylark.Game.Tests.Cameras;

public sealed class FOVChangerTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]     // the game stands still
    [InlineData(0.001f)] // paused
    public void Enabling_it_eases_the_field_of_view_to_the_target_in_one_second_of_real_time(float timeScale)
    {
        using var rig = new MotionRig();
        rig.TimeScale = timeScale;
        var camera = rig.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 75f;
        // It is added inactive, so the first half second must leave the view at 75.
        var changer = rig.Add<FOVChanger>(f => f.camera = camera, rig.Scene.CreateObject("Zoom"), active: false);

        rig.Run(0.5f);
        Assert.Equal(75f, camera.FieldOfView);
        changer.SceneObject.SetActive(true);
        rig.Run(0.5f);
        // Halfway through, the value must lie between both ends, which rules out a jump.
        Assert.InRange(camera.FieldOfView, 56f, 74f);
        rig.Run(0.5f);

        Assert.Equal(55f, camera.FieldOfView);
    }

    [Fact]
    public void Without_a_camera_it_does_nothing()
    {
        using var rig = new MotionRig();
        rig.Add<FOVChanger>(obj: rig.Scene.CreateObject("Zoom"));

        rig.Run(1f);

        Assert.Equal(0, rig.Runtime.Tweens.Count);
    }
}
