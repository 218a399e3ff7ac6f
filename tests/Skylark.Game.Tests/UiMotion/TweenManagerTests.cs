/*
 * Checks TweenManager's slide, pop with shake, and fade, by stepping a rig's time and reading
 * position, scale, alpha and the count of whooshes. Panel, Badge and FadingPanel each build one
 * kind of effect, with settings filled in before the first values are read. Slides, pops and fades
 * are expected to run on real time and the shake on game time, which is why several tests slow the
 * game to a thousandth. Passes last one second, so the moments checked lie around whole and half
 * seconds.
 */
using System.Numerics;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Game.Tests.UiMotion;

public sealed class TweenManagerTests
{
    /// <summary>
    /// The slide runs from y = -1000 to 0. fill comes last, so a test can override these values.
    /// </summary>
    private static TweenManager Panel(MotionRig rig, Action<TweenManager> fill) =>
        rig.Add<TweenManager>(m =>
        {
            m.isY = true;
            m.startY = -1000f;
            m.endY = 0f;
            fill(m);
        });

    private static float Y(TweenManager m) => m.rect!.AnchoredPosition.Y;

    /// <summary>A badge that pops from double size over a second and then shakes by 20 for half a second.</summary>
    private static TweenManager Badge(MotionRig rig, bool loop = false) =>
        rig.Add<TweenManager>(m =>
        {
            m.isPosition = false;
            m.isScale = true;
            m.isScaleLoop = loop;
            m.isShake = true;
            m.strength = 20f;
            m.shakeDuration = 0.5f;
        });

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_slide_arrives_in_real_time_while_the_game_is_paused_and_whooshes_on_arrival(float delay)
    {
        using var rig = new MotionRig();
        rig.TimeScale = 0.001f;
        var panel = Panel(rig, m => { m.isSound = true; m.positionDelay = delay; });
        // The panel waits at its start position from the first moment, even when the slide itself
        // is delayed.
        Assert.Equal(-1000f, Y(panel));

        rig.Run(delay + 0.5f);
        Assert.InRange(Y(panel), -600f, -400f);
        Assert.Equal(0, rig.Whooshes);

        // RunUntil gives only the seconds it ran itself, so the time already played is added. With
        // a delay of 0.5 the first run ends at 1 s and the whoosh is due at 1.5 s.
        double took = rig.RunUntil(() => rig.Whooshes > 0) + delay + 0.5f;
        Assert.Equal(delay + 1f, took, 0.05);
        Assert.Equal(0f, Y(panel));
        // Another second shows that the whoosh does not repeat.
        rig.Run(1f);
        Assert.Equal(1, rig.Whooshes);
    }

    [Fact]
    public void A_panel_enabled_again_slides_anew_from_the_start_and_the_cut_short_slide_never_whooshes()
    {
        using var rig = new MotionRig();
        var panel = Panel(rig, m => m.isSound = true);
        rig.Run(0.6f);
        Assert.InRange(Y(panel), -500f, -300f);

        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.Equal(-1000f, Y(panel));
        rig.Run(0.6f);
        // 1.2 s have passed since the first slide began, so it would have whooshed by now had it
        // not been cut short. The new slide is only 0.6 s old.
        Assert.Equal(0, rig.Whooshes);
        Assert.InRange(Y(panel), -500f, -300f);

        rig.Run(0.5f);
        Assert.Equal(0f, Y(panel));
        Assert.Equal(1, rig.Whooshes);
    }

