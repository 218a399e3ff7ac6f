/*
 * Checks the easing curves by sampling Easing.Evaluate: ends and continuity for the whole enum,
 * known values for chosen curves, and the shape of those that should leave the range from 0 to 1
 * or should only rise. The sampled loops compare neighbouring values or keep an extreme, so they
 * need no table of expected results.
 */
using Skylark.Engine.Tweening;

namespace Skylark.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added curve is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_ends_at_one_and_is_continuous(Ease ease)
    {
        // The ends are compared exactly, without a tolerance, and times outside 0 to 1 must be
        // held at the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // No jumps: neighbouring samples stay close (Circ, steepest at its vertical end, changes by 0.045 per 1/1000).
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float value = Easing.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(value - previous) < 0.05f, $"{ease} jumps at {i / 1000f}: {previous} → {value}");
            previous = value;
        }
    }

    /// <summary>
    /// The values follow from the usual formulas: OutQuint at 0.5 is 1 - 0.5^5 = 0.96875, InCirc at
    /// 0.6 is 1 - sqrt(1 - 0.36) = 0.2, and InBounce at 0.5 is 1 minus OutBounce there, 1 -
    /// 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected)
    {
        // Compared to four decimals, since the sine values above are rounded to five.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.OutElastic, false)]
    [InlineData(Ease.InElastic, true)]
    public void Back_and_elastic_curves_leave_the_range_on_their_side(Ease ease, bool belowZero)
    {
        // Starts at the far end of the float range, so the first sample replaces it.
        float extreme = belowZero ? float.MaxValue : float.MinValue;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            extreme = belowZero ? MathF.Min(extreme, v) : MathF.Max(extreme, v);
        }
        // The curve must pass the limit by more than 0.05, so a rounding error cannot count as an
        // overshoot.
        Assert.True(belowZero ? extreme < -0.05f : extreme > 1.05f, $"{ease}: {extreme}");
    }

    /// <summary>
    /// Back, elastic and bounce curves do not belong in this list, as they turn back by design.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    public void Plain_curves_never_turn_back(Ease ease)
    {
        float previous = 0f;
        for (int i = 1; i <= 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            // Flat stretches may dip by a rounding error, which the 1e-6 lets through.
            Assert.True(v >= previous - 1e-6f, $"{ease} at {i / 200f}");
            previous = v;
        }
    }
}
