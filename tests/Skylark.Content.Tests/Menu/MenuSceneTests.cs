/*
 * Drives the menu scene as a player would and checks what comes of it. Each test starts its own
 * MenuRun, seeds saved progress through the progress callback where it needs some, presses
 * controls by object name, then reads active objects, texts and the preference store. A run begins
 * behind a loading screen that refuses presses, so tests let it pass before the first press. Scene
 * 0 is the menu and scene 1 the gameplay scene; tests that fly wait for scene 1 with a limit of 6.
 * GameHandler.gh and SoundManager.Instance are static, so they are read only while the run that
 * set them is alive.
 */
using Skylark.Content.Menu;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Menu;

namespace Skylark.Content.Tests.Menu;

public sealed class MenuSceneTests
{
    /// <summary>
    /// Indexed by mode from 0, while levels count from 1: mode 1 has levels 1 to 3. The menu's card
    /// names and list lengths are checked against these numbers, so a level added to the menu must
    /// be added here too.
    /// </summary>
    private static readonly int[] LevelCounts = [4, 3, 4, 4];

    /// <summary>Every level card of every mode: mode index and level number.</summary>
    public static TheoryData<int, int> LevelCards()
    {
        // Gives 4 + 3 + 4 + 4 = 15 cases, from (0, 1) to (3, 4), one theory run for each.
        var data = new TheoryData<int, int>();
        for (int m = 0; m < LevelCounts.Length; m++)
            for (int n = 1; n <= LevelCounts[m]; n++) data.Add(m, n);
        return data;
    }

    /// <summary>
    /// Seeds a store in which no card is locked. A mode's level key holds the number of its highest
    /// open level, so writing the level count, such as 3 for mode 1, opens that whole mode.
    /// </summary>
    private static void UnlockEverything(Engine.Storage.PrefStore store)
    {
        store.SetInt(MyGameConstants.Unlocked_Modes, 4);
        for (int m = 0; m < LevelCounts.Length; m++) store.SetInt(MyGameConstants.UnlockedModeLevelKey(m), LevelCounts[m]);
    }

    [Fact]
    public void The_menu_opens_on_the_main_page_behind_its_loading_screen()
    {
        using var run = new MenuRun();
        Assert.True(run.Active("LoadingScreen"));
        // TryPress reports whether the press got through; here the loading screen is still in
        // front of the button.
        Assert.False(run.TryPress("PlayButton"));

        run.Settle();

        Assert.False(run.Active("LoadingScreen"));
        Assert.True(run.Active("MainMenuBg"));
        // The page name is also the failure message, so a failing loop tells which page was open.
        foreach (var page in new[] { "ModeSelectorBg", "LevelSelectorBg", "PlaneSelectorBg", "SettingsPage", "DailyBonusPanel" })
            Assert.False(run.Active(page), page);
        // With nothing seeded these are the defaults of a new game: level 1, no coins and plane 0.
        Assert.Equal("LEVEL 1", run.Text("LevelNoText"));
        Assert.Equal("0", run.Text("CoinsCollected"));
        Assert.True(run.Active("Showcase plane 0"));
    }

