/*
 * Checks when routines resume from their waits, and what ends them early. NewHost supplies a
 * runtime and a component to start routines on, and After wraps a single wait and a callback into
 * a routine, so a test can start it, advance the runtime and see whether the callback has run.
 * Waits are examined at frames, so the tests on durations look shortly before and shortly after
 * the due time instead of exactly at it.
 */
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;

namespace Skylark.Engine.Tests.Timing;

public sealed class WaitTests
{
    private sealed class Host : Component { }

    private static (Runtime runtime, Host host) NewHost()
    {
        var runtime = new Runtime();
        Host host = null!;
        runtime.Scenes.Register(0, "Test", scene => host = scene.CreateObject("Host").AddComponent<Host>());
        runtime.Scenes.LoadScene(0);
        // One frame is played before the host is handed out, so the tests start from a running
        // scene and not from its first frame.
        runtime.Tick(1 / 60f);
        return (runtime, host);
    }

    /// <summary>
    /// The iterator runs nothing until the routine is started, and done is called only when the
    /// routine is resumed after the wait.
    /// </summary>
    private static IEnumerable<Wait> After(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.001f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Three_seconds_of_real_time_take_three_seconds_whatever_the_time_scale(float timeScale)
    {
        var (runtime, host) = NewHost();
        runtime.Clock.TimeScale = timeScale;
        double? doneAt = null;
        double startedAt = runtime.Clock.RealTime;
        host.StartRoutine(After(Wait.RealSeconds(3f), () => doneAt = runtime.Clock.RealTime));

        runtime.RunFor(2.95f);
        Assert.Null(doneAt);
        runtime.RunFor(0.1f);
        Assert.NotNull(doneAt);
        // The wait ends on the first frame at or after three seconds, so it may be up to one frame
        // of 1/60 s late; the 1e-6 allows for rounding in the summed time.
        Assert.InRange(doneAt!.Value - startedAt, 3.0 - 1e-6, 3.0 + 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void One_second_of_game_time_takes_a_thousand_real_seconds_at_a_thousandth()
    {
        var (runtime, host) = NewHost();
        runtime.Clock.TimeScale = 0.001f;
        bool done = false;
        host.StartRoutine(After(Wait.Seconds(1f), () => done = true));

        // At this scale 999 s make 0.999 s of game time, and the next 1.2 s bring it to 1.0002.
        // Ten frames per second keep the run to about 10,000 frames.
        runtime.RunFor(999f, fps: 10f);
        Assert.False(done);
        runtime.RunFor(1.2f, fps: 10f);
        Assert.True(done);
    }

    [Fact]
    public void Game_time_follows_the_time_scale()
    {
        var (runtime, host) = NewHost();
        runtime.Clock.TimeScale = 2f;
        bool done = false;
        host.StartRoutine(After(Wait.Seconds(1f), () => done = true));
        // At double speed 0.45 s count as 0.9 and 0.55 s as 1.1, on either side of the one second.
        runtime.RunFor(0.45f);
        Assert.False(done);
        runtime.RunFor(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void A_condition_wait_is_checked_once_per_frame()
    {
        var (runtime, host) = NewHost();
        int checks = 0;
        bool open = false;
        bool done = false;
        host.StartRoutine(After(Wait.Until(() => { checks++; return open; }), () => done = true));

        runtime.RunFrames(10);
        // Ten checks in ten frames means that starting the routine does not check the condition
        // itself.
        Assert.Equal(10, checks);
        open = true;
        runtime.Tick(1 / 60f);
        Assert.True(done);
        // The check that finds the condition true also resumes the routine in that same frame, and
        // no further check follows.
        Assert.Equal(11, checks);
        runtime.RunFrames(5);
        Assert.Equal(11, checks);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_on_the_next_frame()
    {
        var (runtime, host) = NewHost();
        var steps = new List<long>();
        IEnumerable<Wait> Body()
        {
            steps.Add(runtime.Clock.FrameCount);
            yield return Wait.NextFrame;
            steps.Add(runtime.Clock.FrameCount);
            // A wait of zero seconds still gives up the rest of the frame, so the last entry is
            // frame + 2 and not frame + 1.
            yield return Wait.Seconds(0f);
            steps.Add(runtime.Clock.FrameCount);
        }
        long frame = runtime.Clock.FrameCount;
        var routine = host.StartRoutine(Body());
        // No frame has passed since the start, so StartRoutine itself must have run the body up to
        // its first wait.
        Assert.Equal(new[] { frame }, steps);
        runtime.RunFrames(3);
        Assert.Equal(new[] { frame, frame + 1, frame + 2 }, steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routines_end_when_their_host_object_goes_inactive_or_is_destroyed()
    {
        var (runtime, host) = NewHost();
        int ticks = 0;
        // Has no end of its own, so IsRunning can turn false only because the host stopped it.
        IEnumerable<Wait> Forever()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
        var first = host.StartRoutine(Forever());
        runtime.RunFrames(3);
        host.SceneObject.SetActive(false);
        int atStop = ticks;
        // Made active again before another frame runs: the routine must have been ended by going
        // inactive, not merely paused, or ticks would go on rising.
        host.SceneObject.SetActive(true);
        runtime.RunFrames(3);
        Assert.False(first.IsRunning);
        Assert.Equal(atStop, ticks);

        var second = host.StartRoutine(Forever());
        host.SceneObject.Destroy();
        runtime.RunFrames(2);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines()
    {
        var (runtime, host) = NewHost();
        bool done = false;
        host.StartRoutine(After(Wait.Seconds(0.5f), () => done = true));
        // The object stays active, which is what counts here, unlike in the test above where the
        // object itself goes inactive.
        host.Enabled = false;
        runtime.RunFor(0.6f);
        Assert.True(done);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var (runtime, host) = NewHost();
        // The inner routine needs one second, so the outer one must still be waiting at 0.9 s and
        // be done by 1.1 s, which leaves a few frames for the hand-over.
        var inner = host.StartRoutine(After(Wait.Seconds(1f), () => { }));
        bool done = false;
        host.StartRoutine(After(Wait.For(inner), () => done = true));
        runtime.RunFor(0.9f);
        Assert.False(done);
        runtime.RunFor(0.2f);
        Assert.True(done);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_never_starts()
    {
        var (runtime, host) = NewHost();
        host.SceneObject.SetActive(false);
        bool ran = false;
        // A routine object comes back even though it was refused, so callers can ask IsRunning
        // without a null check; the refusal shows as a warning in the log.
        var routine = host.StartRoutine(After(Wait.NextFrame, () => ran = true));
        runtime.RunFrames(2);
        Assert.False(routine.IsRunning);
        Assert.False(ran);
        Assert.Contains(runtime.Log.Recent, e => e.Level == Services.LogLevel.Warning);
    }
}
