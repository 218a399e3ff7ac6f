using Skylark.Engine.Scenes;
using Skylark.Testing;

namespace Skylark.Content.Tests.Menu;

/// <summary>The menu at rest draws frame after frame without making garbage: no read-out, tween or turning plane allocates.</summary>
public sealed class SteadyMenuTests
{
    private const int Measured = 300;

    [Fact]
    public void The_main_page_and_the_hangar_turntable_allocate_nothing_frame_after_frame()
    {
        using var run = new MenuRun();
        run.Settle();
        run.RunFor(2f);
        Assert.Equal(0, Allocated(run, Measured));

        run.ChooseLevel(1, 1);
        Assert.True(run.Active("PlaneSelectorBg"), "the hangar did not open");
        run.RunFor(2f);
        var table = run.Find("Turntable").Transform;
        var before = table.LocalRotation;
        Assert.Equal(0, Allocated(run, Measured));
        Assert.NotEqual(before, table.LocalRotation);
    }

    // Bytes this thread allocates frame after frame; the game runs on the test's thread.
    private static long Allocated(MenuRun run, int frames) => Allocations.Steady(() => run.Frames(frames / 5), warmUps: 1);
}
