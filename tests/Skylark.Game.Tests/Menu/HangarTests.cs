/*
 * Drives the hangar through button presses and checks the plane shown, the coins, the arrows and
 * the buying tutorial. HangarOf gets there from the main menu by way of a mode card and a level,
 * with progress stored beforehand. The tutorial and return tests use ReturnFromLevel instead,
 * which brings up the menu with the values stored for a finished flight. The selection is read
 * both from the active plane object and from CurrentPlane in the store.
 */
using System.Numerics;
using Skylark.Engine.Storage;
using Skylark.Game.Core;
using Skylark.Game.Menu;

namespace Skylark.Game.Tests.Menu;

public sealed class HangarTests
{
    /// <summary>
    /// Stores the unlocked levels first and the test's own progress last, so that a test can
    /// override the defaults. The caller disposes of the returned rig.
    /// </summary>
    private static MenuRig HangarOf(int mode, int level, Action<PrefStore>? progress = null)
    {
        var rig = new MenuRig(progress: s =>
        {
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(mode), 4);
            // Modes 1 and 2 are entered without this key; mode 3 gets it before its card is
            // pressed.
            if (mode == 3) s.SetInt(MyGameConstants.Unlocked_Modes, 4);
            progress?.Invoke(s);
        });
        rig.Settle();
        rig.Press("PlayButton");
        rig.Press($"ModeCard{mode}");
        rig.Press($"Level{mode}_{level}");
        return rig;
    }

    /// <summary>
    /// Collects every active plane object, so comparing with a single number also proves that the
    /// plane shown before was hidden.
    /// </summary>
    private static int[] ShownPlanes(MenuRig rig) => Enumerable.Range(0, 12).Where(p => rig.Active($"Plane{p}")).ToArray();

    [Fact]
    public void The_arrows_walk_the_group_and_hide_at_its_ends()
    {
        using var rig = HangarOf(1, 1);
        Assert.Equal([0], ShownPlanes(rig));
        // The group of this level holds planes 0 to 2: the left arrow is hidden on 0, the right
        // one on 2, and both show on 1.
        Assert.Equal((false, true), (rig.Active("LeftArrow"), rig.Active("RightArrow")));
        Assert.False(rig.Active("BuyButton"));

        rig.Press("RightArrow");
        Assert.Equal([1], ShownPlanes(rig));
        Assert.Equal((true, true), (rig.Active("LeftArrow"), rig.Active("RightArrow")));
        Assert.True(rig.Active("Highlight1"));
        Assert.False(rig.Active("Highlight0"));

        rig.Press("RightArrow");
        Assert.Equal([2], ShownPlanes(rig));
        Assert.Equal((true, false), (rig.Active("LeftArrow"), rig.Active("RightArrow")));
        // Stepping with the arrows already stores the plane, before anything is bought or flown.
        Assert.Equal(2, rig.Store.GetInt(MyGameConstants.CurrentPlane, -1));

        rig.Press("LeftArrow");
        Assert.Equal([1], ShownPlanes(rig));
    }

    [Fact]
    public void A_plane_not_owned_shows_its_price_and_its_stats()
    {
        using var rig = HangarOf(1, 1);

        rig.Press("RightArrow");

        Assert.True(rig.Active("BuyButton"));
        Assert.Equal("BUY 1,500", rig.Text("BuyPrice"));
        // The bars hold fractions of a full fill, so they are compared to five decimals: 2/12 is
        // taken as 0.16667.
        Assert.Equal(2f / 12f, rig.Image("MaxSpeed").FillAmount, 5);
        Assert.Equal(1f - 1f / 12f, rig.Image("Handling").FillAmount, 5);
        Assert.Equal(2f / 3f, rig.Image("Weight").FillAmount, 5);
        Assert.Equal("3", rig.Text("Seats"));
        Assert.Equal("Plane number 1", rig.Text("Description"));
    }

    [Fact]
    public void Coins_equal_to_the_price_buy_the_plane_and_the_header_shows_the_balance_left_at_once()
    {
        // The balance equals the price of 1,500, so the purchase has to accept equality and leave
        // 0.
        using var rig = HangarOf(1, 1, s => s.SetInt(MyGameConstants.Coins, 1500));
        rig.Press("RightArrow");

        rig.Press("BuyButton");

        Assert.Equal(1, rig.Store.GetInt(MyGameConstants.UnlockedPlanesKey(1)));
        Assert.Equal(0, rig.Coins);
        Assert.False(rig.Active("BuyButton"));
        Assert.True(rig.Active("PlaneBought"));
        Assert.False(rig.Active("NotEnoughCoins"));
        Assert.Equal("0", rig.Text("CoinsCollected"));
        // Moving to another plane refreshes the hangar and must not bring the old balance back
        // into the header.
        rig.Press("LeftArrow");
        Assert.Equal("0", rig.Text("CoinsCollected"));
    }

    [Fact]
    public void One_coin_short_the_pop_up_opens_and_nothing_is_bought()
    {
        using var rig = HangarOf(1, 1, s => s.SetInt(MyGameConstants.Coins, 1499));
        rig.Press("RightArrow");

        rig.Press("BuyButton");

        Assert.True(rig.Active("NotEnoughCoins"));
        Assert.False(rig.Active("PlaneBought"));
        Assert.Equal(1499, rig.Coins);
        // The key must be missing altogether; a stored 0 would fail here too, so a refused
        // purchase writes nothing.
        Assert.False(rig.Store.HasKey(MyGameConstants.UnlockedPlanesKey(1)));
        Assert.True(rig.Active("BuyButton"));
    }

    /// <summary>
    /// Columns are mode, level, owned planes and the plane expected. Without an owned plane in the
    /// group the hangar opens on the group's first, as 6 for mode 3. Planes of other groups do not
    /// count: owning 10 and 11 opens level 4 of mode 2 on 11, but level 2, whose group starts at 3,
    /// on 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 1 }, 1)]
    [InlineData(1, 1, new[] { 2 }, 2)]
    [InlineData(3, 1, new int[0], 6)]
    [InlineData(2, 4, new[] { 10, 11 }, 11)]
    [InlineData(2, 4, new[] { 10 }, 10)]
    [InlineData(2, 2, new[] { 10, 11 }, 3)]
    public void The_hangar_opens_on_the_highest_owned_plane_of_the_level_s_group(int mode, int level, int[] owned, int opening)
    {
        using var rig = HangarOf(mode, level, s => { foreach (int p in owned) s.SetInt(MyGameConstants.UnlockedPlanesKey(p), 1); });

        Assert.Equal([opening], ShownPlanes(rig));
        Assert.Equal(opening, rig.Store.GetInt(MyGameConstants.CurrentPlane, -1));
    }

    [Fact]
    public void A_plane_card_in_the_list_shows_its_plane()
    {
        using var rig = HangarOf(3, 1);

        // The hangar opens on 6 here, so the card jumps straight to 8 without passing 7.
        rig.Press("PlaneCard8");

        Assert.Equal([8], ShownPlanes(rig));
        Assert.Equal("BUY 5,000", rig.Text("BuyPrice"));
    }

    [Fact]
    public void Going_back_hides_every_hangar_plane()
    {
        using var rig = HangarOf(1, 1);
        rig.Press("HangarBack");
        Assert.Empty(ShownPlanes(rig));
        Assert.True(rig.Active("LevelSelectorBg"));
    }

    /// <summary>
    /// Stores what the menu looks for on its return from a level. The tutorial key is 1 while the
    /// tutorial waits to start, turns to 2 once it runs and to 0 when it is over. The value 2 for
    /// COMING_FROM_GAMEPLAY makes the menu open in the hangar.
    /// </summary>
    private static void ArmTutorial(PrefStore s, int mode, int level, int plane, int coins)
    {
        s.SetInt(MyGameConstants.PLANE_BUY_TUTORIAL, 1);
        s.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 2);
        s.SetInt(MyGameConstants.CurrentMode, mode);
        s.SetInt(MyGameConstants.CurrentLevel, level);
        s.SetInt(MyGameConstants.CurrentPlane, plane);
        s.SetInt(MyGameConstants.Coins, coins);
    }

    [Fact]
    public void The_tutorial_walks_the_player_from_the_plane_card_to_the_buy_and_fly_buttons()
    {
        using var rig = new MenuRig(progress: s => s.SetInt(MyGameConstants.UnlockedModeLevelKey(1), 3));
        // The 1600 coins cover plane 1 at 1,500 and leave the 100 checked after the purchase.
        rig.ReturnFromLevel(s => ArmTutorial(s, mode: 1, level: 2, plane: 0, coins: 1600));
        rig.Settle();

        Assert.True(rig.Active("PlaneSelectorBg"));
        // Plane 0 was stored, yet the hangar opens on plane 1, the first of the group still to be
        // bought.
        Assert.Equal([1], ShownPlanes(rig));
        Assert.Equal(2, rig.Store.GetInt(MyGameConstants.PLANE_BUY_TUTORIAL));
        Assert.Equal(PlaneTutorialEnum.TapOnPlaneCard, rig.Tutorial.currentTutorialTask);
        Assert.True(rig.Active("Hand") && rig.Active("TapPlaneHint") && rig.Active("TutorialOverlay"));
        // The list is locked only during the first step; pressing the card frees it again.
        Assert.False(rig.PlaneList.Horizontal);

        rig.Press("PlaneCard1");
        Assert.Equal(PlaneTutorialEnum.TapOnBuyCard, rig.Tutorial.currentTutorialTask);
        Assert.True(rig.Active("TapBuyHint"));
        Assert.False(rig.Active("Hand") || rig.Active("TapPlaneHint"));
        Assert.True(rig.PlaneList.Horizontal);

        rig.Press("BuyButton");
        Assert.Equal(PlaneTutorialEnum.TapOnFlyCard, rig.Tutorial.currentTutorialTask);
        Assert.True(rig.Active("TapFlyHint"));
        Assert.Equal(100, rig.Coins);

        rig.Press("FlyButton");
        // Fly ends the tutorial for good: the panel closes, the instance is cleared and the stored
        // key drops to 0, so the next return does not start it again.
        Assert.False(rig.Active("PlaneBuyTutorial"));
        Assert.Null(PlaneBuyTutorial.instance);
        Assert.Equal(0, rig.Store.GetInt(MyGameConstants.PLANE_BUY_TUTORIAL, -1));
        Assert.True(rig.Runtime.RunUntil(() => rig.ActiveSceneIndex == 1, 4f));
        Assert.Equal((1, 2, 1), (rig.Store.GetInt(MyGameConstants.CurrentMode), rig.Store.GetInt(MyGameConstants.CurrentLevel), rig.Store.GetInt(MyGameConstants.CurrentPlane)));
    }

    [Fact]
    public void While_the_hand_points_at_a_card_the_plane_list_does_not_scroll()
    {
        using var rig = new MenuRig();
        rig.ReturnFromLevel(s => ArmTutorial(s, mode: 1, level: 1, plane: 0, coins: 1500));
        rig.Settle();
        var cards = rig.Find("PlaneCards").GetComponent<Engine.UI.RectTransform>()!;
        // Pointer input takes window coordinates, so the centre of the card list is converted from
        // local to screen and then to window space.
        var from = rig.Runtime.UI.ScreenToWindow(cards.LocalPointToScreenPoint(cards.Rect.Center));

        Drag(rig, from, from - new Vector2(150f, 0f));
        Assert.Equal(0f, cards.AnchoredPosition.X, 3);

        rig.Press("PlaneCard1");
        // Repeats the same drag once the list is free. Its full 150 of movement proves that the
        // first one was stopped by the lock and did not simply miss the list.
        Drag(rig, from, from - new Vector2(150f, 0f));
        Assert.Equal(-150f, cards.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Splits the movement into four steps with a frame after each, so the UI handles press, moves
    /// and release one after another. A drag of 150 moves 37.5 per step and ends exactly on the
    /// target.
    /// </summary>
    private static void Drag(MenuRig rig, Vector2 from, Vector2 to)
    {
        rig.Runtime.UI.PointerDown(from);
        rig.Runtime.Tick(1f / 60f);
        for (int i = 1; i <= 4; i++)
        {
            rig.Runtime.UI.PointerMove(Vector2.Lerp(from, to, i / 4f));
            rig.Runtime.Tick(1f / 60f);
        }
        rig.Runtime.UI.PointerUp(to);
        rig.Runtime.Tick(1f / 60f);
    }

    [Fact]
    public void After_a_training_level_the_tutorial_flies_the_first_rescue_level()
    {
        using var rig = new MenuRig();
        // Level 3 of the training mode 0 is stored, but the tutorial replaces it with level 1 of
        // mode 1, both in the store and in the header.
        rig.ReturnFromLevel(s => ArmTutorial(s, mode: 0, level: 3, plane: 0, coins: 1500));

        Assert.Equal([1], ShownPlanes(rig));
        Assert.Equal(1, rig.Store.GetInt(MyGameConstants.CurrentMode));
        Assert.Equal(1, rig.Store.GetInt(MyGameConstants.CurrentLevel));
        Assert.Equal("RESCUE", rig.Text("ModeName"));
        Assert.Equal("LEVEL 1", rig.Text("LevelNoText"));
    }

    [Fact]
    public void Flying_before_buying_ends_the_tutorial_in_a_plane_the_player_owns()
    {
        using var rig = new MenuRig();
        rig.ReturnFromLevel(s => ArmTutorial(s, mode: 1, level: 1, plane: 0, coins: 1500));
        rig.Settle();

        // The hangar stands on plane 1, which was not bought, so Fly goes back to plane 0 and
        // leaves the coins alone.
        rig.Press("FlyButton");

        Assert.Null(PlaneBuyTutorial.instance);
        Assert.Equal(0, rig.Store.GetInt(MyGameConstants.PLANE_BUY_TUTORIAL, -1));
        Assert.Equal(0, rig.Store.GetInt(MyGameConstants.CurrentPlane, -1));
        Assert.Equal(1500, rig.Coins);
    }

    [Fact]
    public void A_return_to_the_hangar_opens_on_the_first_plane_of_the_group_not_yet_owned()
    {
        using var rig = new MenuRig();
        rig.ReturnFromLevel(s =>
        {
            s.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 2);
            s.SetInt(MyGameConstants.CurrentMode, 3);
            s.SetInt(MyGameConstants.CurrentLevel, 1);
            s.SetInt(MyGameConstants.UnlockedPlanesKey(1), 0);
            // Only plane 7 is stored as owned, yet the hangar opens on 8 and not on 6: the first
            // plane of the group counts as owned without a key. Plane 1 is not owned either, but
            // belongs to another group.
            s.SetInt(MyGameConstants.UnlockedPlanesKey(7), 1);
        });

        Assert.True(rig.Active("PlaneSelectorBg"));
        Assert.False(rig.Active("MainMenuBg"));
        Assert.Equal([8], ShownPlanes(rig));
        Assert.False(rig.Active("PlaneBuyTutorial"));
    }
}
