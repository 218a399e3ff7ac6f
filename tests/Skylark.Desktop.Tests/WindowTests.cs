namespace Skylark.Desktop.Tests;

/// <summary>
/// The real window under X: each test starts the host as its own process, lets it run, has it save
/// a screenshot and quit, and then looks at the picture. One collection, so two private X servers
/// never race for the same display number.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    [Fact]
    public void The_game_opens_a_window_runs_mute_and_saves_a_screenshot()
    {
        using var temp = new TempFolder();
        string shot = temp.File("shots/first.png");
        var run = WindowRun.Start(WindowRun.DesktopProgram,
            ["--screenshot", shot, "--after", "1", "--data-dir", temp.File("data")], temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.ShareDifferentFromCorner() > 0.2, "the screenshot is nearly one flat colour");
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
        // Whether or not this machine has a sound card, starting the sound device says nothing alarming.
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.DoesNotContain("ALSA lib", run.Errors);
        Assert.DoesNotContain("raylib: AUDIO", run.Errors);
        Assert.Contains(temp.File("data"), run.Output);
    }

    [Fact]
    public void A_marker_at_plus_x_appears_on_the_right_and_front_faces_are_drawn()
    {
        using var temp = new TempFolder();
        string shot = temp.File("handedness.png");
        var run = WindowRun.Start(WindowRun.ProbeProgram,
            ["--probe", "handedness", "--width", "800", "--height", "600", "--screenshot", shot, "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Picture.Load(shot);

        var red = picture.Find(HandednessScene.Red);
        var blue = picture.Find(HandednessScene.Blue);
        var green = picture.Find(HandednessScene.Green);
        var yellow = picture.Find(HandednessScene.Yellow);
        Assert.True(red.Count > 500, $"the +X marker is missing ({red.Count} pixels)");
        Assert.True(blue.Count > 500, $"the −X marker is missing ({blue.Count} pixels)");
        Assert.True(red.X > picture.Width / 2.0, $"+X marker at x = {red.X:0} of {picture.Width}");
        Assert.True(blue.X < picture.Width / 2.0, $"−X marker at x = {blue.X:0} of {picture.Width}");
        Assert.True(green.Y < picture.Height / 2.0, $"+Y marker at y = {green.Y:0} of {picture.Height} from the top");
        Assert.True(yellow.Count > 500, $"the card facing the camera was culled ({yellow.Count} pixels)");
        Assert.True(yellow.Y > picture.Height / 2.0);
        // A unit cube 12 units ahead at 60° is about 1/13.9 of the height across: ~43 pixels, ~1850 in all.
        Assert.InRange(red.Count, 1200, 2600);
    }

    [Fact]
    public void The_radial_blur_smears_the_markers()
    {
        using var temp = new TempFolder();
        string sharp = temp.File("sharp.png"), blurred = temp.File("blurred.png");
        var a = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "handedness", "--width", "800", "--height", "600", "--screenshot", sharp, "--data-dir", temp.File("data")], temp.Path);
        var b = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "blur", "--width", "800", "--height", "600", "--screenshot", blurred, "--data-dir", temp.File("data")], temp.Path);
        Assert.True(a.ExitCode == 0, a.ToString());
        Assert.True(b.ExitCode == 0, b.ToString());

        var clean = Picture.Load(sharp).Find(HandednessScene.Red);
        var smeared = Picture.Load(blurred).Find(HandednessScene.Red);
        // The blur mixes the marker's edge with the grey sky, so far fewer pixels keep its pure colour.
        Assert.True(smeared.Count < clean.Count * 0.8, $"{smeared.Count} pure red pixels with the blur, {clean.Count} without");
        Assert.True(smeared.Count == 0 || smeared.X > 400, "the blurred marker stays on the right");
    }

    [Fact]
    public void A_changed_mesh_is_uploaded_again_and_a_broken_one_is_refused_once()
    {
        using var temp = new TempFolder();
        string shot = temp.File("recolour.png");
        var run = WindowRun.Start(WindowRun.ProbeProgram,
            ["--probe", "recolour", "--width", "800", "--height", "600", "--screenshot", shot, "--after", "0.5", "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Picture.Load(shot);

        // The card covers about 30 000 pixels, the small red and green markers under 3 000 each.
        var green = picture.Find(HandednessScene.Green);
        Assert.True(green.Count > 20000, $"the recoloured card shows {green.Count} green pixels");
        Assert.True(picture.Find(HandednessScene.Red).Count < 3000, "the card still shows its old colour");
        int refusals = run.Errors.Split('\n').Count(line => line.Contains("Not drawing: mesh 'Broken' refers to vertex 7 of 3"));
        Assert.Equal(1, refusals);
    }

    [Fact]
    public void The_close_button_ends_the_game_with_exit_code_0()
    {
        using var temp = new TempFolder();
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "close", "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Close button pressed.", run.Output);
        Assert.Contains("Window closed.", run.Output);
        Assert.DoesNotContain("[error]", run.Errors);
    }

    [Fact]
    public void A_truetype_font_loads_and_a_missing_one_falls_back_to_the_built_in_font()
    {
        using var temp = new TempFolder();
        string? ttf = Directory.Exists("/usr/share/fonts")
            ? Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).Order().FirstOrDefault()
            : null;
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "font", ttf ?? ""], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"font /nonexistent/skylark\.ttf: glyphs=\d+ size=\d+ builtin=True", run.Output);
        Assert.Contains("[Warning] Font '/nonexistent/skylark.ttf' is missing", run.Output);
        Assert.Contains("cached=True", run.Output);
        if (ttf is not null)
            Assert.Matches($@"font {System.Text.RegularExpressions.Regex.Escape(ttf)}: glyphs=95 size=32 builtin=False", run.Output);
    }

    [Theory]
    [InlineData("")]
    [InlineData(":917")]
    public void Without_a_display_the_game_says_so_and_exits_with_1(string display)
    {
        using var temp = new TempFolder();
        var run = WindowRun.Start(WindowRun.DesktopProgram, ["--data-dir", temp.File("data")], temp.Path, needsDisplay: false,
            environment: new Dictionary<string, string> { ["DISPLAY"] = display });
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("[error]", run.Errors);
        Assert.Contains("display", run.Errors);
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_with_2()
    {
        using var temp = new TempFolder();
        var run = WindowRun.Start(WindowRun.DesktopProgram, ["--wings", "3"], temp.Path, needsDisplay: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Unknown option '--wings'", run.Errors);
        Assert.Contains("--screenshot FILE", run.Errors);
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
