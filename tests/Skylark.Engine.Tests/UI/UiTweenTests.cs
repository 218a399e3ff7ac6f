/*
 * Checks tweens on UI elements by starting them, running the runtime past part of their duration,
 * and then past the end. Intermediate ranges show that a tween is under way, and exact equality at
 * the end shows that it lands on its final value.
 */
using System.Numerics;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void A_panel_slide_ignoring_the_time_scale_arrives_while_the_game_is_paused()
    {
        using var ui = new UiTestScene();
        var panel = ui.Element("Panel", position: new Vector2(0f, -1000f));
        // At this scale 0.25 s of running is only 0.00025 s of game time, too little to bring a
        // scaled linear slide inside the range checked below.
        ui.Runtime.Clock.TimeScale = 0.001f;
        panel.TweenAnchoredPositionY(0f, 0.5f).SetIgnoreTimeScale();

        ui.Runtime.RunFor(0.25f);
        Assert.InRange(panel.AnchoredPosition.Y, -999f, -1f);
        ui.Runtime.RunFor(0.3f);
        Assert.Equal(new Vector2(0f, 0f), panel.AnchoredPosition);
    }

    [Fact]
    public void Killing_an_element_stops_its_moves_and_scales_but_not_its_fades()
    {
        using var ui = new UiTestScene();
        var image = ui.Image("Panel");
        var rect = RectTransform.Of(image.SceneObject);
        image.Alpha = 0f;
        rect.TweenAnchoredPosition(new Vector2(300f, 0f), 1f);
        rect.TweenScale(2f, 1f);
        image.TweenAlpha(1f, 1f);

        ui.Runtime.RunFor(0.5f);
        // The kill matches by target: the move and the scale belong to the rect, the fade to the
        // image, so two are stopped and the fade still reaches 1.
        Assert.Equal(2, ui.Runtime.Tweens.Kill(rect));
        var stoppedAt = rect.AnchoredPosition;
        ui.Runtime.RunFor(0.6f);

        Assert.Equal(stoppedAt, rect.AnchoredPosition);
        Assert.InRange(rect.Transform.LocalScale.X, 1.01f, 1.99f);
        Assert.Equal(1f, image.Alpha);
    }

    [Fact]
    public void A_shake_of_the_anchored_position_ends_where_it_began()
    {
        using var ui = new UiTestScene();
        var rect = ui.Element("Badge", position: new Vector2(40f, 20f));
        rect.ShakeAnchoredPosition(0.5f, 20f);
        ui.Runtime.RunFor(0.25f);
        Assert.NotEqual(new Vector2(40f, 20f), rect.AnchoredPosition);
        ui.Runtime.RunFor(0.3f);
        Assert.Equal(new Vector2(40f, 20f), rect.AnchoredPosition);
    }
}
