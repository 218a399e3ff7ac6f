/*
 * Checks how a tween sequence places tweens, intervals and callbacks on one timeline and plays
 * them frame by frame. A typical test builds a sequence from the X and Y helpers, steps its own
 * Runtime and compares the two float fields with values worked out at 60 frames per second. A
 * sequence has to be built completely before its first frame, because it refuses further steps
 * once started. Frame counts add up over successive RunFrames calls, so a later check stands at
 * the sum of the runs before it.
 */
using System.Numerics;
using Skylark.Engine.Tweening;

namespace Skylark.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so both fields start at 0
    /// every time, theory rows included.
    /// </summary>
    private float _x, _y;

    /// <summary>
    /// Linear ease makes the value a plain fraction of the time: 30 frames of a one second tween
    /// from 0 to 1 give 0.5. Two X tweens in a sequence share the field, so the later one picks up
    /// where the earlier one left it.
    /// </summary>
    private Tweener<float> X(Runtime runtime, float end, float seconds = 1f) =>
        runtime.Tweens.To(() => _x, v => _x = v, end, seconds).SetEase(Ease.Linear);

    private Tweener<float> Y(Runtime runtime, float end, float seconds = 1f) =>
        runtime.Tweens.To(() => _y, v => _y = v, end, seconds).SetEase(Ease.Linear);

    [Fact]
    public void Appended_tweens_play_one_after_another_and_each_reads_its_start_when_it_starts()
    {
        using var runtime = new Runtime();
        long done = -1;
        var seq = runtime.Tweens.Sequence()
            .Append(X(runtime, 1f))
            .Append(X(runtime, 3f))
            .OnComplete(() => done = runtime.Clock.FrameCount);
        Assert.Equal(2f, seq.Duration);

        // Frame 30 is halfway through the first tween; frame 90 is halfway through the second, so
        // 1 + (3 - 1) * 0.5 = 2.
        runtime.RunFrames(30);
        Assert.Equal(0.5f, _x, 4);
        runtime.RunFrames(60);
        Assert.Equal(2f, _x, 4); // the second started from 1, where the first ended, not from 0
        runtime.RunFrames(40);
        Assert.Equal(120, done);
        Assert.Equal(3f, _x);
        Assert.Equal(0, runtime.Tweens.Count);
    }

    [Fact]
    public void A_sequence_drives_its_children_instead_of_the_service()
    {
        using var runtime = new Runtime();
        var first = X(runtime, 1f);
        var seq = runtime.Tweens.Sequence().AppendInterval(1f).Append(first);

        // Two tweens were made but the count is 1, because appending hands the child over to the
        // sequence.
        Assert.Equal(1, runtime.Tweens.Count);
        runtime.RunFrames(30);
        Assert.Equal(0f, _x);
        Assert.False(first.IsStarted);
        // A child can't be killed or paused by itself once a sequence owns it; that has to go
        // through the sequence.
        Assert.Throws<InvalidOperationException>(() => first.Kill());
        Assert.Throws<InvalidOperationException>(() => first.Pause());
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void Joined_tweens_run_together_and_inserted_ones_start_at_their_time()
    {
        using var runtime = new Runtime();
        float z = 0f;
        // Join gives Y the start time of the X tween before it, while Insert takes an absolute
        // time, so z runs from 0.5 s to 1.5 s and is only half done at frame 60.
        runtime.Tweens.Sequence()
            .Append(X(runtime, 1f))
            .Join(Y(runtime, 2f))
            .Insert(0.5f, runtime.Tweens.To(() => z, v => z = v, 1f, 1f).SetEase(Ease.Linear));

        runtime.RunFrames(30);
        Assert.Equal(0.5f, _x, 4);
        Assert.Equal(1f, _y, 4);
        Assert.Equal(0f, z, 4);
        runtime.RunFrames(30);
        Assert.Equal(1f, _x, 4);
        Assert.Equal(2f, _y, 4);
        Assert.Equal(0.5f, z, 4);
    }

    [Fact]
    public void Intervals_and_callbacks_take_their_place_in_the_timeline()
    {
        using var runtime = new Runtime();
        var fired = new List<(string name, long frame)>();
        // Before the last call the steps sit at 0 s (begin), 0.25 s (quarter) and 1.5 s (after
        // interval). PrependInterval then shifts them all by 0.5 s, inserted callback included,
        // which gives 0.5, 0.75 and 2 s, or frames 30, 45 and 120.
        var seq = runtime.Tweens.Sequence()
            .AppendCallback(() => fired.Add(("begin", runtime.Clock.FrameCount)))
            .Append(X(runtime, 1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => fired.Add(("after interval", runtime.Clock.FrameCount)))
            .InsertCallback(0.25f, () => fired.Add(("quarter", runtime.Clock.FrameCount)))
            .PrependInterval(0.5f);
        Assert.Equal(2f, seq.Duration);

        runtime.RunFrames(29);
        Assert.Empty(fired);
        // Now at frame 89, or 1.48333 s; less the 0.5 s start of the move that leaves 0.98333.
        runtime.RunFrames(60);
        Assert.Equal(0.98333f, _x, 4); // the move runs from 0.5 s to 1.5 s
        runtime.RunFrames(40);

        Assert.Equal(new[] { ("begin", 30L), ("quarter", 45L), ("after interval", 120L) }, fired);
    }

    [Fact]
    public void A_callback_at_the_start_fires_on_the_sequence_first_frame()
    {
        using var runtime = new Runtime();
        long firedOn = -1;
        runtime.Tweens.Sequence().AppendCallback(() => firedOn = runtime.Clock.FrameCount).Append(X(runtime, 1f));

        runtime.Tick(1 / 60f);

        Assert.Equal(1, firedOn);
    }

    [Fact]
    public void Prepend_moves_everything_later_by_the_prepended_tween()
    {
        using var runtime = new Runtime();
        // Y takes the first 0.5 s although it is added last, so X starts at frame 30 and is half
        // done at frame 60.
        runtime.Tweens.Sequence().Append(X(runtime, 1f)).Prepend(Y(runtime, 1f, 0.5f));

        runtime.RunFrames(30);
        Assert.Equal(0f, _x, 4);
        Assert.Equal(1f, _y);
        runtime.RunFrames(30);
        Assert.Equal(0.5f, _x, 4);
    }

    [Fact]
    public void A_child_delay_lengthens_its_place_so_waypoints_are_reached_after_all_earlier_steps()
    {
        var (runtime, scene) = TweenTestScene.Create();
        // A using declaration can't deconstruct a tuple, so the runtime gets a second variable
        // that disposes it when the test ends.
        using var _ = runtime;
        var mover = scene.CreateObject("Mover").Transform;
        var waypoints = new[] { new Vector3(10, 0, 0), new Vector3(10, 5, 0), new Vector3(0, 5, 10) };
        var angles = new[] { new Vector3(0, 90, 0), new Vector3(0, 180, 0), new Vector3(0, 270, 0) };
        var seq = runtime.Tweens.Sequence();
        for (int i = 0; i < waypoints.Length; i++)
        {
            // The delay counts as part of the child's length, so both steps of round i take i + 1
            // seconds: 1, 1, 2, 2, 3 and 3 s, ending at frames 60, 120, 240, 360, 540 and 720.
            seq.Append(mover.TweenPosition(waypoints[i], 1f).SetDelay(i));
            seq.Append(mover.TweenEulerAngles(angles[i], 1f).SetDelay(i));
        }

        var expected = new (int frame, int waypoint, bool turned)[] { (60, 0, false), (120, 0, true), (240, 1, false), (360, 1, true), (540, 2, false), (720, 2, true) };
        int ran = 0;
        foreach (var (frame, waypoint, turned) in expected)
        {
            // The table holds absolute frames, so only the difference from the frames already run
            // is stepped.
            runtime.RunFrames(frame - ran);
            ran = frame;
            Assert.True(Vector3.Distance(waypoints[waypoint], mover.Position) < 1e-3f, $"frame {frame}: {mover.Position}");
            if (turned) Assert.True(GameMath.Angle(GameMath.Euler(angles[waypoint]), mover.Rotation) < 0.1f, $"frame {frame}");
        }
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_children_from_their_first_start_values()
    {
        using var runtime = new Runtime();
        int firstDone = 0, loopsDone = 0;
        runtime.Tweens.Sequence()
            .Append(X(runtime, 1f).OnComplete(() => firstDone++))
            .Append(X(runtime, 3f))
            .SetLoops(2)
            .OnComplete(() => loopsDone++);

        // A pass lasts 120 frames. At frame 150 the value is 0.5 only if the first child starts
        // again from 0; reading its start anew would take the 3 left by the first pass.
        runtime.RunFrames(150); // 0.5 s into the second pass
        Assert.Equal(0.5f, _x, 4);
        Assert.Equal(1, firstDone);
        // Frame 210 is 1.5 s into the second pass. The child's own completion has fired once per
        // pass, while the sequence's completion waits for the last loop.
        runtime.RunFrames(60);
        Assert.Equal(2f, _x, 4);
        Assert.Equal(2, firstDone);
        runtime.RunFrames(40);
        Assert.Equal(3f, _x);
        Assert.Equal(1, loopsDone);
    }

    /// <summary>
    /// The forward pass ends at frame 120 and the playhead then runs back. Frame 150 puts it at 1.5
    /// s, the same value as frame 90; frame 210 puts it at 0.5 s, inside the first child again;
    /// frame 240 is back at the start.
    /// </summary>
    [Theory]
    [InlineData(90, 2f)]
    [InlineData(150, 2f)]
    [InlineData(210, 0.5f)]
    [InlineData(240, 0f)]
    public void A_yoyo_sequence_plays_its_children_back_in_reverse(int frame, float expected)
    {
        using var runtime = new Runtime();
        runtime.Tweens.Sequence().Append(X(runtime, 1f)).Append(X(runtime, 3f)).SetLoops(2, LoopType.Yoyo);

        runtime.RunFrames(frame);

        Assert.Equal(expected, _x, 4);
    }

    [Fact]
    public void Callbacks_fire_on_every_forward_pass_of_a_looping_sequence()
    {
        using var runtime = new Runtime();
        int fired = 0;
        runtime.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => fired++).AppendInterval(0.5f).SetLoops(3);

        // Three passes of one second need 180 frames; the 20 extra would expose a callback firing
        // after the end.
        runtime.RunFrames(200);

        Assert.Equal(3, fired);
    }

    [Fact]
    public void A_nested_sequence_plays_within_its_parent()
    {
        using var runtime = new Runtime();
        // The second Y tween ends at 0, the value the field has now. It moves only because its
        // start is read when its turn comes, at which point the field is 1.
        var inner = runtime.Tweens.Sequence().Append(Y(runtime, 1f)).Append(Y(runtime, 0f));
        runtime.Tweens.Sequence().Append(X(runtime, 1f)).Append(inner);

        // The inner sequence starts at frame 60, so frame 90 is halfway up its first tween, frame
        // 120 is its peak and frame 180 its end.
        runtime.RunFrames(90);
        Assert.Equal((1f, 0.5f), (_x, MathF.Round(_y, 4)));
        runtime.RunFrames(30);
        Assert.Equal(1f, _y, 4);
        runtime.RunFrames(60);
        Assert.Equal(0f, _y);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_ends_its_children_without_their_callbacks()
    {
        using var runtime = new Runtime();
        var journal = new List<string>();
        var child = X(runtime, 1f).OnComplete(() => journal.Add("child complete")).OnKill(() => journal.Add("child kill"));
        var seq = runtime.Tweens.Sequence().Append(child).SetTarget(this)
            .OnComplete(() => journal.Add("seq complete")).OnKill(() => journal.Add("seq kill"));
        runtime.RunFrames(30);

        // The target was set on the sequence alone, and the result of 1 shows that children are
        // not counted. The journal shows that their kill callbacks stay silent too.
        Assert.Equal(1, runtime.Tweens.Kill(this));
        runtime.RunFrames(60);

        Assert.Equal(new[] { "seq kill" }, journal);
        Assert.False(child.IsActive);
        Assert.Equal(0.5f, _x, 4);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_child_to_its_end()
    {
        using var runtime = new Runtime();
        int fired = 0;
        var seq = runtime.Tweens.Sequence().Append(X(runtime, 1f)).AppendCallback(() => fired++).Append(Y(runtime, 4f));
        runtime.RunFrames(10);

        // Frame 10 lies inside the first child, so the callback and the Y tween have not been
        // reached yet and still have to be played through.
        seq.Complete();

        Assert.Equal((1f, 4f, 1), (_x, _y, fired));
    }

    [Fact]
    public void A_child_callback_can_kill_the_sequence_mid_frame()
    {
        using var runtime = new Runtime();
        // Declared before it is assigned so that the lambda can capture it; the callback runs only
        // later, when the variable is set.
        Sequence seq = null!;
        seq = runtime.Tweens.Sequence().Append(X(runtime, 1f, 0.5f).OnComplete(() => seq.Kill())).Join(Y(runtime, 1f));

        runtime.RunFrames(60);

        Assert.False(seq.IsActive);
        Assert.Equal(1f, _x);
        Assert.Equal(29f / 60f, _y, 4); // the joined tween comes after the killer and did not move in the killing frame
    }

    [Fact]
    public void A_sequence_that_ignores_the_time_scale_runs_at_full_speed_while_paused()
    {
        using var runtime = new Runtime();
        // At this scale 130 frames amount to about 0.002 s of scaled time, so finishing at frame
        // 120 proves that the sequence and its children follow unscaled time.
        runtime.Clock.TimeScale = 0.001f;
        long done = -1;
        runtime.Tweens.Sequence().Append(X(runtime, 1f)).Append(Y(runtime, 1f)).SetIgnoreTimeScale().OnComplete(() => done = runtime.Clock.FrameCount);

        runtime.RunFrames(130);

        Assert.Equal(120, done);
    }

    [Fact]
    public void A_started_sequence_and_unfit_children_are_refused()
    {
        using var runtime = new Runtime();
        var seq = runtime.Tweens.Sequence().Append(X(runtime, 1f));
        var forever = X(runtime, 1f).SetLoops(-1);
        var nested = X(runtime, 1f);
        runtime.Tweens.Sequence().Append(nested);
        var started = Y(runtime, 1f);
        // This one frame starts both seq and the standalone Y tween, which is what makes them
        // unfit below. A bad child gives an ArgumentException, a sequence that has already started
        // an InvalidOperationException.
        runtime.Tick(1 / 60f);

        Assert.Throws<ArgumentException>(() => runtime.Tweens.Sequence().Append(forever));
        Assert.Throws<ArgumentException>(() => runtime.Tweens.Sequence().Append(nested));
        Assert.Throws<ArgumentException>(() => runtime.Tweens.Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => seq.Append(Y(runtime, 1f)));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void A_sequence_ease_shapes_its_whole_timeline()
    {
        using var runtime = new Runtime();
        var seq = runtime.Tweens.Sequence().Append(X(runtime, 1f)).Append(Y(runtime, 1f));
        Assert.Equal(Ease.Linear, seq.Ease);
        seq.SetEase(Ease.InQuad);

        // InQuad squares the progress: 0.5 becomes 0.25, which is 0.5 s on the 2 s timeline, so X
        // is half done and Y has not begun.
        runtime.RunFrames(60); // half of the 2 s timeline: the playhead is a quarter in

        Assert.Equal(0.5f, _x, 4);
        Assert.Equal(0f, _y);
    }

    [Fact]
    public void A_sequence_has_its_own_delay_and_speed()
    {
        using var runtime = new Runtime();
        long done = -1;
        var seq = runtime.Tweens.Sequence().Append(X(runtime, 1f)).Append(Y(runtime, 1f)).SetDelay(0.5f).SetSpeed(2f)
            .OnComplete(() => done = runtime.Clock.FrameCount);

        // Speed shortens the delay as well: 0.5 s passes in 15 frames, so frame 14 is still before
        // the start. At frame 45 the sequence has used 1.5 s, of which 0.5 s was delay, and X is
        // just finished.
        runtime.RunFrames(14);
        Assert.False(seq.IsStarted);
        runtime.RunFrames(31);
        Assert.Equal(1f, _x, 4);
        runtime.RunFrames(30);

        Assert.Equal(75, done); // (0.5 s + 2 s) at double speed
    }

    [Fact]
    public void An_empty_sequence_completes_in_its_first_frame()
    {
        using var runtime = new Runtime();
        int done = 0;
        // With no steps the length is zero, and completion still waits for a frame instead of
        // firing during the build.
        runtime.Tweens.Sequence().OnComplete(() => done++);

        runtime.Tick(1 / 60f);

        Assert.Equal(1, done);
    }
}
