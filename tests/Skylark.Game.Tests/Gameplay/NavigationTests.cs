/*
 * Pins where the Next and Home buttons lead after a level and what they leave in the store. Build
 * index 1 is the gameplay scene and 0 the menu, and COMING_FROM_GAMEPLAY tells the menu whether to
 * open the level page (1) or not (0). Most tests start from Completed, which finishes a level and
 * waits for its result panel, then press a button and read the scene, the time scale and the saved
 * values.
 */
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Gameplay;

public sealed class NavigationTests
{
    /// <summary>
    /// Completes the level by calling the handler directly, then runs 2.1 seconds so that the panel
    /// is up. The assertion stops a test early if it is not, and the caller must dispose the
    /// returned fixture.
    /// </summary>
    private static GameplayFixture Completed(int mode, int level, Action<Engine.Storage.PrefStore>? save = null)
    {
        var f = GameplayFixture.Flying(mode, level, save: save);
        f.Gh.LevelCompleteHandler();
        f.Run(2.1f);
        Assert.True(f.Shown(f.Gh.LevelCompbg));
        return f;
    }

    [Fact]
    public void Next_after_the_first_finish_of_training_level_2_flies_training_level_3_straight_away_with_the_same_plane()
    {
        using var f = Completed(0, 2, s =>
        {
            // The highest unlocked level equals the one being finished, which makes this a first
            // finish; the value has grown to 3 by the end.
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(0), 2);
            s.SetInt(MyGameConstants.CurrentPlane, 5);
        });

        f.Gh.Next();

        Assert.Equal(1, f.Scene.BuildIndex);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal((0, 3, 5), (f.Gh.ModeNo, f.Gh.LevelNo, f.Gh.PlaneNo));
        Assert.Equal(3, f.Store.GetInt(MyGameConstants.UnlockedModeLevelKey(0)));
        // The default of -1 separates a stored 0 from a key that was never written.
        Assert.Equal(0, f.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY, -1));
        Assert.Equal(2, f.Plays("buttonClick"));
    }

    [Fact]
    public void Next_after_the_first_finish_of_training_level_3_goes_to_the_menu_to_celebrate_the_chapter()
    {
        using var f = Completed(0, 3, s => s.SetInt(MyGameConstants.UnlockedModeLevelKey(0), 3));
        // Read before Next is pressed, so the unlocking belongs to the completion and not to the
        // button.
        Assert.Equal(4, f.Store.GetInt(MyGameConstants.Unlocked_Modes));

        f.Gh.Next();

        Assert.Equal(0, f.Scene.BuildIndex);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(1, f.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY));
        Assert.Equal(3, f.Store.GetInt(MyGameConstants.CurrentLevel));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void Next_in_the_other_modes_returns_to_the_level_page_of_the_mode(int mode, int level)
    {
        using var f = Completed(mode, level, s => s.SetInt(MyGameConstants.UnlockedModeLevelKey(mode), 3));

        f.Gh.Next();

        Assert.Equal(0, f.Scene.BuildIndex);
        Assert.Equal(1, f.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY));
        Assert.Equal(level, f.Store.GetInt(MyGameConstants.CurrentLevel));
    }

    [Fact]
    public void Next_from_the_last_training_level_with_the_chapter_already_celebrated_still_leads_to_the_level_page()
    {
        // The level is not completed here: Next is called on a fresh scene, with the chapter
        // effect already stored as 2.
        using var f = new GameplayFixture(0, 4, save: s => s.SetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 2));

        f.Gh.Next();

        Assert.Equal(0, f.Scene.BuildIndex);
        Assert.Equal(1, f.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY));
    }

    [Fact]
    public void Home_returns_to_the_menu_main_page_at_normal_speed()
    {
        using var f = Completed(3, 2);

        f.Gh.Home();

        Assert.Equal(0, f.Scene.BuildIndex);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(0, f.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY, -1));
        // The controller is reachable through a static field, which must be empty after leaving,
        // or the menu would still see the old level's controller.
        Assert.Null(Game.Gameplay.GameHandler.gh);
        Assert.False(f.MusicPlaying);
    }
}
