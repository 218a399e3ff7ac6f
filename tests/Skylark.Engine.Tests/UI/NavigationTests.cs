/*
 * Checks how the interface is driven without a pointer: Navigate moves the selection by direction,
 * Step walks it in reading order, and Submit clicks what is selected. The constructor lays out
 * four buttons with a click counter each, and the helpers Move, Step and Confirm send one input
 * and then tick a frame, so assertions see the state after that frame. Tests that need a dialog or
 * page put a second canvas in front, with a cover larger than the window. The last tests cover the
 * focus ring and whether an on-screen stick is in reach.
 */
using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

/// <summary>Driving the interface with a pad or keys alone: a selection moved by direction or stepped through in order, and clicked by confirm.</summary>
public sealed class NavigationTests : IDisposable
{
    private readonly UiTestScene _s = new();
    private readonly Counter _play = new(), _hangar = new(), _quit = new(), _shop = new();
    private readonly Button _playButton, _hangarButton, _quitButton, _shopButton;

    /// <summary>Play, Hangar and Quit stacked down the middle, Shop to the right of Hangar.</summary>
    public NavigationTests()
    {
        _playButton = _s.Button("Play", _play, position: new Vector2(0f, 150f), size: new Vector2(200f, 80f));
        _hangarButton = _s.Button("Hangar", _hangar, size: new Vector2(200f, 80f));
        _quitButton = _s.Button("Quit", _quit, position: new Vector2(0f, -150f), size: new Vector2(200f, 80f));
        // Set 20 units higher than Hangar on purpose: with heights of 80 the two overlap from -20
        // to 40, so they must still be read as one row, Hangar first.
        _shopButton = _s.Button("Shop", _shop, position: new Vector2(300f, 20f), size: new Vector2(200f, 80f));
        Frame();
    }

    public void Dispose() => _s.Dispose();

    private UiSystem UI => _s.UI;

    private void Frame() => _s.Runtime.Tick(1f / 60f);

    /// <summary>
    /// The direction has y pointing up, so (0, -1) is a push down.
    /// </summary>
    private void Move(float x, float y)
    {
        UI.Navigate(new Vector2(x, y));
        Frame();
    }

    private void Confirm()
    {
        UI.Submit();
        Frame();
    }

    [Fact]
    public void Confirm_clicks_nothing_until_a_direction_has_shown_where_the_pad_is_and_then_that_button_once()
    {
        Confirm();
        Assert.Null(UI.Selected);
        Assert.Equal(0, _play.Count);

        // The first push only shows where the pad is. It selects Play and does not go on to
        // Hangar, although it points down.
        Move(0f, -1f);
        Assert.Same(_playButton, UI.Selected);
        Assert.Equal(0, _play.Count);
        Confirm();
        Assert.Equal(1, _play.Count);
        // The counters can't go negative, so a sum of zero proves none of the other three was
        // clicked.
        Assert.Equal(0, _hangar.Count + _quit.Count + _shop.Count);
    }

    [Fact]
    public void The_direction_buttons_move_to_the_nearest_button_that_way_and_stop_at_the_last()
    {
        Move(0f, -1f);
        Assert.Same(_playButton, UI.Selected);
        Move(0f, -1f);
        Assert.Same(_hangarButton, UI.Selected);
        Move(1f, 0f);
        Assert.Same(_shopButton, UI.Selected);
        // Goes back from Shop to Hangar, so the push down that follows starts from the middle
        // column.
        Move(-1f, 0f);
        Move(0f, -1f);
        Assert.Same(_quitButton, UI.Selected);
        // Directions stop at the edge, unlike Step, which wraps from Quit to Play.
        Move(0f, -1f);
        Assert.Same(_quitButton, UI.Selected);

        Confirm();
        Assert.Equal(1, _quit.Count);
    }

    [Fact]
    public void A_button_that_cannot_be_used_is_passed_over()
    {
        _hangarButton.Interactable = false;
        UI.Select(_playButton);
        // Hangar lies between the two, so the search has to go on past it to Quit, 300 units below
        // Play.
        Move(0f, -1f);
        Assert.Same(_quitButton, UI.Selected);
    }

