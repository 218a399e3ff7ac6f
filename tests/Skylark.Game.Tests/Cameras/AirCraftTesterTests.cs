/*
 * Checks that the static AirCraftTester.ACT follows the newest tester and lets go of it when its
 * scene is unloaded, and that Restart only clicks and loads the scene with build index 0.
 */
using Skylark.Game.Cameras;
using Skylark.Game.Tests.UiMotion;

namespace Skylark.Game.Tests.Cameras;

public sealed class AirCraftTesterTests
{
    [Fact]
    public void The_tester_started_last_is_the_one_reached_and_none_is_once_its_scene_is_gone()
    {
        using var rig = new MotionRig();
        rig.Add<AirCraftTester>(obj: rig.Scene.CreateObject("First"));
        rig.RunFrames(1);
        var second = rig.Add<AirCraftTester>(obj: rig.Scene.CreateObject("Second"));
        rig.RunFrames(1);
        Assert.Same(second, AirCraftTester.ACT);

        rig.Runtime.Scenes.LoadScene(0);

        Assert.Null(AirCraftTester.ACT);
    }

    [Fact]
    public void Restart_clicks_and_loads_the_main_menu_leaving_the_time_scale_and_the_saved_progress_alone()
    {
        using var rig = new MotionRig();
        var tester = rig.Add<AirCraftTester>(obj: rig.Scene.CreateObject("Tester"));
        rig.RunFrames(1);
        // The tiny time scale and the stored coins are set beforehand as markers, so a Restart
        // that reset either one would be caught.
        rig.TimeScale = 0.001f;
        rig.Runtime.Store.SetInt("Coins", 340);

        tester.Restart();
        rig.RunFrames(1);

        Assert.Equal(0, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(0.001f, rig.TimeScale);
        Assert.Equal(340, rig.Runtime.Store.GetInt("Coins"));
        Assert.Single(rig.Sound.PlaysOf("buttonClick"));
    }
}