    [Fact]
    public void The_menu_drives_four_mode_cards_and_the_level_cards_of_each_mode()
    {
        using var run = new MenuRun();
        var menu = run.Menu;

        Assert.Equal(["ModeCard0", "ModeCard1", "ModeCard2", "ModeCard3"], menu.ModeCards.Select(c => c.Name));
        // The order of this array must follow the mode index, because cards[m] is compared with
        // LevelCounts[m] and with the parent of mode m.
        var cards = new[] { menu.LevelsMode1, menu.LevelsMode2, menu.LevelsMode3, menu.LevelsMode4 };
        for (int m = 0; m < 4; m++)
        {
            Assert.Equal(Enumerable.Range(1, LevelCounts[m]).Select(n => $"Level{m}_{n}"), cards[m].Select(c => c.Name));
            // A card under the wrong parent would show on another mode's page, since choosing a
            // mode switches on only that mode's parent.
            Assert.All(cards[m], card => Assert.True(Below(card.Transform, menu.LevelCardsParent[m].Transform)));
            // The level pages are not open at this point, so the search has to include inactive
            // objects to find the list.
            var list = menu.LevelCardsParent[m].GetComponentInChildren<scrollHandler>(includeInactive: true)!;
            // The list counts modes from 1 while the cards count from 0, so the list of mode index
            // 0 holds 1.
            Assert.Equal(m + 1, list.mode);
            Assert.Equal(LevelCounts[m], list.positionArray.Length);
        }
        Assert.Equal(12, menu.Planes.Length);
        Assert.Equal(12, menu.PlanesCost.Length);
        // The 12 planes stand in groups of three, starting at 0, 3, 6 and 9. The first of each
        // group costs nothing, which leaves a player something to fly in every group.
        Assert.All(new[] { 0, 3, 6, 9 }, first => Assert.Equal(0, menu.PlanesCost[first]));
    }

    [Theory]
    [MemberData(nameof(LevelCards))]
    public void Play_a_mode_card_and_a_level_card_choose_that_level_of_that_mode(int mode, int level)
    {
        // Everything is unlocked first, or the cases of later modes and levels would depend on
        // progress that a new game lacks.
        using var run = new MenuRun(progress: UnlockEverything);
        run.Settle();

        run.Press("PlayButton");
        Assert.True(run.Active("ModeSelectorBg"));
        Assert.False(run.Active("MainMenuBg"));
        run.Press($"ModeCard{mode}");
        Assert.True(run.Active("LevelSelectorBg"));
        // Just the chosen mode's cards may be on; the other three sets stay off.
        for (int m = 0; m < 4; m++) Assert.Equal(m == mode, run.Active($"LevelCards{m}"));
        Assert.Equal(Missions.ModeNames[mode], run.Text($"LevelTitle{mode}Text"));
        run.Press($"Level{mode}_{level}");

        // The choice is in the store as soon as the level card is pressed, before any plane is
        // picked.
        Assert.Equal(mode, run.Store.GetInt(MyGameConstants.CurrentMode));
        Assert.Equal(level, run.Store.GetInt(MyGameConstants.CurrentLevel));
        Assert.Equal($"LEVEL {level}", run.Text("LevelNoText"));
        if (mode == 0)
        {
            // TRAINING goes straight to the airfield, in the trainer, behind the loading screen.
            Assert.True(run.Active("LoadingScreen"));
            Assert.True(run.Runtime.RunUntil(() => run.ActiveScene == 1, 6f), "The level did not load.");
            Assert.Equal(0, run.Store.GetInt(MyGameConstants.CurrentPlane));
            // Training skips the hangar, so the checks below do not apply to mode 0.
            return;
        }
        // The index of the first plane in the group that flies this level. Mode 1 gives 3 * 1 - 3
        // = 0, mode 2 gives 3 and mode 3 gives 6, but levels 3 and 4 of mode 2 use the group at 9.
        // Dividing by 3 gives the number in the PlaneGroup name, so 9 becomes PlaneGroup3.
        int group = mode == 2 && level >= 3 ? 9 : 3 * mode - 3;
        Assert.True(run.Active("PlaneSelectorBg"));
        Assert.True(run.Menu.Planes[group].ActiveSelf);
        Assert.Equal(group, run.Store.GetInt(MyGameConstants.CurrentPlane));
        Assert.True(run.Active($"PlaneGroup{group / 3}"));
        Assert.Equal(HangarPlaneName(group), run.Text("PlaneName"));
    }

