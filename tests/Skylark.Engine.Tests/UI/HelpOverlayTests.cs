/*
 * Checks the help page that lists the controls over the game: opening and closing it, what it
 * draws, and how it takes presses and the pad's selection. Every test starts with a Fly button
 * standing in for the game behind the page. Tests create the overlay on the scene's runtime, open
 * it through the static Open or on the instance, tick a frame, and then look at the draw list or
 * press buttons by name.
 */
using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class HelpOverlayTests : IDisposable
{
    /// <summary>
    /// The second entry has no pad text, so the loop over these lines checks the action and the
    /// keys, and the stick text is checked by itself.
    /// </summary>
    private static readonly ControlHelp[] Lines =
    [
        new("Bank left / right", "A and D", "left stick sideways"),
        new("Show the controls", "H", ""),
    ];

    private readonly UiTestScene _s = new();
    /// <summary>
    /// Counts the clicks that reach the button behind the page, which shows whether a press got
    /// through.
    /// </summary>
    private readonly Counter _fly = new();

    public HelpOverlayTests()
    {
        _s.Button("Fly", _fly, size: new Vector2(300f, 200f));
        _s.Runtime.Tick(1f / 60f);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Reads the texts from the draw list and not from the components, so a page that exists but is
    /// closed counts as absent.
    /// </summary>
    private List<string> Texts()
    {
        var items = new List<UiDrawItem>();
        _s.UI.BuildDrawList(items);
        return items.Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text!).ToList();
    }

    [Fact]
    public void Without_an_overlay_asking_for_help_does_nothing()
    {
        HelpOverlay.Open();
        // Instance is reached statically, so this holds only while no overlay from another test is
        // still registered.
        Assert.Null(HelpOverlay.Instance);
        Assert.True(_s.UI.Press("Fly"));
    }

    [Fact]
    public void Opened_it_lists_every_control_in_front_of_the_game_and_takes_the_presses_meant_for_what_is_behind()
    {
        var help = HelpOverlay.Create(_s.Runtime, Lines);
        _s.Runtime.Tick(1f / 60f);
        Assert.False(help.IsOpen);
        Assert.DoesNotContain("Controls", Texts());

        HelpOverlay.Open();
        _s.Runtime.Tick(1f / 60f);
        Assert.True(help.IsOpen);
        var texts = Texts();
        Assert.Contains("Controls", texts);
        foreach (var line in Lines)
        {
            Assert.Contains(line.Action, texts);
            Assert.Contains(line.Keyboard, texts);
        }
        Assert.Contains("left stick sideways", texts);

        // The same press is refused while the page is open and accepted after Close. The count of
        // 1 at the end confirms the refused press was not delivered late.
        Assert.False(_s.UI.Press("Fly"));
        Assert.Equal(0, _fly.Count);
        Assert.True(_s.UI.Press("Close"));
        Assert.False(help.IsOpen);
        Assert.True(_s.UI.Press("Fly"));
        Assert.Equal(1, _fly.Count);
    }

    [Fact]
    public void Below_the_controls_it_says_what_the_marks_in_the_world_mean_each_on_its_own_line()
    {
        SightHelp[] sights = [new("A red haze", "a no-fly zone"), new("Columns of light", "the way out")];
        var help = HelpOverlay.Create(_s.Runtime, Lines, sights);
        help.Show();
        _s.Runtime.Tick(1f / 60f);

        var items = new List<UiDrawItem>();
        _s.UI.BuildDrawList(items);
        var texts = items.Where(i => i.Kind == UiDrawKind.Text).ToList();
        // The last control's row is the limit the sights must lie below. Single also fails the
        // test if that row is missing or drawn twice.
        float lastControl = texts.Where(i => i.Text == Lines[^1].Action).Select(i => i.Bounds.Y).Single();
        foreach (var sight in sights)
        {
            var seen = texts.Single(i => i.Text == sight.Sight);
            var meaning = texts.Single(i => i.Text == sight.Meaning);
            // The sight and its meaning share a row, compared to one decimal place, with the
            // meaning further right.
            Assert.Equal(seen.Bounds.Y, meaning.Bounds.Y, 1);
            Assert.True(meaning.Bounds.X > seen.Bounds.X);
            // Screen rows grow downward: every sight comes after the last control.
            Assert.True(seen.Bounds.Y > lastControl, $"'{sight.Sight}' at {seen.Bounds.Y} is not below the controls at {lastControl}");
        }
        Assert.Contains(texts, i => i.Text == "What you see");
    }

    [Fact]
    public void The_pad_lands_on_close_and_confirm_closes_the_page()
    {
        var help = HelpOverlay.Create(_s.Runtime, Lines);
        help.Toggle();
        _s.Runtime.Tick(1f / 60f);
        // Nothing was navigated: opening the page puts the selection on Close by itself, so a
        // single confirm is enough to leave.
        Assert.Same(help.CloseButton, _s.UI.Selected);

        _s.UI.Submit();
        _s.Runtime.Tick(1f / 60f);
        Assert.False(help.IsOpen);
        // The selection must go with the page, or the next confirm would be aimed at a button no
        // longer shown.
        Assert.Null(_s.UI.Selected);
    }

    [Fact]
    public void The_page_outlives_a_scene_load()
    {
        var help = HelpOverlay.Create(_s.Runtime, Lines);
        _s.Runtime.Scenes.LoadScene(0);
        _s.Runtime.Tick(1f / 60f);

        // The same instance must survive, since Open goes through it and the caller may still hold
        // the reference.
        Assert.Same(help, HelpOverlay.Instance);
        HelpOverlay.Open();
        _s.Runtime.Tick(1f / 60f);
        Assert.Contains("Controls", Texts());
    }
}
