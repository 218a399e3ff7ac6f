/*
 * Checks the button stripe's sweep along X, looping and single. Stripe places an element away from
 * the sweep's start and adds the tween, so the jump to the start is visible before any frame has
 * run. The looping test then samples every frame, and the single one only the middle and the end.
 */
using System.Numerics;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Game.Tests.UiMotion;

public sealed class BtnShineTests
{
    private static RectTransform Stripe(MotionRig rig, bool loop)
    {
        var rect = rig.Element("Shine", position: new Vector2(10f, 25f));
        rig.Add<btnShine>(s => { s.isX = true; s.isLoop = loop; s.startX = -200f; s.endX = 200f; }, rect.SceneObject);
        return rect;
    }

    [Fact]
    public void The_stripe_jumps_to_its_start_and_sweeps_to_its_end_every_two_seconds_even_while_paused()
    {
        using var rig = new MotionRig();
        rig.TimeScale = 0.001f;
        var rect = Stripe(rig, loop: true);
        Assert.Equal(new Vector2(-200f, 25f), rect.AnchoredPosition);

        var passEnds = new List<double>();
        float lastX = rect.AnchoredPosition.X;
        // Seven seconds of frames hold three full passes, ending at 2, 4 and 6 seconds, and part
        // of a fourth.
        for (int i = 0; i < 7 * 60; i++)
        {
            rig.RunFrames(1);
            float x = rect.AnchoredPosition.X;
            // X only grows within a pass, so a drop marks the jump back to the start.
            if (x < lastX) passEnds.Add(rig.RealTime);
            Assert.Equal(25f, rect.AnchoredPosition.Y);
            Assert.InRange(x, -200f, 200f);
            lastX = x;
        }

        Assert.Equal(3, passEnds.Count);
        for (int i = 0; i < passEnds.Count; i++) Assert.Equal(2.0 * (i + 1), passEnds[i], 0.05);
    }

    [Fact]
    public void Without_loops_the_stripe_sweeps_once_and_rests_at_its_end()
    {
        using var rig = new MotionRig();
        var rect = Stripe(rig, loop: false);

        rig.Run(1f);
        Assert.InRange(rect.AnchoredPosition.X, 0f, 199f);
        rig.Run(4f);

        Assert.Equal(new Vector2(200f, 25f), rect.AnchoredPosition);
    }
}