    [Fact]
    public void A_looping_slide_starts_over_from_the_start_for_ever_and_never_whooshes()
    {
        using var rig = new MotionRig();
        var panel = Panel(rig, m => { m.isSound = true; m.isLoopable = true; });

        // Halfway through the third pass.
        rig.Run(2.5f);
        Assert.InRange(Y(panel), -600f, -400f);
        rig.Run(0.45f);
        Assert.True(Y(panel) > -100f);
        rig.Run(0.1f);
        // 3.05 s is just into the fourth pass. A yoyo would still be close to 0 here, so this
        // tells a restart from a swing back.
        Assert.True(Y(panel) < -900f, "back at the start");
        rig.Run(5f);
        Assert.Equal(0, rig.Whooshes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slide_keeps_the_axis_it_does_not_set_and_the_whoosh_follows_the_flag_at_arrival(bool soundAtArrival)
    {
        using var rig = new MotionRig();
        // The flag starts out as the opposite and is flipped in mid-slide, so a value remembered
        // from the start would give the wrong count.
        var panel = Panel(rig, m => m.isSound = !soundAtArrival);
        panel.rect!.AnchoredPosition = panel.rect.AnchoredPosition with { X = 120f };
        // Switching the panel off and on starts a new slide with x already at 120.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);

        rig.Run(0.5f);
        panel.isSound = soundAtArrival;
        rig.Run(0.6f);

        Assert.Equal(new Vector2(120f, 0f), panel.rect.AnchoredPosition);
        Assert.Equal(soundAtArrival ? 1 : 0, rig.Whooshes);
    }

    [Fact]
    public void A_pop_shrinks_from_double_size_then_shakes_for_half_a_second_of_game_time()
    {
        using var rig = new MotionRig();
        var badge = Badge(rig);
        var home = badge.rect!.AnchoredPosition;
        Assert.Equal(new Vector3(2f), badge.Transform.LocalScale);

        rig.Run(0.5f);
        // OutQuad has covered 0.75 of the way from 2 to 1, which gives 1.25.
        Assert.InRange(badge.Transform.LocalScale.X, 1.05f, 1.5f); // OutQuad is past the middle at half time
        Assert.Equal(home, badge.rect.AnchoredPosition);

        rig.Run(0.5f + 2 * MotionRig.Frame);
        Assert.Equal(new Vector3(1f), badge.Transform.LocalScale);
        float furthest = 0f;
        // 28 frames are about 0.47 s, just inside the shake. The largest distance is kept because
        // a single frame may happen to lie close to home.
        for (int i = 0; i < 28; i++)
        {
            rig.RunFrames(1);
            furthest = MathF.Max(furthest, Vector2.Distance(home, badge.rect.AnchoredPosition));
        }
        Assert.InRange(furthest, 4f, 20f);
        rig.Run(0.2f);
        Assert.Equal(home, badge.rect.AnchoredPosition);
    }

    [Fact]
    public void Under_a_paused_game_the_pop_plays_but_its_shake_is_practically_frozen()
    {
        using var rig = new MotionRig();
        rig.TimeScale = 0.001f;
        var badge = Badge(rig);
        var home = badge.rect!.AnchoredPosition;

        rig.Run(1.1f);
        Assert.Equal(new Vector3(1f), badge.Transform.LocalScale);
        // One real second moves the shake on by 0.001 s of its 0.5 s.
        rig.Run(1f);

        Assert.True(Vector2.Distance(home, badge.rect.AnchoredPosition) < 0.5f);
        Assert.True(rig.Runtime.Tweens.IsTweening(badge.rect), "the shake is still under way");
    }

    [Fact]
    public void A_looping_pop_swings_between_its_two_sizes_for_ever_and_never_shakes()
    {
        using var rig = new MotionRig();
        var badge = Badge(rig, loop: true);
        var home = badge.rect!.AnchoredPosition;
        var sizes = new List<float>();
        for (int i = 0; i < 6 * 60; i++)
        {
            rig.RunFrames(1);
            // sizes[i] is the scale after i + 1 frames, so at 60 frames a second index 59 is the
            // moment of 1 s.
            sizes.Add(badge.Transform.LocalScale.X);
            Assert.Equal(home, badge.rect.AnchoredPosition);
        }

        Assert.InRange(sizes[59], 0.99f, 1.01f);  // 1 s: shrunk
        Assert.InRange(sizes[119], 1.99f, 2.01f); // 2 s: back to double size (yoyo)
        Assert.InRange(sizes[179], 0.99f, 1.01f);
        // The small margin allows for rounding but not for an overshoot past either size.
        Assert.All(sizes, s => Assert.InRange(s, 0.999f, 2.001f));
    }

    /// <summary>
    /// The children must be added in the order Icon, Hidden, Caption, because they are fetched
    /// below by index. The hidden image gets alpha 0.3, which is neither end of the fade, so that
    /// any touch by the fade would show.
    /// </summary>
    private static (TweenManager panel, Image own, Image child, Image hidden, Text text) FadingPanel(MotionRig rig, bool loop)
    {
        var panel = rig.Add<TweenManager>(m =>
        {
            m.isPosition = false;
            m.isFade = true;
            m.isLoop = loop;
            m.startFadeVal = 0f;
            m.endFadeVal = 1f;
            m.SceneObject.AddComponent<Image>();
            rig.Element("Icon", m.Transform).SceneObject.AddComponent<Image>();
            var hidden = rig.Element("Hidden", m.Transform).SceneObject;
            hidden.AddComponent<Image>().Alpha = 0.3f;
            hidden.SetActive(false);
            rig.Element("Caption", m.Transform).SceneObject.AddComponent<Text>();
        });
        var t = panel.Transform;
        return (panel, panel.GetComponent<Image>()!, t.GetChild(0).SceneObject.GetComponent<Image>()!,
            t.GetChild(1).SceneObject.GetComponent<Image>()!, t.GetChild(2).SceneObject.GetComponent<Text>()!);
    }

    [Fact]
    public void A_panel_of_two_images_and_a_text_fades_in_even_while_paused_and_leaves_inactive_children_alone()
    {
        using var rig = new MotionRig();
        rig.TimeScale = 0.001f;
        var (_, own, child, hidden, text) = FadingPanel(rig, loop: false);
        Assert.Equal([0f, 0f, 0f], new[] { own.Alpha, child.Alpha, text.Alpha });

        rig.Run(0.5f);
        Assert.All(new[] { own.Alpha, child.Alpha, text.Alpha }, a => Assert.InRange(a, 0.3f, 0.8f));
        rig.Run(2f);

        Assert.Equal([1f, 1f, 1f], new[] { own.Alpha, child.Alpha, text.Alpha });
        Assert.Equal(0.3f, hidden.Alpha);
    }

    [Fact]
    public void A_panel_shown_again_fades_its_images_and_texts_in_again()
    {
        using var rig = new MotionRig();
        var (panel, own, child, hidden, text) = FadingPanel(rig, loop: false);
        rig.Run(1.1f);
        panel.SceneObject.SetActive(false);
        rig.Run(0.5f);

        panel.SceneObject.SetActive(true);
        // The alphas drop back to the start value as soon as the panel is enabled, before a frame
        // runs.
        Assert.Equal([0f, 0f, 0f], new[] { own.Alpha, child.Alpha, text.Alpha });
        rig.Run(1.1f);

        Assert.Equal([1f, 1f, 1f], new[] { own.Alpha, child.Alpha, text.Alpha });
        Assert.Equal(0.3f, hidden.Alpha);
    }

    [Fact]
    public void Looping_image_fades_keep_pulsing_while_the_text_stays_visible_after_one_pass()
    {
        using var rig = new MotionRig();
        var (_, own, child, _, text) = FadingPanel(rig, loop: true);

        rig.Run(1.5f);
        // Halfway through the second pass the images are on their way back, while the text has
        // finished its only one.
        Assert.InRange(own.Alpha, 0.3f, 0.7f);
        Assert.InRange(child.Alpha, 0.3f, 0.7f);
        Assert.Equal(1f, text.Alpha);
        rig.Run(0.5f);
        // Near 0 at 2 s and near 1 at 3 s: the passes alternate in direction.
        Assert.InRange(child.Alpha, 0f, 0.05f);
        rig.Run(1f);
        Assert.InRange(child.Alpha, 0.95f, 1f);
        Assert.Equal(1f, text.Alpha);
    }

    [Fact]
    public void Fades_alone_do_not_move_the_panel_and_a_panel_without_its_own_image_fades_its_children()
    {
        using var rig = new MotionRig();
        var panel = rig.Add<TweenManager>(m =>
        {
            m.isPosition = false;
            m.isFade = true;
            rig.Element("Icon", m.Transform, new Vector2(30f, 40f)).SceneObject.AddComponent<Image>();
        });
        var icon = panel.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;

        rig.Run(1.1f);

        // No fade values were set, so the 0 comes from the defaults.
        Assert.Equal(0f, icon.Alpha);
        Assert.Equal(new Vector2(30f, 40f), icon.RectTransform.AnchoredPosition);
    }
}
