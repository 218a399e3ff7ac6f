/*
 * Checks the scale that ScaleTween gives a UI element with no axis chosen, in an endless pulse, in
 * a single pass and under a button. The tests set the fields in the callback of rig.Add, step the
 * rig's time and read LocalScale. The depth scale ends up at 0 whichever axes are chosen, so the
 * expected vectors have z = 0.
 */
using System.Numerics;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Game.Tests.UiMotion;

public sealed class ScaleTweenTests
{
    [Fact]
    public void With_no_axis_chosen_the_depth_scale_goes_to_zero_and_nothing_else_moves()
    {
        using var rig = new MotionRig();
        var rect = rig.Element("Badge");
        rect.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        rig.Add<ScaleTween>(obj: rect.SceneObject);

        Assert.Equal(new Vector3(1.5f, 0.5f, 0f), rect.Transform.LocalScale);
        for (int i = 0; i < 10; i++)
        {
            rig.Run(0.3f);
            Assert.Equal(new Vector3(1.5f, 0.5f, 0f), rect.Transform.LocalScale);
        }
    }

    /// <summary>
    /// A pass lasts 2 s, so 2.5 s is a quarter into the second one. OutQuad gives 1 - 0.75² =
    /// 0.4375 there, and 1 + 0.2 * 0.4375 = 1.0875. Played backward it stands at three quarters: 1
    /// - 0.25² = 0.9375, which gives 1.1875.
    /// </summary>
    [Theory]
    [InlineData(true, 1.1875f)]  // yoyo: half a second into the way back, OutQuad played backward
    [InlineData(false, 1.0875f)] // restart: half a second into the second pass from the start
    public void A_pulse_repeats_for_ever_even_while_paused(bool yoyo, float xAtTwoAndAHalfSeconds)
    {
        using var rig = new MotionRig();
        // The whole run of 62.5 s is only 0.0625 s of game time, so the pulse can get this far
        // only on real time.
        rig.TimeScale = 0.001f;
        var rect = rig.Element("Play");
        rig.Add<ScaleTween>(s =>
        {
            s.isX = true;
            s.isY = true;
            s.isYoYo = yoyo;
            s.startX = 1f;
            s.endX = 1.2f;
            s.startY = 1f;
            s.endY = 1.1f;
        }, rect.SceneObject);

        rig.Run(1.99f);
        Assert.Equal(1.2f, rect.Transform.LocalScale.X, 0.01f);
        Assert.Equal(1.1f, rect.Transform.LocalScale.Y, 0.01f);
        rig.Run(0.51f);
        Assert.Equal(xAtTwoAndAHalfSeconds, rect.Transform.LocalScale.X, 0.005f);
        rig.Run(60f);
        Assert.True(rig.Runtime.Tweens.IsTweening(rect));
        Assert.Equal(0f, rect.Transform.LocalScale.Z);
    }

    [Fact]
    public void A_single_pass_stops_at_its_end()
    {
        using var rig = new MotionRig();
        var rect = rig.Element("Banner");
        rig.Add<ScaleTween>(s => { s.isX = true; s.isLoop = false; s.startX = 0f; s.endX = 1f; }, rect.SceneObject);

        rig.Run(5f);

        // Y was not chosen and keeps its 1, while z still drops to 0.
        Assert.Equal(new Vector3(1f, 1f, 0f), rect.Transform.LocalScale);
        Assert.False(rig.Runtime.Tweens.IsTweening(rect));
    }

    [Fact]
    public void A_pulsing_button_still_takes_presses()
    {
        using var rig = new MotionRig();
        var rect = rig.Element("Play");
        rect.SceneObject.AddComponent<Image>();
        int clicks = 0;
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        rig.Add<ScaleTween>(s => { s.isX = true; s.isY = true; s.startX = s.startY = 1f; s.endX = s.endY = 1.1f; }, rect.SceneObject);
        rig.Run(0.5f);

        // Taken in mid-pulse, when the depth scale is 0 and the full 3D transform has no inverse;
        // the press must still find the button.
        Vector2 window = rig.Runtime.UI.ScreenToWindow(rect.LocalPointToScreenPoint(Vector2.Zero));
        rig.Runtime.UI.PointerDown(window);
        rig.Runtime.UI.PointerUp(window);
        rig.RunFrames(1);

        Assert.Equal(1, clicks);
    }
}