    [Fact]
    public void A_dialog_in_front_keeps_the_selection_to_itself()
    {
        UI.Select(_hangarButton);
        var dialog = _s.AddCanvas("Dialog", sortOrder: 1);
        // Larger than the 1280 × 720 window, so no button of the canvas behind stays uncovered.
        var cover = _s.Image("Cover", dialog, size: new Vector2(2000f, 2000f));
        var ok = new Counter();
        var okButton = _s.Button("OK", ok, cover, position: new Vector2(0f, -100f), size: new Vector2(160f, 60f));
        Frame();

        // The hangar button lies under the dialog now: the pad cannot act on it.
        Assert.Null(UI.Selected);
        // With nothing selected, a push picks a button whatever its direction: OK lies below the
        // middle and is still found by a push up.
        Move(0f, 1f);
        Assert.Same(okButton, UI.Selected);
        // Play lies above and Shop to the right on the canvas behind. Neither may take the
        // selection while the dialog covers them.
        Move(0f, 1f);
        Move(1f, 0f);
        Assert.Same(okButton, UI.Selected);
        Confirm();
        Assert.Equal((1, 0), (ok.Count, _hangar.Count));
    }

    [Fact]
    public void A_pointer_press_takes_the_selection_away()
    {
        UI.Select(_shopButton);
        Assert.True(_shopButton.IsSelected);
        // Taps Play while Shop is selected. The tap clicks Play but must clear the selection, not
        // carry it over to the tapped button.
        _s.Tap(_s.WindowPoint(_playButton.RectTransform));
        Assert.Null(UI.Selected);
        Assert.False(_shopButton.IsSelected);
        Assert.Equal(1, _play.Count);
    }

    [Fact]
    public void The_selected_button_is_drawn_in_its_selected_tint()
    {
        var items = new List<UiDrawItem>();
        UI.Select(_quitButton);
        UI.BuildDrawList(items);
        var quit = items.Single(i => i.Graphic.SceneObject.Name == "Quit").Color;
        var play = items.Single(i => i.Graphic.SceneObject.Name == "Play").Color;
        // Play is the control case: it stays untinted, so the tint follows the selection and is
        // not on every button.
        Assert.Equal(Color.White, play);
        Assert.Equal(_quitButton.SelectedTint, quit);
    }

    [Theory]
    [InlineData(1f, 0f, 0.6f)]
    [InlineData(-1f, 0f, 0.4f)]
    public void A_selected_slider_takes_a_push_along_its_track_as_a_change_of_value(float x, float y, float value)
    {
        var track = _s.Image("Volume", position: new Vector2(0f, -280f), size: new Vector2(300f, 30f));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Value = 0.5f;
        Frame();
        UI.Select(slider);

        // A push along the track changes the value by 0.1 from 0.5 and is used up by that, so the
        // selection stays on the slider.
        Move(x, y);
        Assert.Equal(value, slider.Value, 4);
        Assert.Same(slider, UI.Selected);
        // A push across the track is ordinary navigation again. From the slider at -280 the
        // nearest button above is Quit at -150.
        Move(0f, 1f);
        Assert.Same(_quitButton, UI.Selected);
    }
    /// <summary>
    /// Positive steps go forward in reading order and negative ones back.
    /// </summary>
    private void Step(int steps)
    {
        UI.Step(steps);
        Frame();
    }

    private Button ByName(string name) => new[] { _playButton, _hangarButton, _quitButton, _shopButton }.Single(b => b.Name == name);

    [Theory]
    // Reading order, as the direction buttons reach them: Play; Hangar and Shop side by side (Shop a little higher); Quit.
    [InlineData("Play", 1, "Hangar")]
    [InlineData("Hangar", 1, "Shop")]
    [InlineData("Shop", 1, "Quit")]
    [InlineData("Quit", 1, "Play")]
    [InlineData("Play", -1, "Quit")]
    [InlineData("Shop", -1, "Hangar")]
    [InlineData("Hangar", -1, "Play")]
    public void Tab_steps_through_the_buttons_row_by_row_and_left_to_right_and_wraps_round(string from, int steps, string to)
    {
        UI.Select(ByName(from));
        Step(steps);
        Assert.Equal(to, UI.Selected?.Name);
    }

