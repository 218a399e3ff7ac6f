/*
 * Checks how a repeating tween turns elapsed frames into a value, when it completes, and which
 * loop settings it refuses. Tests build a fresh Runtime, start a tween that reads and writes _x,
 * step whole frames at 60 to the second, then compare _x or the completion frame. Loop and delay
 * settings have to be chained on before the first frame runs, because that frame starts the tween.
 */
using Skylark.Engine.Tweening;

namespace Skylark.Engine.Tests.Tweening;

public sealed class TweenLoopTests
{
    /// <summary>
    /// Starts at 0 in each test, since xUnit creates a new instance of the class for every test
    /// case.
    /// </summary>
    private float _x;

    private Tweener<float> Linear(Runtime runtime, float end = 1f) =>
        runtime.Tweens.To(() => _x, v => _x = v, end, 1f).SetEase(Ease.Linear);

    /// <summary>
    /// Yoyo at frame 105 is 1.75 passes, so the second pass is three quarters of the way back: 1 -
    /// 0.75 = 0.25. Incremental at 150 adds two finished passes to half of the third, 2.5. Restart
    /// at 60 gives 0 because the boundary frame already belongs to the next pass.
    /// </summary>
    [Theory]
    // frame, value: 1 s passes of 0 → 1 at 60 fps.
    [InlineData(LoopType.Yoyo, 30, 0.5f)]
    [InlineData(LoopType.Yoyo, 60, 1f)]
    [InlineData(LoopType.Yoyo, 75, 0.75f)]
    [InlineData(LoopType.Yoyo, 105, 0.25f)]
    [InlineData(LoopType.Yoyo, 150, 0.5f)]
    [InlineData(LoopType.Restart, 45, 0.75f)]
    [InlineData(LoopType.Restart, 60, 0f)]
    [InlineData(LoopType.Restart, 75, 0.25f)]
    [InlineData(LoopType.Restart, 150, 0.5f)]
    [InlineData(LoopType.Incremental, 75, 1.25f)]
    [InlineData(LoopType.Incremental, 150, 2.5f)]
    public void Values_carry_over_loop_boundaries_by_loop_type(LoopType type, int frame, float expected)
    {
        using var runtime = new Runtime();
        Linear(runtime).SetLoops(3, type);

        runtime.RunFrames(frame);

        Assert.Equal(expected, _x, 4);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Restart, 2, 1f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    public void A_looping_tween_completes_after_its_last_pass_on_its_final_value(LoopType type, int loops, float final)
    {
        using var runtime = new Runtime();
        long done = -1;
        Linear(runtime).SetLoops(loops, type).OnComplete(() => done = runtime.Clock.FrameCount);

        runtime.RunFrames(60 * loops + 10);

        Assert.Equal(60 * loops, done);
        Assert.Equal(final, _x, 5);
    }

    [Fact]
    public void A_yoyo_plays_its_ease_backward_on_the_way_back()
    {
        using var runtime = new Runtime();
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).SetLoops(2, LoopType.Yoyo); // OutQuad

        // Frame 90 is half way through the return pass. OutQuad at half time is 1 - 0.5² = 0.75;
        // easing the way back afresh would give 0.25 instead.
        runtime.RunFrames(90);

        // Half way back along OutQuad is where the way out was at half time.
        Assert.Equal(0.75f, _x, 4);
    }

    [Fact]
    public void A_tween_looping_for_ever_never_completes()
    {
        using var runtime = new Runtime();
        bool completed = false;
        var tween = Linear(runtime).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        runtime.RunFrames(630); // 10.5 passes: the eleventh runs forward

        Assert.Equal(0.5f, _x, 3);
        Assert.False(completed);
        Assert.True(tween.IsActive);
        Assert.Equal(1, runtime.Tweens.Count);
    }

    [Fact]
    public void Completing_a_tween_that_loops_for_ever_leaves_it_running()
    {
        using var runtime = new Runtime();
        bool completed = false;
        var tween = Linear(runtime).SetLoops(-1).OnComplete(() => completed = true);
        runtime.RunFrames(10);

        // An endless tween has no last pass to jump to, so the call changes nothing and frame 20
        // still reads 20/60.
        tween.Complete();
        runtime.RunFrames(10);

        Assert.False(completed);
        Assert.True(tween.IsActive);
        Assert.Equal(20f / 60f, _x, 4);
    }

    [Fact]
    public void A_delay_is_waited_once_not_before_every_loop()
    {
        using var runtime = new Runtime();
        Linear(runtime).SetDelay(1f).SetLoops(2);

        // One second of delay, one full pass, half of the second pass. A delay repeated per loop
        // would still be waiting here.
        runtime.RunFrames(60 + 60 + 30);

        Assert.Equal(0.5f, _x, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_loop_count_of_zero_or_below_minus_one_is_refused(int loops)
    {
        using var runtime = new Runtime();
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(runtime).SetLoops(loops));
    }

    [Fact]
    public void Loops_and_delay_cannot_change_once_a_tween_has_started()
    {
        using var runtime = new Runtime();
        var tween = Linear(runtime);
        runtime.Tick(1 / 60f);

        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
    }
}
