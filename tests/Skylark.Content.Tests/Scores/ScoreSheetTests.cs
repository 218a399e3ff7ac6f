/*
 * Lets the autopilot fly whole levels and checks the texts that the completion panel then shows.
 * Each test gets its rig from Finished, which loads a level, waits out the loading screen, adds
 * the autopilot and runs on until the panel is up. The test then reads the panel's texts by object
 * name. The expected time comes from the score itself, so no flight time is written into the
 * tests.
 */
using Skylark.Content.Tests.Gameplay;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Scores;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Scores;

/// <summary>The completion panel's scores, as the autopilot's finishes of a ring level and a landing level give them.</summary>
public sealed class ScoreSheetTests
{
    [Fact]
    public void A_landing_level_s_panel_shows_the_medal_the_time_against_a_better_best_the_medal_kept_and_the_landing()
    {
        using var rig = Finished(0, 3, s =>
        {
            // The stored best of 100 seconds reads 1:40.0 on the panel, and the flight must not
            // beat it. The stored landing B, though, must give way to the A flown here.
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(0), 3);
            s.SetFloat(ScoreBook.BestTimeKey(0, 3), 100f);
            s.SetInt(ScoreBook.BestLandingKey(0, 3), (int)LandingGrade.B);
        });
        var score = rig.Gh.Score;

        Assert.Equal(("GOLD", $"TIME {ScoreWords.Clock(score.Seconds)}", "BEST 1:40.0"), (Text(rig, "Medal"), Text(rig, "Time"), Text(rig, "Best")));
        Assert.Equal("Best medal: gold · Best landing: A", Text(rig, "Kept"));
        Assert.True(GameplayRig.Shown(rig.Scene.FindObject("LandingRow")));
        Assert.StartsWith("LANDING A · Sink 0.", Text(rig, "LandingLine"));
        Assert.EndsWith("m into the zone", Text(rig, "LandingPlace"));
        Assert.True(rig.Runtime.UI.IsInReach(rig.Runtime.UI.FindButton("CompleteReplay")!));
    }

    [Fact]
    public void A_first_finish_of_a_ring_level_sets_its_best_time_and_shows_no_landing()
    {
        using var rig = Finished(3, 1);
        var score = rig.Gh.Score;

        Assert.Equal("GOLD", Text(rig, "Medal"));
        // "TIME " and "BEST " are five characters each, so the cut leaves the bare clocks to
        // compare.
        Assert.Equal(Text(rig, "Time")[5..], Text(rig, "Best")[5..]);
        Assert.Equal("New best time! · Best medal: gold", Text(rig, "Kept"));
        Assert.False(GameplayRig.Shown(rig.Scene.FindObject("LandingRow")));
        Assert.True(score.NewBestTime);
    }

    private static GameplayRig Finished(int mode, int level, Action<Skylark.Engine.Storage.PrefStore>? save = null)
    {
        var rig = new GameplayRig(mode, level, mode == 3 ? 6 : 0, save: save);
        rig.RunUntil(() => !GameplayRig.Shown(rig.Gh.LoadingScreen), 6f);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.LevelCompbg), 200f, "the level was not finished");
        return rig;
    }

    /// <summary>
    /// A name that the interface doesn't find ends the test with a null reference exception.
    /// </summary>
    private static string Text(GameplayRig rig, string name) => rig.Runtime.UI.Find<Text>(name)!.Value;
}