    /// <summary>
    /// Walks up the parents until it meets root or runs out of them. It starts at the parent, so a
    /// transform does not count as below itself.
    /// </summary>
    private static bool Below(Transform t, Transform root)
    {
        for (var at = t.Parent; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    /// <summary>
    /// The expected name comes from the plane catalogue, so a renamed plane needs no change in the
    /// tests.
    /// </summary>
    private static string HangarPlaneName(int plane) => Content.Planes.PlaneCatalogue.Get(plane).Name;

    [Fact]
    public void The_quick_play_list_opens_on_the_newest_level_and_plays_only_unlocked_ones()
    {
        // Levels 1 and 2 of mode index 2 are open, so the list should open on 2, and level 3 is
        // the first locked one.
        using var run = new MenuRun(progress: s => s.SetInt(MyGameConstants.UnlockedModeLevelKey(2), 2));
        run.Settle();
        run.Press("PlayButton");
        run.Press("ModeCard2");

        Assert.True(ShownInWindow(run, 2, 2));
        run.Press("QuickPlay2Down");
        Assert.True(ShownInWindow(run, 2, 3));
        // A locked level can be scrolled into view but not played: the button is not interactable
        // and a press on it is refused.
        Assert.False(run.On<Button>("QuickPlay2Play").Interactable);
        Assert.False(run.TryPress("QuickPlay2Play"));
        // Two steps up lead from level 3 past level 2 to level 1.
        run.Press("QuickPlay2Up");
        run.Press("QuickPlay2Up");
        Assert.True(ShownInWindow(run, 2, 1));
        run.Press("QuickPlay2Play");

        Assert.Equal(1, run.Store.GetInt(MyGameConstants.CurrentLevel));
        Assert.True(run.Active("PlaneSelectorBg"));
    }

    // The list's window shows one entry: the one whose middle is the window's.
    private static bool ShownInWindow(MenuRun run, int mode, int level)
    {
        var window = run.On<RectTransform>($"QuickPlay{mode}Window").ScreenRect;
        var entry = run.On<RectTransform>($"QuickPlay{mode}Entry{level}").ScreenRect;
        // The list steps up and down, so only Y is compared. A gap under 1 counts as centred,
        // which spares the test an exact match of floats.
        return MathF.Abs(window.Center.Y - entry.Center.Y) < 1f;
    }

    /// <summary>
    /// Follows one purchase from start to end: 2,600 coins less the price of 2,500 leave 100, and
    /// the plane bought is the one flown.
    /// </summary>
    [Fact]
    public void In_the_hangar_a_player_browses_buys_a_plane_and_flies_it()
    {
        using var run = new MenuRun(progress: s => s.SetInt(MyGameConstants.Coins, 2600));
        run.Settle();
        run.ChooseLevel(1, 1);
        // Plane 0 is the first of its group and already owned, so there is nothing to the left and
        // nothing to buy.
        Assert.False(run.Active("LeftArrow"));
        Assert.False(run.Active("BuyButton"));
        Assert.Equal("OWNED", run.Text("PlaneCard0Price"));

        run.Press("RightArrow");
        // Browsing alone already writes CurrentPlane, before the plane is owned. The stored index
        // is therefore no proof of ownership; UnlockedPlanesKey is.
        Assert.Equal(1, run.Store.GetInt(MyGameConstants.CurrentPlane));
        Assert.True(run.Active("BuyButton"));
        Assert.Equal("BUY 2,500", run.Text("BuyButtonCaption"));
        // While the plane in view is not owned, the caption names the plane that would fly; once
        // it is bought, the caption is plain FLY.
        Assert.Equal("FLY SKYLARK", run.Text("FlyButtonCaption"));
        run.Press("BuyButton");

        Assert.True(run.Active("PlaneBought"));
        Assert.Equal(100, run.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal(1, run.Store.GetInt(MyGameConstants.UnlockedPlanesKey(1)));
        run.Press("PlaneBoughtOk");
        Assert.False(run.Active("PlaneBought"));
        Assert.False(run.Active("BuyButton"));
        Assert.Equal("OWNED", run.Text("PlaneCard1Price"));
        Assert.Equal("FLY", run.Text("FlyButtonCaption"));

        run.Press("FlyButton");
        Assert.True(run.Active("LoadingScreen"));
        Assert.True(run.Runtime.RunUntil(() => run.ActiveScene == 1, 6f), "The level did not load.");
        Assert.Equal(1, run.Store.GetInt(MyGameConstants.CurrentPlane));
    }

    [Fact]
    public void A_plane_the_player_cannot_afford_is_not_bought_and_the_owned_one_flies()
    {
        using var run = new MenuRun(progress: s =>
        {
            s.SetInt(MyGameConstants.Coins, 100);
            // Mode 3 needs its own unlocking here, since ChooseLevel goes through its card.
            s.SetInt(MyGameConstants.Unlocked_Modes, 4);
        });
        run.Settle();
        run.ChooseLevel(3, 1);
        // Plane 8 is the last of the group 6 to 8 that mode 3 flies, and it costs more than the
        // 100 coins seeded.
        run.Press("PlaneCard8");

        run.Press("BuyButton");
        Assert.True(run.Active("NotEnoughCoins"));
        Assert.Equal(100, run.Store.GetInt(MyGameConstants.Coins));
        // The notice holds back presses on the hangar behind it until its OK is pressed.
        Assert.False(run.TryPress("FlyButton"));
        run.Press("NotEnoughCoinsOk");
        run.Press("FlyButton");

        Assert.True(run.Runtime.RunUntil(() => run.ActiveScene == 1, 6f), "The level did not load.");
        // Plane 8 was the one in view, but flying falls back to plane 6, the free first plane of
        // the group.
        Assert.Equal(6, run.Store.GetInt(MyGameConstants.CurrentPlane));
    }

    [Fact]
    public void Back_buttons_and_the_back_key_walk_the_pages_back_and_the_main_page_asks_to_quit()
    {
        using var run = new MenuRun();
        run.Settle();
        run.ChooseLevel(1, 1);

        run.Press("HangarBack");
        Assert.True(run.Active("LevelCards1"));
        Assert.False(run.Active("Hangar plane 0"));
        // The key press takes effect in a frame, so frames must run before the page is checked.
        run.Runtime.Device.PressBack();
        run.Frames();
        Assert.True(run.Active("ModeSelectorBg"));
        run.Press("ModeBack");
        // Leaving the missions brings a full-screen ad, closable after a moment; the main page comes as it closes.
        Assert.NotNull(run.Runtime.Ads!.InterstitialPlacement);
        run.RunFor(run.Runtime.Ads.InterstitialCloseSeconds);
        run.Press(Engine.Services.LocalAdService.InterstitialCloseButton);
        Assert.True(run.Active("MainMenuBg"));
        run.Press("SettingsButton");
        run.Runtime.Device.PressBack();
        // The back key closes the settings and nothing more. The second frame gives a press that
        // was counted twice the chance to show itself as an exit dialog.
        run.Frames(2);
        Assert.True(run.Active("MainMenuBg"));
        Assert.False(run.Runtime.Ads.IsExitDialogShowing);

        run.Runtime.Device.PressBack();
        run.Frames();
        Assert.True(run.Runtime.Ads.IsExitDialogShowing);
    }

    [Fact]
    public void The_hangar_opened_after_a_level_goes_back_to_that_mode_s_level_page()
    {
        using var run = new MenuRun(progress: s =>
        {
            s.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 2);
            s.SetInt(MyGameConstants.CurrentMode, 3);
            s.SetInt(MyGameConstants.CurrentLevel, 1);
        });
        // The run's clock clears a return flag left by an earlier run; a level returning in this run keeps it.
        run.Runtime.Store.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 2);
        // Loading the menu again with the flag set acts as the return from a level: the hangar
        // opens without any press.
        run.Runtime.Scenes.LoadScene(0);
        run.Settle();
        Assert.True(run.Active("PlaneSelectorBg"));
        // Mode 3 flies the group that starts at plane 6, and 6 / 3 gives group 2.
        Assert.True(run.Active("PlaneGroup2"));

        run.Press("HangarBack");

        Assert.True(run.Active("LevelSelectorBg"));
        Assert.True(run.Active("LevelCards3"));
    }

    [Fact]
    public void The_demo_flight_loads_a_level_for_the_autopilot_and_leaves_the_player_s_choice_alone()
    {
        // The player's choice, mode 2 level 3, differs from the demo's mode 3 level 1, so a demo
        // that overwrote it would be noticed.
        using var run = new MenuRun(progress: s =>
        {
            s.SetInt(MyGameConstants.CurrentMode, 2);
            s.SetInt(MyGameConstants.CurrentLevel, 3);
        });
        run.Settle();

        run.Press("DemoFlightButton");

        Assert.True(run.Active("LoadingScreen"));
        Assert.True(run.Runtime.RunUntil(() => run.ActiveScene == 1, 6f), "The demo did not load.");
        // The gameplay scene has taken the request and flies the demo's level.
        Assert.False(run.Store.HasKey(DemoFlight.DEMO_FLIGHT));
        Assert.Equal((3, 1), (GameHandler.gh!.ModeNo, GameHandler.gh.LevelNo));

        // Back in the menu the stored choice must still be the player's, although another level
        // was flown in between.
        run.Runtime.Scenes.LoadScene(0);
        Assert.Equal(2, run.Store.GetInt(MyGameConstants.CurrentMode));
        Assert.Equal(3, run.Store.GetInt(MyGameConstants.CurrentLevel));
    }

    [Fact]
    public void The_daily_bonus_is_offered_on_a_first_start_and_claiming_day_one_pays_its_coins()
    {
        using var run = new MenuRun(dailyBonus: true);
        // Waits for the panel itself, as the offer comes some time after the start and covers the
        // main page.
        Assert.True(run.Runtime.RunUntil(() => run.Active("DailyBonusPanel"), 6f), "No daily bonus was offered.");
        Assert.Equal(7, run.On<DailyBonus>("MainMenu").dailyBonuses.Length);
        // Bonus buttons count from 0, so Bonus1 is day two, which cannot be claimed on the first
        // start.
        Assert.False(run.TryPress("Bonus1"));

        run.Press("Bonus0");

        Assert.False(run.Active("DailyBonusPanel"));
        Assert.Equal(100, run.Store.GetInt(MyGameConstants.Coins));
        // The coins are in the store at once, but the number on the main page is given 2.5 seconds
        // to reach the new total.
        run.RunFor(2.5f);
        Assert.Equal("100", run.Text("CoinsCollected"));
    }

    [Fact]
    public void Training_level_1_from_the_menu_opens_the_gameplay_scene_on_it_with_the_trainer()
    {
        using var run = new MenuRun();
        run.Settle();
        run.ChooseLevel(0, 1);
        Assert.True(run.Runtime.RunUntil(() => run.ActiveScene == 1, 6f), "The level did not load.");

        var gh = GameHandler.gh!;
        Assert.Equal((0, 1, 0), (gh.ModeNo, gh.LevelNo, gh.PlaneNo));
        // The pattern fails for a missing object as well as for an inactive one, so no separate
        // null check is needed.
        Assert.True(gh.CurrentLevel is { ActiveInHierarchy: true }, "the level's object is not on");
        Assert.True(gh.FlownPlane is { ActiveInHierarchy: true }, "the trainer is not there");
    }

    [Fact]
    public void A_pad_alone_finds_play_and_keeps_its_place_from_page_to_page()
    {
        using var run = new MenuRun();
        run.Settle();
        var ui = run.Runtime.UI;
        // One step of the pad: a zero vector means submit and any other vector moves the
        // selection. The frame after it lets a newly opened page set its own selection before the
        // next step.
        void Pad(System.Numerics.Vector2 move)
        {
            if (move == default) ui.Submit();
            else ui.Navigate(move);
            run.Frames();
        }

        // The first move would land on the banner in front; it lands on PLAY.
        Pad(new(0f, -1f));
        Assert.Equal("PlayButton", ui.Selected?.Name);
        Pad(default);
        Assert.True(run.Active("ModeSelectorBg"));
        Assert.Equal("ModeCard0", ui.Selected?.Name);
        Pad(new(1f, 0f));
        Assert.Equal("ModeCard1", ui.Selected?.Name);
        Pad(default);
        // Opening a page moves the selection onto it, so submitting again needs no move first:
        // Level1_1 on the level page, then FlyButton in the hangar.
        Assert.Equal("Level1_1", ui.Selected?.Name);
        Pad(default);

        Assert.True(run.Active("PlaneSelectorBg"));
        Assert.Equal("FlyButton", ui.Selected?.Name);
    }

    [Fact]
    public void The_hangar_tutorial_points_at_the_new_plane_and_lets_every_press_through_to_the_hangar()
    {
        // The tutorial flag with a stored mode and level makes the menu open straight in the
        // hangar, and 3,000 coins cover the 2,500 of plane 1.
        using var run = new MenuRun(progress: s =>
        {
            s.SetInt(MyGameConstants.PLANE_BUY_TUTORIAL, 1);
            s.SetInt(MyGameConstants.CurrentMode, 1);
            s.SetInt(MyGameConstants.CurrentLevel, 1);
            s.SetInt(MyGameConstants.Coins, 3000);
        });
        run.Settle();
        Assert.True(run.Active("PlaneSelectorBg"));
        Assert.True(run.Active("TapPlaneHint"));
        var pointer = run.On<RectTransform>("TutorialPointer").ScreenRect.Center;
        var card = run.On<RectTransform>("PlaneCard1").ScreenRect;
        Assert.InRange(pointer.X, card.X, card.XMax);
        // Y grows upwards here, so a larger Y than the card's top edge means above it.
        Assert.True(pointer.Y > card.YMax, "the pointer hovers above the card it points at");

        // Each press the tutorial asks for moves it one hint on, from plane to buy to fly, and
        // must also do its normal work in the hangar.
        run.Press("PlaneCard1");
        Assert.True(run.Active("TapBuyHint"));
        run.Press("BuyButton");
        run.Press("PlaneBoughtOk");
        Assert.True(run.Active("TapFlyHint"));
        run.Press("FlyButton");

        // Flying ends the tutorial and clears its flag, so the next visit to the hangar starts
        // without it.
        Assert.Equal(0, run.Store.GetInt(MyGameConstants.PLANE_BUY_TUTORIAL));
        Assert.False(run.Active("PlaneBuyTutorial"));
        Assert.True(run.Runtime.RunUntil(() => run.ActiveScene == 1, 6f));
        Assert.Equal(1, run.Store.GetInt(MyGameConstants.CurrentPlane));
    }

    [Fact]
    public void A_finished_chapter_opens_the_mode_page_with_a_ribbon_and_its_fanfare_for_a_few_seconds()
    {
        using var run = new MenuRun(progress: s => s.SetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 1));
        // The menu turns the seeded 1 into 2 while it starts, before the loading screen has gone
        // and before the ribbon shows.
        Assert.Equal(2, run.Store.GetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT));
        Assert.False(run.Active("ChapterRibbon"));
        run.Settle();
        run.Frames();

        Assert.True(run.Active("ModeSelectorBg"));
        Assert.True(run.Active("ChapterRibbon"));
        Assert.Contains(run.Device.Requests, r => r.Kind == Engine.Audio.AudioRequestKind.Play && r.Source == SoundManager.Instance!.chapterUnlockSound);
        run.RunFor(4f);
        Assert.False(run.Active("ChapterRibbon"));

        // The effect is used up by one showing, so a second load of the menu must not bring the
        // ribbon back.
        run.Runtime.Scenes.LoadScene(0);
        run.Settle();
        run.Frames();
        Assert.False(run.Active("ChapterRibbon"));
    }
}
