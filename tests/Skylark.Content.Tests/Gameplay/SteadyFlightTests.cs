using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.World;
using Skylark.Engine.UI;
using Skylark.Testing;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// A level in flight makes no garbage from one frame to the next: the autopilot at the controls, the
/// plane's flight model, its animated parts and engine sound, and the flight display's read-outs, its
/// guidance to the next objective and its flight-path marker.
/// </summary>
public sealed class SteadyFlightTests
{
    private const int Chunk = 50, Chunks = 6;

    // One ring far up the valley: the autopilot takes off and climbs toward it for the whole count,
    // and no pick-up, lesson or landing comes along meanwhile.
    private static LevelDefinition FarRing(WorldLayout world) => new()
    {
        Name = "Far ring",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Fly up the valley",
        TopLine = "Fly up the valley",
        Reward = 100,
        Course = [CourseElement.Ring(new Vector3(0f, 150f, 2000f), isFinal: true)],
    };

    [Fact]
    public void Flying_a_level_under_the_autopilot_allocates_nothing_frame_after_frame()
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, FarRing), ads: false);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.MobileControls), 30f, "the flight controls never came up");
        // Past the objective reminder's call and its tween, which are one-off.
        for (int i = 0; i < 8; i++) Settle(rig);

        var speed = rig.Scene.FindObject("Speed")!.GetComponent<Text>()!;
        string shownBefore = speed.Characters.ToString();
        // The guidance is at work all along: the ring framed with its distance, the flight-path marker up.
        var pointer = rig.Scene.FindComponent<ObjectivePointer>()!;
        var path = rig.Scene.FindComponent<FlightPathMarker>()!;
        Assert.True(pointer.MarkerShown || pointer.ArrowShown, "no guidance to the ring");
        Assert.True(path.Shown, "no flight-path marker");
        string distanceBefore = pointer.distance!.Characters.ToString();
        // The test's sound device records every request; emptied before each chunk, its list has room enough.
        long allocated = Allocations.Steady(() =>
        {
            rig.Device.Clear();
            rig.Frames(Chunk);
        }, windows: Chunks, warmUps: 0);
        Assert.Equal(0, allocated);
        Assert.NotEqual(shownBefore, speed.Characters.ToString());
        Assert.True(pointer.MarkerShown && path.Shown, "the guidance was not up through the count");
        Assert.NotEqual(distanceBefore, pointer.distance.Characters.ToString());
    }

    private static void Settle(GameplayRig rig)
    {
        rig.Device.Clear();
        rig.Frames(Chunk);
    }
}