    [Fact]
    public void Beside_a_tall_lever_the_button_above_is_read_before_the_one_below_it()
    {
        var page = _s.AddCanvas("Flight", sortOrder: 1);
        var cover = _s.Image("Cover", page, size: new Vector2(2000f, 2000f));
        var boost = _s.Button("Boost", new Counter(), cover, position: new Vector2(0f, 100f), size: new Vector2(100f, 60f));
        // A little further left than the boost, as a bigger button below it sits.
        var brakes = _s.Button("Brakes", new Counter(), cover, position: new Vector2(-10f, -100f), size: new Vector2(120f, 80f));
        // At 400 high, the lever reaches from -200 to 200 and overlaps the rows of both buttons.
        // Taking all three for one row sorted by left edge would put Brakes, at -70, before Boost,
        // at -50.
        var lever = _s.Image("Lever", cover, position: new Vector2(200f, 0f), size: new Vector2(60f, 400f)).SceneObject.AddComponent<Scrollbar>();
        Frame();

        UI.Select(lever);
        var order = new List<string?>();
        // Three steps from the lever visit both buttons and come back, so the wrap is checked as
        // well as the order.
        for (int i = 0; i < 3; i++)
        {
            Step(1);
            order.Add(UI.Selected?.Name);
        }
        Assert.Equal(["Boost", "Brakes", "Lever"], order);
    }

    [Fact]
    public void Tab_passes_over_a_button_that_cannot_be_used_and_stays_inside_a_dialog_in_front()
    {
        _shopButton.Interactable = false;
        UI.Select(_hangarButton);
        // Shop would come next after Hangar, but it can't be used, so the step goes on to Quit.
        Step(1);
        Assert.Same(_quitButton, UI.Selected);

        var dialog = _s.AddCanvas("Dialog", sortOrder: 1);
        var cover = _s.Image("Cover", dialog, size: new Vector2(2000f, 2000f));
        var yes = _s.Button("Yes", new Counter(), cover, position: new Vector2(-100f, -100f), size: new Vector2(160f, 60f));
        var no = _s.Button("No", new Counter(), cover, position: new Vector2(100f, -100f), size: new Vector2(160f, 60f));
        Frame();
        // The dialog now covers Quit, so the step starts afresh at the dialog's first button
        // instead of going on from Quit.
        Step(1);
        Assert.Same(yes, UI.Selected);
        Step(1);
        Assert.Same(no, UI.Selected);
        // Wraps from No to Yes inside the dialog, without passing through the covered buttons.
        Step(1);
        Assert.Same(yes, UI.Selected);
    }

    [Fact]
    public void The_focus_ring_lies_around_the_selected_button_and_goes_with_the_selection()
    {
        Assert.False(UI.TryGetFocusRing(out _));
        UI.Select(_shopButton);
        Assert.True(UI.TryGetFocusRing(out var ring));
        // Shop is 200 × 80 at (300, 20) from the middle of the 1280 × 720 window, y up.
        Assert.Equal(new UiRect(840f, 300f, 200f, 80f), ring);

        Move(-1f, 0f);
        Assert.True(UI.TryGetFocusRing(out ring));
        // Hangar sits in the middle of the window, and the ring is given by its top left corner
        // with y down: 640 - 100 = 540 and 360 - 40 = 320.
        Assert.Equal(new UiRect(540f, 320f, 200f, 80f), ring);

        // A pointer press clears the selection, and the ring has to vanish with it.
        _s.Tap(_s.WindowPoint(_playButton.RectTransform));
        Assert.False(UI.TryGetFocusRing(out _));
    }

    [Fact]
    public void An_uncovered_on_screen_stick_says_the_player_is_steering_until_a_page_covers_it_or_it_goes()
    {
        Assert.False(UI.SteeringInReach);
        // Reaches from -500 to -300 across and from -300 to -100 up, so it lies wholly inside the
        // window and nothing covers it yet.
        var pad = _s.Image("Stick", position: new Vector2(-400f, -200f), size: new Vector2(200f, 200f));
        pad.SceneObject.AddComponent<OnScreenStick>();
        Frame();
        Assert.True(UI.SteeringInReach);

        var page = _s.AddCanvas("Pause", sortOrder: 1);
        var cover = _s.Image("Dim", page, size: new Vector2(2000f, 2000f));
        Frame();
        Assert.False(UI.SteeringInReach);
        // Hides the cover alone and leaves its canvas in place: an empty canvas in front must not
        // count as covering the stick.
        cover.SceneObject.SetActive(false);
        Frame();
        Assert.True(UI.SteeringInReach);
        // The cover is still hidden here, so the answer turns false because the stick itself is
        // gone.
        pad.SceneObject.SetActive(false);
        Frame();
        Assert.False(UI.SteeringInReach);
    }
}
