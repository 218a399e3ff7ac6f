/*
 * Checks that the menu's tables and the gameplay scene's tables line up index by index. Each test
 * starts a CampaignRun, settles the menu, loads scene 1 and waits for the level before it reads
 * the scene's handler. The first test keeps the menu's card arrays and hangar size in locals, then
 * holds them against the levels, objective texts, start points and planes of the gameplay scene.
 * The second pools the level definitions and looks for at least one use of each objective kind and
 * level flag, then checks the training levels by position.
 */
using System.Numerics;
using Skylark.Content.Gameplay;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Planes;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Engine.UI;
using Skylark.Game.Menu;

namespace Skylark.Content.Tests.Levels;

/// <summary>
/// The menu and the gameplay scene agree on what can be played: every level card and quick-play
/// entry the menu drives has its level object in the gameplay scene, with a start on the ground and
/// its objective texts, and every plane index of the hangar is a flyable plane with a wreck there.
/// </summary>
public sealed class SceneCoverageTests
{
    /// <summary>
    /// The expected number of levels for each mode, in mode order. Compared as a whole sequence, it
    /// fails on a missing mode as well as on a wrong count within one.
    /// </summary>
    private static readonly int[] LevelsPerMode = [.. GameShape.Modes.Select(m => m.Levels)];

    [Fact]
    public void Every_card_of_the_menu_has_its_level_start_and_objective_and_every_plane_index_is_in_both_scenes()
    {
        using var game = new CampaignRun();
        game.SettleMenu();
        var menu = game.Menu;
        Button[][] cards = [menu.LevelsMode1, menu.LevelsMode2, menu.LevelsMode3, menu.LevelsMode4];
        Assert.Equal(LevelsPerMode, cards.Select(c => c.Length));
        Assert.All(cards.SelectMany(c => c), Assert.NotNull);
        // The scroll lists are sorted by their own mode number before the comparison, so the order
        // in which the scene search finds them does not matter. Each needs one scroll position per
        // level card.
        var lists = new List<scrollHandler>();
        game.Runtime.Scenes.ActiveScene!.FindComponents(lists);
        Assert.Equal(LevelsPerMode, lists.OrderBy(l => l.mode).Select(l => l.positionArray.Length));
        int hangarPlanes = menu.Planes.Length;
        Assert.Equal(PlaneCatalogue.Count, hangarPlanes);
        Assert.All(menu.Planes, Assert.NotNull);
        Assert.Equal(PlaneCatalogue.Count, menu.PlanesCost.Length);

        // The choice is stored before scene 1 is loaded: mode and plane count from 0, the level
        // from 1.
        game.Store.SetInt(MyGameConstants.CurrentMode, 0);
        game.Store.SetInt(MyGameConstants.CurrentLevel, 1);
        game.Store.SetInt(MyGameConstants.CurrentPlane, 0);
        game.Runtime.Scenes.LoadScene(1);
        game.WaitForLevel();
        var gh = game.Gh;
        for (int m = 0; m < cards.Length; m++)
        {
            // The handler keeps separate arrays for each mode, numbered from 1, so m = 0 reads
            // Mode1Levels, Mode1Objective and SpawnPoint1. The last arm takes m = 3, and would
            // also take a fifth mode if one were added.
            var objects = m switch { 0 => gh.Mode1Levels, 1 => gh.Mode2Levels, 2 => gh.Mode3Levels, _ => gh.Mode4Levels };
            var objectives = m switch { 0 => gh.Mode1Objective, 1 => gh.Mode2Objective, 2 => gh.Mode3Objective, _ => gh.Mode4Objective };
            var spawns = m switch { 0 => gh.SpawnPoint1, 1 => gh.SpawnPoint2, 2 => gh.SpawnPoint3, _ => gh.SpawnPoint4 };
            Assert.Equal(cards[m].Length, objects.Length);
            Assert.Equal(cards[m].Length, objectives.Length);
            Assert.Equal(cards[m].Length, spawns.Length);
            for (int j = 0; j < cards[m].Length; j++)
            {
                // Index j is level j + 1: the object at j = 2 must carry a definition whose name
                // ends in 3. This catches levels that are all present but in the wrong order.
                var level = objects[j].GetComponent<LevelPlan>()!.level!;
                string name = $"{GameplayScene.ModeNames[m]} {j + 1}";
                Assert.Equal(name, level.Name);
                Assert.NotNull(objects[j].GetComponent<LevelHandler>());
                Assert.False(string.IsNullOrWhiteSpace(objectives[j]), $"{name} has no objective");
                Assert.Equal(level.Objective, objectives[j]);
                Assert.False(string.IsNullOrWhiteSpace(objects[j].GetComponent<LevelHandler>()!.ObjectiveBarTop), $"{name} has no top line");

                // The start is where the definition puts it, standing on paving or ground with nothing over it.
                var spawn = spawns[j];
                Assert.Equal(level.Spawn.Position, spawn.Position);
                // The dot product of two unit directions is 1 when they agree. The lower bound
                // allows a turn of about 2.5 degrees, the upper one rounding.
                Assert.InRange(Vector3.Dot(spawn.Forward, level.Spawn.Forward), 0.999f, 1.001f);
                // The ray starts 60 units above the start and runs 100 down, so it reaches 40
                // below it. Anything overhead is struck first: a roof 10 units up gives a
                // difference of 10 and fails the 0.6 limit that follows.
                Assert.True(game.Runtime.Physics.Raycast(spawn.Position + Vector3.UnitY * 60f, -Vector3.UnitY, out var hit, gh.FlownBody!, 100f), $"{name} starts over nothing");
                Assert.True(MathF.Abs(hit.Point.Y - spawn.Position.Y) < 0.6f, $"{name} starts at {spawn.Position.Y:F1}, the surface there is at {hit.Point.Y:F1}");
            }
        }

        // Hangar, flyable planes and wrecks share one index, so equal lengths are checked before
        // the loop reads all three by p.
        Assert.Equal(hangarPlanes, gh.Planes.Length);
        Assert.Equal(hangarPlanes, gh.DestroyedPlanes.Length);
        for (int p = 0; p < hangarPlanes; p++)
        {
            Assert.NotNull(gh.Planes[p].GetComponent<FlightModel>());
            Assert.NotNull(gh.DestroyedPlanes[p]);
        }
    }

