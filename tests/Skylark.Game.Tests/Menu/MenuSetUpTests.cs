/*
 * Checks the state the menu reaches once its scene has loaded: the open page, the header, the
 * cards that can be pressed and the loading screen. Each test builds its own MenuRig, whose
 * constructor runs the progress callback on the store before it loads the menu, so the menu starts
 * from those values. Returns from a level go through ReturnFromLevel instead, which writes the
 * store between two scene loads of the same run. That difference matters for the return flag,
 * which the first load of a run clears. Elements are found by the names MenuRig gives them, so the
 * two must change together.
 */
using Skylark.Engine.Storage;
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Menu;

public sealed class MenuSetUpTests
{
    [Fact]
    public void A_fresh_store_opens_the_main_page_with_the_first_level_of_training_in_the_header()
    {
        using var rig = new MenuRig();

        Assert.True(rig.Active("MainMenuBg"));
        Assert.False(rig.Active("ModeSelectorBg") || rig.Active("LevelSelectorBg") || rig.Active("PlaneSelectorBg"));
        Assert.Equal("LEVEL 1", rig.Text("LevelNoText"));
        Assert.Equal("TRAINING", rig.Text("ModeName"));
        Assert.Equal(0.1f, rig.Image("FillerSelectedLevel").FillAmount, 5);
        Assert.Equal("0", rig.Text("CoinsCollected"));
        Assert.Equal("0", rig.Text("StarsCollected"));
        // These are the planes priced 0 in MenuRig.Prices, one at the head of each group of three.
        // Plane 1 costs 1500, and HasKey shows that nothing was written for it, which reading a 0
        // would not prove.
        foreach (int first in new[] { 0, 3, 6, 9 })
            Assert.Equal(1, rig.Store.GetInt(MyGameConstants.UnlockedPlanesKey(first)));
        Assert.False(rig.Store.HasKey(MyGameConstants.UnlockedPlanesKey(1)));
    }

    [Fact]
    public void The_header_shows_the_stored_level_and_fills_its_bar_by_the_same_number()
    {
        using var rig = new MenuRig(progress: s =>
        {
            s.SetInt(MyGameConstants.CurrentLevel, 3);
            s.SetInt(MyGameConstants.CurrentMode, 3);
            s.SetInt(MyGameConstants.Coins, 1250);
            s.SetInt(MyGameConstants.Stars, 42);
        });

        Assert.Equal("LEVEL 3", rig.Text("LevelNoText"));
        // The bar is filled in tenths of the level number, not by the share of the mode's levels:
        // level 3 gives 0.3 although this mode has four cards.
        Assert.Equal(0.3f, rig.Image("FillerSelectedLevel").FillAmount, 5);
        Assert.Equal("VIP TRANSFER", rig.Text("ModeName"));
        Assert.Equal("1250", rig.Text("CoinsCollected"));
        Assert.Equal("42", rig.Text("StarsCollected"));
    }

    /// <summary>
    /// The level is held between 1 and the mode's number of level cards in MenuRig (4, 3, 4, 4), so
    /// 999 becomes 4 in mode 3 but 3 in mode 1, and -7 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(3, 999, "LEVEL 4")]
    [InlineData(1, 999, "LEVEL 3")]
    [InlineData(1, 2, "LEVEL 2")]
    [InlineData(0, -7, "LEVEL 1")]
    [InlineData(9, 999, "LEVEL 4")] // no such mode: the menu takes TRAINING, which has four levels
    public void A_level_edited_by_hand_beyond_its_mode_shows_as_the_level_the_game_will_fly(int mode, int level, string shown)
    {
        using var rig = new MenuRig(progress: s =>
        {
            s.SetInt(MyGameConstants.CurrentMode, mode);
            s.SetInt(MyGameConstants.CurrentLevel, level);
        });

        Assert.Equal(shown, rig.Text("LevelNoText"));
        // Skipping the six characters of "LEVEL " leaves the number, so "LEVEL 4" expects a fill
        // of 0.4. This ties the bar to the corrected level and not to the stored one.
        Assert.Equal(int.Parse(shown[6..]) / 10f, rig.Image("FillerSelectedLevel").FillAmount, 5);
    }

    [Fact]
    public void The_entry_loading_screen_goes_after_four_seconds_and_only_then_is_the_menu_ready()
    {
        using var rig = new MenuRig();
        Assert.True(rig.Active("LoadingScreen"));
        Assert.False(rig.TryPress("PlayButton")); // the cover takes the press

        // The failed press already ran one frame of 1/60 s, so this stops at about 3.92 s and the
        // next step at about 4.12 s, one on each side of the four-second mark.
        rig.Runtime.RunFor(3.9f);
        Assert.True(rig.Active("LoadingScreen"));
        Assert.False(rig.Menu.isInitialized);

        rig.Runtime.RunFor(0.2f);
        Assert.False(rig.Active("LoadingScreen"));
        Assert.True(rig.Menu.isInitialized);
        Assert.Equal(1, rig.Plays("mainMenu"));
    }

