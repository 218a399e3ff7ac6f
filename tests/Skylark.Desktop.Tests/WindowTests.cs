/*
 * Starts the desktop program or this assembly's probe host as a child process and judges it from
 * outside, by exit code, log text and saved screenshot. A test makes a `TempFolder`, passes paths
 * inside it as options, and lets `WindowRun.Start` block until the child ends or the timeout fails
 * the test. The exit code is checked before any picture is loaded, since a failed run may have
 * left none. Picture tests then locate the marker colours of the probe scenes and compare their
 * pixel counts and mean positions with the geometry.
 */
using Skylark.Engine;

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
            ["--screenshot", shot, "--frames", "30", "--data-dir", temp.File("data")], temp.Path);

        // Passing the whole run as the message puts the child's stdout and stderr into the test
        // report, where a plain comparison would show just two numbers.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        var picture = Picture.Load(shot);
        // No size is passed, so this also pins the default window size.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // An empty or one-colour window could still save a valid file. The share and the colour
        // count together demand a picture with real content.
        Assert.True(picture.ShareDifferentFromCorner() > 0.2, "the screenshot is nearly one flat colour");
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
        // Whether or not this machine has a sound card, starting the sound device says nothing alarming.
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.DoesNotContain("ALSA lib", run.Errors);
        Assert.DoesNotContain("raylib: AUDIO", run.Errors);
        Assert.Contains(temp.File("data"), run.Output);
    }

    [Fact]
    public void With_timings_the_window_says_when_its_first_frame_and_its_menu_were_on_screen_and_what_memory_it_holds()
    {
        using var temp = new TempFolder();
        // The memory line is written only after `SettledFrames` frames of the menu, so the run has
        // to last a few frames longer than that.
        var run = WindowRun.Start(WindowRun.DesktopProgram,
            ["--timings", "--screenshot", temp.File("shot.png"), "--frames", $"{LaunchTimings.SettledFrames + 5}", "--data-dir", temp.File("data")], temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Times and sizes differ from machine to machine, so the patterns fix the wording and
        // accept any number.
        Assert.Matches(@"First frame drawn [0-9.]+ s after launch", run.Output);
        Assert.Matches(@"Scene Menu on screen [0-9.]+ s after the frame that built it began", run.Output);
        Assert.Matches($@"Memory after {LaunchTimings.SettledFrames} frames of Menu: [0-9]+ MB resident", run.Output);
    }

    [Theory]
    [InlineData(null, "off")] // the virtual display draws on the processor, where samples cost half the frame again
    [InlineData("on", "4×")]
    [InlineData("off", "off")]
    public void The_window_has_the_samples_its_choice_and_renderer_call_for(string? msaa, string expected)
    {
        using var temp = new TempFolder();
        // The null row passes no option at all, which tests the host's own choice for the renderer
        // rather than an explicit "off".
        string[] choice = msaa is null ? [] : ["--msaa", msaa];
        var run = WindowRun.Start(WindowRun.DesktopProgram,
            [.. choice, "--screenshot", temp.File("shot.png"), "--data-dir", temp.File("data")], temp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"multisampling {expected}.", run.Output);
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

        // `Find` gives the number of pixels of a colour and their mean position, with y counted
        // downward from the top. Counts are checked as well as positions, because a marker that
        // was not drawn has no meaningful position.
        var red = picture.Find(HandednessScene.Red);
        var blue = picture.Find(HandednessScene.Blue);
        var green = picture.Find(HandednessScene.Green);
        var yellow = picture.Find(HandednessScene.Yellow);
        Assert.True(red.Count > 500, $"the +X marker is missing ({red.Count} pixels)");
        Assert.True(blue.Count > 500, $"the −X marker is missing ({blue.Count} pixels)");
        Assert.True(red.X > picture.Width / 2.0, $"+X marker at x = {red.X:0} of {picture.Width}");
        Assert.True(blue.X < picture.Width / 2.0, $"−X marker at x = {blue.X:0} of {picture.Width}");
        // World up must come out as a smaller y. A picture flipped vertically would fail here even
        // though the left and right checks pass.
        Assert.True(green.Y < picture.Height / 2.0, $"+Y marker at y = {green.Y:0} of {picture.Height} from the top");
        Assert.True(yellow.Count > 500, $"the card facing the camera was culled ({yellow.Count} pixels)");
        Assert.True(yellow.Y > picture.Height / 2.0);
        // A unit cube 12 units ahead at 60° is about 1/13.9 of the height across: ~43 pixels, ~1850 for
        // its face, and the side it turns toward the middle shows too; without samples every pixel
        // at its edge is wholly red (about 2,630 in all).
        Assert.InRange(red.Count, 1200, 3000);
    }

    [Fact]
    public void The_radial_blur_smears_the_markers()
    {
        using var temp = new TempFolder();
        string sharp = temp.File("sharp.png"), blurred = temp.File("blurred.png");
        // Both runs use the same size, so their pixel counts can be compared directly. The sharp
        // picture serves as the measure for the blurred one.
        var a = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "handedness", "--width", "800", "--height", "600", "--screenshot", sharp, "--data-dir", temp.File("data")], temp.Path);
        var b = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "blur", "--width", "800", "--height", "600", "--screenshot", blurred, "--data-dir", temp.File("data")], temp.Path);
        Assert.True(a.ExitCode == 0, a.ToString());
        Assert.True(b.ExitCode == 0, b.ToString());

        var clean = Picture.Load(sharp);
        var smeared = Picture.Load(blurred);
        var marker = clean.Find(HandednessScene.Red);
        var pure = smeared.Find(HandednessScene.Red);
        // This count takes in the pure marker pixels as well as the mixed ones, so the factor of
        // two below leaves room for the marker itself plus a trail at least as large.
        var tinted = Reddish(smeared);
        // The blur mixes the marker's edge with the grey sky, so far fewer pixels keep its pure colour...
        Assert.True(pure.Count < marker.Count * 0.8, $"{pure.Count} pure red pixels with the blur, {marker.Count} without");
        // ... and drags a reddish trail over the sky, outward from the picture's centre.
        Assert.True(tinted.Count > marker.Count * 2, $"{tinted.Count} reddish pixels with the blur, the marker alone has {marker.Count}");
        // The red marker lies right of the centre, so a trail drawn outward moves the mean to the
        // right. An inward smear would move it left and fail.
        Assert.True(tinted.X > marker.X + 5, $"the trail's middle at x = {tinted.X:0}, the marker's at {marker.X:0}");
        // The sky is still drawn around it.
        var corner = smeared[5, 5];
        // The range is loose because only a mid grey is wanted; a black or white corner would mean
        // the blur pass lost the sky.
        Assert.InRange(corner.R, 110, 145);
        Assert.InRange(corner.B, 110, 145);
    }

    /// <summary>Pixels whose red clearly outweighs their green and blue, and their mean position.</summary>
    private static (int Count, double X) Reddish(Picture picture)
    {
        int count = 0;
        double sx = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                // Grey has a difference of 0 and drops out. A pixel of (150, 128, 128) differs by
                // 22 and counts, while (148, 128, 128) differs by exactly 20 and does not.
                if (p.R - Math.Max(p.G, p.B) <= 20) continue;
                count++;
                sx += x;
            }
        // With no match the mean is NaN, which fails every greater-than check instead of passing
        // as a position at x = 0.
        return (count, count == 0 ? double.NaN : sx / count);
    }

    [Fact]
    public void A_changed_mesh_is_uploaded_again_and_a_broken_one_is_refused_once()
    {
        using var temp = new TempFolder();
        string shot = temp.File("recolour.png");
        // The frame count comes from the scene itself, so the picture is taken at the frame the
        // scene names for it and the two cannot drift apart.
        var run = WindowRun.Start(WindowRun.ProbeProgram,
            ["--probe", "recolour", "--width", "800", "--height", "600", "--screenshot", shot, "--frames", RecolourScene.CaptureFrame.ToString(), "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Picture.Load(shot);

        // The card covers about 30 000 pixels, the small red and green markers under 3 000 each.
        var green = picture.Find(HandednessScene.Green);
        // The limit lies far above what the small green marker can cover, so only the recoloured
        // card can reach it.
        Assert.True(green.Count > 20000, $"the recoloured card shows {green.Count} green pixels");
        Assert.True(picture.Find(HandednessScene.Red).Count < 3000, "the card still shows its old colour");
        // The broken mesh has 3 vertices, so index 7 is out of range. Counting the log lines shows
        // that the refusal is reported once and not again with each frame.
        int refusals = run.Errors.Split('\n').Count(line => line.Contains("Not drawing: mesh 'Broken' refers to vertex 7 of 3"));
        Assert.Equal(1, refusals);
    }

    [Fact]
    public void A_mesh_of_more_vertices_than_16_bit_indices_reach_is_drawn_with_every_corner_in_place()
    {
        using var temp = new TempFolder();
        string shot = temp.File("bigmesh.png");
        var run = WindowRun.Start(WindowRun.ProbeProgram,
            ["--probe", "bigmesh", "--width", "800", "--height", "600", "--screenshot", shot, "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Guards the test itself: 16-bit indices reach 65,536 vertices, 0 to 65535. If the mesh
        // shrank to that or less, the rest would pass without testing anything.
        Assert.True(BigMeshScene.Side * BigMeshScene.Side > 65536);
        var picture = Picture.Load(shot);

        // 4 units across at 10 units ahead, seen at 60 degrees: each quarter is about 208 pixels square.
        double quarter = BigMeshScene.HalfSize / 10.0 / Math.Tan(Math.PI / 6) * 300;
        // With quarters of about 208 pixels around the middle (400, 300), the centres fall at x =
        // 296 and 504 and at y = 196 and 404.
        var expected = new (Color Colour, double X, double Y)[]
        {
            (HandednessScene.Red, 400 - quarter / 2, 300 - quarter / 2),
            (HandednessScene.Green, 400 + quarter / 2, 300 - quarter / 2),
            (HandednessScene.Blue, 400 - quarter / 2, 300 + quarter / 2),
            (HandednessScene.Yellow, 400 + quarter / 2, 300 + quarter / 2),
        };
        foreach (var (colour, x, y) in expected)
        {
            var found = picture.Find(colour);
            // Ten percent either way allows about 38,900 to 47,500 pixels. Wrapped indices would
            // join the wrong corners, and a quarter would then miss its area or its centre.
            Assert.InRange(found.Count, quarter * quarter * 0.9, quarter * quarter * 1.1);
            Assert.Equal(x, found.X, 3.0);
            Assert.Equal(y, found.Y, 3.0);
        }
        Assert.DoesNotContain("[warning]", run.Errors);
        Assert.DoesNotContain("[error]", run.Errors);
    }

    [Fact]
    public void On_a_sound_card_a_one_shot_plays_through_and_a_loop_keeps_sounding()
    {
        using var temp = new TempFolder();
        // No frame count is given, because the probe asks for its window to be closed once it has
        // reported. The environment reaches the child process only.
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "sound", "--data-dir", temp.File("data")], temp.Path,
            environment: AlsaNullDevice.Environment(temp));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Sound device ready.", run.Output);
        Assert.Contains("Sound card audible: True.", run.Output);
        // Both sources have just been started, so two voices are live. When the 0.25 s one-shot
        // runs out, one remains.
        Assert.Contains("Voices on the card: 2.", run.Output);
        // The probe also reports when it reaches its last frame without having seen the one-shot
        // end, so this line has to be checked separately from the loop's.
        Assert.Matches(@"The one-shot played through on the card after \d+\.\d\d s\.", run.Output);
        // The loop's clip lasts 0.2 s and plays at pitch 1.5, about 0.13 s a round. The probe
        // reports after more than a second, when a clip played once would be silent.
        Assert.Matches(@"the loop is sounding, voices on the card: 1\.", run.Output);
        Assert.DoesNotContain("[error]", run.Errors);
    }

    [Fact]
    public void A_quick_click_that_falls_between_two_frames_presses_the_button_once_and_counts_as_the_players_press()
    {
        using var temp = new TempFolder();
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "click", "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Clicks after the quick click: 1.", run.Output);
        // The count runs on from the quick click, so 2 means that the slow click added exactly
        // one.
        Assert.Contains("Clicks after the slow click: 2.", run.Output);
        Assert.Contains("Player presses: 2.", run.Output);
        Assert.DoesNotContain("[warning]", run.Errors);
    }

    [Fact]
    public void The_game_hears_when_its_window_loses_the_focus_and_gets_it_back()
    {
        using var temp = new TempFolder();
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "focus", "--data-dir", temp.File("data")], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var heard = run.Output.Split('\n').Where(line => line.Contains("Focus")).Select(line => line.Trim()).ToArray();
        // Comparing the whole list fixes the order and the number of messages, so a repeated or
        // missing one fails too. Any other output line containing "Focus" would also break it.
        Assert.Equal(["[info] Focus lost.", "[info] Focus back."], heard);
    }

    [Fact]
    public void The_close_button_ends_the_game_with_exit_code_0()
    {
        using var temp = new TempFolder();
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "close", "--data-dir", temp.File("data")], temp.Path);
        // A window that ignored the close request would keep running until `WindowRun.Start`
        // killed it and failed the test, so getting here already shows that it ended.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Close button pressed.", run.Output);
        Assert.Contains("Window closed.", run.Output);
        Assert.DoesNotContain("[error]", run.Errors);
    }

    [Fact]
    public void A_truetype_font_loads_and_a_missing_one_falls_back_to_the_built_in_font()
    {
        using var temp = new TempFolder();
        // Sorting makes the choice repeatable on one machine. A machine without fonts yields null,
        // and the test then checks only the fallback.
        string? ttf = Directory.Exists("/usr/share/fonts")
            ? Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).Order().FirstOrDefault()
            : null;
        var run = WindowRun.Start(WindowRun.ProbeProgram, ["--probe", "font", ttf ?? ""], temp.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"font /nonexistent/skylark\.ttf: glyphs=\d+ size=\d+ builtin=True", run.Output);
        // The font probe's warning is looked for in stdout with a capital letter, unlike the
        // host's lower-case "[warning]" tags, which other tests look for in stderr.
        Assert.Contains("[Warning] Font '/nonexistent/skylark.ttf' is missing", run.Output);
        Assert.Contains("cached=True", run.Output);
        // The path goes into a pattern, so its dots and other special characters must be escaped.
        if (ttf is not null)
            Assert.Matches($@"font {System.Text.RegularExpressions.Regex.Escape(ttf)}: glyphs=95 size=32 builtin=False", run.Output);
    }

    [Theory]
    [InlineData("")]
    [InlineData(":917")]
    public void Without_a_display_the_game_says_so_and_exits_with_1(string display)
    {
        using var temp = new TempFolder();
        // With `needsDisplay` false the command is not wrapped in xvfb-run, which would hand the
        // child a working display and defeat the test.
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
        // The run gets no private display, so on a machine without one the code 2, rather than the
        // 1 of a missing display, shows that options are checked before the window opens.
        var run = WindowRun.Start(WindowRun.DesktopProgram, ["--wings", "3"], temp.Path, needsDisplay: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Unknown option '--wings'", run.Errors);
        Assert.Contains("--screenshot FILE", run.Errors);
    }
}

/// <summary>
/// xUnit runs test classes that share a collection one after another, so any further class that
/// opens windows should carry this name too. The class itself stays empty and only holds the
/// definition.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
