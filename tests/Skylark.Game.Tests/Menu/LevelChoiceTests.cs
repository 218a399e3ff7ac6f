/*
 * Follows the choice of a level from its mode card through the hangar and the loading screen into
 * the gameplay scene. OpenMode brings the rig to the level list of a mode; the tests press a level
 * and, where they go on to the flight, wait with RunUntil for scene index 1. CurrentMode,
 * CurrentLevel and CurrentPlane in the store carry the choice across the scene change, so they are
 * what the tests compare.
 */
using Skylark.Engine.Scenes;
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Menu;

public sealed class LevelChoiceTests
{
    /// <summary>
    /// Stores how many levels of the mode are open. It has to run from the rig's progress callback,
    /// before the level list is used.
    /// </summary>
    private static void Unlock(Engine.Storage.PrefStore s, int mode, int levels) => s.SetInt(MyGameConstants.UnlockedModeLevelKey(mode), levels);

    /// <summary>
    /// Lets the menu finish its entry before the first press.
    /// </summary>
    private static void OpenMode(MenuRig rig, int mode)
    {
        rig.Settle();
        rig.Press("PlayButton");
        rig.Press($"ModeCard{mode}");
    }

    [Fact]
    public void A_training_level_skips_the_hangar_and_flies_plane_0_whatever_plane_was_chosen_before()
    {
        using var rig = new MenuRig(progress: s => s.SetInt(MyGameConstants.CurrentPlane, 4));
        OpenMode(rig, 0);

        rig.Press("Level0_1");

        Assert.False(rig.Active("PlaneSelectorBg"));
        Assert.True(rig.Active("LoadingScreen"));
        // The fallback of -1 makes a missing key fail, where a default of 0 would look like plane
        // 0.
        Assert.Equal(0, rig.Store.GetInt(MyGameConstants.CurrentPlane, -1));
        Assert.True(rig.Runtime.RunUntil(() => rig.ActiveSceneIndex == 1, 4f));
        Assert.Equal((0, 1, 0), (rig.Store.GetInt(MyGameConstants.CurrentMode), rig.Store.GetInt(MyGameConstants.CurrentLevel), rig.Store.GetInt(MyGameConstants.CurrentPlane)));
    }

    [Fact]
    public void Choosing_a_level_shows_it_in_the_header()
    {
        using var rig = new MenuRig(progress: s => Unlock(s, 1, 3));
        OpenMode(rig, 1);

        rig.Press("Level1_2");

        Assert.True(rig.Active("PlaneSelectorBg"));
        Assert.False(rig.Active("LevelSelectorBg"));
        Assert.Equal("LEVEL 2", rig.Text("LevelNoText"));
        Assert.Equal(0.2f, rig.Image("FillerSelectedLevel").FillAmount, 5);
        Assert.Equal("RESCUE", rig.Text("ModeName"));
    }

    /// <summary>
    /// Levels 1 and 2 open on the group starting at plane 3, levels 3 and 4 on the one starting at
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 9)]
    [InlineData(4, 9)]
    public void Transporter_levels_3_and_4_open_the_hangar_on_the_airbus_group(int level, int shownPlane)
    {
        using var rig = new MenuRig(progress: s => Unlock(s, 2, 4));
        OpenMode(rig, 2);

        rig.Press($"Level2_{level}");

        for (int p = 0; p < GameShape.PlaneCount; p++) Assert.Equal(p == shownPlane, rig.Active($"Plane{p}"));
        Assert.Equal(shownPlane, rig.Store.GetInt(MyGameConstants.CurrentPlane, -1));
        // Opening the hangar also stores the prices of the whole group, not just of the plane
        // shown; a price not written would read -1.
        for (int k = shownPlane; k < shownPlane + GameShape.PlanesPerGroup; k++)
            Assert.Equal(MenuRig.Prices[k], rig.Store.GetInt(MyGameConstants.PlaneCostKey(k), -1));
    }

    [Fact]
    public void The_loading_screen_holds_for_two_and_a_half_seconds_even_when_the_scene_is_ready_at_once()
    {
        using var rig = new MenuRig();
        // Without any load time, only the screen's own minimum can hold the scene back: the menu
        // is still active after 2.4 seconds and gone by 2.7.
        rig.Runtime.Scenes.BackgroundLoadSeconds = 0f;
        OpenMode(rig, 1);
        rig.Press("Level1_1");

        rig.Press("FlyButton");
        Assert.True(rig.Active("LoadingScreen"));
        rig.Runtime.RunFor(2.4f);
        Assert.Equal(0, rig.ActiveSceneIndex);
        Assert.True(rig.Active("LoadingScreen"));

        Assert.True(rig.Runtime.RunUntil(() => rig.ActiveSceneIndex == 1, 0.3f));
    }

    [Fact]
    public void A_load_started_under_the_entry_cover_keeps_its_cover_and_a_second_call_loads_nothing_more()
    {
        using var rig = new MenuRig();
        int loads = 0;
        rig.Runtime.Scenes.SceneLoaded += scene => { if (scene.BuildIndex == 1) loads++; };
        rig.Runtime.RunFor(3f);
        rig.Store.SetInt(MyGameConstants.CurrentMode, 0);
        rig.Store.SetInt(MyGameConstants.CurrentLevel, 1);
        // Clears what the device has recorded so far, so that the clicks counted below start with
        // AcceptLevel.
        rig.Device.Clear();

        // The percentage video's reward accepts the level while the entry cover is still up.
        rig.Menu.AcceptLevel();
        // AcceptLevel has already started the load, so this direct call has to be ignored: it adds
        // neither a click nor a second scene load.
        rig.Menu.GPSceneLoader();
        rig.Runtime.RunFor(1.5f);

        Assert.True(rig.Active("LoadingScreen"));
        Assert.False(rig.Menu.isInitialized);
        Assert.Equal(2, rig.Plays("buttonClick")); // the acceptance and the one load
        Assert.True(rig.Runtime.RunUntil(() => rig.ActiveSceneIndex == 1, 3f));
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_plane_that_is_not_owned_is_not_flown()
    {
        // With plane 1 owned the hangar opens on it. The arrow then stores plane 2, which is not
        // owned, and Fly has to put plane 1 back and still start the level.
        using var rig = new MenuRig(progress: s => s.SetInt(MyGameConstants.UnlockedPlanesKey(1), 1));
        OpenMode(rig, 1);
        rig.Press("Level1_1");
        Assert.Equal(1, rig.Store.GetInt(MyGameConstants.CurrentPlane, -1));

        rig.Press("RightArrow");
        Assert.Equal(2, rig.Store.GetInt(MyGameConstants.CurrentPlane, -1));
        rig.Press("FlyButton");

        Assert.Equal(1, rig.Store.GetInt(MyGameConstants.CurrentPlane, -1));
        Assert.True(rig.Runtime.RunUntil(() => rig.ActiveSceneIndex == 1, 4f));
    }

    [Fact]
    public void The_gameplay_scene_replaces_the_menu_and_clears_its_controller()
    {
        using var rig = new MenuRig();
        OpenMode(rig, 0);
        rig.Press("Level0_1");

        Assert.True(rig.Runtime.RunUntil(() => rig.ActiveSceneIndex == 1, 4f));

        // The menu's static references must be cleared along with its scene, or later code would
        // reach destroyed objects; TimeManagement still has its instance after the change.
        Assert.Null(Game.Menu.MMScript.mm);
        Assert.Null(Game.Rewards.CoinsManager.instance);
        Assert.NotNull(Game.Menu.TimeManagement.instance);
    }
}
