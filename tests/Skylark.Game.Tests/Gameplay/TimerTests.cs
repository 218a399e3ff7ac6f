/*
 * Runs the level clock inside a gameplay fixture and checks the text it shows, the level state it
 * leads to, and how a pause, a restart or a failed level affects it. Clock creates the timer in
 * the course callback and switches it on; the tests then advance the runtime and read the Text
 * next to the timer through Shown. Tests that depend on exact seconds step at 64 frames a second,
 * while the two long runs step at 10.
 */
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Timer = Skylark.Game.UiMotion.Timer;

namespace Skylark.Game.Tests.Gameplay;

public sealed class TimerTests
{
    // 1/64 s is exact in binary, so a clock second is exactly 64 frames.
    private const float Fps = 64f;

    /// <summary>
    /// The timer variable is filled while Flying runs the callback, so it can be used only after
    /// that call. The caller owns the returned fixture and has to dispose of it.
    /// </summary>
    private static (GameplayFixture Fixture, Timer Timer) Clock(bool countdown, int minutes, int seconds, int hours = 0)
    {
        Timer? timer = null;
        var f = GameplayFixture.Flying(course: c => timer = c.Timer(countdown, minutes, seconds, hours));
        timer!.SceneObject.SetActive(true);
        return (f, timer);
    }

    private static string Shown(Timer timer) => timer.GetComponent<Text>()!.Value;

    [Fact]
    public void The_default_count_down_reads_01_30_skips_whole_minutes_and_completes_the_level_once_after_89_seconds()
    {
        var (f, timer) = Clock(countdown: true, minutes: 1, seconds: 30);
        using var _ = f;
        var shown = new List<string>();
        int frames = 0;
        // Moves to an absolute time since the start by running only the frames still missing, so
        // rounding does not add up. At(29f) after At(1f) runs 1856 - 64 = 1792 frames. Times must
        // be passed in rising order.
        void At(float seconds)
        {
            int target = (int)MathF.Round(seconds * Fps);
            f.Runtime.RunFrames(target - frames, Fps);
            frames = target;
            shown.Add(Shown(timer));
        }

        At(1f / Fps);
        At(1f);
        // The display goes from 01:01 at 29 seconds to 00:59 at 30, never showing 01:00. That
        // skipped second is why a clock set to 01:30 is done after 89.
        At(29f);
        At(30f);
        At(89f - 1f / Fps);
        Assert.Equal(LevelState.Playing, f.Gh.State);
        At(89f);

        Assert.Equal(["01:30", "01:29", "01:01", "00:59", "00:01", "00:00"], shown);
        Assert.Equal(LevelState.Completing, f.Gh.State);
        // Five more seconds at zero must neither change the text nor complete the level again,
        // which a second jingle would reveal.
        f.Runtime.RunFor(5f, Fps);
        Assert.Equal("00:00", Shown(timer));
        Assert.Equal(1, f.Plays("completionJingle"));
    }

    [Fact]
    public void A_ten_second_count_down_runs_out_after_ten_seconds()
    {
        var (f, timer) = Clock(countdown: true, minutes: 0, seconds: 10);
        using var _ = f;

        // No whole minute is crossed here, so no second is skipped: 9.99 and 10.01 seconds enclose
        // the end.
        f.Runtime.RunFor(9.99f, Fps);
        Assert.Equal("00:01", Shown(timer));
        Assert.Equal(LevelState.Playing, f.Gh.State);
        f.Runtime.RunFor(0.02f, Fps);

        Assert.Equal("00:00", Shown(timer));
        Assert.Equal(LevelState.Completing, f.Gh.State);
    }

    /// <summary>
    /// A value of 60 in either field is refused, not carried over: 1:60 does not become 2:00, and
    /// the text keeps its placeholder.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(60, 0)]
    public void A_clock_set_past_59_never_runs_and_never_writes(int minutes, int seconds)
    {
        var (f, timer) = Clock(countdown: true, minutes, seconds);
        using var _ = f;

        f.Runtime.RunFor(70f, 10f);

        Assert.Equal("--:--", Shown(timer));
        Assert.Equal(LevelState.Playing, f.Gh.State);
    }

    [Fact]
    public void A_count_up_holds_at_its_target_and_completes_nothing()
    {
        var (f, timer) = Clock(countdown: false, minutes: 0, seconds: 5);
        using var _ = f;
        var shown = new List<string>();

        for (int second = 0; second <= 7; second++)
        {
            // The first pass runs a single frame to read the starting 00:00, and each later one
            // adds a second. Passes 6 and 7 lie past the target of 5.
            f.Runtime.RunFor(second == 0 ? 1f / Fps : 1f, Fps);
            shown.Add(Shown(timer));
        }

        Assert.Equal(["00:00", "00:01", "00:02", "00:03", "00:04", "00:05", "00:05", "00:05"], shown);
        Assert.Equal(LevelState.Playing, f.Gh.State);
    }

    [Fact]
    public void A_count_up_past_59_59_counts_an_hour_it_does_not_show()
    {
        var (f, timer) = Clock(countdown: false, minutes: 0, seconds: 5, hours: 2);
        using var _ = f;
        // One frame lets the clock start before its fields are overwritten with 59:59. The target
        // of 2 hours and 5 seconds lies beyond the rollover, so the count does not stop there.
        f.Runtime.RunFor(1f / Fps, Fps);
        (timer.min, timer.sec) = (59, 59);

        f.Runtime.RunFor(1f, Fps);

        Assert.Equal("00:00", Shown(timer));
        Assert.Equal(1, timer.hrs);
        Assert.Equal("01", timer.strHrs);
    }

    [Fact]
    public void Behind_the_pause_one_shown_second_takes_a_thousand_seconds()
    {
        var (f, timer) = Clock(countdown: true, minutes: 1, seconds: 30);
        using var _ = f;
        f.Gh.GamePaused();

        // The pause slows the clock instead of stopping it: 990 seconds change nothing, and by
        // 1010 the first second has gone.
        f.Runtime.RunFor(990f, 10f);
        Assert.Equal("01:30", Shown(timer));
        f.Runtime.RunFor(20f, 10f);

        Assert.Equal("01:29", Shown(timer));
    }

    [Fact]
    public void Switched_on_again_the_clock_starts_over()
    {
        var (f, timer) = Clock(countdown: true, minutes: 0, seconds: 20);
        using var _ = f;
        f.Runtime.RunFor(5f, Fps);
        Assert.Equal("00:15", Shown(timer));

        // Switched off, the clock keeps its last text. Switching it on reloads the full 20 seconds
        // and does not resume from 15.
        timer.SceneObject.SetActive(false);
        f.Runtime.RunFor(3f, Fps);
        Assert.Equal("00:15", Shown(timer));
        timer.SceneObject.SetActive(true);
        f.Runtime.RunFor(1f / Fps, Fps);

        Assert.Equal("00:20", Shown(timer));
    }

    [Fact]
    public void Time_running_out_while_the_revive_offer_is_up_wins_the_level_once_the_player_is_revived()
    {
        var (f, timer) = Clock(countdown: true, minutes: 0, seconds: 3);
        using var _ = f;
        f.Gh.LevelFailed();

        // The clock runs on in a failed level and reaches zero, but the state stays Failed. The
        // win is held back until Revived and takes effect within the next frame.
        f.Runtime.RunFor(5f, Fps);
        Assert.Equal("00:00", Shown(timer));
        Assert.Equal(LevelState.Failed, f.Gh.State);
        f.Gh.Revived();
        f.Runtime.RunFor(1f / Fps, Fps);

        Assert.Equal(LevelState.Completing, f.Gh.State);
    }
}
