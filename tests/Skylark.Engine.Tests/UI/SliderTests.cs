/*
 * Checks how a slider turns an assigned value or a pointer position into its value, its fill and
 * handle anchors, and its change notifications. Each test makes a fresh UiTestScene and a slider
 * through Build, then assigns Value or sends pointer input. That input is queued, so the pointer
 * tests run a frame before they read a result. The slide area is as wide as the slider, so the
 * handle's centre travels from x 440 to 840, and 4 pixels are worth 0.01 of the range.
 */
using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>A 400×40 slider in the middle of a 1280×720 window (x 440..840), with a fill and a 20-wide handle.</summary>
    private static (Slider slider, RectTransform fill, RectTransform handle) Build(UiTestScene s)
    {
        var root = s.Element("Throttle", size: new Vector2(400f, 40f));
        root.SceneObject.AddComponent<Image>();
        var fillArea = s.Element("Fill Area", root);
        fillArea.Stretch();
        var fill = s.Element("Fill", fillArea);
        fill.Stretch();
        fill.SceneObject.AddComponent<Image>();
        var slideArea = s.Element("Handle Slide Area", root);
        slideArea.Stretch();
        var handle = s.Element("Handle", slideArea);
        // A sideways slider puts both x anchors at one point, so 20 is the handle's whole width;
        // its y anchors span 0 to 1, so 0 here gives the area's full height of 40.
        handle.SizeDelta = new Vector2(20f, 0f);
        handle.SceneObject.AddComponent<Image>();
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.3f, 0.3f)]
    [InlineData(0f, 1f, false, 1.7f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(-5f, 5f, false, 0f, 0f)]
    public void The_value_stays_within_its_range_and_to_whole_numbers_when_asked(float min, float max, bool whole, float set, float expected)
    {
        using var s = new UiTestScene();
        var (slider, _, _) = Build(s);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        // The limits apply on assignment, so the range and rounding must be in place first: 3.6 in
        // 0..10 becomes 4, but under the starting maximum of 1 it would end as 1.
        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal((expected - min) / (max - min), slider.NormalizedValue, 4);
    }

    [Fact]
    public void A_change_of_value_is_announced_once_and_an_unchanged_value_not_at_all()
    {
        using var s = new UiTestScene();
        var (slider, _, _) = Build(s);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.4f;
        slider.Value = 0.4f;
        slider.SetValueWithoutNotify(0.9f);
        // The silent 0.9 has become the current value, so 2, held to 1, is a change, and the
        // listener receives the held 1.
        slider.Value = 2f;

        Assert.Equal(new[] { 0.4f, 1f }, seen);
    }

    [Theory]
    [InlineData(SlideDirection.LeftToRight, 0f, 0f, 0.25f, 1f, 0.25f, true)]
    [InlineData(SlideDirection.RightToLeft, 0.75f, 0f, 1f, 1f, 0.75f, true)]
    [InlineData(SlideDirection.BottomToTop, 0f, 0f, 1f, 0.25f, 0.25f, false)]
    [InlineData(SlideDirection.TopToBottom, 0f, 0.75f, 1f, 1f, 0.75f, false)]
    public void The_fill_and_the_handle_follow_the_value_in_every_direction(SlideDirection direction,
        float fillMinX, float fillMinY, float fillMaxX, float fillMaxY, float handleAt, bool sideways)
    {
        using var s = new UiTestScene();
        var (slider, fill, handle) = Build(s);
        slider.Direction = direction;
        // The fill starts at the side where the direction begins: RightToLeft covers x 0.75 to 1,
        // with the handle at 1 - 0.25 = 0.75. Anchor y counts upward, so TopToBottom gives the
        // same numbers on y.
        slider.Value = 0.25f;

        Assert.Equal(new Vector2(fillMinX, fillMinY), fill.AnchorMin);
        Assert.Equal(new Vector2(fillMaxX, fillMaxY), fill.AnchorMax);
        Assert.Equal(sideways ? new Vector2(handleAt, 0f) : new Vector2(0f, handleAt), handle.AnchorMin);
        Assert.Equal(sideways ? new Vector2(handleAt, 1f) : new Vector2(1f, handleAt), handle.AnchorMax);
    }

    [Fact]
    public void A_filled_image_as_the_fill_shows_the_value_by_its_fill_amount()
    {
        using var s = new UiTestScene();
        var (slider, fill, _) = Build(s);
        var image = fill.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        slider.MaxValue = 200f;

        slider.Value = 50f;

        // A Filled image takes the share as its fill amount, 50 / 200 = 0.25, while the anchors
        // stay stretched and the rectangle keeps its full size.
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.Equal(Vector2.One, fill.AnchorMax);
        Assert.Equal(new UiRect(440f, 340f, 400f, 40f), fill.ScreenRect);
    }

    [Fact]
    public void A_press_sets_the_value_under_the_pointer_and_a_drag_follows_it()
    {
        using var s = new UiTestScene();
        var (slider, _, handle) = Build(s);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The press lands on the bare track at (740 - 440) / 400 = 0.75.
        s.UI.PointerDown(new Vector2(740f, 360f));
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(0.75f, slider.Value, 4);
        Assert.Equal(740f, handle.ScreenRect.Center.X, 3);

        // Both moves share one frame, yet each is announced: 540 gives 0.25, and 100, left of the
        // track, is held at 0. At y 300 the pointer is outside the slider's 340 to 380, so the
        // drag continues off the element.
        s.UI.PointerMove(new Vector2(540f, 300f));
        s.UI.PointerMove(new Vector2(100f, 300f));
        s.UI.PointerUp(new Vector2(100f, 300f));
        s.Runtime.Tick(1f / 60f);

        Assert.Equal(new[] { 0.75f, 0.25f, 0f }, seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        using var s = new UiTestScene();
        var (slider, _, _) = Build(s);
        slider.Value = 0.5f;

        // The handle spans x 630 to 650, so this grabs it 5 pixels right of its centre. That
        // offset is kept: the value stays 0.5 instead of 0.5125, and 685 later means 680, or 240 /
        // 400 = 0.6.
        s.UI.PointerDown(new Vector2(645f, 360f));
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(0.5f, slider.Value, 4);

        s.UI.PointerMove(new Vector2(685f, 360f));
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(0.6f, slider.Value, 4);
    }

    [Fact]
    public void A_drag_on_a_slider_of_whole_numbers_gives_whole_numbers()
    {
        using var s = new UiTestScene();
        var (slider, _, _) = Build(s);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;

        // One whole step is 40 pixels. The end point lies 137 pixels along the track, or 3.425
        // steps, which rounds to 3.
        s.Drag(new Vector2(450f, 360f), new Vector2(577f, 360f), steps: 3);

        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var s = new UiTestScene();
        var (slider, _, _) = Build(s);
        slider.Interactable = false;

        // An interactable slider would take 0.75 from this press and 0.9 from the drag's end.
        s.Drag(new Vector2(740f, 360f), new Vector2(800f, 360f));

        Assert.Equal(0f, slider.Value);
    }
}
