/*
 * Checks shake tweens on vectors, rotations and scales: how far they stray, that they end on the
 * exact start value, and how seed, randomness, fading and snapping change the path. The vector
 * tests mostly go through Record, which collects the value after each update so that the whole
 * path can be judged and not just its end. Random motion has no exact expected values, so the
 * tests use bounds, with a lower one where a shake that hardly moves must not pass.
 */
using System.Numerics;
using Skylark.Engine.Tweening;

namespace Skylark.Engine.Tests.Tweening;

public sealed class ShakeTests
{
    /// <summary>
    /// Runs one shake to its end and returns the value seen at each update. Five frames are added
    /// to the rounded length so the shake surely finishes; updates stop with it, so 0.5 s gives 30
    /// entries and not 35.
    /// </summary>
    private static List<Vector3> Record(Runtime runtime, Vector3 start, float duration, float strength, float randomness = 90f, bool fadeOut = true)
    {
        var value = start;
        var seen = new List<Vector3>();
        runtime.Tweens.Shake(() => value, v => value = v, duration, strength, randomness: randomness, fadeOut: fadeOut).OnUpdate(() => seen.Add(value));
        runtime.RunFrames((int)MathF.Round(duration * 60f) + 5);
        return seen;
    }

    [Fact]
    public void A_shake_moves_within_its_strength_and_returns_to_the_start()
    {
        using var runtime = new Runtime();
        var start = new Vector3(3f, -2f, 7f);

        var seen = Record(runtime, start, 0.5f, 20f);

        Assert.Equal(30, seen.Count);
        Assert.Equal(start, seen[^1]);
        float furthest = seen.Max(v => Vector3.Distance(v, start));
        // The lower bound rejects a shake that barely moves; the small excess over 20 allows for
        // float rounding.
        Assert.InRange(furthest, 5f, 20.001f);
        Assert.Equal(0, runtime.Tweens.Count);
    }

    [Fact]
    public void A_shake_repeats_for_the_same_seed()
    {
        // The seed is the only difference between the runtimes, so equal lists for 7 and 7 and
        // another list for 8 tie the path to the seed.
        using var a = new Runtime(new RuntimeOptions { RandomSeed = 7 });
        using var b = new Runtime(new RuntimeOptions { RandomSeed = 7 });
        using var c = new Runtime(new RuntimeOptions { RandomSeed = 8 });

        var first = Record(a, Vector3.Zero, 1f, 1f);
        var second = Record(b, Vector3.Zero, 1f, 1f);
        var third = Record(c, Vector3.Zero, 1f, 1f);

        Assert.Equal(first, second);
        Assert.NotEqual(first, third);
    }

    [Fact]
    public void Without_randomness_the_shake_swings_back_and_forth_along_one_line()
    {
        using var runtime = new Runtime();

        var seen = Record(runtime, Vector3.Zero, 1f, 5f, randomness: 0f);

        // Skips samples near zero, whose direction would be unreliable or undefined when
        // normalized.
        var axis = Vector3.Normalize(seen.First(v => v.Length() > 0.1f));
        // The cross product with a unit axis has the length of the distance from that line, so a
        // value near zero means the sample lies on it.
        Assert.All(seen, v => Assert.True(Vector3.Cross(axis, v).Length() < 1e-3f, v.ToString()));
        Assert.Contains(seen, v => Vector3.Dot(v, axis) < -0.5f); // it does swing to the other side
    }

    [Fact]
    public void A_fading_shake_dies_down_while_a_steady_one_keeps_its_strength()
    {
        using var fading = new Runtime();
        using var steady = new Runtime();

        var faded = Record(fading, Vector3.Zero, 1f, 10f, fadeOut: true);
        var kept = Record(steady, Vector3.Zero, 1f, 10f, fadeOut: false);

        // Largest offset in the samples from index from up to, but not including, index to. The
        // late window of 45 to 54 stops short of the last samples, where the shake returns to its
        // start.
        static float Peak(List<Vector3> s, int from, int to) => s.Skip(from).Take(to - from).Max(v => v.Length());
        Assert.True(Peak(faded, 45, 54) < 0.5f * Peak(faded, 0, 15));
        Assert.True(Peak(kept, 45, 54) > 9f);
    }

