/*
 * Compares each level's definition with its menu card: the bonus button must be active exactly
 * when the level pays coins.
 */
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Tests.Gameplay;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Menu;

/// <summary>A level card's "+20 %" video raises the coins that level pays, so only a level that pays offers it.</summary>
public sealed class LevelBonusTests
{
    [Fact]
    public void Only_the_cards_of_levels_that_pay_coins_offer_the_bonus_video()
    {
        IReadOnlyList<IReadOnlyList<LevelDefinition>> levels;
        // The definitions need a gameplay world to be built from. That rig is disposed before the
        // menu run starts, and the list is used after it.
        using (var gameplay = new GameplayRig(0)) levels = LevelCatalogue.Modes(gameplay.World);
        using var run = new MenuRun(progress: s =>
        {
            // All modes and levels are unlocked, so a lock cannot be the reason a card lacks its
            // bonus button.
            s.SetInt(MyGameConstants.Unlocked_Modes, 4);
            for (int m = 0; m < levels.Count; m++) s.SetInt(MyGameConstants.UnlockedModeLevelKey(m), levels[m].Count);
        });
        run.Settle();
        run.Press("PlayButton");

        int unpaid = 0;
        for (int m = 0; m < levels.Count; m++)
        {
            run.Menu.ModeSelector(m);
            run.Frames();
            for (int n = 1; n <= levels[m].Count; n++)
            {
                var level = levels[m][n - 1];
                // A reward above zero is not enough: a level flagged TimerBalloons counts as
                // unpaid whatever its reward says.
                bool pays = level.Reward > 0 && !level.Is(LevelFlags.TimerBalloons);
                unpaid += pays ? 0 : 1;
                string bonus = $"Level{m}_{n}Bonus";
                // A missing button and an inactive one both count as not offered. The scene is
                // searched directly because MenuRun.Find throws when no object has the name.
                bool offered = run.Runtime.Scenes.ActiveScene!.FindObject(bonus) is { ActiveInHierarchy: true };
                Assert.True(pays == offered, $"{level.Name} {(pays ? "pays" : "pays nothing")} and {(offered ? "offers" : "does not offer")} the bonus");
            }
        }
        Assert.True(unpaid > 0, "every level pays: the test shows nothing");
    }
}
