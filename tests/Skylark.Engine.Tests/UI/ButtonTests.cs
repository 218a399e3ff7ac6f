/*
 * Exercises clicks from pointer to handler: which element catches the pointer, when a button
 * accepts the click, how handlers run, and how the button is tinted. Two routes lead in. UI.Press
 * looks an object up by name, sends a press and release to it and finishes within the call,
 * returning whether that button took the click. PointerDown, PointerMove and PointerUp only queue
 * a report, so a test has to Tick the runtime before checking its effect.
 */
using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void A_button_pressed_by_name_runs_each_of_its_handlers_once()
    {
        using var s = new UiTestScene();
        var first = new Counter();
        var second = new Counter();
        var button = s.Button("Play", first);
        button.OnClick.AddListener(second.Add);

        Assert.True(s.UI.Press("Play"));

        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
    }

    /// <summary>
    /// Ways to make a button unusable, one for each case of the theory below. Public because a
    /// public test method cannot take a parameter of a less accessible type.
    /// </summary>
    public enum Blocker { NotInteractable, ObjectInactive, ParentInactive, ComponentDisabled, GroupNotInteractable }

    [Theory]
    [InlineData(Blocker.NotInteractable)]
    [InlineData(Blocker.ObjectInactive)]
    [InlineData(Blocker.ParentInactive)]
    [InlineData(Blocker.ComponentDisabled)]
    [InlineData(Blocker.GroupNotInteractable)]
    public void A_button_that_cannot_be_used_takes_no_click(Blocker blocker)
    {
        using var s = new UiTestScene();
        var clicks = new Counter();
        // The button sits inside this panel so that two of the cases can block it from its parent
        // rather than on the button itself.
        var panel = s.Element("Panel", size: new Vector2(400f, 400f));
        var button = s.Button("Play", clicks, panel);
        switch (blocker)
        {
            case Blocker.NotInteractable: button.Interactable = false; break;
            case Blocker.ObjectInactive: button.SceneObject.SetActive(false); break;
            case Blocker.ParentInactive: panel.SceneObject.SetActive(false); break;
            case Blocker.ComponentDisabled: button.Enabled = false; break;
            // The group goes on the panel, not the button: switching it off must reach the buttons
            // beneath it.
            case Blocker.GroupNotInteractable: panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
        }

        Assert.False(s.UI.Press("Play"));
        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void A_button_made_usable_again_takes_clicks_again()
    {
        using var s = new UiTestScene();
        var clicks = new Counter();
        var button = s.Button("Play", clicks);
        button.Interactable = false;
        // This refused press must not be kept for later; the final count of 1 comes from the press
        // after the button is usable again.
        s.UI.Press("Play");
        button.Interactable = true;

        Assert.True(s.UI.Press("Play"));
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void An_overlay_on_top_takes_the_press_and_the_button_below_gets_nothing()
    {
        using var s = new UiTestScene();
        var clicks = new Counter();
        s.Button("Play", clicks);
        // Made after the button on the same canvas, so it lies on top. It has no handler, yet it
        // still uses up the press instead of passing it down.
        s.Image("Overlay", size: new Vector2(1280f, 720f));

        Assert.False(s.UI.Press("Play"));
        Assert.Equal(0, clicks.Count);
        Assert.Equal("Overlay", s.UI.Raycast(new Vector2(640f, 360f))!.Name);
    }

    /// <summary>
    /// Reasons an overlay does not catch the pointer. The first three are switched on after it is
    /// made, while OverlayBeneath depends on creation order alone.
    /// </summary>
    public enum Passage { NotARaycastTarget, GroupBlocksNothing, OverlayInactive, OverlayBeneath }

    [Theory]
    [InlineData(Passage.NotARaycastTarget)]
    [InlineData(Passage.GroupBlocksNothing)]
    [InlineData(Passage.OverlayInactive)]
    [InlineData(Passage.OverlayBeneath)]
    public void A_press_goes_through_what_does_not_catch_the_pointer(Passage passage)
    {
        using var s = new UiTestScene();
        var clicks = new Counter();
        Image overlay;
        // Among siblings the later one is on top, so for OverlayBeneath the overlay has to be made
        // first. That case needs nothing more and has no branch in the switch below.
        if (passage == Passage.OverlayBeneath)
        {
            overlay = s.Image("Overlay", size: new Vector2(1280f, 720f));
            s.Button("Play", clicks);
        }
        else
        {
            s.Button("Play", clicks);
            overlay = s.Image("Overlay", size: new Vector2(1280f, 720f));
        }
        switch (passage)
        {
            case Passage.NotARaycastTarget: overlay.RaycastTarget = false; break;
            case Passage.GroupBlocksNothing: overlay.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Passage.OverlayInactive: overlay.SceneObject.SetActive(false); break;
        }

        Assert.True(s.UI.Press("Play"));
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_order_of_creation()
    {
        using var s = new UiTestScene();
        var popup = s.AddCanvas("Popup", sortOrder: 10);
        var clicks = new Counter();
        var blocker = s.Scene.CreateObject("Blocker", popup.Transform);
        // Stretched over its whole canvas so that it covers the button wherever that is placed.
        RectTransform.Of(blocker).Stretch();
        blocker.AddComponent<Image>();
        // Created after the popup canvas, but on the canvas with sort order 0.
        s.Button("Play", clicks);

        Assert.False(s.UI.Press("Play"));
        // Below the other canvas's 0, so the same blocker now lies under the button and the press
        // gets through. Nothing is rebuilt: the order is read anew for each press.
        popup.SortOrder = -1;
        Assert.True(s.UI.Press("Play"));
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_deeper_child_is_hit_before_its_parent_and_a_label_passes_the_click_to_its_button()
    {
        using var s = new UiTestScene();
        var clicks = new Counter();
        var button = s.Button("Play", clicks, size: new Vector2(300f, 100f));
        // The text is a smaller child in the middle of the button, so the pointer hits the text
        // first and the click has to climb to the button above it.
        var label = s.Element("Label", button, size: new Vector2(200f, 50f)).SceneObject.AddComponent<Text>();
        label.Value = "PLAY";

        Vector2 onLabel = s.WindowPoint(label.RectTransform);
        Assert.Same(label, s.UI.Raycast(onLabel));
        s.Tap(onLabel);
        Assert.Equal(1, clicks.Count);
        // The result is false because the named object is not itself a button, yet the pointer did
        // land there and its parent took the click, so the count still goes to 2.
        Assert.False(s.UI.Press("Label"), "the label itself is no button");
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_press_released_away_from_the_button_is_no_click()
    {
        using var s = new UiTestScene();
        var clicks = new Counter();
        var button = s.Button("Play", clicks);
        s.UI.PointerDown(s.WindowPoint(button.RectTransform));
        s.UI.PointerMove(new Vector2(20f, 20f));
        s.UI.PointerUp(new Vector2(20f, 20f));
        // All three reports are handled in this one tick, in the order they were queued. The
        // release lands off the button, which drops the press without a click and leaves it no
        // longer pressed.
        s.Runtime.Tick(1f / 60f);

        Assert.Equal(0, clicks.Count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_hidden_between_press_and_release_takes_no_click()
    {
        using var s = new UiTestScene();
        var clicks = new Counter();
        var button = s.Button("Play", clicks);
        Vector2 p = s.WindowPoint(button.RectTransform);
        s.UI.PointerDown(p);
        // Lets the press be handled while the button is still visible. Without this tick both
        // reports would be handled after the hiding, and the button would never have been pressed.
        s.Runtime.Tick(1f / 60f);
        button.SceneObject.SetActive(false);
        s.UI.PointerUp(p);
        s.Runtime.Tick(1f / 60f);

        Assert.Equal(0, clicks.Count);
    }

    /// <summary>Writes down the clicks it has seen when its update runs.</summary>
    private sealed class ClickWatcher : Component
    {
        /// <summary>
        /// Has to be set before the first frame runs, as Update reads it without a null check.
        /// </summary>
        public Counter Clicks = null!;
        /// <summary>
        /// -1 means Update has not run yet, which tells that apart from having seen no clicks.
        /// </summary>
        public int SeenInUpdate = -1;

        protected internal override void Update() => SeenInUpdate = Clicks.Count;
    }

    [Fact]
    public void Queued_pointer_reports_are_handled_at_the_start_of_the_next_frame_before_updates()
    {
        using var s = new UiTestScene();
        var clicks = new Counter();
        var button = s.Button("Play", clicks);
        var watcher = s.Scene.CreateObject("Watcher").AddComponent<ClickWatcher>();
        watcher.Clicks = clicks;
        // Gives the watcher one update with no clicks, so the 1 it holds at the end must come from
        // the second frame.
        s.Runtime.Tick(1f / 60f);

        Vector2 p = s.WindowPoint(button.RectTransform);
        s.UI.PointerDown(p);
        s.UI.PointerUp(p);
        // Both reports are still waiting in the queue. The next tick handles them before component
        // updates, so the watcher sees the click in that same frame.
        Assert.Equal(0, clicks.Count);
        s.Runtime.Tick(1f / 60f);

        Assert.Equal(1, clicks.Count);
        Assert.Equal(1, watcher.SeenInUpdate);
    }

    [Fact]
    public void The_target_graphic_is_tinted_while_pressed_and_when_disabled()
    {
        using var s = new UiTestScene();
        var button = s.Button("Play", new Counter());
        var image = (Image)button.TargetGraphic!;
        Assert.Equal(Color.White, image.TintColor);

        s.UI.PointerDown(s.WindowPoint(button.RectTransform));
        s.Runtime.Tick(1f / 60f);
        Assert.True(button.IsPressed);
        Assert.Equal(button.Colors.Pressed, image.TintColor);

        s.UI.PointerUp(s.WindowPoint(button.RectTransform));
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(button.Colors.Normal, image.TintColor);

        button.Interactable = false;
        // No tick in between: setting Interactable changes the tint straight away, unlike the
        // pointer reports above.
        Assert.Equal(button.Colors.Disabled, image.TintColor);
    }

    [Fact]
    public void The_mouse_resting_over_a_usable_button_lights_it_and_moving_off_puts_it_back()
    {
        using var s = new UiTestScene();
        var button = s.Button("Play", new Counter());
        var image = (Image)button.TargetGraphic!;
        var over = s.WindowPoint(button.RectTransform);

        s.UI.PointerMove(over);
        s.Runtime.Tick(1f / 60f);
        Assert.True(button.IsHovered);
        Assert.Equal(button.Colors.Highlighted, image.TintColor);
        // If the two colours were equal, the highlight check above would pass even for a button
        // that never lit up.
        Assert.NotEqual(button.Colors.Normal, image.TintColor);

        // Held down, it shows pressed; a disabled button under the mouse shows disabled.
        s.UI.PointerDown(over);
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(button.Colors.Pressed, image.TintColor);
        s.UI.PointerUp(over);
        // Set while the release is still queued, so the next tick handles it with the mouse
        // resting on a disabled button. The disabled tint has to win over the highlight.
        button.Interactable = false;
        s.Runtime.Tick(1f / 60f);
        Assert.Equal(button.Colors.Disabled, image.TintColor);
        button.Interactable = true;

        s.UI.PointerMove(new Vector2(-50f, -50f));
        s.Runtime.Tick(1f / 60f);
        Assert.False(button.IsHovered);
        Assert.Equal(button.Colors.Normal, image.TintColor);
    }

    [Fact]
    public void A_handler_removed_stops_running_and_one_removed_while_clicking_still_finishes_that_click()
    {
        using var s = new UiTestScene();
        var clicks = new Counter();
        var button = s.Button("Play", clicks);
        int selfRemoving = 0;
        // Declared before it is assigned because the lambda refers to the variable itself, which
        // it reads only when it runs.
        Action? once = null;
        once = () => { selfRemoving++; button.OnClick.RemoveListener(once!); };
        button.OnClick.AddListener(once);
        var later = new Counter();
        button.OnClick.AddListener(later.Add);

        // The handler in the middle removes itself during this press, and the one after it must
        // still run. Were it skipped, later would end at 1 instead of 2.
        s.UI.Press("Play");
        s.UI.Press("Play");
        // Each mention of later.Add makes a new delegate, but delegates with the same target and
        // method are equal, so the listener is found. The second call returns false because
        // nothing is left to remove.
        Assert.True(button.OnClick.RemoveListener(later.Add));
        Assert.False(button.OnClick.RemoveListener(later.Add));
        s.UI.Press("Play");

        Assert.Equal(1, selfRemoving);
        Assert.Equal(2, later.Count);
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_run_when_the_runtime_catches_errors()
    {
        using var s = new UiTestScene(options: new RuntimeOptions { CatchCallbackErrors = true });
        var clicks = new Counter();
        var button = s.Button("Play", new Counter());
        // Clears the handler that was passed in, so the throwing one comes first and the counter
        // is reached only if the run goes on past the error.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken"));
        button.OnClick.AddListener(clicks.Add);

        // A handler that throws does not undo the click: the button took it, so the result is
        // still true.
        Assert.True(s.UI.Press("Play"));
        Assert.Equal(1, clicks.Count);
        Assert.Contains(s.Runtime.Log.Recent, e => e.Level == Services.LogLevel.Error && e.Message.Contains("broken"));
    }

    [Fact]
    public void A_failing_handler_surfaces_when_the_runtime_does_not_catch_errors()
    {
        using var s = new UiTestScene();
        var button = s.Button("Play", new Counter());
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken"));

        // The handlers run inside Press, so without catching the exception reaches the caller
        // directly.
        Assert.Throws<InvalidOperationException>(() => s.UI.Press("Play"));
    }

    [Fact]
    public void Pressing_an_unknown_name_says_so()
    {
        using var s = new UiTestScene();
        // A name that matches nothing throws, whereas false is kept for an object that exists but
        // did not take the click. The message carries the name for whoever reads the failure.
        var e = Assert.Throws<InvalidOperationException>(() => s.UI.Press("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void Finding_by_name_prefers_an_active_object()
    {
        using var s = new UiTestScene();
        var hidden = s.Button("OK", new Counter());
        // The inactive button is made first, so a search that simply took the first match would
        // return the wrong one.
        hidden.SceneObject.SetActive(false);
        var shown = s.Button("OK", new Counter());
        var text = s.Element("Coins").SceneObject.AddComponent<Text>();
        text.Value = "250";

        Assert.Same(shown, s.UI.FindButton("OK"));
        Assert.Equal("250", s.UI.FindText("Coins")!.Value);
        // The name alone is not enough: OK belongs to buttons without a Text, and the search
        // answers null instead of throwing.
        Assert.Null(s.UI.FindText("OK"));
        shown.SceneObject.SetActive(false);
        // With both inactive the search still finds one, the first made, so inactive objects are a
        // fallback and not left out.
        Assert.Same(hidden, s.UI.FindButton("OK"));
    }
}
