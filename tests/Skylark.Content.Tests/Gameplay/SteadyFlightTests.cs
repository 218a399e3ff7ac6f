using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// A level in flight makes no garbage from one frame to the next: the autopilot at the controls, the
/// plane's flight model, its animated parts and engine sound, and the flight display's read-outs.
/// </summary>
public sealed class SteadyFlightTests
{
    private const int Chunk = 50, Chunks = 6;

    [Fact]
    public void Flying_a_level_under_the_autopilot_allocates_nothing_frame_after_frame()
    {
        using var rig = new GameplayRig(mode: 0, ads: false);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.MobileControls), 30f, "the flight controls never came up");
        // Past the objective reminder's call and its tween, which are one-off.
        for (int i = 0; i < 8; i++) Settle(rig);

        var speed = rig.Scene.FindObject("Speed")!.GetComponent<Skylark.Engine.UI.Text>()!;
        string shownBefore = speed.Characters.ToString();
        long allocated = 0;
        for (int i = 0; i < Chunks; i++)
        {
            // The test's sound device records every request; emptied between chunks, its list has room enough.
            rig.Device.Clear();
            long start = GC.GetAllocatedBytesForCurrentThread();
            rig.Frames(Chunk);
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Assert.Equal(0, allocated);
        Assert.NotEqual(shownBefore, speed.Characters.ToString());
    }

    private static void Settle(GameplayRig rig)
    {
        rig.Device.Clear();
        rig.Frames(Chunk);
    }
}
