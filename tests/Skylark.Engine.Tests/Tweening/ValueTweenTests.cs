/*
 * Covers how start and end values are worked out and how different value types are blended:
 * floats, integers, vectors, colours and rotations. Each test gives a tween a getter and a setter
 * over a field or local, steps the runtime at 60 frames to the second, and checks the value part
 * way, at the end, or in OnUpdate. OnUpdate runs after the setter, so callbacks that read the
 * variable see that frame's value.
 */
using System.Numerics;
using Skylark.Engine.Tweening;

namespace Skylark.Engine.Tests.Tweening;

public sealed class ValueTweenTests
{
    private float _x;

    [Fact]
    public void From_jumps_to_the_given_value_and_plays_back_to_the_current_one()
    {
        using var runtime = new Runtime();
        _x = 1f;
        // From swaps the ends: 5 becomes the start and the current 1 the target. The start value
        // is written at once, before any frame runs, and half way is (5 + 1) / 2 = 3.
        runtime.Tweens.To(() => _x, v => _x = v, 5f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(5f, _x);

        runtime.RunFrames(30);
        Assert.Equal(3f, _x, 4);
        runtime.RunFrames(30);
        Assert.Equal(1f, _x);
    }

    [Fact]
    public void A_relative_from_starts_offset_from_the_current_value()
    {
        using var runtime = new Runtime();
        _x = 1f;
        // The offset is added to the current value to get the start, 1 - 3 = -2, and the tween
        // then returns to 1.
        runtime.Tweens.To(() => _x, v => _x = v, -3f, 1f).From(relative: true);
        Assert.Equal(-2f, _x);

        runtime.RunFrames(60);
        Assert.Equal(1f, _x);
    }

    [Fact]
    public void A_relative_end_is_added_to_the_value_read_when_the_tween_starts()
    {
        using var runtime = new Runtime();
        _x = 2f;
        // The end is settled after the 30-frame delay, not here, so the 4 written at frame 10
        // counts: 4 + 3 = 7. EndValue then holds the absolute result rather than the offset.
        var tween = runtime.Tweens.To(() => _x, v => _x = v, 3f, 1f).SetRelative().SetDelay(0.5f);
        runtime.RunFrames(10);
        _x = 4f;

        runtime.RunFrames(100);

        Assert.Equal(7f, _x);
        Assert.Equal(7f, tween.EndValue);
    }

    [Fact]
    public void Snapping_rounds_every_value_to_a_whole_number()
    {
        using var runtime = new Runtime();
        var seen = new List<float>();
        runtime.Tweens.To(() => _x, v => _x = v, 10f, 1f).SetSnapping().OnUpdate(() => seen.Add(_x));

        runtime.RunFrames(60);

        Assert.Equal(60, seen.Count);
        Assert.All(seen, v => Assert.Equal(MathF.Round(v), v));
        // Guards against a tween that jumps straight from 0 to 10, which would pass the rounding
        // check too.
        Assert.Contains(seen, v => v > 0f && v < 10f);
        Assert.Equal(10f, seen[^1]);
    }

    [Fact]
    public void Snapping_a_vector_rounds_each_component()
    {
        using var runtime = new Runtime();
        var v = Vector3.Zero;
        runtime.Tweens.To(() => v, x => v = x, new Vector3(10.4f, -7f, 3f), 1f).SetEase(Ease.Linear).SetSnapping();

        runtime.RunFrames(30);

        Assert.Equal(new Vector3(5f, -4f, 2f), v); // 5.2, -3.5 (away from zero), 1.5 rounded to even
    }

    [Fact]
    public void An_integer_count_up_counts_through_whole_numbers_on_real_time_after_its_delay()
    {
        using var runtime = new Runtime();
        runtime.Clock.TimeScale = 0.001f;
        int shown = 50;
        var updates = new List<int>();
        long done = -1;
        // Ignoring the time scale has to cover the delay as well; at a scale of 0.001 the 0.25 s
        // would otherwise take 15000 frames.
        runtime.Tweens.To(() => shown, v => shown = v, 250, 2f).SetDelay(0.25f).SetIgnoreTimeScale()
            .OnUpdate(() => updates.Add(shown))
            .OnComplete(() => done = runtime.Clock.FrameCount);

        runtime.RunFrames(14);
        Assert.Empty(updates);
        // Frame 75 is 60 frames after the delay, half of the two seconds: 50 + 0.75 × 200 = 200.
        runtime.RunFrames(61); // 0.25 s delay + 1 s: OutQuad is three quarters of the way
        Assert.Equal(200, shown);
        runtime.RunFrames(70);

        Assert.Equal(135, done);
        Assert.Equal(250, shown);
        // Frames 15 to 135 inclusive make 121 updates. The first comes with no progress yet, so it
        // shows 50.
        Assert.Equal(121, updates.Count); // from the frame the delay ends, frame 15, to frame 135
        for (int i = 1; i < updates.Count; i++) Assert.True(updates[i] >= updates[i - 1]);
        Assert.Equal(50, updates[0]);
    }

    [Fact]
    public void An_integer_tween_counts_down_as_well()
    {
        using var runtime = new Runtime();
        int n = 10;
        var seen = new HashSet<int>();
        // Ten steps over 60 frames leave about six frames for each number, so none is skipped.
        // Frame 1 stands at 9.83 and still has to show 10, which cutting off the fraction would
        // miss.
        runtime.Tweens.To(() => n, v => n = v, 0, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(n));

        runtime.RunFrames(60);

        Assert.Equal(0, n);
        Assert.Equal(Enumerable.Range(0, 11).ToHashSet(), seen); // every number from 10 down to 0 is shown
    }

    [Fact]
    public void A_rotation_turns_the_shorter_way()
    {
        using var runtime = new Runtime();
        var q = Quaternion.Identity;
        var end = GameMath.Euler(0f, 270f, 0f); // a quarter turn to the left
        runtime.Tweens.To(() => q, v => q = v, end, 1f).SetEase(Ease.Linear);

        runtime.RunFrames(30);
        // The short way is 90 degrees, so half of it is 45, with forward turned towards negative X
        // and still towards positive Z. The long way would be at 135 degrees here, with Z
        // negative.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(45f, GameMath.Angle(Quaternion.Identity, q), 2);
        Assert.True(forward.X < 0f && forward.Z > 0f, forward.ToString());

        runtime.RunFrames(30);
        // Compares by angle because a quaternion and its negation are the same rotation but differ
        // in their components.
        Assert.True(GameMath.Angle(end, q) < 0.01f);
    }

    [Fact]
    public void A_relative_rotation_turns_on_from_the_start_about_its_own_axes()
    {
        using var runtime = new Runtime();
        var q = GameMath.Euler(0f, 90f, 0f);
        runtime.Tweens.To(() => q, v => q = v, GameMath.Euler(30f, 0f, 0f), 1f).SetRelative();

        runtime.RunFrames(60);

        Assert.True(GameMath.Angle(GameMath.Euler(30f, 90f, 0f), q) < 0.01f);
    }

    [Fact]
    public void Colours_and_flat_vectors_tween_component_by_component()
    {
        using var runtime = new Runtime();
        // Alpha starts at 0 as well, so all four channels have a distance to cover and alpha is
        // seen to be blended.
        var colour = Color.Black.WithAlpha(0f);
        var point = new Vector2(-10f, 4f);
        runtime.Tweens.To(() => colour, c => colour = c, Color.White, 1f).SetEase(Ease.Linear);
        runtime.Tweens.To(() => point, p => point = p, new Vector2(10f, 0f), 1f).SetEase(Ease.Linear);

        runtime.RunFrames(30);
        Assert.Equal(0.5f, colour.R, 4);
        Assert.Equal(0.5f, colour.A, 4);
        Assert.Equal(0f, point.X, 3);
        Assert.Equal(2f, point.Y, 3);

        runtime.RunFrames(30);
        Assert.Equal(Color.White, colour);
        Assert.Equal(new Vector2(10f, 0f), point);
    }

    [Fact]
    public void An_incremental_rotation_keeps_turning_the_same_way()
    {
        using var runtime = new Runtime();
        var q = Quaternion.Identity;
        // Four passes of 60 degrees, 30 frames each, add up to 240. That is beyond a half turn, so
        // a single shortest-way blend to the total would turn backward.
        runtime.Tweens.To(() => q, v => q = v, GameMath.Euler(0f, 60f, 0f), 0.5f).SetLoops(4, LoopType.Incremental);

        runtime.RunFrames(120);

        Assert.True(GameMath.Angle(GameMath.Euler(0f, 240f, 0f), q) < 0.01f);
    }

    [Fact]
    public void A_custom_curve_shapes_the_tween()
    {
        using var runtime = new Runtime();
        runtime.Tweens.To(() => _x, v => _x = v, 10f, 1f).SetEase(t => t * t * t);

        // The curve maps time 0.5 to 0.125, and 10 × 0.125 = 1.25.
        runtime.RunFrames(30);

        Assert.Equal(1.25f, _x, 3);
    }
}
