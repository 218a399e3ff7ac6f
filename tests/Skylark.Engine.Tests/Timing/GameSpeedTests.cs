/*
 * Checks how named holds on the game's speed combine: a hold puts its own time scale on the clock,
 * the stronger of two rules while both are held, and releasing them gives back what stood before
 * the first. The tests drive Speed with Take, Release, ResetToNormal or a scene load, then read
 * the outcome from the runtime's Clock, which is where the two meet. Most start from Clocked,
 * which must set the clock before the first Take, because that is the moment the speed to return
 * to is remembered.
 */
using Skylark.Engine.Timing;
using static Skylark.Engine.Timing.SpeedHold;

namespace Skylark.Engine.Tests.Timing;

public sealed class GameSpeedTests
{
    // A scale of its own for each hold, so the clock shows which one decides.
    private static float ScaleOf(SpeedHold hold) => hold switch
    {
        Boost => 1.5f,
        Water => 0.2f,
        Celebration => 0.5f,
        Lesson => 0.00001f,
        Help => 0.002f,
        Pause => 0.001f,
        Result => 0.0005f,
        _ => throw new ArgumentOutOfRangeException(nameof(hold)),
    };

    /// <summary>
    /// Differs from 1 and from every scale in ScaleOf, so a clock reading 0.8 proves the earlier
    /// speed was given back, not normal speed or some hold's leftover.
    /// </summary>
    private const float Before = 0.8f;

    /// <summary>
    /// The caller owns the runtime and disposes it. No hold is taken yet, so 0.8 is the speed the
    /// first Take will remember.
    /// </summary>
    private static Runtime Clocked()
    {
        var runtime = new Runtime();
        runtime.Clock.TimeScale = Before;
        return runtime;
    }

    // Every pair of holds, and which one the game runs at while both are held.
    [Theory]
    [InlineData(Boost, Water, Water)]
    [InlineData(Boost, Celebration, Celebration)]
    [InlineData(Boost, Lesson, Lesson)]
    [InlineData(Boost, Help, Help)]
    [InlineData(Boost, Pause, Pause)]
    [InlineData(Boost, Result, Result)]
    [InlineData(Water, Celebration, Celebration)]
    [InlineData(Water, Lesson, Lesson)]
    [InlineData(Water, Help, Help)]
    [InlineData(Water, Pause, Pause)]
    [InlineData(Water, Result, Result)]
    [InlineData(Celebration, Lesson, Lesson)]
    [InlineData(Celebration, Help, Help)]
    [InlineData(Celebration, Pause, Pause)]
    [InlineData(Celebration, Result, Result)]
    [InlineData(Lesson, Help, Help)]
    [InlineData(Lesson, Pause, Pause)]
    [InlineData(Lesson, Result, Result)]
    [InlineData(Help, Pause, Pause)]
    [InlineData(Help, Result, Result)]
    [InlineData(Pause, Result, Result)]
    public void Two_holds_in_any_order_run_the_game_at_the_stronger_one_and_releasing_both_gives_back_the_speed_before(
        SpeedHold a, SpeedHold b, SpeedHold stronger)
    {
        // Runs four times for each pair, covering both orders of taking and both orders of
        // releasing, so neither the latest nor the earliest hold can win by its turn alone.
        foreach (var (first, second) in new[] { (a, b), (b, a) })
        foreach (bool releaseFirstTakenFirst in new[] { true, false })
        {
            using var runtime = Clocked();
            var speed = runtime.Speed;
            var clock = runtime.Clock;

            speed.Take(first, ScaleOf(first));
            Assert.Equal(ScaleOf(first), clock.TimeScale);
            speed.Take(second, ScaleOf(second));
            // Strength is a rank, not the slowest scale: Water at 0.2 with Celebration at 0.5 must
            // run at 0.5, and Lesson has the smallest scale here yet yields to Help, Pause and
            // Result.
            Assert.Equal(ScaleOf(stronger), clock.TimeScale);
            Assert.Equal(stronger, speed.Ruling);

            // Both the ruling and the weaker hold get released first in some run. With Water and
            // Pause, letting Pause go must raise the clock to 0.2, while letting Water go must
            // leave it at 0.001.
            var (released, kept) = releaseFirstTakenFirst ? (first, second) : (second, first);
            speed.Release(released);
            Assert.Equal(ScaleOf(kept), clock.TimeScale);
            speed.Release(kept);
            Assert.Equal(Before, clock.TimeScale);
            Assert.Null(speed.Ruling);
        }
    }

