using Skylark.Content.Gameplay.Levels;
using Skylark.Game.Core;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// Each mode's level of the game flown from the runway (or ridden from the square) to its end by the
/// autopilot, through the player's own stick, throttle, brakes and buttons: the level is built so
/// that it can be finished, and finishing it pays.
/// </summary>
public sealed class AutopilotFlightTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_autopilot_finishes_the_level_of_each_mode(int mode)
    {
        using var rig = new GameplayRig(mode, ads: false);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.LevelCompbg) || GameplayRig.Shown(rig.Gh.LevelFailedbg), 240f, "the level never ends");
        Assert.True(GameplayRig.Shown(rig.Gh.LevelCompbg), $"the level failed at {rig.Plane.Transform.Position}");
        Assert.Equal(rig.Plan.Reward, rig.Store.GetInt(MyGameConstants.Coins, 0));
        int stars = rig.Plan.Course.Count(e => e.Kind == CourseElementKind.Star);
        Assert.Equal(stars, rig.Store.GetInt(MyGameConstants.Stars, 0));
    }
}
