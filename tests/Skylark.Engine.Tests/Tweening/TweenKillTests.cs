/*
 * Checks the ways a tween can end early: killed or completed through its handle, by target or all
 * at once, from outside or from a callback in the middle of a frame. The tests compare the
 * returned counts, the callbacks that fired and the values left behind, then often run more frames
 * to show that nothing moves afterwards. The last two cover exceptions thrown in callbacks, with
 * and without the option that catches them.
 */
using Skylark.Engine.Services;
using Skylark.Engine.Tweening;

namespace Skylark.Engine.Tests.Tweening;

public sealed class TweenKillTests
{
    /// <summary>
    /// A target is just a key for finding tweens, so plain objects will do; these two are equal
    /// only to themselves.
    /// </summary>
    private readonly object _panel = new();
    private readonly object _other = new();
    private float _x, _y;

    [Fact]
    public void Killing_by_target_stops_its_tweens_without_completion_and_counts_them()
    {
        using var runtime = new Runtime();
        var journal = new List<string>();
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).SetTarget(_panel)
            .OnComplete(() => journal.Add("x complete")).OnKill(() => journal.Add("x kill"));
        runtime.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(_panel).SetDelay(5f).OnComplete(() => journal.Add("delayed complete"));
        var other = runtime.Tweens.To(() => _y, v => _y = v, 1f, 1f).SetTarget(_other);
        runtime.RunFrames(30);
        float xWhenKilled = _x;

        int killed = runtime.Tweens.Kill(_panel);
        runtime.RunFrames(60);

        // The tween still waiting in its delay counts as well. It has no kill callback, so the
        // journal holds the single entry from the first tween.
        Assert.Equal(2, killed);
        Assert.Equal(new[] { "x kill" }, journal);
        Assert.Equal(xWhenKilled, _x);
        Assert.False(runtime.Tweens.IsTweening(_panel));
        Assert.Equal(1f, _y);
        Assert.False(other.IsActive);
        Assert.Equal(0, runtime.Tweens.Kill(_panel));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_fires_completion()
    {
        using var runtime = new Runtime();
        int completions = 0;
        var tween = runtime.Tweens.To(() => _x, v => _x = v, 8f, 1f).OnComplete(() => completions++);
        runtime.RunFrames(10);

        tween.Kill(complete: true);
        // The extra frames would show a second completion or a further move if the tween were
        // still being stepped.
        runtime.RunFrames(10);

        Assert.Equal(8f, _x);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_complete_starts_a_tween_still_in_its_delay_from_its_current_value()
    {
        using var runtime = new Runtime();
        _x = 2f;
        var tween = runtime.Tweens.To(() => _x, v => _x = v, 3f, 1f).SetRelative().SetDelay(1f);

        // No frame has run, so the tween has not read its start yet. It must do so now: 2 plus the
        // relative 3 gives 5, where a start of 0 would give 3.
        tween.Kill(complete: true);

        Assert.Equal(5f, _x);
    }

    [Fact]
    public void Completing_by_target_finishes_its_tweens_and_counts_them()
    {
        using var runtime = new Runtime();
        int completions = 0;
        runtime.Tweens.To(() => _x, v => _x = v, 4f, 1f).SetTarget(_panel).OnComplete(() => completions++);
        runtime.Tweens.To(() => _y, v => _y = v, 4f, 1f).SetTarget(_panel).SetLoops(-1);

        // The tween with -1 loops has no end to jump to, so it is passed over and left out of the
        // count.
        int completed = runtime.Tweens.Complete(_panel);

        Assert.Equal(1, completed);
        Assert.Equal(1, completions);
        Assert.Equal(4f, _x);
        Assert.True(runtime.Tweens.IsTweening(_panel)); // the endless one runs on
    }

    [Fact]
    public void A_callback_can_kill_its_own_tween()
    {
        using var runtime = new Runtime();
        bool completed = false;
        Tweener<float> tween = null!;
        // With linear ease the value reaches 0.5 at frame 30, where the tween kills itself during
        // its own update and goes no further.
        tween = runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (_x >= 0.5f) tween.Kill(); })
            .OnComplete(() => completed = true);

