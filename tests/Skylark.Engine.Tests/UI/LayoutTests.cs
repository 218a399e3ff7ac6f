/*
 * Checks how canvases scale and how anchors, pivot, position and size turn into screen rectangles,
 * and how those rectangles convert back to local, window and anchored values. Screen coordinates
 * are pixels with y up from the bottom left, and the reference resolution is 1280×720, so
 * 1920×1080 gives 1.5 pixels per canvas unit. Each test creates its own scene; edits to an element
 * show when it is read, whereas a new window size or canvas scale setting is followed by a Tick
 * before the result is checked.
 */
using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Absolute slack for float results that went through a scale, in the unit of the compared
    /// value.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < Tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Compares edge by edge, so a failure names the one that is off.
    /// </summary>
    private static void Near(UiRect expected, UiRect actual)
    {
        Near(expected.X, actual.X, "x");
        Near(expected.Y, actual.Y, "y");
        Near(expected.Width, actual.Width, "width");
        Near(expected.Height, actual.Height, "height");
    }

    /// <summary>
    /// The factor is (width / 1280)^(1 - match) × (height / 720)^match. For 2560×360 at 0.5 that is
    /// √2 × √0.5 = 1, and for 1280×1440 it is 1 × √2. The canvas size is the window divided by the
    /// factor, so size times scale must always give the window back.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(2560, 720, 0f, 2f)]       // wide: follows the width
    [InlineData(2560, 720, 1f, 1f)]       // wide: follows the height
    [InlineData(2560, 360, 0.5f, 1f)]     // twice as wide, half as high: the logarithmic blend keeps 1
    [InlineData(1280, 1440, 0.5f, 1.41421356f)]
    public void A_root_canvas_scales_with_the_screen_by_its_match_factor(int width, int height, float match, float scale)
    {
        using var s = new UiTestScene(width, height);
        s.Canvas.MatchWidthOrHeight = match;
        s.Runtime.Tick(1f / 60f);

        Near(scale, s.Canvas.ScaleFactor, "scale");
        Near(width / scale, s.Canvas.Size.X, "canvas width");
        Near(height / scale, s.Canvas.Size.Y, "canvas height");
        // The canvas transform sits at the window centre in pixels, not in canvas units.
        Near(width * 0.5f, s.Canvas.Transform.Position.X, "centre x");
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios, so neither side of the canvas falls below the
    /// reference. For 1024×768 the ratios are 0.8 and 1.067; 0.8 wins and the canvas becomes
    /// 1280×960, with the spare room in the height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]     // 4:3: taller than the reference
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)] // 21:9: wider
    [InlineData(1600, 600, 0.8333333f, 1920f, 720f)]
    public void An_expanding_canvas_always_holds_the_whole_reference_resolution(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var s = new UiTestScene(width, height);
        s.Canvas.ScaleMode = CanvasScaleMode.Expand;
        s.Runtime.Tick(1f / 60f);

        Near(scale, s.Canvas.ScaleFactor, "scale");
        // The wider tolerance of 0.01 allows for expected values written with three decimals, such
        // as 1706.667.
        Assert.Equal(canvasWidth, s.Canvas.Size.X, 0.01f);
        Assert.Equal(canvasHeight, s.Canvas.Size.Y, 0.01f);
    }

    /// <summary>
    /// Factor 2 on 1920×1080 leaves a canvas of 960×540 units. The nested canvas reports a factor
    /// of 1, yet its rectangle is still drawn through the root: 100 units become 200 pixels around
    /// the centre (960, 540), so it starts at (860, 440).
    /// </summary>
    [Fact]
    public void A_canvas_of_constant_pixel_size_ignores_the_reference_and_a_nested_canvas_does_not_scale()
    {
        using var s = new UiTestScene(1920, 1080);
        s.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        s.Canvas.ConstantScaleFactor = 2f;
        var inner = s.Element("Inner").SceneObject.AddComponent<Canvas>();
        s.Runtime.Tick(1f / 60f);

        Assert.Equal(2f, s.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(960f, 540f), s.Canvas.Size);
        Assert.False(inner.IsRootCanvas);
        Assert.Same(s.Canvas, inner.RootCanvas);
        Assert.Equal(1f, inner.ScaleFactor);
        Near(new UiRect(860f, 440f, 200f, 200f), inner.RectTransform.ScreenRect);
    }

    /// <summary>
    /// One layout case with the rectangle expected at each window size, in screen pixels with y up.
    /// </summary>
    public sealed record Placement(string Name, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta,
        UiRect At1280x720, UiRect At1920x1080)
    {
        /// <summary>
        /// Gives the test runner a short name for the case in place of the full list of record
        /// values.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Size is the anchor span plus SizeDelta, and Position moves the pivot away from its anchor
    /// point. For the insets case the width is 1280 - 30 = 1250 and the centre 640 + 5 = 645, so
    /// the left edge is at 20. The second rectangle is the first times 1.5.
    /// </summary>
    public static TheoryData<Placement> Placements => new()
    {
        new("bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f),
            new(10f, 20f, 100f, 50f), new(15f, 30f, 150f, 75f)),
        new("top-right corner", Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(100f, 50f),
            new(1170f, 650f, 100f, 50f), new(1755f, 975f, 150f, 75f)),
        new("centred", new(0.5f), new(0.5f), new(0.5f), new(40f, 0f), new(200f, 100f),
            new(580f, 310f, 200f, 100f), new(870f, 465f, 300f, 150f)),
        new("full screen with insets", Vector2.Zero, Vector2.One, new(0.5f), new(5f, 0f), new(-30f, -40f),
            new(20f, 20f, 1250f, 680f), new(30f, 30f, 1875f, 1020f)),
        new("top bar", new(0f, 1f), Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0f, 80f),
            new(0f, 640f, 1280f, 80f), new(0f, 960f, 1920f, 120f)),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_an_element_on_the_screen_at_either_window_size(Placement p)
    {
        foreach (var (width, height, expected) in new[] { (1280, 720, p.At1280x720), (1920, 1080, p.At1920x1080) })
        {
            using var s = new UiTestScene(width, height);
            var rt = s.Element("Element");
            rt.SetAnchors(p.AnchorMin, p.AnchorMax);
            rt.Pivot = p.Pivot;
            rt.SetPlacement(p.Position, p.SizeDelta);

            Near(expected, rt.ScreenRect);
            // The element's Position is its pivot on the screen, not its corner or centre. For the
            // centred case at 1920×1080 that is (870 + 150, 465 + 75) = (1020, 540).
            Vector2 pivotOnScreen = expected.Min + expected.Size * p.Pivot;
            Near(pivotOnScreen.X, rt.Position.X, "pivot x");
            Near(pivotOnScreen.Y, rt.Position.Y, "pivot y");
        }
    }

    /// <summary>
    /// The child is centred in a parent that spans x 1180 to 1280, hence 1230. After the resize the
    /// parent spans 1770 to 1920 and y 1005 to 1080, so the child moves to (1845, 1042.5) without
    /// being touched itself.
    /// </summary>
    [Fact]
    public void A_window_resize_moves_the_elements_at_the_next_frame()
    {
        using var s = new UiTestScene();
        var rt = s.Element("Corner");
        rt.SetAnchors(Vector2.One, Vector2.One);
        rt.Pivot = Vector2.One;
        rt.SetPlacement(Vector2.Zero, new Vector2(100f, 50f));
        var child = s.Element("Child", rt, size: new Vector2(10f, 10f));
        Near(1230f, child.Transform.Position.X, "child before");

        s.Runtime.Device.ScreenWidth = 1920;
        s.Runtime.Device.ScreenHeight = 1080;
        s.Runtime.Tick(1f / 60f);

        Near(new UiRect(1770f, 1005f, 150f, 75f), rt.ScreenRect);
        // The plain transform of a child follows too, for game code that reads it directly.
        Near(1845f, child.Transform.Position.X, "child after");
        Near(1042.5f, child.Transform.Position.Y, "child after y");
    }

    [Fact]
    public void A_nested_element_is_placed_in_its_parents_rectangle()
    {
        using var s = new UiTestScene(1920, 1080);
        var panel = s.Element("Panel", position: new Vector2(100f, 0f), size: new Vector2(400f, 300f));
        var footer = s.Element("Footer", panel);
        // Anchored along the bottom edge, the footer takes its width from the panel: 400 - 20 =
        // 380. Its bottom lies 10 above the panel's, at 220.
        footer.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        footer.Pivot = new Vector2(0.5f, 0f);
        footer.SetPlacement(new Vector2(0f, 10f), new Vector2(-20f, 40f));

        // Panel: centre (740, 360) in canvas units, 400×300, so its bottom edge is at 210.
        Near(new UiRect(550f * 1.5f, 220f * 1.5f, 380f * 1.5f, 40f * 1.5f), footer.ScreenRect);
        Near(380f, footer.Size.X, "size");

        panel.SizeDelta = new Vector2(600f, 300f);
        Near(580f, footer.Size.X, "size after the panel grew");
        // Position is the footer's centre, so half its new width of 580 is taken off to get the
        // left edge: 740 - 290 = 450 units. No frame runs after the panel grows.
        Near(450f * 1.5f, footer.Transform.Position.X - 290f * 1.5f, "left edge after the panel grew");
    }

    /// <summary>
    /// Stretch takes insets as positive distances from each edge, while OffsetMax is measured from
    /// the top-right anchor and so turns negative. Moving OffsetMax.X to -100 changes only the
    /// right edge: 1280 - 10 - 100 = 1170 wide.
    /// </summary>
    [Fact]
    public void Offsets_and_size_edit_the_rectangle_as_its_edges()
    {
        using var s = new UiTestScene();
        var rt = s.Element("Bar");
        rt.Stretch(new Vector2(10f, 20f), new Vector2(30f, 40f));
        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.OffsetMax);
        Near(new UiRect(10f, 20f, 1240f, 660f), rt.ScreenRect);

        rt.OffsetMax = new Vector2(-100f, -40f);
        Near(new UiRect(10f, 20f, 1170f, 660f), rt.ScreenRect);

        var box = s.Element("Box", position: new Vector2(0f, 0f));
        // With both anchors on one point there is no span to subtract, so Size and SizeDelta are
        // equal.
        box.Size = new Vector2(300f, 20f);
        Assert.Equal(new Vector2(300f, 20f), box.SizeDelta);
    }

    [Fact]
    public void Setting_the_world_position_moves_the_element_to_that_screen_point_and_updates_its_anchored_position()
    {
        using var s = new UiTestScene(1920, 1080);
        var rt = s.Element("Coin");
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);

        rt.Position = new Vector3(300f, 150f, 0f);

        Near(300f, rt.ScreenRect.Center.X, "x");
        Near(150f, rt.ScreenRect.Center.Y, "y");
        // 1.5 pixels per unit at this window size.
        Near(200f, rt.AnchoredPosition.X, "anchored x");
        Near(100f, rt.AnchoredPosition.Y, "anchored y");
    }

    /// <summary>
    /// A local position counts from the parent's centre and an anchored one from the anchor, here
    /// the top-left corner at (-640, 360). So (-600, 300) reads as (40, -60). The later edit and
    /// frame prove that layout does not push the element back to an older anchored position.
    /// </summary>
    [Fact]
    public void A_move_of_the_plain_transform_is_taken_over_as_the_anchored_position()
    {
        using var s = new UiTestScene();
        var content = s.Element("Content");
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));

        content.Transform.LocalPosition = new Vector3(-600f, 300f, 0f);
        Assert.Equal(new Vector2(40f, -60f), content.AnchoredPosition);

        // And it survives a later edit and a frame.
        content.SizeDelta = new Vector2(120f, 120f);
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(new Vector2(40f, -60f), content.AnchoredPosition);
        Assert.Equal(new Vector3(-600f, 300f, 0f), content.Transform.LocalPosition);
    }

    /// <summary>
    /// The stored value already equals (30, 40) while the transform stands at (500, 0). A setter
    /// that returned early on an equal value would leave the element there, so the assignment has
    /// to write the transform regardless.
    /// </summary>
    [Fact]
    public void Setting_the_anchored_position_after_a_move_of_the_transform_wins_even_when_the_value_is_unchanged()
    {
        using var s = new UiTestScene();
        var rt = s.Element("Panel", position: new Vector2(30f, 40f));
        rt.Transform.LocalPosition = new Vector3(500f, 0f, 0f);

        rt.AnchoredPosition = new Vector2(30f, 40f);
        s.Runtime.Tick(1f / 60f);

        Assert.Equal(new Vector2(30f, 40f), rt.AnchoredPosition);
        Assert.Equal(new Vector3(30f, 40f, 0f), rt.Transform.LocalPosition);
    }

    /// <summary>
    /// The holder's top edge is at 360 + 200 + 50 = 610 from the bottom, which is 720 - 610 = 110
    /// from the top. The window rectangle starts at its top edge, not its bottom one.
    /// </summary>
    [Fact]
    public void A_screen_rectangle_converts_to_window_pixels_from_the_top_left()
    {
        using var s = new UiTestScene();
        var holder = s.Element("NativeAdHolder", position: new Vector2(0f, 200f), size: new Vector2(300f, 100f));

        Assert.Equal(new UiRect(490f, 110f, 300f, 100f), s.UI.ScreenToWindow(holder.ScreenRect));
    }

    [Fact]
    public void Screen_points_and_local_points_convert_both_ways_through_rotation_and_scale()
    {
        using var s = new UiTestScene(1920, 1080);
        var rt = s.Element("Dial", position: new Vector2(100f, 50f), size: new Vector2(200f, 100f));
        rt.Transform.LocalRotation = GameMath.Euler(new Vector3(0f, 0f, 90f));
        rt.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var local = new Vector2(30f, -20f);
        Vector2 screen = rt.LocalPointToScreenPoint(local);
        // Centre at (960 + 150, 540 + 75); a quarter turn maps local +x to screen +y; 1.5 × 2 pixels per unit.
        Near(1110f + 60f, screen.X, "screen x");
        Near(615f + 90f, screen.Y, "screen y");

        Assert.True(rt.ScreenPointToLocalPoint(screen, out var back));
        Near(local.X, back.X, "local x");
        Near(local.Y, back.Y, "local y");
        Assert.True(rt.ContainsScreenPoint(screen));
        // Local x 120 lies beyond the half width of 100, so the point is outside even though
        // rotation and scale move it on the screen.
        Assert.False(rt.ContainsScreenPoint(rt.LocalPointToScreenPoint(new Vector2(120f, 0f))));
    }

    /// <summary>
    /// The centre is (600, 370) and the half size (40, 30). The order is bottom left, top left, top
    /// right, bottom right; an array with fewer than four places is refused.
    /// </summary>
    [Fact]
    public void World_corners_run_from_the_bottom_left_clockwise()
    {
        using var s = new UiTestScene();
        var rt = s.Element("Card", position: new Vector2(-40f, 10f), size: new Vector2(80f, 60f));
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);

        Assert.Equal(new Vector3(560f, 340f, 0f), corners[0]);
        Assert.Equal(new Vector3(560f, 400f, 0f), corners[1]);
        Assert.Equal(new Vector3(640f, 400f, 0f), corners[2]);
        Assert.Equal(new Vector3(640f, 340f, 0f), corners[3]);
        Assert.Throws<ArgumentException>(() => rt.GetWorldCorners(new Vector3[3]));
    }

    /// <summary>
    /// Without PixelPerfect the point comes back unchanged. With it, the local point is shifted so
    /// that its screen position is whole, which is why the result is checked after converting to
    /// the screen; the shift stays below one unit.
    /// </summary>
    [Fact]
    public void A_pixel_perfect_canvas_snaps_points_to_whole_pixels()
    {
        using var s = new UiTestScene(1000, 720);
        var rt = s.Element("Target");
        Vector2 point = new(10.3f, 4.6f);
        Assert.Equal(point, s.Canvas.PixelAdjustPoint(point, rt.Transform));

        s.Canvas.PixelPerfect = true;
        Vector2 snapped = s.Canvas.PixelAdjustPoint(point, rt.Transform);
        Vector2 onScreen = rt.LocalPointToScreenPoint(snapped);
        Near(MathF.Round(onScreen.X), onScreen.X, "whole x");
        Near(MathF.Round(onScreen.Y), onScreen.Y, "whole y");
        Assert.True(Vector2.Distance(point, snapped) < 1f);
    }
}
