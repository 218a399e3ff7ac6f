/*
 * Follows the plane-buying tutorial through the menu on a store that has it switched on. One test
 * walks out of the hangar, into another mode's hangar and back, checking at each stop whether the
 * hint or pointer shows. The other opens a dialog and compares positions in the UI draw list to
 * see which lies on top.
 */
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Menu;

/// <summary>The hangar tutorial belongs to the hangar it began in: it leaves with it and lies under every dialog.</summary>
public sealed class HangarTutorialTests
{
    /// <summary>
    /// MenuRun applies this to the store before it loads the menu, which then opens straight in the
    /// hangar of mode 1, with coins enough for the purchase below.
    /// </summary>
    private static void Armed(Engine.Storage.PrefStore s)
    {
        s.SetInt(MyGameConstants.PLANE_BUY_TUTORIAL, 1);
        s.SetInt(MyGameConstants.CurrentMode, 1);
        s.SetInt(MyGameConstants.CurrentLevel, 1);
        s.SetInt(MyGameConstants.Coins, 3000);
    }

    private static bool Shows(MenuRun run) => run.Active("TutorialPointer") || run.Active("TapPlaneHint");

    [Fact]
    public void The_hint_and_pointer_leave_with_the_hangar_stay_out_of_another_groups_hangar_and_come_back_with_their_own()
    {
        using var run = new MenuRun(progress: Armed);
        run.Settle();
        Assert.True(Shows(run));

        run.Press("HangarBack");
        Assert.True(run.Active("LevelSelectorBg"));
        Assert.False(Shows(run));
        run.Press("LevelBack");
        run.Press("ModeCard2");
        Assert.False(Shows(run));
        run.Press("Level2_1");
        Assert.True(run.Active("PlaneSelectorBg"));
        // Choosing this level has moved the current plane to index 3, so the hangar now open is a
        // different group's, where the tutorial must stay hidden.
        Assert.Equal(3, run.Store.GetInt(MyGameConstants.CurrentPlane));
        Assert.False(Shows(run), "the tutorial points into the transport hangar");

        run.Press("HangarBack");
        run.Press("LevelBack");
        run.Press("ModeCard1");
        run.Press("Level1_1");
        Assert.True(Shows(run));
        Assert.True(run.Active("TapPlaneHint"), "the tutorial lost its step");
        var pointer = run.On<RectTransform>("TutorialPointer").ScreenRect.Center;
        var card = run.On<RectTransform>("PlaneCard1").ScreenRect;
        // Only the horizontal place is checked: the pointer may stand above or below the card, but
        // its centre must lie within the card's width.
        Assert.InRange(pointer.X, card.X, card.XMax);
    }

    [Theory]
    [InlineData("DailyBonusPanel")]
    [InlineData("PlaneBought")]
    public void Dialogs_lie_over_the_tutorial(string dialog)
    {
        // The bonus panel opens by itself once the run leaves today's bonus unclaimed. The other
        // dialog has to be earned by buying a plane.
        bool bonus = dialog == "DailyBonusPanel";
        using var run = new MenuRun(progress: Armed, dailyBonus: bonus);
        run.Settle();
        if (!bonus)
        {
            run.Press("PlaneCard1");
            run.Press("BuyButton");
        }
        Assert.True(run.Runtime.RunUntil(() => run.Active(dialog), 3f, MenuRun.Fps), $"{dialog} did not open");
        run.RunFor(1f);
        Assert.True(run.Active("TutorialOverlay"));

        var items = new List<UiDrawItem>();
        run.Runtime.UI.BuildDrawList(items);
        var tutorial = run.Find("PlaneBuyTutorial").Transform;
        var box = run.Find(dialog).Transform;
        // Later items in the draw list are painted over earlier ones, so the tutorial's last item
        // must come before the dialog's first. A search that finds nothing gives -1, which would
        // pass that comparison, hence the check for both first.
        int lastOfTutorial = items.FindLastIndex(i => Under(i.Graphic.Transform, tutorial));
        int firstOfDialog = items.FindIndex(i => Under(i.Graphic.Transform, box));
        Assert.True(lastOfTutorial >= 0 && firstOfDialog >= 0, "nothing of one of them is drawn");
        Assert.True(lastOfTutorial < firstOfDialog, $"the tutorial draws over {dialog}");
    }

    /// <summary>
    /// Climbs the parents from t, and counts root itself as under root.
    /// </summary>
    private static bool Under(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }
}
