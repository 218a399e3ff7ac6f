using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The renderer in a real window: steady frames of the game allocate nothing, the frame figure
/// sits under the interface and grows with the window, a fullscreen screenshot shows the whole
/// screen, and merged and instanced meshes appear where their objects are.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests
{
    [Fact]
    public void Steady_frames_of_a_level_in_flight_with_the_frame_figure_allocate_nothing()
    {
        using var temp = new TempFolder();
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "gameplay", "--frame-figure", "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var report = Regex.Match(run.Output, @"Steady frames allocated (\d+), (\d+), (\d+) bytes in windows of 120 frames, altitude ([-0-9.E+]+)\.");
        Assert.True(report.Success, run.ToString());
        // A steady cost shows in every window. A one-off shows in one at most: the interface lets go
        // of the closed dialogue's pictures 600 frames after it closed, which on a slow machine falls
        // inside the count.
        var windows = new[] { report.Groups[1].Value, report.Groups[2].Value, report.Groups[3].Value };
        Assert.True(windows.Count(w => w == "0") >= 2, run.ToString());
        // The plane climbed, so the read-out was rewritten with new digits frame after frame.
        Assert.True(float.Parse(report.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture) > 5f, report.Value);
    }

    [Fact]
    public void The_frame_figure_is_off_at_first_grows_with_the_window_and_stays_under_the_interface()
    {
        using var temp = new TempFolder();
        var large = Shot(temp, "large", "handedness", 1280, 720, "--frame-figure");
        var small = Shot(temp, "small", "handedness", 640, 360, "--frame-figure");
        var hidden = Shot(temp, "hidden", "handedness", 1280, 720);
        var covered = Shot(temp, "covered", "covered-corner", 1280, 720, "--frame-figure");

        var largeText = Bright(large, Overlay.FrameFigure.Box(1280, 720));
        var smallText = Bright(small, Overlay.FrameFigure.Box(640, 360));
        Assert.True(largeText.Count > 100, $"{largeText.Count} bright pixels of the figure");
        Assert.InRange(smallText.Width / (double)largeText.Width, 0.4, 0.6);
        Assert.Equal(0, Bright(hidden, Overlay.FrameFigure.Box(1280, 720)).Count);
        // The interface's panel covers the corner, figure and all.
        Assert.Equal(0, Bright(covered, Overlay.FrameFigure.Box(1280, 720)).Count);
        Assert.True(covered.Find(FrameProbes.Magenta).Count > 400 * 60);
    }

    [Fact]
    public void A_fullscreen_screenshot_shows_the_whole_screen()
    {
        using var temp = new TempFolder();
        var picture = Shot(temp, "full", "handedness", 800, 600, "--fullscreen");
        var (width, height) = ScreenSize();
        Assert.Equal((width, height), (picture.Width, picture.Height));
    }

    [Fact]
    public void Merged_static_cubes_and_instanced_moving_ones_appear_where_their_objects_are()
    {
        using var temp = new TempFolder();
        var picture = Shot(temp, "batched", "batched", 800, 600);
        var red = picture.Find(HandednessScene.Red);
        var blue = picture.Find(HandednessScene.Blue);
        // A unit cube 14 units ahead at 60° is about 37 pixels across: some 1,400 pixels, a little more turned.
        Assert.InRange(red.Count, 5 * 1000, 5 * 2200);
        Assert.InRange(blue.Count, 8 * 1000, 8 * 2600);
        Assert.True(red.X < 400 && blue.X > 400, $"red at x = {red.X:0}, blue at x = {blue.X:0}");
    }

    private static Picture Shot(TempFolder temp, string name, string probe, int width, int height, params string[] extra)
    {
        string file = temp.File($"{name}.png");
        var run = WindowRun.Start(WindowRun.ProbeProgram,
            ["--probe", probe, "--width", $"{width}", "--height", $"{height}", .. extra, "--screenshot", file, "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        return Picture.Load(file);
    }

    // The near-white pixels in the figure's box, and how far right of the box's left edge they reach.
    private static (int Count, int Width) Bright(Picture picture, Skylark.Engine.UI.UiRect box)
    {
        int count = 0, right = 0;
        int left = (int)box.X, top = (int)box.Y;
        for (int y = top; y < Math.Min((int)MathF.Ceiling(box.YMax), picture.Height); y++)
            for (int x = left; x < Math.Min((int)MathF.Ceiling(box.XMax), picture.Width); x++)
            {
                var p = picture[x, y];
                if (p.R < 200 || p.G < 200 || p.B < 200) continue;
                count++;
                right = Math.Max(right, x - left);
            }
        return (count, right);
    }

    private static (int Width, int Height) ScreenSize()
    {
        // Without a display of our own the window ran on the private one WindowRun starts, of this size.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return (1280, 720);
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "no X display to ask");
        try
        {
            return (XDisplayWidth(display, 0), XDisplayHeight(display, 0));
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport("libX11.so.6")] private static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
}
