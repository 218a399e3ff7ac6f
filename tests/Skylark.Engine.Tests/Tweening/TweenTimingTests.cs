/*
 * Pins down on which frame a tween starts, moves and completes, and how delay, pause, speed and
 * time scale shift that frame. Runtimes are stepped at 60 frames to the second, so expected frame
 * numbers are seconds times 60. A frame runs component updates first and its tween phase
 * afterwards, and a tween made during a frame waits for the next one. Callbacks record
 * Clock.FrameCount, with -1 standing for not called yet.
 */
using Skylark.Engine.Tweening;

namespace Skylark.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    private float _x;

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var runtime = new Runtime();
        var tween = runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, runtime.Tweens.DefaultEase);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        // Half of the one second: OutQuad gives 1 - (1 - 0.5)² = 0.75, where a linear ease would
        // give 0.5.
        runtime.RunFrames(30);

        Assert.Equal(0.75f, _x, 4);
    }

    [Fact]
    public void A_changed_default_ease_applies_to_tweens_made_afterwards()
    {
        using var runtime = new Runtime();
        // The ease is taken from DefaultEase when the tween is made, so this one keeps OutQuad
        // after the default changes.
        var before = runtime.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        runtime.Tweens.DefaultEase = Ease.Linear;
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f);

        runtime.RunFrames(30);

        Assert.Equal(Ease.OutQuad, before.Ease);
        Assert.Equal(0.5f, _x, 4);
    }

    [Fact]
    public void A_one_second_tween_made_between_frames_completes_on_the_sixtieth_frame()
    {
        using var runtime = new Runtime();
        long completedOn = -1;
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).OnComplete(() => completedOn = runtime.Clock.FrameCount);

        runtime.RunFrames(59);
        Assert.True(_x < 1f);
        Assert.Equal(-1, completedOn);

        runtime.RunFrames(1);
        Assert.Equal(60, completedOn);
        // Compared without tolerance: the last frame has to land on the end value itself, and the
        // finished tween is gone from the manager in that same frame.
        Assert.Equal(1f, _x);
        Assert.Equal(0, runtime.Tweens.Count);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var (runtime, scene) = TweenTestScene.Create();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the runtime when the test ends.
        using var _ = runtime;
        long completedOn = -1;
        float afterFrame5 = -1f;
        var maker = scene.CreateObject("Maker").AddComponent<FrameAction>();
        maker.Frame = 5;
        maker.Action = () =>
        {
            runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).SetEase(Ease.Linear)
                .OnComplete(() => completedOn = runtime.Clock.FrameCount);
        };
        // Reads _x in frame 6 before that frame's tween phase, so it sees what frame 5 left
        // behind. Had the tween moved in the frame that made it, this would be 1/60 rather than 0.
        // Completion then falls on 5 + 60 = 65.
        var watcher = scene.CreateObject("Watcher").AddComponent<FrameAction>();
        watcher.Frame = 6;
        watcher.Action = () => afterFrame5 = _x; // frame 6 updates before its tween phase

        runtime.RunFrames(70);

        Assert.Equal(0f, afterFrame5);
        Assert.Equal(65, completedOn);
    }

    [Fact]
    public void A_tween_made_by_a_completion_callback_runs_its_full_length_from_the_next_frame()
    {
        using var runtime = new Runtime();
        long secondDone = -1;
        float y = 0f;
        // The second tween is made inside the tween phase of frame 60. It must not take a share of
        // that frame, so y is still 0 afterwards and the end comes on 60 + 60 = 120.
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).OnComplete(() =>
            runtime.Tweens.To(() => y, v => y = v, 1f, 1f).OnComplete(() => secondDone = runtime.Clock.FrameCount));

        runtime.RunFrames(60);
        Assert.Equal(0f, y);
        runtime.RunFrames(70);

        Assert.Equal(120, secondDone);
    }

    [Fact]
    public void A_tween_that_ignores_the_time_scale_finishes_on_time_while_a_game_time_tween_barely_moves()
    {
        using var runtime = new Runtime();
        // Sixty frames amount to only 0.001 s of game time, where OutQuad has reached about 0.002.
        // The lower bound of the range below shows that the game-time tween does move, if barely.
        runtime.Clock.TimeScale = 0.001f;
        float real = 0f, game = 0f;
        long realDone = -1;
        runtime.Tweens.To(() => real, v => real = v, 1f, 1f).SetIgnoreTimeScale().OnComplete(() => realDone = runtime.Clock.FrameCount);
        runtime.Tweens.To(() => game, v => game = v, 1f, 1f);

        runtime.RunFrames(60);

        Assert.Equal(60, realDone);
        Assert.Equal(1f, real);
        Assert.InRange(game, 0.0001f, 0.01f);
    }

    [Fact]
    public void A_game_time_tween_follows_the_time_scale()
    {
        using var runtime = new Runtime();
        runtime.Clock.TimeScale = 0.5f;
        long done = -1;
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).OnComplete(() => done = runtime.Clock.FrameCount);

        // At half scale a frame adds 1/120 s, so one second of game time takes 120 frames; the ten
        // extra leave room to notice a late finish.
        runtime.RunFrames(130);

        Assert.Equal(120, done);
    }

    /// <summary>
    /// Frames needed are 60 divided by the speed: 60 / 2 = 30 and 60 / 0.5 = 120.
    /// </summary>
    [Theory]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void The_speed_factor_scales_the_time_a_tween_takes(float speed, int frames)
    {
        using var runtime = new Runtime();
        long done = -1;
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).SetSpeed(speed).OnComplete(() => done = runtime.Clock.FrameCount);

        runtime.RunFrames(200);

        Assert.Equal(frames, done);
    }

    [Fact]
    public void A_tween_at_speed_zero_holds_its_first_value()
    {
        using var runtime = new Runtime();
        _x = 3f;
        // Speed zero is accepted and differs from a delay: the tween starts and reads 3 as its
        // start value, but its time stands still, so it neither moves nor completes.
        var tween = runtime.Tweens.To(() => _x, v => _x = v, 10f, 1f).SetSpeed(0f);

        runtime.RunFrames(120);

        Assert.Equal(3f, _x);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsStarted);
    }

    [Fact]
    public void A_delayed_tween_waits_and_reads_its_start_value_when_the_delay_is_over()
    {
        using var runtime = new Runtime();
        _x = 0f;
        long started = -1, done = -1;
        // The delay lasts 30 frames, and the getter is read only when it is over. The 4 written at
        // frame 15 therefore becomes the start value, 30 frames later the value is 4 + 0.5 × 6 =
        // 7, and the end comes on 30 + 60 = 90.
        var tween = runtime.Tweens.To(() => _x, v => _x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => started = runtime.Clock.FrameCount)
            .OnComplete(() => done = runtime.Clock.FrameCount);

        runtime.RunFrames(15);
        Assert.Equal(0f, _x);
        Assert.False(tween.IsStarted);
        _x = 4f; // moved by someone else while the tween waits

        runtime.RunFrames(15);
        Assert.Equal(30, started);
        runtime.RunFrames(30);
        Assert.Equal(7f, _x, 3); // half way from 4 to 10
        Assert.Equal(4f, tween.StartValue);

        runtime.RunFrames(40);
        Assert.Equal(90, done);
        Assert.Equal(10f, _x);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_stood()
    {
        using var runtime = new Runtime();
        long done = -1;
        var tween = runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => done = runtime.Clock.FrameCount);

        runtime.RunFrames(30);
        // Paused frames do not count towards the length: 30 played, 60 held and 30 more played
        // make 120. Pausing keeps the tween active, so only IsPlaying tells the two states apart.
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        runtime.RunFrames(60);
        Assert.Equal(0.5f, _x, 4);

        tween.Play();
        Assert.True(tween.IsPlaying);
        runtime.RunFrames(40);
        Assert.Equal(120, done);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_value_in_the_next_frame()
    {
        using var runtime = new Runtime();
        int completions = 0;
        // Nothing is written at creation even with no length; the end value and the single
        // completion both wait for the next tick.
        runtime.Tweens.To(() => _x, v => _x = v, 5f, 0f).OnComplete(() => completions++);
        Assert.Equal(0f, _x);

        runtime.Tick(1 / 60f);

        Assert.Equal(5f, _x);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_of_game_time()
    {
        using var runtime = new Runtime();
        long firedOn = -1;
        int fired = 0;
        runtime.Tweens.DelayedCall(2f, () => { fired++; firedOn = runtime.Clock.FrameCount; });

        runtime.RunFrames(119);
        Assert.Equal(0, fired);
        // Runs well past the due frame, 120, so that a call which repeated would be counted more
        // than once.
        runtime.RunFrames(60);

        Assert.Equal(1, fired);
        Assert.Equal(120, firedOn);
    }

    [Fact]
    public void Callbacks_run_in_the_order_start_updates_complete_kill()
    {
        using var runtime = new Runtime();
        var journal = new List<string>();
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 0.05f).SetDelay(0.02f)
            .OnStart(() => journal.Add("start"))
            .OnUpdate(() => journal.Add("update"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));

        runtime.RunFrames(10);

        Assert.Equal("start", journal[0]);
        Assert.Equal(new[] { "complete", "kill" }, journal.Skip(journal.Count - 2));
        // Between the first entry and the last two lie Count - 3 entries, and all of them must be
        // updates.
        Assert.All(journal.Skip(1).Take(journal.Count - 3), e => Assert.Equal("update", e));
        Assert.Equal(4, journal.Count(e => e == "update")); // frames 2..5 (delay ends on frame 2, 0.07 s reached on frame 5)
    }

    /// <summary>
    /// NaN has its own case because it compares false with everything, so a plain check for below
    /// zero would let it through. Zero is a valid length and speed, as tests above rely on.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Negative_or_undefined_lengths_are_refused(float seconds)
    {
        using var runtime = new Runtime();
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Tweens.To(() => _x, v => _x = v, 1f, seconds));
        var tween = runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetSpeed(seconds));
    }
}
