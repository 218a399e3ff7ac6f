/*
 * Pins down how HostOptions.Parse reads the command line: the defaults, the values and the
 * mistakes it refuses. A good line gives options and a bad one gives null with a message in error,
 * so the tests look at one or both. Most theories write the arguments as a single line split at
 * the spaces, which suits only values without spaces; others pass an array.
 */
namespace Skylark.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void No_arguments_give_a_1280_by_720_window()
    {
        var options = HostOptions.Parse([], out string? error);
        Assert.Null(error);
        // The folder and the screenshot path stay null when not given, which tells them apart from
        // any value a user could type.
        Assert.Equal((1280, 720, false, null, null), (options!.Width, options.Height, options.Fullscreen, options.DataDir, options.ScreenshotPath));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The capitals in .PNG are deliberate: the ending is accepted in either case, while .jpg
        // is refused below. It also shows that --after and --frames may be given together.
        var options = HostOptions.Parse(["--width", "1600", "--height", "900", "--fullscreen", "--data-dir", "/tmp/s", "--screenshot", "a/b.PNG", "--after", "2.5", "--frames", "12"], out _);
        Assert.NotNull(options);
        Assert.Equal(1600, options.Width);
        Assert.Equal(900, options.Height);
        Assert.True(options.Fullscreen);
        Assert.Equal("/tmp/s", options.DataDir);
        Assert.Equal("a/b.PNG", options.ScreenshotPath);
        Assert.Equal(2.5f, options.ScreenshotAfter);
        Assert.Equal(12, options.ScreenshotFrames);
    }

    [Theory]
    [InlineData("--no-ghost", true)]
    [InlineData("--headless --autopilot --mode 0 --level 1 --no-ghost", true)]
    [InlineData("--headless --autopilot --mode 0 --level 1", false)]
    public void No_ghost_is_read_in_a_window_and_in_a_headless_run(string line, bool noGhost)
    {
        var options = HostOptions.Parse(line.Split(' '), out string? error);
        // Passing error as the message makes a failed parse report the parser's own complaint, and
        // the check lets the compiler treat options as not null from here on.
        Assert.True(options is not null, error);
        Assert.Equal(noGhost, options.NoGhost);
    }

    [Theory]
    [InlineData("", "Auto", false)]
    [InlineData("--msaa off --frame-figure", "Off", true)]
    [InlineData("--msaa on", "On", false)]
    [InlineData("--width 640 --height 360 --msaa auto", "Auto", false)]
    public void Multisampling_and_the_frame_figure_are_read(string line, string multisampling, bool figure)
    {
        // Splitting an empty string gives one empty argument, not none, so the empty line is
        // turned into an empty array by hand.
        var options = HostOptions.Parse(line.Length == 0 ? [] : line.Split(' '), out string? error);
        Assert.True(options is not null, error);
        // Compared by name, since the cases give the expected setting as text.
        Assert.Equal((multisampling, figure), (options.Multisampling.ToString(), options.FrameFigure));
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("--timings", true, false)]
    [InlineData("--timings --screenshot a.png --frames 300", true, false)]
    [InlineData("--headless --autopilot --mode 3 --level 1 --timings", true, true)] // the start of a headless run is timed too
    public void Timings_are_asked_for_with_the_window_or_the_headless_run(string line, bool timings, bool headless)
    {
        var options = HostOptions.Parse(line.Length == 0 ? [] : line.Split(' '), out string? error);
        Assert.True(options is not null, error);
        Assert.Equal((timings, headless), (options.Timings, options.Headless));
    }

    /// <summary>
    /// Each case names a fragment of the message, so the wording around it may change freely.
    /// Several sit at or near a limit: a height of 359 is one below the least allowed, and
    /// reactions of 0 and 9 fall on either side of 0.02 to 5. Others break a rule between options,
    /// such as --after without --screenshot or --pilot without --headless.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option")]
    [InlineData("--width", "needs a value")]
    [InlineData("--width x", "whole number")]
    [InlineData("--height -5", "whole number")]
    [InlineData("--width 20", "from 640")]
    [InlineData("--height 359", "from 360")]
    [InlineData("--msaa 8x", "on, off or auto")]
    [InlineData("--screenshot shot.jpg", "PNG")]
    [InlineData("--screenshot a.png --after soon", "seconds")]
    [InlineData("--screenshot a.png --after -1", "seconds")]
    [InlineData("--after 3", "goes with --screenshot")]
    [InlineData("--frames 10", "--frames goes with --screenshot")]
    [InlineData("--screenshot a.png --frames 0", "from 1")]
    [InlineData("--screenshot a.png --frames 2.5", "whole number of frames")]
    [InlineData("--headless --mode 0 --level 1", "give --autopilot")]
    [InlineData("--autopilot --mode 0 --level 1", "go with --headless")]
    [InlineData("--headless --autopilot --level 1", "needs --mode M and --level L")]
    [InlineData("--headless --autopilot --mode 4 --level 1", "from 0 to 3")]
    [InlineData("--headless --autopilot --mode 0 --level 0", "from 1 to 99")]
    [InlineData("--headless --autopilot --mode 0 --level 1 --width 800", "--width has no window")]
    [InlineData("--headless --autopilot --mode 0 --level 1 --dump-store", "--dump-store has no window")]
    [InlineData("--headless --autopilot --mode 0 --level 1 --pilot joystick", "keys, pad or mouse")]
    [InlineData("--headless --autopilot --mode 0 --level 1 --pilot", "needs a value")]
    [InlineData("--autopilot --pilot pad --mode 0 --level 1", "go with --headless")]
    [InlineData("--pilot mouse", "go with --headless")]
    [InlineData("--headless --autopilot --mode 0 --level 1 --reaction 0.3", "goes with --pilot")]
    [InlineData("--headless --autopilot --mode 0 --level 1 --pilot keys --reaction 0", "from 0.02 to 5")]
    [InlineData("--headless --autopilot --mode 0 --level 1 --pilot keys --reaction 9", "from 0.02 to 5")]
    [InlineData("--headless --autopilot --mode 0 --level 1 --pilot keys --reaction quick", "seconds")]
    public void Mistakes_are_named(string line, string message)
    {
        var options = HostOptions.Parse(line.Split(' '), out string? error);
        // A mistake must give no options at all, so a caller cannot start with half of them read.
        Assert.Null(options);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Presses_are_kept_in_the_order_given()
    {
        // Repeating --press adds to the list instead of replacing the earlier value. An array is
        // needed here because "Mode card 2" is one argument with spaces in it.
        var options = HostOptions.Parse(["--press", "Play", "--press", "Mode card 2"], out _);
        Assert.Equal(["Play", "Mode card 2"], options!.Presses);
        Assert.Null(HostOptions.Parse(["--press"], out string? error));
        Assert.Contains("needs a value", error);
    }

    [Fact]
    public void A_headless_run_takes_its_mode_level_and_data_folder()
    {
        // Mode 3 is the highest accepted, as the cases above refuse 4.
        var options = HostOptions.Parse(["--headless", "--autopilot", "--mode", "3", "--level", "2", "--data-dir", "/tmp/d"], out string? error);
        Assert.True(options is not null, error);
        Assert.Equal((true, 3, 2, "/tmp/d"), (options.Headless, options.Mode, options.Level, options.DataDir));
    }

    [Theory]
    [InlineData("", "Direct", 0.25f)]
    [InlineData("--pilot keys", "Keys", 0.25f)]
    [InlineData("--pilot pad --reaction 0.4", "Pad", 0.4f)]
    [InlineData("--reaction 1.5 --pilot mouse", "Mouse", 1.5f)]
    public void A_headless_run_takes_the_pilots_device_and_reaction_time(string pilot, string device, float reaction)
    {
        // RemoveEmptyEntries makes the empty case add no argument at all, which leaves the
        // defaults: the Direct pilot and 0.25 seconds. The last two cases put --reaction after and
        // before --pilot, so the check that they go together cannot depend on their order.
        string[] args = ["--headless", "--autopilot", "--mode", "0", "--level", "1", .. pilot.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
        var options = HostOptions.Parse(args, out string? error);
        Assert.True(options is not null, error);
        Assert.Equal((device, reaction), (options.Pilot.ToString(), options.Reaction));
    }

    [Fact]
    public void Help_wins_over_everything_else()
    {
        // On its own --bogus is an error that gives null, but with --help before it the options
        // still come back.
        var options = HostOptions.Parse(["--width", "800", "--help", "--bogus"], out _);
        Assert.True(options!.ShowHelp);
    }
}
