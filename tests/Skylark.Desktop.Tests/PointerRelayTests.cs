/*
 * Drives the pointer relay against a live runtime and a small canvas, with no window involved.
 * Each test feeds positions, button edges and wheel movement through one of the two Frame helpers,
 * which pass them to the relay and then tick the runtime. The outcome is read from the click
 * count, the interface's pointer state or the scroll position. xUnit builds a new instance for
 * each test, so no click or held button carries over.
 */
using System.Numerics;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

public sealed class PointerRelayTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly PointerRelay _relay = new();
    private readonly List<bool> _edges = new();
    private readonly ScrollRect _scroll;
    private int _clicks;

    /// <summary>A 1280×720 window with a 200×100 button in its middle (x 540..740, y 310..410) and a scroll view on the right.</summary>
    public PointerRelayTests()
    {
        _runtime.Scenes.Register(0, "Pointer", _ => { });
        _runtime.Scenes.LoadScene(0);
        var scene = _runtime.Scenes.ActiveScene!;
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        // One canvas unit is one pixel here, so the tests can give pointer positions straight from
        // the sizes and offsets below.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;

        var button = scene.CreateObject("Fly", canvas.Transform);
        RectTransform.Of(button).SizeDelta = new Vector2(200f, 100f);
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => _clicks++);

        var list = scene.CreateObject("List", canvas.Transform);
        var listRect = RectTransform.Of(list);
        listRect.SizeDelta = new Vector2(200f, 200f);
        // 400 right of the centre puts the list at x 940..1140, y 260..460, clear of the button.
        listRect.AnchoredPosition = new Vector2(400f, 0f);
        list.AddComponent<Image>();
        var content = scene.CreateObject("Content", list.Transform);
        var contentRect = RectTransform.Of(content);
        // Content 1000 high in a view 200 high leaves 800 to scroll; without that excess the wheel
        // test would see no movement.
        contentRect.SizeDelta = new Vector2(200f, 1000f);
        _scroll = list.AddComponent<ScrollRect>();
        _scroll.Content = contentRect;
        _scroll.Horizontal = false;
        _runtime.Tick(1f / 60f);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>One frame whose button state is <paramref name="held"/>, as a window without a button watch shows it.</summary>
    private void Frame(Vector2 at, bool held, Vector2 wheel = default)
    {
        _edges.Clear();
        // The relay takes changes, not states: an edge is added only where the wanted state
        // differs from the one it holds, so a second held frame passes an empty list.
        if (held != _relay.IsHeld) _edges.Add(held);
        _relay.Update(_runtime.UI, at, _edges, wheel);
        _runtime.Tick(1f / 60f);
    }

    /// <summary>One frame in which the button went down and up (or the other way) as the edges say.</summary>
    private void Frame(Vector2 at, params bool[] edges)
    {
        _relay.Update(_runtime.UI, at, edges, default);
        _runtime.Tick(1f / 60f);
    }

    [Fact]
    public void A_press_held_over_frames_and_released_on_the_button_is_one_click()
    {
        var centre = new Vector2(640f, 360f);
        Frame(centre, false);
        Frame(centre, true);
        Frame(centre, true);
        // A drift of 3 pixels stays on the button and must not cost the click.
        Frame(centre + new Vector2(3f, 0f), true);
        Assert.Equal(0, _clicks);
        Assert.True(_runtime.UI.IsPointerDown);

        Frame(centre + new Vector2(3f, 0f), false);
        Frame(centre, false);
        Assert.Equal(1, _clicks);
        Assert.False(_runtime.UI.IsPointerDown);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_click()
    {
        var centre = new Vector2(640f, 360f);
        Frame(centre, false);
        Frame(centre, true, false);
        Assert.Equal(1, _clicks);
        Assert.False(_runtime.UI.IsPointerDown);

        // Two full press and release pairs in one frame add two clicks to the first, making 3.
        Frame(centre, true, false, true, false);
        Assert.Equal(3, _clicks);
    }

    [Fact]
    public void A_release_and_a_new_press_between_two_frames_end_one_click_and_start_the_next()
    {
        var centre = new Vector2(640f, 360f);
        Frame(centre, true);
        // Order matters: the release completes the first click, and the press after it leaves the
        // pointer down for the second.
        Frame(centre, false, true);
        Assert.Equal(1, _clicks);
        Assert.True(_runtime.UI.IsPointerDown);
        Frame(centre, false);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void Moving_off_the_button_before_letting_go_is_no_click()
    {
        Frame(new Vector2(640f, 360f), true);
        // (800, 100) lies outside the button's x 540..740 and y 310..410, so the release lands off
        // it.
        Frame(new Vector2(800f, 100f), true);
        Frame(new Vector2(800f, 100f), false);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void The_wheel_scrolls_what_lies_under_the_pointer()
    {
        float before = _scroll.VerticalNormalizedPosition;
        Frame(new Vector2(1040f, 360f), false, new Vector2(0f, -2f));
        Assert.NotEqual(before, _scroll.VerticalNormalizedPosition);

        float after = _scroll.VerticalNormalizedPosition;
        // The same wheel step over empty canvas must leave the list where it was.
        Frame(new Vector2(100f, 100f), false, new Vector2(0f, -2f));
        Assert.Equal(after, _scroll.VerticalNormalizedPosition);
    }
}