    [Fact]
    public void Every_objective_of_the_game_is_met_somewhere_and_the_voice_overs_have_their_moments()
    {
        using var game = new CampaignRun();
        game.SettleMenu();
        game.Runtime.Scenes.LoadScene(1);
        game.WaitForLevel();
        var levels = game.Gh.Levels.Select(l => l.GetComponent<LevelPlan>()!.level!).ToArray();
        var pieces = levels.SelectMany(l => l.Course).ToArray();

        // The kinds come from the enum itself, so a newly added kind or flag fails here until some
        // level uses it. Obstacle and None are left out of that demand.
        foreach (var kind in Enum.GetValues<CourseElementKind>().Where(k => k != CourseElementKind.Obstacle))
            Assert.Contains(pieces, e => e.Kind == kind);
        Assert.Contains(pieces, e => e is { Kind: CourseElementKind.Ring, IsFinal: true });
        Assert.Contains(levels, l => l.Timer is not null);
        Assert.Contains(levels, l => l.Opening is not null);
        foreach (var flag in Enum.GetValues<LevelFlags>().Where(f => f != LevelFlags.None))
            Assert.Contains(levels, l => l.Is(flag));

        // The landing's voice-over plays in the landing lesson: TRAINING 3 and 4, whose clip it is, give one.
        var training = game.Gh.Mode1Levels.Select(l => l.GetComponent<LevelPlan>()!.level!).ToArray();
        // The range 2..4 excludes its end, so it takes indices 2 and 3, and it throws if training
        // has fewer than four levels.
        Assert.All(training[2..4], l => Assert.Contains(l.Course, e => e is { Kind: CourseElementKind.Approach, Tutorial: true }));
        Assert.True(training[0].Is(LevelFlags.Tutorial) && training[1].Is(LevelFlags.Tutorial));
    }
}