    [Fact]
    public void A_flat_shake_stays_in_its_plane_and_can_snap()
    {
        using var runtime = new Runtime();
        var anchored = new Vector2(100f, 40f);
        var seen = new List<Vector2>();
        runtime.Tweens.Shake(() => anchored, v => anchored = v, 0.5f, 20f, snapping: true).OnUpdate(() => seen.Add(anchored));

        runtime.RunFrames(40);

        // Snapping leaves whole numbers, so rounding a sample must not change it. The start of
        // (100, 40) is whole as well, so the final sample passes the same check.
        Assert.All(seen, v => Assert.Equal(new Vector2(MathF.Round(v.X), MathF.Round(v.Y)), v));
        Assert.Contains(seen, v => v != new Vector2(100f, 40f));
        Assert.Equal(new Vector2(100f, 40f), anchored);
    }

    [Fact]
    public void A_game_time_shake_is_practically_frozen_while_paused()
    {
        using var runtime = new Runtime();
        runtime.Clock.TimeScale = 0.001f;
        var value = Vector3.Zero;
        var shake = runtime.Tweens.Shake(() => value, v => value = v, 0.5f, 20f);

        // One real second is only 0.001 s of game time, far short of the 0.5 s duration, so the
        // shake stays active.
        runtime.RunFrames(60);

        Assert.True(value.Length() < 0.5f);
        Assert.True(shake.IsActive);
    }

    [Fact]
    public void A_rotation_shake_turns_within_its_strength_and_comes_back_to_the_rotation_it_started_from()
    {
        var (runtime, scene) = TweenTestScene.Create();
        using var _ = runtime;
        var t = scene.CreateObject("Sign").Transform;
        var start = GameMath.Euler(10f, 200f, 0f);
        t.LocalRotation = start;
        float widest = 0f;
        t.ShakeLocalRotation(0.5f, 15f).OnUpdate(() => widest = MathF.Max(widest, GameMath.Angle(start, t.LocalRotation)));

        // Frame 20 is inside the 30 frame shake and frame 40 is past its end.
        runtime.RunFrames(20);
        Assert.NotEqual(start, t.LocalRotation);
        runtime.RunFrames(20);

        Assert.Equal(start, t.LocalRotation);
        // The upper bound is the length of a turn of 15 on three axes at once: 15 * sqrt(3), about
        // 26.
        Assert.InRange(widest, 3f, 15f * MathF.Sqrt(3f));
    }

    [Fact]
    public void A_scale_shake_stays_within_its_strength_of_the_scale_it_started_from_and_ends_there()
    {
        var (runtime, scene) = TweenTestScene.Create();
        using var _ = runtime;
        var t = scene.CreateObject("Badge").Transform;
        t.LocalScale = new Vector3(2f);
        var seen = new List<Vector3>();
        t.ShakeLocalScale(0.5f, 0.5f).OnUpdate(() => seen.Add(t.LocalScale));

        runtime.RunFrames(40);

        Assert.Contains(seen, v => Vector3.Distance(v, new Vector3(2f)) > 0.2f);
        Assert.All(seen, v => Assert.True(Vector3.Distance(v, new Vector3(2f)) <= 0.5001f, v.ToString()));
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    /// <summary>
    /// Each row has one bad value beside a valid one: a vibrato of 0, or a randomness just outside
    /// 0 to 180. The call itself throws, before a frame is run.
    /// </summary>
    [Theory]
    [InlineData(0, 90f)]
    [InlineData(10, -1f)]
    [InlineData(10, 181f)]
    public void Settings_out_of_range_are_refused(int vibrato, float randomness)
    {
        using var runtime = new Runtime();
        var v = Vector3.Zero;
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Tweens.Shake(() => v, x => v = x, 1f, 1f, vibrato, randomness));
    }
}
