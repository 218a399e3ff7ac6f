/*
 * Checks scrolling by normalized position, drag, wheel and linked scroll bar, and how the viewport
 * limits hits and drawing. Every test builds a scene and a HangarList in it, then reads the
 * content's anchored x: 0 is the left end, and -800 the right end, since 1200 of content pass
 * through a 400-wide viewport. Input goes through the UI system at window positions, so the same
 * events reach both cards and scroll area, and a test can tell which of them took the gesture.
 */
using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>
    /// A 400×300 sideways list in the middle of a 1280×720 window (viewport x 440..840, y 210..510) with a
    /// 1200-wide content holding six 200-wide cards, "Card1" to "Card6", whose clicks are counted.
    /// </summary>
    private sealed class HangarList
    {
        public readonly ScrollRect Scroll;
        public readonly RectTransform Viewport, Content;
        public readonly Counter[] Clicks = new Counter[6];

        public HangarList(UiTestScene s)
        {
            var root = s.Element("PlaneList", size: new Vector2(400f, 300f));
            Viewport = s.Element("Viewport", root);
            Viewport.Stretch();
            Viewport.SceneObject.AddComponent<Image>();
            Content = s.Element("Content", Viewport);
            // Anchor and pivot are both at the left middle, so the anchored x is the distance of
            // the content's left edge from the viewport's and goes negative as the list scrolls
            // on.
            Content.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            Content.Pivot = new Vector2(0f, 0.5f);
            Content.SetPlacement(Vector2.Zero, new Vector2(1200f, 300f));
            for (int i = 0; i < 6; i++)
            {
                Clicks[i] = new Counter();
                var card = s.Button($"Card{i + 1}", Clicks[i], Content, size: new Vector2(200f, 300f));
                card.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
                // Cards are placed by their centre, so Card1 covers 0 to 200 of the content and
                // Card6 covers 1000 to 1200, with no gaps.
                card.RectTransform.AnchoredPosition = new Vector2(100f + 200f * i, 0f);
            }
            Scroll = root.SceneObject.AddComponent<ScrollRect>();
            Scroll.Viewport = Viewport;
            Scroll.Content = Content;
            // Only sideways movement is left on, so the vertical part of a drag must not move the
            // content.
            Scroll.Vertical = false;
        }
    }

    /// <summary>
    /// The position is the travelled share of 1200 - 400 = 800, so 0.5 puts the content at -400. A
    /// value above 1 is limited to the right end and reads back as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -400f)]
    [InlineData(1f, -800f)]
    [InlineData(1.5f, -800f)]
    public void The_normalized_position_places_the_content_between_its_two_ends(float normalized, float contentX)
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);

        list.Scroll.HorizontalNormalizedPosition = normalized;

        Assert.Equal(contentX, list.Content.AnchoredPosition.X, 3);
        Assert.Equal(Math.Min(normalized, 1f), list.Scroll.HorizontalNormalizedPosition, 4);
    }

    /// <summary>
    /// Content and viewport are both 300 high, so there is no vertical travel to take a share of.
    /// Reading gives 0, and writing 1 moves nothing.
    /// </summary>
    [Fact]
    public void A_content_that_fits_the_viewport_reads_zero()
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition);
        list.Scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, list.Content.AnchoredPosition.Y);
    }

    /// <summary>
    /// The pointer goes 200 to the left and the content follows by the full 200, so the distance
    /// spent on reaching the drag threshold is not lost. 200 of 800 gives 0.25, and the last
    /// announced value must agree with it.
    /// </summary>
    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_announces_the_position()
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);
        var seen = new List<Vector2>();
        list.Scroll.OnValueChanged.AddListener(seen.Add);

        s.Drag(new Vector2(700f, 360f), new Vector2(500f, 380f), release: false);
        Assert.True(list.Scroll.IsDragging);
        s.UI.PointerUp(new Vector2(500f, 380f));
        s.Runtime.Tick(1f / 60f);

        Assert.False(list.Scroll.IsDragging);
        Assert.Equal(new Vector2(-200f, 0f), list.Content.AnchoredPosition);
        Assert.Equal(0.25f, list.Scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(0.25f, seen[^1].X, 4);
    }

    /// <summary>
    /// The first drag pulls 400 to the right from the left end and stays at 0. The second pulls
    /// 1200 to the left, more than the travel of 800, and stops at -800.
    /// </summary>
    [Theory]
    [InlineData(700f, 1100f, 0f)]
    [InlineData(800f, -400f, -800f)]
    public void A_clamped_content_stops_at_its_ends(float fromX, float toX, float contentX)
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);

        s.Drag(new Vector2(fromX, 360f), new Vector2(toX, 360f), steps: 8);

        Assert.Equal(contentX, list.Content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void With_sideways_scrolling_switched_off_a_drag_leaves_the_content_in_place()
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);
        list.Scroll.Horizontal = false;

        s.Drag(new Vector2(700f, 360f), new Vector2(500f, 300f));

        Assert.Equal(Vector2.Zero, list.Content.AnchoredPosition);
    }

    /// <summary>
    /// The press by name gives the single click. The drag starts on Card1, which spans x 440 to
    /// 640, and ends on it too, so only the scroll taking over the gesture keeps the count at 1.
    /// The card must also lose its pressed state.
    /// </summary>
    [Fact]
    public void A_tap_on_a_card_clicks_it_but_a_drag_that_starts_on_it_scrolls_instead()
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);

        Assert.True(s.UI.Press("Card1"));
        s.Drag(new Vector2(540f, 360f), new Vector2(504f, 360f), steps: 2);

        Assert.Equal(1, list.Clicks[0].Count);
        Assert.Equal(-36f, list.Content.AnchoredPosition.X, 3);
        Assert.False(list.Scroll.Content!.GetComponentInChildren<Button>()!.IsPressed);
    }

    /// <summary>
    /// The move of (6, 4) is about 7.2 pixels long and leaves the press with the card, whereas 36
    /// pixels are enough to scroll.
    /// </summary>
    [Fact]
    public void A_small_wobble_under_the_drag_threshold_is_still_a_click()
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);

        s.Drag(new Vector2(540f, 360f), new Vector2(546f, 364f), steps: 2);

        Assert.Equal(1, list.Clicks[0].Count);
        Assert.Equal(Vector2.Zero, list.Content.AnchoredPosition);
    }

    [Fact]
    public void Only_the_part_of_the_content_inside_the_viewport_can_be_hit()
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);
        list.Content.AnchoredPosition = new Vector2(-50f, 0f);
        // Card3 now spans x 790..990, partly outside the viewport (440..840).

        s.Tap(new Vector2(900f, 360f));
        Assert.Equal(0, list.Clicks[2].Count);
        s.Tap(new Vector2(820f, 360f));
        Assert.Equal(1, list.Clicks[2].Count);
    }

    [Fact]
    public void A_linked_scroll_bar_shows_the_position_and_moves_the_content()
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);
        var barObject = s.Element("Scrollbar Horizontal", position: new Vector2(0f, -200f), size: new Vector2(400f, 20f));
        barObject.SceneObject.AddComponent<Image>();
        var handle = s.Element("Handle", barObject);
        handle.Stretch();
        var bar = barObject.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        // Linking sets the bar at once, without a frame: its size is the visible share, 400 /
        // 1200.
        list.Scroll.HorizontalScrollbar = bar;

        Assert.Equal(1f / 3f, bar.Size, 4);
        Assert.Equal(0f, bar.Value);

        s.Drag(new Vector2(700f, 360f), new Vector2(500f, 360f));
        Assert.Equal(0.25f, bar.Value, 4);

        // The link works both ways: setting the bar moves the content immediately.
        bar.Value = 1f;
        Assert.Equal(-800f, list.Content.AnchoredPosition.X, 3);

        // Game code moving the content directly is picked up by the bar after the frame.
        list.Content.AnchoredPosition = new Vector2(-400f, 0f);
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(0.5f, bar.Value, 4);
    }

    /// <summary>
    /// The list cannot move vertically, so the vertical wheel drives it sideways: -2 × 50 = -100.
    /// The push back of 5 × 50 = 250 would pass the left end and is stopped at 0.
    /// </summary>
    [Fact]
    public void The_mouse_wheel_scrolls_a_sideways_list()
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);
        list.Scroll.ScrollSensitivity = 50f;

        s.UI.PointerScroll(new Vector2(640f, 360f), new Vector2(0f, -2f));
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(-100f, list.Content.AnchoredPosition.X, 3);

        s.UI.PointerScroll(new Vector2(640f, 360f), new Vector2(0f, 5f));
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(0f, list.Content.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// With the content at -50, Card3 spans 790 to 990 and is cut at 840, while Card4 starts at 990
    /// and is left out.
    /// </summary>
    [Fact]
    public void The_viewport_clips_the_drawn_content_and_cards_out_of_view_are_not_listed()
    {
        using var s = new UiTestScene();
        var list = new HangarList(s);
        list.Content.AnchoredPosition = new Vector2(-50f, 0f);
        var items = new List<UiDrawItem>();

        s.UI.BuildDrawList(items);

        var names = items.Select(i => i.Graphic.Name).ToList();
        Assert.Equal(new[] { "Viewport", "Card1", "Card2", "Card3" }, names);
        Assert.False(items[0].Clipped, "the viewport clips what lies below it, not its own picture");
        Assert.All(items.Skip(1), i => Assert.True(i.Clipped));
        Assert.Equal(new UiRect(440f, 210f, 400f, 300f), items[3].Clip);

        list.Scroll.ClipsViewport = false;
        s.UI.BuildDrawList(items);
        // The viewport and all six cards are listed, even Card6, whose span of 1390 to 1590 lies
        // outside the 1280-wide window: without clipping, being out of view does not remove an
        // item.
        Assert.Equal(7, items.Count);
        Assert.All(items, i => Assert.False(i.Clipped));
    }
}
