using Skylark.Content.Planes;
using Skylark.Content.Tests.Gameplay;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Xunit.Abstractions;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Levels;

/// <summary>
/// Whatever plane of its group a player takes from the hangar, the level can be finished: each level
/// of RESCUE, TRANSPORTER and VIP TRANSFER flown to its end by the autopilot in the group's bought
/// planes (the campaign flies the free one that opens each group).
/// </summary>
public sealed class HangarChoiceTests(ITestOutputHelper output)
{
    public static TheoryData<int, int, int> BoughtPlanes()
    {
        var cases = new TheoryData<int, int, int>();
        for (int mode = 1; mode < GameShape.ModeCount; mode++)
            for (int level = 1; level <= GameShape.LevelsIn(mode); level++)
            {
                int start = PlaneCatalogue.GroupStart(mode, airBusMode: mode == 2 && level >= 3);
                for (int k = 1; k < PlaneCatalogue.GroupSize; k++) cases.Add(mode, level, start + k);
            }
        return cases;
    }

    [Theory]
    [MemberData(nameof(BoughtPlanes))]
    public void The_level_is_finished_in_every_bought_plane_of_its_group(int mode, int level, int plane)
    {
        using var rig = new GameplayRig(mode, level, plane, ads: false);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        double start = rig.Runtime.Clock.Time;
        bool ended = rig.Runtime.RunUntil(() => GameplayRig.Shown(rig.Gh.LevelCompbg) || GameplayRig.Shown(rig.Gh.LevelFailedbg), CampaignRun.LongestLevel,
            GameplayRig.Fps);
        double seconds = rig.Runtime.Clock.Time - start;
        output.WriteLine($"{rig.Plan.Name} in plane {plane} ({PlaneCatalogue.Get(plane).Name}): {seconds:F0} s");

        Assert.Equal(plane, rig.Gh.PlaneNo);
        Assert.True(ended, $"{rig.Plan.Name} still going after {seconds:F0} s in plane {plane}");
        Assert.True(GameplayRig.Shown(rig.Gh.LevelCompbg), $"{rig.Plan.Name} failed in plane {plane} at {rig.Plane.Transform.Position}");
        Assert.Equal(LevelState.Completing, rig.Gh.State);
    }
}