    [Theory]
    [InlineData(null, 3)] // a fresh store: the menu's own floor
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)] // a TRAINING finish unlocked VIP TRANSFER: the menu keeps it
    public void Mode_cards_open_up_to_the_unlocked_count_and_the_menu_never_lowers_it(int? stored, int cards)
    {
        // A null leaves the key unwritten, which is not the same start as a stored 0.
        using var rig = new MenuRig(progress: s => { if (stored is int n) s.SetInt(MyGameConstants.Unlocked_Modes, n); });

        for (int m = 0; m < 4; m++) Assert.Equal(m < cards, rig.Interactable($"ModeCard{m}"));
        Assert.Equal(cards, rig.Store.GetInt(MyGameConstants.Unlocked_Modes));
    }

    [Fact]
    public void Level_cards_open_up_to_each_mode_s_unlocked_count()
    {
        using var rig = new MenuRig(progress: s =>
        {
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(1), 3);
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(2), 2);
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(3), 9);
        });
        // One row per mode, one entry per card. Mode 0 has no stored count and still opens its
        // first level; the 9 stored for mode 3 opens just the four cards it has.
        int[][] open = [[1, 0, 0, 0], [1, 1, 1], [1, 1, 0, 0], [1, 1, 1, 1]];

        for (int m = 0; m < 4; m++)
            for (int j = 0; j < open[m].Length; j++)
                Assert.Equal(open[m][j] == 1, rig.Interactable($"Level{m}_{j + 1}"));
    }

    [Fact]
    public void The_run_s_clock_clears_a_return_flag_left_by_an_earlier_run_before_the_page_is_chosen()
    {
        using var rig = new MenuRig(progress: s =>
        {
            s.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 1);
            s.SetInt(MyGameConstants.CurrentMode, 2);
        });

        Assert.True(rig.Active("MainMenuBg"));
        Assert.False(rig.Active("LevelSelectorBg"));
        // The default of -1 tells a flag reset to 0 from a missing key.
        Assert.Equal(0, rig.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY, -1));
    }

    [Fact]
    public void Back_from_a_level_the_menu_opens_the_level_page_of_the_mode_with_one_click()
    {
        using var rig = new MenuRig();
        // Drops the sounds requested during the first load, so the single click counted below
        // belongs to the return.
        rig.Device.Clear();

        rig.ReturnFromLevel(s =>
        {
            s.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 1);
            s.SetInt(MyGameConstants.CurrentMode, 2);
        });

        Assert.True(rig.Active("LevelSelectorBg"));
        Assert.False(rig.Active("MainMenuBg") || rig.Active("ModeSelectorBg"));
        Assert.True(rig.Active("LevelCards2"));
        Assert.False(rig.Active("LevelCards0") || rig.Active("LevelCards1") || rig.Active("LevelCards3"));
        Assert.Equal(1, rig.Plays("buttonClick"));
        // The flag outlives this load, because the clock clears it at the start of a run and not
        // on a later menu load.
        Assert.Equal(1, rig.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY));
    }

    [Fact]
    public void A_chapter_unlock_opens_the_mode_page_once_before_the_return_to_the_level_page()
    {
        using var rig = new MenuRig();
        static void Finished(PrefStore s)
        {
            s.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 1);
            s.SetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 1);
        }

        rig.ReturnFromLevel(Finished);
        Assert.True(rig.Active("ModeSelectorBg"));
        Assert.False(rig.Active("MainMenuBg") || rig.Active("LevelSelectorBg"));
        Assert.Equal(2, rig.Store.GetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT));

        // Only the return flag is written this time. The unlock effect stays at 2 from the first
        // return, so the mode page is passed over.
        rig.ReturnFromLevel(s => s.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 1));
        Assert.True(rig.Active("LevelSelectorBg"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Other_return_values_leave_the_main_page_open(int comingFrom)
    {
        using var rig = new MenuRig();
        rig.ReturnFromLevel(s => s.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, comingFrom));
        Assert.True(rig.Active("MainMenuBg"));
        Assert.False(rig.Active("LevelSelectorBg") || rig.Active("PlaneSelectorBg") || rig.Active("ModeSelectorBg"));
    }

    [Fact]
    public void The_menu_runs_at_normal_speed_whatever_the_level_left_the_time_scale_at()
    {
        using var rig = new MenuRig();
        // The scale is changed after the gameplay scene opens and before the menu loads again, so
        // the menu's own load has to restore it.
        rig.ReturnFromLevel(_ => rig.Runtime.Clock.TimeScale = 0.001f);
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_two_outside_links_open_their_own_pages()
    {
        using var rig = new MenuRig();
        // Until the loading screen has gone it takes the presses, and Press would fail on both
        // buttons.
        rig.Settle();

        rig.Press("MoreGamesButton");
        rig.Press("PrivacyButton");

        Assert.Equal([MenuRig.MoreGamesPage, MenuRig.PrivacyPage], rig.Links.Opened);
        Assert.Equal(2, rig.Plays("buttonClick"));
    }
}
