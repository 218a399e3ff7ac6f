namespace Skylark.Desktop.Tests;

/// <summary>The main page's demo flight in a real window, pressed and left as a player does (see <see cref="DemoProbe"/>).</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    private static readonly Skylark.Engine.Color HintGold = Skylark.Engine.Color.FromHex("F2C94C");

    [Fact]
    public void The_autopilot_flies_the_demo_under_its_hint_and_a_key_brings_the_main_page_back()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "demo", "--data-dir", data], temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"Demo flying mode \d level \d+ in plane \d+\.", run.Output);
        Assert.Contains("After F12 the demo is still flying.", run.Output);
        Assert.Matches(@"Back on the main page \d frames after Space\.", run.Output);
        Assert.DoesNotContain("[warning]", run.Errors);

        // The hint's gold words along the bottom middle of the flight, above the ad banner.
        var shot = Picture.Load(Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"))));
        int gold = 0;
        for (int y = shot.Height - 130; y < shot.Height - 64; y++)
            for (int x = shot.Width / 2 - 280; x < shot.Width / 2 + 280; x++)
            {
                var p = shot[x, y];
                if (Math.Abs(p.R - 242) + Math.Abs(p.G - 201) + Math.Abs(p.B - 76) < 40) gold++;
            }
        Assert.True(gold > 300, $"{gold} gold pixels of the hint");
        Assert.True(shot.Find(HintGold).Count > gold / 2);
    }
}