    [Fact]
    public void A_hold_taken_again_takes_its_new_scale_and_one_release_lets_it_go()
    {
        using var runtime = Clocked();

        runtime.Speed.Take(Lesson, 0.0001f);
        // The second Take replaces the scale of the same hold instead of stacking another. If
        // takes were counted, the single Release below would leave Lesson held and the clock at
        // 0.00001.
        runtime.Speed.Take(Lesson, 0.00001f);
        Assert.Equal(0.00001f, runtime.Clock.TimeScale);
        runtime.Speed.Release(Lesson);

        // Also shows that the repeated Take did not overwrite the remembered speed, which would
        // give 0.0001 here.
        Assert.Equal(Before, runtime.Clock.TimeScale);
        Assert.False(runtime.Speed.IsHeld(Lesson));
    }

    [Fact]
    public void Releasing_a_hold_not_taken_leaves_the_speed_alone()
    {
        using var runtime = Clocked();
        runtime.Speed.Take(Boost, 1.5f);

        runtime.Speed.Release(Pause);

        Assert.Equal(1.5f, runtime.Clock.TimeScale);
        Assert.True(runtime.Speed.IsHeld(Boost));
    }

    [Fact]
    public void A_slow_motion_with_its_own_step_keeps_it_under_a_pause_and_gives_the_old_step_back_when_it_ends()
    {
        using var runtime = Clocked();
        var clock = runtime.Clock;
        clock.FixedDeltaTime = 0.02f;

        runtime.Speed.Take(Water, 0.2f, fixedStep: 0.005f);
        Assert.Equal(0.005f, clock.FixedDeltaTime);
        // Pause brings no step of its own, so the clock takes Pause's scale but keeps the step
        // Water set.
        runtime.Speed.Take(Pause, 0.001f);
        Assert.Equal(0.001f, clock.TimeScale);
        Assert.Equal(0.005f, clock.FixedDeltaTime);
        // The step belongs to the hold that brought it: it goes back to 0.02 as Water leaves,
        // though Pause still rules the scale.
        runtime.Speed.Release(Water);
        Assert.Equal(0.02f, clock.FixedDeltaTime);
        runtime.Speed.Release(Pause);

        Assert.Equal(Before, clock.TimeScale);
        Assert.Equal(0.02f, clock.FixedDeltaTime);
    }

    [Fact]
    public void The_speed_before_the_holds_is_the_one_when_the_first_was_taken()
    {
        using var runtime = Clocked();
        runtime.Speed.Take(Boost, 1.5f);
        runtime.Speed.Release(Boost);
        // Changed while nothing is held, so the next Take must remember 0.3 and not reuse the 0.8
        // from the first round.
        runtime.Clock.TimeScale = 0.3f;

        runtime.Speed.Take(Pause, 0.001f);
        runtime.Speed.Release(Pause);

        Assert.Equal(0.3f, runtime.Clock.TimeScale);
    }

    [Fact]
    public void Back_to_normal_lets_every_hold_go_and_runs_at_exactly_one()
    {
        using var runtime = Clocked();
        runtime.Speed.Take(Boost, 1.5f);
        runtime.Speed.Take(Result, 0.001f);

        runtime.Speed.ResetToNormal();

        Assert.Equal(1f, runtime.Clock.TimeScale);
        Assert.False(runtime.Speed.AnyHeld);
        // A fresh take and release shows the reset dropped the remembered 0.8 too; otherwise the
        // clock would return to that instead of 1.
        runtime.Speed.Take(Pause, 0.001f);
        runtime.Speed.Release(Pause);
        Assert.Equal(1f, runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_scene_load_lets_go_of_what_the_old_scene_held()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register(0, "Level", _ => { });
        runtime.Scenes.LoadScene(0);
        runtime.Speed.Take(Water, 0.2f, fixedStep: 0.005f);
        runtime.Speed.Take(Pause, 0.001f);

        // Loading the same scene again is enough to drop the holds, and Water's fixed step has to
        // go with them.
        runtime.Scenes.LoadScene(0);

        Assert.Equal(1f, runtime.Clock.TimeScale);
        Assert.Equal(0.02f, runtime.Clock.FixedDeltaTime);
        Assert.False(runtime.Speed.AnyHeld);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_speed_is_refused(float scale)
    {
        using var runtime = Clocked();

        // NaN makes every ordered comparison false, so a check for scale < 0 alone would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Speed.Take(Pause, scale));
        // A refused Take must leave nothing behind, or a later release would be needed for a hold
        // that never took effect.
        Assert.False(runtime.Speed.AnyHeld);
    }
}
