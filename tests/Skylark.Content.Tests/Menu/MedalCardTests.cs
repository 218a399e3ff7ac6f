/*
 * Stores a few medals before the menu loads, then reads the mode cards' texts and the badge
 * colours on the level cards.
 */
using Skylark.Content.Menu;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Scores;

namespace Skylark.Content.Tests.Menu;

/// <summary>The best medals as the menu's cards show them, from what the store keeps.</summary>
public sealed class MedalCardTests
{
    [Fact]
    public void Each_level_card_shows_its_best_medal_and_each_mode_card_its_count_of_golds()
    {
        using var run = new MenuRun(progress: s =>
        {
            // Mode 3 gets gold on levels 1 and 4, silver on 2 and nothing on 3, so one page shows
            // two colours and an absent badge. Mode 1 gets a bronze, which must not add to a count
            // of golds.
            s.SetInt(MyGameConstants.Unlocked_Modes, 4);
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(3), 4);
            ScoreBook.KeepMedal(s, 3, 1, Medal.Gold);
            ScoreBook.KeepMedal(s, 3, 2, Medal.Silver);
            ScoreBook.KeepMedal(s, 3, 4, Medal.Gold);
            ScoreBook.KeepMedal(s, 1, 1, Medal.Bronze);
        });
        run.Settle();
        run.Press("PlayButton");

        // Two golds are counted and the silver is not. A mode without golds shows its level count
        // alone, with no "0 GOLD".
        Assert.Equal("4 LEVELS · 2 GOLD", run.Text("ModeLevels3"));
        Assert.Equal("3 LEVELS", run.Text("ModeLevels1"));
        Assert.Equal("4 LEVELS", run.Text("ModeLevels0"));

        run.Press("ModeCard3");
        Assert.True(run.Active("LevelCards3"));
        Skylark.Engine.Color?[] shown = [Badge(run, 1), Badge(run, 2), Badge(run, 3), Badge(run, 4)];
        Assert.Equal([MedalBadge.Gold, MedalBadge.Silver, null, MedalBadge.Gold], shown);
    }

    /// <summary>
    /// Gives null for a hidden badge, so a level without a medal can stand in the same list as the
    /// colours.
    /// </summary>
    private static Skylark.Engine.Color? Badge(MenuRun run, int level) =>
        run.Active($"Level3_{level}Medal") ? run.On<Image>($"Level3_{level}Medal").Color : null;
}