        runtime.RunFrames(120);

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0.5f, _x, 4);
        Assert.Equal(0, runtime.Tweens.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_callback_can_kill_another_tween_made_before_or_after_it(bool victimFirst)
    {
        using var runtime = new Runtime();
        // The killer's lambda captures the variable, not its value, so the victim can be assigned
        // after the killer is made.
        Tweener<float> victim = null!;
        if (victimFirst) victim = runtime.Tweens.To(() => _y, v => _y = v, 1f, 2f).SetEase(Ease.Linear);
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 0.5f).OnComplete(() => victim.Kill());
        if (!victimFirst) victim = runtime.Tweens.To(() => _y, v => _y = v, 1f, 2f).SetEase(Ease.Linear);

        runtime.RunFrames(30);
        float yAtKill = _y;
        runtime.RunFrames(60);

        Assert.False(victim.IsActive);
        Assert.Equal(yAtKill, _y);
        // A victim ahead of the killer in the list has already moved in the killing frame.
        Assert.Equal(victimFirst ? 0.25f : 29f / 120f, yAtKill, 4);
    }

    [Fact]
    public void A_callback_that_kills_everything_also_stops_the_tweens_later_in_the_frame()
    {
        using var runtime = new Runtime();
        // Completes at frame 30, while the service is still stepping its tweens, so the one made
        // after it has to go in the middle of that pass.
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 0.5f).OnComplete(() => runtime.Tweens.KillAll());
        var later = runtime.Tweens.To(() => _y, v => _y = v, 1f, 2f);

        runtime.RunFrames(40);

        Assert.False(later.IsActive);
        Assert.Equal(0, runtime.Tweens.Count);
    }

    [Fact]
    public void Kill_all_counts_the_live_tweens_and_fires_each_kill_once()
    {
        using var runtime = new Runtime();
        int kills = 0;
        for (int i = 0; i < 3; i++) runtime.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnKill(() => kills++);
        // A zero duration ends this tween in the first tick, and its kill callback fires for a
        // natural end too. That makes 1 + 3 = 4 kills, although KillAll counts just the three
        // still alive.
        var done = runtime.Tweens.To(() => 0f, _ => { }, 1f, 0f).OnKill(() => kills++);
        runtime.Tick(1 / 60f);
        Assert.False(done.IsActive);

        Assert.Equal(3, runtime.Tweens.KillAll());
        Assert.Equal(0, runtime.Tweens.KillAll());
        Assert.Equal(4, kills);
    }

    [Fact]
    public void Kill_by_target_counts_tweens_made_this_frame_but_not_those_already_gone()
    {
        using var runtime = new Runtime();
        runtime.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).SetTarget(_panel);
        // The first tween lasts 6 frames and is gone after 10. The second has not been through a
        // frame when it is looked up and must be found all the same.
        runtime.RunFrames(10);
        runtime.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(_panel);

        Assert.True(runtime.Tweens.IsTweening(_panel));
        Assert.Equal(1, runtime.Tweens.Kill(_panel));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_tween_when_errors_are_caught()
    {
        using var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = true });
        var bad = runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).SetTarget(_panel).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = runtime.Tweens.To(() => _y, v => _y = v, 1f, 1f);

        runtime.RunFrames(60);

        // The failing tween is stopped, while the other one still finishes in the same 60 frames.
        Assert.False(bad.IsActive);
        Assert.Equal(1f, _y);
        Assert.False(good.IsActive);
        Assert.True(runtime.Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_failing_callback_surfaces_when_errors_are_not_caught_and_the_service_goes_on()
    {
        using var runtime = new Runtime();
        bool throwNow = true;
        // The flag is cleared before the throw, so the callback fails in the first frame only and
        // the tween can play on afterwards.
        runtime.Tweens.To(() => _x, v => _x = v, 1f, 1f).OnUpdate(() => { if (throwNow) { throwNow = false; throw new InvalidOperationException("boom"); } });
        runtime.Tweens.To(() => _y, v => _y = v, 1f, 0f);

        // Without the option the exception passes out of Tick. Both values still reach 1 in the
        // later frames, so here the failing tween is kept, unlike in the caught case.
        Assert.Throws<InvalidOperationException>(() => runtime.Tick(1 / 60f));
        runtime.RunFrames(60);

        Assert.Equal(1f, _x);
        Assert.Equal(1f, _y);
    }
}
