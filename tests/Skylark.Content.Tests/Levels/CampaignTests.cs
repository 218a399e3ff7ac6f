using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Planes;
using Skylark.Game.Core;
using Skylark.Game.Scores;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Levels;

/// <summary>
/// The whole game played from a fresh store by the autopilot, as a player meets it: every level of
/// every mode chosen through the menu once the menu has opened it, flown in the plane the hangar
/// gives, to its end; then on with the completion panel's NEXT. Each finish pays, unlocks and
/// records as the rules say, and wins gold.
/// </summary>
public sealed class CampaignTests(ITestOutputHelper output)
{
    // Mode by mode, TRAINING first: its third level opens VIP TRANSFER.
    private static readonly (int Mode, int Level)[] Order =
        [.. Enumerable.Range(0, GameShape.ModeCount).SelectMany(m => Enumerable.Range(1, GameShape.LevelsIn(m)).Select(n => (m, n)))];

    [Fact]
    public void From_a_fresh_store_every_level_is_opened_in_turn_finished_in_the_hangar_s_plane_and_paid_unlocked_and_recorded()
    {
        using var game = new CampaignRun();
        game.SettleMenu();
        int earnedInMode = 0;
        bool vipOpen = false;
        foreach (var (mode, level) in Order)
        {
            if (game.InMenu)
            {
                MenuOpens(game, mode, level, vipOpen);
                game.Choose(mode, level);
                game.WaitForLevel();
            }
            var gh = game.Gh;
            Assert.Equal((mode, level), (gh.ModeNo, gh.LevelNo));
            Assert.Equal(HangarPlane(game, mode, level), gh.PlaneNo);

            int coins = game.Stored(MyGameConstants.Coins), stars = game.Stored(MyGameConstants.Stars);
            var definition = game.Level;
            double seconds = game.Fly();
            output.WriteLine($"{definition.Name} in plane {gh.PlaneNo} ({PlaneCatalogue.Get(gh.PlaneNo).Name}): {seconds:F0} s");
            Assert.True(CampaignRun.Shown(gh.LevelCompbg), $"{definition.Name} was not finished in {seconds:F0} s");
            // Every level's pars are within reach: the autopilot wins gold.
            Assert.True(gh.Score.Medal == Medal.Gold,
                $"{definition.Name} won {gh.Score.Medal} in {gh.Score.Seconds:F1} s against {definition.Par}, landing {gh.Score.LastLanding}");

            // A countdown level pays its balloons as they are taken and nothing at the end; the others their reward.
            int paid = definition.Timer is null ? definition.Reward : 500 * gh.RingCounter;
            Assert.Equal(coins + paid, game.Stored(MyGameConstants.Coins));
            int courseStars = definition.Course.Count(e => e.Kind == CourseElementKind.Star);
            Assert.Equal(stars + courseStars, game.Stored(MyGameConstants.Stars));
            Assert.Equal(Math.Min(level + 1, GameShape.LevelsIn(mode)), game.Stored(MyGameConstants.UnlockedModeLevelKey(mode), 1));
            bool chapter = level == GameShape.LevelsIn(mode) || mode == 0 && level >= 3;
            if (chapter) Assert.Equal(1, game.Stored(MyGameConstants.CHAPTER_UNLOCK_EFFECT));
            if (mode == 0 && level >= 3) Assert.Equal(4, game.Stored(MyGameConstants.Unlocked_Modes, 1));
            vipOpen |= mode == 0 && level == 3;

            earnedInMode += paid;
            if (level == GameShape.LevelsIn(mode))
            {
                // A mode's earnings buy the next plane of its group.
                if (mode > 0) Assert.True(earnedInMode >= PlaneCatalogue.Get(PlaneCatalogue.GroupStart(mode, false) + 1).Price, $"mode {mode} earns {earnedInMode}");
                earnedInMode = 0;
            }

            game.Press("Next");
            // TRAINING goes straight on to its next level until its chapter is done; everything else returns to the menu.
            bool straightOn = mode == 0 && !chapter;
            game.RunUntil(() => straightOn ? game.Gh != gh : game.InMenu, 10f, "NEXT leads nowhere");
            Assert.Equal(straightOn ? 0 : 1, game.Stored(MyGameConstants.COMING_FROM_GAMEPLAY));
            if (straightOn) Assert.Equal(level + 1, game.Stored(MyGameConstants.CurrentLevel));
            else game.SettleMenu();
        }
    }

    // The menu the player comes back to lets this level be chosen, and no level or mode beyond what has been earned.
    private static void MenuOpens(CampaignRun game, int mode, int level, bool vipOpen)
    {
        var menu = game.Menu;
        for (int m = 0; m < menu.ModeCards.Length; m++) Assert.Equal(m < 3 || vipOpen, menu.ModeCards[m].Interactable);
        var cards = mode switch { 0 => menu.LevelsMode1, 1 => menu.LevelsMode2, 2 => menu.LevelsMode3, _ => menu.LevelsMode4 };
        Assert.Equal(GameShape.LevelsIn(mode), cards.Length);
        for (int j = 0; j < cards.Length; j++) Assert.Equal(j < level, cards[j].Interactable);
    }

    // TRAINING is flown in the trainer; any other level in the highest owned plane of its group.
    private static int HangarPlane(CampaignRun game, int mode, int level)
    {
        if (mode == 0) return PlaneCatalogue.TrainingPlane;
        int start = PlaneCatalogue.GroupStart(mode, airBusMode: mode == 2 && level >= 3);
        for (int plane = start + PlaneCatalogue.GroupSize - 1; plane > start; plane--)
            if (game.Stored(MyGameConstants.UnlockedPlanesKey(plane)) == 1) return plane;
        return start;
    }
}
