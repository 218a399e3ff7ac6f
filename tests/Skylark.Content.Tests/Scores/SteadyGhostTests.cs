/*
 * Checks that racing a ghost and recording the flight allocate no memory once the level is
 * running. A first rig flies the level to its end and leaves its run in the ghost folder; a second
 * rig on the same folder then flies beside that run. Settle moves the second rig on by a chunk of
 * frames, first as warm-up and then inside the measurement.
 */
using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Tests.Gameplay;
using Skylark.Content.World;
using Skylark.Game.Scores;
using Skylark.Testing;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Scores;

/// <summary>A level flown beside its ghost, and recorded meanwhile, makes no garbage from one frame to the next.</summary>
public sealed class SteadyGhostTests
{
    private const int Chunk = 50, Chunks = 6;

    // One ring far up the valley: the autopilot climbs toward it for the whole count, nothing else comes along.
    private static LevelDefinition FarRing(WorldLayout world) => new()
    {
        Name = "Far ring",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Fly up the valley",
        TopLine = "Fly up the valley",
        Reward = 100,
        Par = LevelPar.Time(300f, 200f),
        Course = [CourseElement.Ring(new Vector3(0f, 150f, 2000f), isFinal: true)],
    };

    [Fact]
    public void Flying_beside_the_ghost_of_the_best_run_allocates_nothing_frame_after_frame()
    {
        using var folder = new GhostFolder();
        using (var first = Rig(folder))
        {
            first.RunUntil(() => GameplayRig.Shown(first.Gh.LevelCompbg), 200f, "the level was not finished");
            // The second rig reads the same folder, so the first run has to be written out before
            // this rig goes.
            first.Runtime.Ghosts!.WaitForWrites();
        }

        using var rig = Rig(folder);
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.MobileControls), 30f, "the flight controls never came up");
        // These 400 frames are the warm-up, which is why the measurement below asks for none of
        // its own.
        for (int i = 0; i < 8; i++) Settle(rig);
        var race = rig.Gh.GetComponent<GhostRace>()!;
        var recording = rig.Gh.GetComponent<FlightRecorder>()!.Last.Track;
        var ghostAt = race.Model!.Transform.Position;
        int recorded = recording.Count;

        long allocated = Allocations.Steady(() => Settle(rig), windows: Chunks, warmUps: 0);

        Assert.Equal(0, allocated);
        Assert.True(race.Model.ActiveSelf);
        // A ghost that stood still could pass the allocation check for free, so it must have moved
        // well away.
        Assert.True(Vector3.Distance(ghostAt, race.Model.Transform.Position) > 100f);
        // The recorder adds one entry a frame: 6 windows of 50 frames make 300 more.
        Assert.Equal(recorded + Chunk * Chunks, recording.Count);
    }

    private static GameplayRig Rig(GhostFolder folder)
    {
        var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, FarRing), ads: false, ghosts: folder.Path);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        return rig;
    }

    private static void Settle(GameplayRig rig)
    {
        rig.Device.Clear();
        rig.Frames(Chunk);
    }
}
