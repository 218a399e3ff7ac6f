namespace Skylark.Desktop.Tests;

/// <summary>The whole game as a player starts it, under X with a sound device: the check every change must pass.</summary>
[Collection(WindowCollection.Name)]
public sealed class SmokeTests
{
    [Fact]
    public void The_game_starts_on_the_airfield_takes_a_press_on_its_boost_button_saves_a_picture_and_exits_0()
    {
        using var temp = new TempFolder();
        string shot = temp.File("smoke.png");
        string config = temp.File("alsa-null.conf");
        File.WriteAllText(config, "pcm.!default {\n  type null\n}\nctl.!default {\n  type hw\n  card 0\n}\n");
        var run = WindowRun.Start(WindowRun.DesktopProgram,
            ["--press", "SpeedDouble", "--screenshot", shot, "--frames", "40", "--data-dir", temp.File("data")], temp.Path,
            environment: new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Sound device ready.", run.Output);
        Assert.Contains("Pressed 'SpeedDouble': it took the click.", run.Output);
        var picture = Picture.Load(shot);
        Assert.True(picture.ShareDifferentFromCorner() > 0.2, "the screenshot is nearly one flat colour");
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.DoesNotContain("[warning]", run.Errors);
    }
}
