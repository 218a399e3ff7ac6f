/*
 * Compares one real screenshot of the interface scene with the draw list that the engine computes
 * for it without a window. Shot takes both once, and the tests then read it through Picture and
 * Item. Each test takes an element's rectangle from the draw list by name and looks for that
 * element's colour in the picture, checking its area, centre or extent. The window size and the
 * headless device size must stay equal, or the rectangles no longer match the pixels.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The UI renderer in a real window: the host draws <see cref="InterfaceScene"/>, and the pixels of
/// each colour are compared with the draw list the same scene gives headless at the same size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceWindowTests
{
    /// <summary>
    /// 800 by 600 has a different shape from the canvas's 1280 by 720 reference, so width and
    /// height scale by different ratios, 0.625 and 0.833, and the canvas has to settle between
    /// them.
    /// </summary>
    private const int Width = 800, Height = 600;

    /// <summary>
    /// The first test to ask for the value starts the window run and the others reuse it. Lazy also
    /// keeps an exception from its factory, so a failed run fails all tests that read it without
    /// starting the program again.
    /// </summary>
    private static readonly Lazy<(Picture Picture, Dictionary<string, UiDrawItem> Items, WindowRun Run)> Shot = new(TakeShot);

    private static (Picture, Dictionary<string, UiDrawItem>, WindowRun) TakeShot()
    {
        using var temp = new TempFolder();
        string shot = temp.File("interface.png");
        var run = WindowRun.Start(WindowRun.ProbeProgram,
            ["--probe", "interface", "--width", $"{Width}", "--height", $"{Height}", "--screenshot", shot, "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The picture is loaded before the temporary folder is disposed at the end of this method.
        return (Picture.Load(shot), DrawList(), run);
    }

    /// <summary>
    /// Lays out the same scene at the window's size. The screen size is set before the scene loads,
    /// and one tick runs before the list is built.
    /// </summary>
    private static Dictionary<string, UiDrawItem> DrawList()
    {
        using var runtime = new Runtime();
        runtime.Device.ScreenWidth = Width;
        runtime.Device.ScreenHeight = Height;
        runtime.Scenes.Register(0, "interface", InterfaceScene.Build);
        runtime.Scenes.LoadScene(0);
        runtime.Tick(1f / 60f);
        var items = new List<UiDrawItem>();
        runtime.UI.BuildDrawList(items);
        // Names are the keys, so two graphics of the same name in the scene would make this throw.
        return items.ToDictionary(i => i.Graphic.Name);
    }

    private static Picture Picture => Shot.Value.Picture;

    private static UiDrawItem Item(string name) => Shot.Value.Items[name];

    [Fact]
    public void A_plain_image_covers_exactly_its_rectangle()
    {
        var box = Item("Red").Bounds;
        var red = Picture.Find(InterfaceScene.Red);
        // The slack grows with the outline: a box of 100 by 60 expects 6000 pixels and accepts 324
        // more or fewer, which is 2 × 160 + 4.
        AssertArea(box.Width * box.Height, red.Count, box);
        Assert.Equal(box.Center.X, red.X, 1.0);
        Assert.Equal(box.Center.Y, red.Y, 1.0);
        var extent = Extent(InterfaceScene.Red);
        Assert.InRange(extent.MinX, box.X - 1, box.X + 1);
        // Extent gives the last pixel inside, while XMax is the edge after it: a box from 10 to 20
        // covers pixels 10 to 19. The accepted range is therefore centred on XMax - 1.
        Assert.InRange(extent.MaxX, box.XMax - 2, box.XMax);
    }

    [Fact]
    public void A_bar_filled_halfway_from_the_left_shows_its_left_half()
    {
        var box = Item("Gauge").Bounds;
        var green = Picture.Find(InterfaceScene.Green);
        AssertArea(box.Width * box.Height / 2, green.Count, box);
        // The left half has its middle a quarter of the way across; filling from the wrong side
        // would put it at three quarters.
        Assert.Equal(box.X + box.Width / 4, green.X, 1.0);
        Assert.Equal(box.Center.Y, green.Y, 1.0);
    }

    [Fact]
    public void A_clock_face_filled_a_quarter_clockwise_from_the_bottom_shows_its_lower_left_quarter()
    {
        var box = Item("Clock").Bounds;
        var blue = Picture.Find(InterfaceScene.Blue);
        // Clockwise from the bottom the hand sweeps from six to nine o'clock, which is the lower
        // left quarter.
        AssertArea(box.Width * box.Height / 4, blue.Count, box);
        Assert.Equal(box.X + box.Width / 4, blue.X, 1.0);
        // Window y runs down, so the lower half is the larger y.
        Assert.Equal(box.Y + box.Height * 3 / 4, blue.Y, 1.0);
    }

    [Fact]
    public void A_turned_image_is_drawn_turned_about_its_pivot()
    {
        var item = Item("Diamond");
        var yellow = Picture.Find(InterfaceScene.Yellow);
        // Turning keeps the area, so the unturned size is expected. The bounding box has twice
        // that area at 45°, and serves here only to set the slack.
        AssertArea(item.Size.X * item.Size.Y, yellow.Count, item.Bounds);
        Assert.Equal(item.Position.X, yellow.X, 1.0);
        Assert.Equal(item.Position.Y, yellow.Y, 1.0);
        // Turned by 45°, its corners point up, down and sideways: the corners of its bounding box stay empty.
        var box = item.Bounds;
        // Both probes are four pixels below the top of the box: the corner must be empty and the
        // middle filled. An unturned square filling the box would fail the first.
        Assert.False(IsColour(Picture[(int)box.X + 4, (int)box.Y + 4], InterfaceScene.Yellow));
        Assert.True(IsColour(Picture[(int)box.Center.X, (int)box.Y + 4], InterfaceScene.Yellow));
    }

    [Fact]
    public void A_centred_title_is_drawn_inside_its_rectangle_about_its_middle()
    {
        var box = Item("Title").Bounds;
        // Extent spans each white pixel it meets, so a single stray one would stretch the result;
        // the top 40 rows are left out of the search.
        var white = Extent(InterfaceScene.White, skipTop: 40);
        Assert.True(white.Count > 400, $"only {white.Count} pixels of the title");
        Assert.InRange(white.MinX, box.X, box.XMax);
        Assert.InRange(white.MaxX, box.X, box.XMax);
        Assert.InRange(white.MinY, box.Y, box.YMax);
        Assert.InRange(white.MaxY, box.Y, box.YMax);
        Assert.Equal(box.Center.X, (white.MinX + white.MaxX) / 2.0, 6.0);
        Assert.Equal(box.Center.Y, (white.MinY + white.MaxY) / 2.0, 8.0);
        // Eleven characters at 48 canvas units cover a good part of the width, not a few pixels.
        Assert.InRange(white.MaxX - white.MinX, box.Width * 0.3, box.Width);
    }

    [Fact]
    public void A_strip_inside_a_scroll_view_is_cut_to_the_viewport()
    {
        var item = Item("Strip");
        Assert.True(item.Clipped);
        var clip = item.Clip;
        var magenta = Extent(InterfaceScene.Magenta);
        Assert.InRange(magenta.MinX, clip.X - 1, clip.X + 1);
        Assert.InRange(magenta.MaxX, clip.XMax - 2, clip.XMax);
        // The strip is wider than the viewport: unclipped it would run well past both sides.
        Assert.True(item.Bounds.Width > clip.Width + 50);
        // The strip is lower than the viewport, 60 against 100 canvas units, so only its width is
        // cut and its full height still counts.
        AssertArea(clip.Width * item.Bounds.Height, magenta.Count, clip with { Height = item.Bounds.Height });
    }

    [Fact]
    public void A_mirrored_sprite_shows_its_texture_the_other_way_round()
    {
        var item = Item("Flag");
        Assert.True(item.Mirrored);
        var box = item.Bounds;
        var cyan = Picture.Find(InterfaceScene.Cyan);
        var pink = Picture.Find(InterfaceScene.Pink);
        AssertArea(box.Width * box.Height / 2, cyan.Count, box);
        AssertArea(box.Width * box.Height / 2, pink.Count, box);
        // The texture has cyan on its left, so pink centred in the left quarter proves the flip;
        // the areas alone would be the same unmirrored.
        Assert.Equal(box.X + box.Width / 4, pink.X, 1.5);
        Assert.Equal(box.X + box.Width * 3 / 4, cyan.X, 1.5);
    }

    [Fact]
    public void A_sprite_shows_only_its_own_part_of_the_texture()
    {
        var box = Item("Patch").Bounds;
        AssertArea(box.Width * box.Height, Picture.Find(InterfaceScene.Orange).Count, box);
        // The teal half of the texture lies right beside the cut, so sampling past its edge would
        // show up here.
        Assert.Equal(0, Picture.Find(InterfaceScene.Teal).Count);
    }

    [Fact]
    public void Drawing_the_interface_says_nothing_in_the_log()
    {
        var run = Shot.Value.Run;
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.DoesNotContain("[warning]", run.Errors);
    }

    // Edges land on whole pixels either way, so a rectangle may gain or lose up to a pixel row on each side.
    private static void AssertArea(double expected, int actual, UiRect box) =>
        Assert.InRange(actual, expected - 2 * (box.Width + box.Height) - 4, expected + 2 * (box.Width + box.Height) + 4);

    /// <summary>
    /// Adds up the differences of the three channels. The scene's colours differ from each other
    /// and from the grey sky by at least 127.5 in this sum, so a limit of 40 can't match two of
    /// them, and strongly blended edge pixels match none.
    /// </summary>
    private static bool IsColour(Raylib_cs.Color p, Color c) =>
        Math.Abs(p.R - c.R * 255) + Math.Abs(p.G - c.G * 255) + Math.Abs(p.B - c.B * 255) <= 40;

    private static (int Count, int MinX, int MaxX, int MinY, int MaxY) Extent(Color color, int skipTop = 0)
    {
        // With no match the count is 0, the minimums stay at int.MaxValue and the maximums at -1,
        // so range checks on them fail instead of passing by chance.
        int count = 0, minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = skipTop; y < Picture.Height; y++)
            for (int x = 0; x < Picture.Width; x++)
            {
                if (!IsColour(Picture[x, y], color)) continue;
                count++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        return (count, minX, maxX, minY, maxY);
    }
}
