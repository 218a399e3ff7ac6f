namespace Skylark.Desktop.Tests;

/// <summary>
/// The whole game as a player starts it, under X with a sound device: it opens on the menu's main
/// page, and scripted clicks — each made once its button is on the screen, through the player's own
/// pointer path — find their way through the pages. The screenshot is taken a set number of frames
/// after the last click. The check every change must pass.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuSmokeTests
{
    [Fact]
    public void The_game_opens_on_the_main_page_and_play_and_a_mode_card_open_that_mode_s_level_page()
    {
        using var temp = new TempFolder();
        string shot = temp.File("smoke.png");
        string data = temp.File("data");
        // A first start offers the daily bonus over the main page: the player takes it, then plays.
        var run = WindowRun.Start(WindowRun.DesktopProgram,
            ["--press", "Bonus0", "--press", "PlayButton", "--press", "ModeCard1", "--press", "QuickPlay1Down",
             "--screenshot", shot, "--frames", "30", "--data-dir", data], temp.Path, environment: AlsaNullDevice.Environment(temp));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Sound device ready.", run.Output);
        foreach (string pressed in new[] { "Bonus0", "PlayButton", "ModeCard1", "QuickPlay1Down" })
            Assert.Contains($"Pressed '{pressed}': it took the click.", run.Output);
        var picture = Picture.Load(shot);
        Assert.True(picture.ShareDifferentFromCorner() > 0.2, "the screenshot is nearly one flat colour");
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.DoesNotContain("[warning]", run.Errors);

        var store = WindowRun.Start(WindowRun.DesktopProgram, ["--dump-store", "--data-dir", data], temp.Path, needsDisplay: false);
        Assert.Contains("CurrentMode=1", store.Output.Split('\n'));
        Assert.Contains("Coins=100", store.Output.Split('\n'));
    }

    [Fact]
    public void A_training_level_chosen_in_the_menu_opens_its_objective_and_its_boost_button_takes_a_press()
    {
        using var temp = new TempFolder();
        string shot = temp.File("level.png");
        var run = WindowRun.Start(WindowRun.DesktopProgram,
            ["--press", "Bonus0", "--press", "PlayButton", "--press", "ModeCard0", "--press", "Level0_1", "--press", "OkButton", "--press", "SpeedDouble",
             "--screenshot", shot, "--frames", "20", "--data-dir", temp.File("data")], temp.Path, environment: AlsaNullDevice.Environment(temp));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Pressed 'OkButton': it took the click.", run.Output);
        Assert.Contains("Pressed 'SpeedDouble': it took the click.", run.Output);
        var picture = Picture.Load(shot);
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.DoesNotContain("[warning]", run.Errors);
    }

    [Fact]
    public void Fullscreen_chosen_on_the_settings_page_fills_the_screen_at_once_and_from_the_start_of_the_next_run()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        string first = temp.File("first.png"), next = temp.File("next.png");
        var choose = WindowRun.Start(WindowRun.DesktopProgram,
            ["--width", "800", "--height", "600", "--press", "Bonus0", "--press", "SettingsButton", "--press", "FullscreenSwitch",
             "--screenshot", first, "--frames", "120", "--data-dir", data], temp.Path);
        Assert.True(choose.ExitCode == 0, choose.ToString());
        var filled = Picture.Load(first);

        var again = WindowRun.Start(WindowRun.DesktopProgram,
            ["--width", "800", "--height", "600", "--screenshot", next, "--frames", "120", "--data-dir", data], temp.Path);

        Assert.True(again.ExitCode == 0, again.ToString());
        var restarted = Picture.Load(next);
        Assert.True(filled.Width > 800 && filled.Height > 600, $"the window stayed {filled.Width}×{filled.Height}");
        Assert.Equal((filled.Width, filled.Height), (restarted.Width, restarted.Height));
    }
}
