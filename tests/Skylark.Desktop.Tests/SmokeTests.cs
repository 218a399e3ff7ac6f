/*
 * Runs the built desktop program once as a child process through WindowRun, and judges it from
 * outside by its exit code, its output and the picture it saved.
 */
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
        var run = WindowRun.Start(WindowRun.DesktopProgram,
            ["--press", "SpeedDouble", "--screenshot", shot, "--frames", "40", "--data-dir", temp.File("data")], temp.Path,
            environment: AlsaNullDevice.Environment(temp));

        // Checked first, with the whole run as message, so a crash shows its own output instead of
        // a missing line.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Sound device ready.", run.Output);
        Assert.Contains("Pressed 'SpeedDouble': it took the click.", run.Output);
        var picture = Picture.Load(shot);
        // Exit code 0 does not prove that anything was drawn, so the picture's content is checked
        // too.
        Assert.True(picture.ShareDifferentFromCorner() > 0.2, "the screenshot is nearly one flat colour");
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.DoesNotContain("[warning]", run.Errors);
    }
}
