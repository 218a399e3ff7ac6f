namespace Skylark.Desktop.Tests;

/// <summary>Real key presses on the game's window, through Raylib and the input mapper into the engine.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyWindowTests
{
    [Fact]
    public void Q_tilts_space_brakes_escape_goes_back_H_shows_the_controls_and_F12_saves_a_screenshot_in_the_data_folder_and_the_keys_are_the_players()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "keys", "--data-dir", data], temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Tilt -35 degrees.", run.Output);
        Assert.Contains("Air brakes held.", run.Output);
        Assert.Single(run.Output.Split('\n'), line => line.Contains("Back key pressed."));
        Assert.Contains("Help page open.", run.Output);
        // Q, Space, Escape and H are the player's presses; F12 and F3 belong to the window.
        var presses = run.Output.Split('\n').Where(line => line.Contains("Player pressed at frame")).ToArray();
        Assert.True(presses.Length == 4, string.Join('\n', presses));
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots")));
        Assert.Matches(@"skylark-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", shot);
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.Contains($"Screenshot saved to {shot}.", run.Output);
        // Only the game's own picture: Raylib's, which would land in the folder the game started from, is kept out of it.
        Assert.Empty(Directory.GetFiles(temp.Path, "screenshot*.png"));
        Assert.DoesNotContain("[warning]", run.Errors);
    }
}
