/*
 * Checks the draw list the UI system hands to the host: which graphics it holds, in what order,
 * and with what geometry, colour and settings. Each test builds its own UiTestScene, adds
 * elements, and reads what BuildDrawList produced, usually through the Draw helper. Canvas units
 * have y up, while items are in window pixels with y down, so the expected numbers contain both a
 * scale and a vertical flip. A 1920×1080 window gives a scale of 1.5; tests that pass no size run
 * at 1280×720 and scale 1.
 */
using System.Numerics;
using Skylark.Engine.Rendering;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// Fills a new list on each call, so leftovers from an earlier build cannot show here;
    /// refilling one list is checked separately at the end of the class.
    /// </summary>
    private static List<UiDrawItem> Draw(UiTestScene s)
    {
        var items = new List<UiDrawItem>();
        s.UI.BuildDrawList(items);
        return items;
    }

    /// <summary>
    /// Popup is created before Panel yet drawn last, because its canvas has sort order 5, and Sky
    /// is created last yet drawn first with -3. Title comes before Footer because the whole subtree
    /// of Header is finished before the next sibling starts.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sort_order_and_each_tree_parents_first_then_children_then_later_siblings()
    {
        using var s = new UiTestScene();
        var top = s.AddCanvas("Top", sortOrder: 5);
        var back = s.AddCanvas("Back", sortOrder: -3);
        s.Image("Popup", top);
        var panel = s.Image("Panel");
        var header = s.Image("Header", panel);
        s.Image("Title", header);
        s.Image("Footer", panel);
        s.Image("Sky", back);

        var names = Draw(s).Select(i => i.Graphic.Name);

        Assert.Equal(new[] { "Sky", "Panel", "Header", "Title", "Footer", "Popup" }, names);
    }

    /// <summary>
    /// With anchors and pivot at the bottom left, the placement (10, 20) lies (15, 30) pixels from
    /// that corner at scale 1.5, and 1080 - 30 gives the 1050 in Position. Position is where the
    /// pivot lands, Origin is the pivot measured from the item's own top-left corner, and Bounds
    /// starts at Position minus Origin: 1050 - 75 = 975.
    /// </summary>
    [Fact]
    public void An_item_is_given_in_window_pixels_from_the_top_left()
    {
        using var s = new UiTestScene(1920, 1080);
        var rt = s.Element("Badge");
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SetPlacement(new Vector2(10f, 20f), new Vector2(100f, 50f));
        var sprite = new Sprite("coin", Texture.Solid("coin", Color.Yellow));
        rt.SceneObject.AddComponent<Image>().Sprite = sprite;

        var item = Assert.Single(Draw(s));

        Assert.Equal(UiDrawKind.Image, item.Kind);
        Assert.Same(sprite, item.Sprite);
        Assert.Equal(new Vector2(15f, 1050f), item.Position);
        Assert.Equal(new Vector2(150f, 75f), item.Size);
        Assert.Equal(new Vector2(0f, 75f), item.Origin);
        Assert.Equal(new UiRect(15f, 975f, 150f, 75f), item.Bounds);
        Assert.Equal(new Vector2(1.5f, 1.5f), item.Scale);
        Assert.Equal(0f, item.Rotation);
        Assert.False(item.Clipped);
    }

    [Fact]
    public void A_turn_on_the_screen_is_given_clockwise_and_a_mirror_is_flagged()
    {
        using var s = new UiTestScene();
        var needle = s.Image("Needle", size: new Vector2(100f, 20f));
        // A positive z angle turns counter-clockwise with y up, so these 30 degrees come out as
        // -30 in the item's clockwise measure.
        needle.Transform.LocalRotation = GameMath.Euler(new Vector3(0f, 0f, 30f));
        var arrow = s.Image("Arrow", size: new Vector2(40f, 20f));
        arrow.RectTransform.Pivot = new Vector2(0.25f, 0.5f);
        arrow.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var items = Draw(s);

        Assert.Equal(-30f, items[0].Rotation, 3);
        Assert.False(items[0].Mirrored);
        Assert.True(items[1].Mirrored);
        Assert.Equal(0f, items[1].Rotation, 3);
        // Mirrored, the pivot lies 30 of the 40 pixels in from the drawn left edge.
        Assert.Equal(new Vector2(30f, 10f), items[1].Origin);
        // The pivot stays at the window centre (640, 360), so the left edge is 640 - 30 = 610 and
        // the top edge 360 - 10 = 350.
        Assert.Equal(new UiRect(610f, 350f, 40f, 20f), items[1].Bounds);
    }

    /// <summary>
    /// Alphas multiply down the tree: 0.8 of the image times 0.5 and 0.5 of the two groups gives
    /// 0.2, while red, green and blue stay as set.
    /// </summary>
    [Fact]
    public void The_colour_carries_the_canvas_groups_alpha_and_the_controls_tint()
    {
        using var s = new UiTestScene();
        var outer = s.Element("Outer");
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = s.Element("Inner", outer);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var faded = s.Image("Faded", inner);
        faded.Color = new Color(1f, 0f, 0f, 0.8f);
        var own = s.Element("Own", outer);
        var ownGroup = own.SceneObject.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.9f;
        // Own sits below Outer, but this flag stops the multiplication here, so Solo gets 0.9 and
        // not 0.45.
        ownGroup.IgnoreParentGroups = true;
        s.Image("Solo", own);
        var button = s.Button("Locked", new Counter());
        button.Interactable = false;

        var items = Draw(s).ToDictionary(i => i.Graphic.Name);

        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), items["Faded"].Color);
        Assert.Equal(0.9f, items["Solo"].Color.A, 4);
        Assert.Equal(button.Colors.Disabled, items["Locked"].Color);
    }

    [Fact]
    public void Hidden_disabled_transparent_empty_and_unfilled_graphics_are_left_out()
    {
        using var s = new UiTestScene();
        s.Image("Shown");
        s.Image("Inactive").SceneObject.SetActive(false);
        s.Image("Disabled").Enabled = false;
        s.Image("Transparent").Alpha = 0f;
        var gauge = s.Image("Gauge");
        gauge.Type = ImageType.Filled;
        gauge.FillAmount = 0f;
        s.Element("Empty").SceneObject.AddComponent<Text>();
        // The group has no graphic itself; its child is dropped because the combined alpha is 0,
        // although the child is active, enabled and not faded on its own.
        var group = s.Element("Group");
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        s.Image("InFadedGroup", group);

        Assert.Equal(new[] { "Shown" }, Draw(s).Select(i => i.Graphic.Name));
    }

    [Fact]
    public void A_text_item_carries_its_settings_and_a_font_size_in_window_pixels()
    {
        using var s = new UiTestScene(1920, 1080);
        var text = s.Element("Coins", size: new Vector2(200f, 40f)).SceneObject.AddComponent<Text>();
        text.Value = "1,500";
        text.FontSize = 14;
        text.Alignment = TextAnchor.MiddleRight;
        text.Bold = true;
        text.Wrap = false;

        var item = Assert.Single(Draw(s));

        Assert.Equal(UiDrawKind.Text, item.Kind);
        Assert.Equal("1,500", item.Text);
        // The font size is scaled like any other length: 14 × 1.5 = 21.
        Assert.Equal(21f, item.FontSize);
        Assert.Equal(TextAnchor.MiddleRight, item.Alignment);
        Assert.True(item.Bold);
        Assert.False(item.Wrap);
        Assert.Null(item.Sprite);
    }

    [Fact]
    public void A_filled_image_and_one_that_keeps_its_aspect_are_described_for_the_host()
    {
        using var s = new UiTestScene();
        var gauge = s.Image("Parking", size: new Vector2(100f, 100f));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = 2;
        gauge.FillAmount = 0.4f;
        gauge.FillClockwise = false;
        var picture = s.Image("Plane", size: new Vector2(100f, 100f));
        picture.Sprite = new Sprite("plane", Texture.Solid("plane", Color.White, 8, 4));
        picture.PreserveAspect = true;

        var items = Draw(s);

        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 2, 0.4f, false),
            (items[0].ImageType, items[0].FillMethod, items[0].FillOrigin, items[0].FillAmount, items[0].FillClockwise));
        // The sprite is 8×4, so in a 100×100 rectangle it keeps its 2:1 shape as 100×50. Origin
        // follows the reduced size, which puts the centre pivot at (50, 25).
        Assert.Equal(new Vector2(100f, 50f), items[1].Size);
        Assert.Equal(new Vector2(50f, 25f), items[1].Origin);
        Assert.Equal(1f, items[1].FillAmount);
    }

    /// <summary>
    /// Two builds into one list must leave one item, so BuildDrawList replaces the contents instead
    /// of appending. No frame runs between the edits and the third build, so they have to show at
    /// once: 640 + 100 = 740.
    /// </summary>
    [Fact]
    public void The_list_is_refilled_each_time_and_follows_what_changed()
    {
        using var s = new UiTestScene();
        var image = s.Image("Banner");
        var items = new List<UiDrawItem>();
        s.UI.BuildDrawList(items);
        s.UI.BuildDrawList(items);
        Assert.Single(items);

        image.RectTransform.AnchoredPosition = new Vector2(100f, 0f);
        image.Alpha = 0.5f;
        s.UI.BuildDrawList(items);

        Assert.Equal(new Vector2(740f, 360f), Assert.Single(items).Position);
        Assert.Equal(0.5f, items[0].Color.A);
    }
}
