using System.Text.RegularExpressions;
using Skylark.Desktop.Overlay;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>The focus ring in a real window: a real Tab, however quick, puts the keyboard on a button, and the ring is drawn round that button alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class FocusRingWindowTests
{
    private const int Width = 1280, Height = 720, ShotFrame = 120;

    [Fact]
    public void A_quick_tap_of_Tab_rings_the_first_button_just_outside_its_edges_and_leaves_the_other_unringed()
    {
        using var temp = new TempFolder();
        string shot = temp.File("ring.png");
        var run = WindowRun.Start(WindowRun.ProbeProgram,
            ["--probe", "focus-ring", "--width", $"{Width}", "--height", $"{Height}", "--screenshot", shot, "--frames", $"{ShotFrame}",
                "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var on = Regex.Match(run.Output, @"Keyboard on (\w+) at frame (\d+)\.");
        Assert.True(on.Success, run.ToString());
        Assert.Equal("First", on.Groups[1].Value);
        // The first tap goes at frame 10 and reaches the game in the next; the second only at frame 30.
        Assert.True(int.Parse(on.Groups[2].Value) < 30, $"the keyboard reached the button only at frame {on.Groups[2].Value}: taps were lost");

        var picture = Picture.Load(shot);
        var first = WindowRect(FocusRingScene.FirstAt);
        var second = WindowRect(FocusRingScene.SecondAt);
        // The ring: all round the first button, within a band a few pixels outside it, never on the button itself.
        var ringed = RingPixels(picture, first);
        Assert.True(ringed.Outside > 2 * (first.Width + first.Height) * 3, $"only {ringed.Outside} ring pixels round the first button");
        Assert.All(ringed.Sides, count => Assert.True(count > 0, "a side of the first button has no ring"));
        Assert.Equal(0, ringed.Inside);
        Assert.Equal(0, RingPixels(picture, second).Outside);
    }

    private static UiRect WindowRect(System.Numerics.Vector2 at)
    {
        // The canvas matches a 1280 × 720 window one to one; y runs down in the window.
        var size = FocusRingScene.Size;
        return new UiRect(Width / 2f + at.X - size.X / 2f, Height / 2f - at.Y - size.Y / 2f, size.X, size.Y);
    }

    private static (int Outside, int Inside, int[] Sides) RingPixels(Picture picture, UiRect button)
    {
        var ring = UiRenderer.FocusRingColor;
        int outside = 0, inside = 0;
        var sides = new int[4];
        const int Band = 12;
        for (int y = (int)button.Y - Band; y < (int)button.YMax + Band; y++)
            for (int x = (int)button.X - Band; x < (int)button.XMax + Band; x++)
            {
                var p = picture[x, y];
                if (Math.Abs(p.R - ring.R) + Math.Abs(p.G - ring.G) + Math.Abs(p.B - ring.B) > 24) continue;
                bool within = x >= button.X && x < button.XMax && y >= button.Y && y < button.YMax;
                if (within)
                {
                    inside++;
                    continue;
                }
                outside++;
                if (x < button.X) sides[0]++;
                if (x >= button.XMax) sides[1]++;
                if (y < button.Y) sides[2]++;
                if (y >= button.YMax) sides[3]++;
            }
        return (outside, inside, sides);
    }
}
