/*
 * Tests the scrolling level list of mode 2, which has four levels and shows one at a time.
 * ListWith stores the unlocked count and opens the page. The list then moves its content to the
 * height of the shown level's mark, so comparing ContentY with MarkY tells which level is on show.
 */
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Menu;

public sealed class LevelListTests
{
    private static MenuRig ListWith(int unlocked)
    {
        var rig = new MenuRig(progress: s => s.SetInt(MyGameConstants.UnlockedModeLevelKey(2), unlocked));
        rig.Settle();
        rig.Press("PlayButton");
        rig.Press("ModeCard2");
        return rig;
    }

    private static float ContentY(MenuRig rig) => rig.Find("ListContent").Transform.LocalPosition.Y;

    /// <summary>
    /// Marks are numbered from 1 like the levels and stand 200 apart, so two levels can't be
    /// mistaken for each other.
    /// </summary>
    private static float MarkY(MenuRig rig, int level) => rig.Find($"ListMark{level}").Transform.LocalPosition.Y;

    [Fact]
    public void The_list_opens_on_the_highest_unlocked_level_and_plays_only_unlocked_ones()
    {
        using var rig = ListWith(2);
        Assert.Equal(MarkY(rig, 2), ContentY(rig));
        Assert.True(rig.Interactable("ListPlay"));

        rig.Press("ListDown");
        Assert.Equal(MarkY(rig, 3), ContentY(rig));
        Assert.False(rig.Interactable("ListPlay"));

        rig.Press("ListUp");
        rig.Press("ListUp");
        Assert.Equal(MarkY(rig, 1), ContentY(rig));
        Assert.True(rig.Interactable("ListPlay"));
    }

    [Fact]
    public void No_press_takes_the_list_below_level_1_or_past_its_last_level()
    {
        using var rig = ListWith(1);
        rig.Press("ListUp");
        Assert.Equal(MarkY(rig, 1), ContentY(rig));

        // Three presses reach level 4 from level 1. The other three must not be counted, or the
        // single ListUp below would not arrive at level 3.
        for (int i = 0; i < 6; i++) rig.Press("ListDown");
        Assert.Equal(MarkY(rig, 4), ContentY(rig));
        rig.Press("ListUp");
        Assert.Equal(MarkY(rig, 3), ContentY(rig));
    }

    [Fact]
    public void A_stored_count_beyond_the_list_opens_on_its_last_level()
    {
        using var rig = ListWith(7);
        Assert.Equal(MarkY(rig, 4), ContentY(rig));
        Assert.True(rig.Interactable("ListPlay"));
    }

    [Fact]
    public void Play_flies_the_shown_level_of_the_list_s_own_mode()
    {
        using var rig = ListWith(4);
        // A different mode is stored to show that ListPlay writes its own. The rig gives the list
        // mode 3, which counts from one and is stored as 2.
        rig.Store.SetInt(MyGameConstants.CurrentMode, 1);

        rig.Press("ListPlay");

        Assert.Equal(2, rig.Store.GetInt(MyGameConstants.CurrentMode));
        Assert.Equal(4, rig.Store.GetInt(MyGameConstants.CurrentLevel));
        Assert.True(rig.Active("PlaneSelectorBg"));
        Assert.True(rig.Active("Plane9"));
    }
}
