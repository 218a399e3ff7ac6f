using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The gameplay scene's flight display, as it shows once a level is under way, laid out at window
/// shapes from 4:3 to 21:9 and beyond, down to the smallest window the host allows: its pieces stay
/// inside the window, apart from each other, on one line each, and large enough to read.
/// </summary>
[Collection(GameplaySceneCollection.Name)]
public sealed class FlightDisplayLayoutTests
{
    // The widest character of a bold sans-serif face is about 0.7 of its size; digits are about that.
    private const float WidestGlyph = 0.7f;
    private const float SmallestReadablePixels = 10f;

    private static readonly string[] Pieces =
        ["TopBar", "CounterPanel", "Pause", "AltitudeSlider", "Readouts", "SpeedDouble", "Stick", "Calibrate", "Throttle", "ThrottleCaption", "Brakes"];

    [Theory]
    [InlineData(640, 360)]    // the smallest window
    [InlineData(640, 480)]    // 4:3
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 600)]   // wider than 21:9
    [InlineData(2560, 1080)]  // 21:9
    [InlineData(840, 360)]    // 21:9 at the smallest height
    [InlineData(3440, 1440)]
    public void Every_piece_stays_on_screen_apart_from_the_others_and_readable(int width, int height)
    {
        var items = Layout(width, height);
        var window = new UiRect(0f, 0f, width, height);
        foreach (string name in Pieces)
        {
            var box = items[name].Bounds;
            Assert.True(Inside(box, window), $"{name} at {box} leaves the {width}×{height} window");
        }
        for (int a = 0; a < Pieces.Length; a++)
            for (int b = a + 1; b < Pieces.Length; b++)
                Assert.False(items[Pieces[a]].Bounds.Overlaps(items[Pieces[b]].Bounds),
                    $"{Pieces[a]} {items[Pieces[a]].Bounds} and {Pieces[b]} {items[Pieces[b]].Bounds} overlap at {width}×{height}");
        foreach (var item in items.Values)
            if (item.Kind == UiDrawKind.Text)
            {
                Assert.False(item.Wrap, $"{item.Graphic.Name} may break into lines");
                Assert.True(item.FontSize >= SmallestReadablePixels, $"{item.Graphic.Name} is {item.FontSize} pixels high at {width}×{height}");
            }
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(1600, 600)]
    [InlineData(2560, 1080)]
    public void The_landing_card_and_the_split_come_up_on_screen_clear_of_every_piece(int width, int height)
    {
        string[] scores = ["LandingCard", "Split"];
        var items = Layout(width, height, runtime =>
        {
            foreach (string name in scores) runtime.Scenes.ActiveScene!.FindObject(name)!.SetActive(true);
        });
        var window = new UiRect(0f, 0f, width, height);
        foreach (string name in scores)
        {
            var box = items[name].Bounds;
            Assert.True(Inside(box, window), $"{name} at {box} leaves the {width}×{height} window");
            foreach (string piece in Pieces)
                Assert.False(box.Overlaps(items[piece].Bounds), $"{name} {box} and {piece} {items[piece].Bounds} overlap at {width}×{height}");
        }
        Assert.False(items["LandingCard"].Bounds.Overlaps(items["Split"].Bounds));
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 600)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void The_frame_figure_keeps_clear_of_every_piece_of_the_flight_display(int width, int height)
    {
        var items = Layout(width, height);
        var figure = Overlay.FrameFigure.Box(width, height);

        Assert.True(Inside(figure, new UiRect(0f, 0f, width, height)), $"the figure at {figure} leaves the {width}×{height} window");
        foreach (string name in Pieces.Append("Reminder"))
        {
            Assert.True(items.ContainsKey(name), $"{name} is not drawn");
            Assert.False(figure.Overlaps(items[name].Bounds), $"the figure {figure} lies over {name} {items[name].Bounds} at {width}×{height}");
        }
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1600, 600)]
    [InlineData(2560, 1080)]
    public void The_longest_figures_fit_their_read_outs(int width, int height)
    {
        var items = Layout(width, height);
        var back = items["Readouts"].Bounds;
        foreach (string name in new[] { "Altitude", "Speed", "ThrottleReadout" })
        {
            var readout = items[name];
            // Whole metres and km/h: no flight climbs past the world's ceiling of 3000 m or reaches 10000 km/h.
            float longest = 4 * WidestGlyph * readout.FontSize;
            Assert.True(longest <= readout.Size.X, $"{name}: four characters need {longest} pixels, the read-out has {readout.Size.X}");
            Assert.Equal(TextAnchor.MiddleRight, readout.Alignment);
            Assert.True(back.X <= readout.Bounds.X && readout.Bounds.XMax <= back.XMax + 0.5f, $"{name} runs off its dark strip");
        }
    }

    private static Dictionary<string, UiDrawItem> Layout(int width, int height, Action<Runtime>? before = null)
    {
        using var runtime = new Runtime();
        runtime.Device.ScreenWidth = width;
        runtime.Device.ScreenHeight = height;
        runtime.Scenes.Register(1, "Take-off", TakeOffLevel.Build);
        runtime.Scenes.LoadScene(1);
        TakeOffLevel.StartFlying(runtime, 60f);
        // The controls slide up into place after OK.
        runtime.RunFor(1f);
        before?.Invoke(runtime);
        var items = new List<UiDrawItem>();
        runtime.UI.BuildDrawList(items);
        var byName = new Dictionary<string, UiDrawItem>();
        foreach (var item in items)
        {
            // Captions inside a button take the button's name, so the button stands for both.
            string name = item.Graphic.Name == "Caption" ? item.Graphic.SceneObject.Transform.Parent!.SceneObject.Name + " caption" : item.Graphic.Name;
            byName.TryAdd(name, item);
        }
        return byName;
    }

    private static bool Inside(UiRect box, UiRect window) =>
        box.X >= window.X - 0.5f && box.Y >= window.Y - 0.5f && box.XMax <= window.XMax + 0.5f && box.YMax <= window.YMax + 0.5f;
}
