/*
 * Turns the desktop host's command line into one immutable set of options, or into a message
 * saying what is wrong with it. Parse walks the arguments once, left to right, and each option it
 * knows replaces the options record with a changed copy, taking its value, where it has one,
 * through TryValue. Checks on a single value happen on the spot, while checks on how options
 * combine wait until the loop is over, because options may come in any order. Those later checks
 * split in two: any sign of a headless run goes through HeadlessProblem, and the rest is treated
 * as a windowed run. HeadlessRun and LevelRun then read the mode, level, pilot, reaction, data
 * folder, timings and ghost settings from the result.
 */
using System.Globalization;
using Skylark.Content.Autopilot;

namespace Skylark.Desktop;

/// <summary>
/// The command line of the desktop host: window size, fullscreen, multisampling, the frame figure,
/// the data folder, scripted presses and an automatic screenshot, or a headless autopilot run of one
/// level. <see cref="Parse"/> turns the arguments into options or a message for the player.
/// </summary>
internal sealed record HostOptions
{
    /// <summary>The smallest window the interface is laid out for; the host keeps the window at least this large.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>
    /// A plain constant, so its figures are typed by hand and do not follow the code. A change to
    /// MinWidth, MinHeight, DefaultReaction, the default size, LevelRun.FlightSeconds (900 s, given
    /// here as 15 minutes), the reasons in HeadlessRun or the exit codes in RunOutcome has to be
    /// repeated here. The indentation of the closing quotes is cut from each line, so moving them
    /// shifts the whole text.
    /// </summary>
    public const string Usage = """
        Usage: Skylark.Desktop [options]

          --width W           window width in pixels, at least 640 (default 1280)
          --height H          window height in pixels, at least 360 (default 720)
          --fullscreen        fill the screen
          --msaa MODE         smooth edges by multisampling: on, off, or auto (default: on
                              with a graphics card, off with a software renderer)
          --frame-figure      show the frame figure (F3) from the start
          --data-dir DIR      keep progress in DIR instead of the usual data folder
          --no-ghost          fly without the ghosts of best runs and keep none: the data
                              folder's ghosts/ is left as it is
          --press NAME        click the interface element NAME, as the mouse would, once it is on
                              the screen (may be given again: the presses go in order, 10
                              frames apart at least)
          --screenshot FILE   save a PNG of the window to FILE and quit ...
          --frames N          ... once this many frames have been drawn (default 1: the first
                              frame), counted from the last press with --press
          --after SECONDS     ... and at least this many seconds have passed (default 0)
          --dump-store        print every saved key and value, one key=value line each (a key's
                              "=" written \u003D), and quit (changes nothing; exit code 1 when
                              the progress file is damaged or cannot be read)
          --install-desktop-entry
                              add the game to the desktop's programs (Linux) and quit
          --timings           say how long the start took: to the first frame drawn, to each
                              scene ready on screen, and the memory the game holds then
          --help              show this text

        Usage: Skylark.Desktop --headless --autopilot [--pilot DEVICE [--reaction S]]
                               --mode M --level L [--data-dir DIR] [--timings] [--no-ghost]

          Plays level L (from 1) of mode M (0 TRAINING, 1 RESCUE, 2 TRANSPORTER, 3 VIP
          TRANSFER) with the autopilot, without a window or sound, as fast as the machine
          allows: from the menu, as a player chooses it, in the hangar's last owned plane of
          the level's group. With --pilot keys, pad or mouse it plays as a person with that
          device alone: it looks at the screen every S seconds of game time (0.25 unless
          --reaction says otherwise), goes by what the flight display and the guidance show,
          and works the menu and the plane through the keys, the pad or the mouse as the
          window reads them. Progress is saved as the game saves it, and the run's ghost kept
          when it is the level's best (not with --no-ghost). It prints one line:
            completed mode=M level=L coins=C stars=S seconds=T medal=G best=B [landing=A]
          with the coins and stars the level brought in, T the seconds of simulated time from
          the objective's OK to the finish, G the medal won (bronze, silver or gold), B the
          level's best time in the game's own seconds and, when the plane touched down on a
          runway or on the water, the grade of its last landing, or
            failed mode=M level=L reason=R
          with R one of crashed, water, out-of-bounds, failed, timed-out (after 15 simulated
          minutes), locked, no-such-level, bad-arguments or data-folder-in-use. The exit code
          is 0 only for a completed level whose progress was saved (4 when it was completed but
          nothing could be saved, 2 for bad arguments, 3 when another copy holds the data
          folder, 1 otherwise). With --timings it says on standard error how long the start
          took to the first physics step.
        """;

    /// <summary>
    /// Parse lets through widths from MinWidth to 16384; the property itself checks nothing, so
    /// code that sets it directly must keep to that range.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;
    public bool FrameFigure { get; init; }
    public string? DataDir { get; init; }

    /// <summary>Whether the run flies without ghosts and keeps none, leaving the data folder's ghosts alone.</summary>
    public bool NoGhost { get; init; }
    /// <summary>
    /// Null means no screenshot was asked for, which is also how Parse tells that --after or
    /// --frames stands alone.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Seconds that must have passed before the screenshot; Parse admits zero or more and refuses
    /// NaN and infinity.
    /// </summary>
    public float ScreenshotAfter { get; init; }

    /// <summary>How many frames are drawn before the screenshot; the last of them is the one saved.</summary>
    public int ScreenshotFrames { get; init; } = 1;
    /// <summary>
    /// When this is set, Parse stopped reading at the help option, so the other properties hold
    /// just what came before it.
    /// </summary>
    public bool ShowHelp { get; init; }
    public bool DumpStore { get; init; }
    public bool InstallDesktopEntry { get; init; }

    /// <summary>Whether the start's timings are logged (<see cref="LaunchTimings"/>).</summary>
    public bool Timings { get; init; }

    /// <summary>Interface elements to press, by name, in order.</summary>
    public IReadOnlyList<string> Presses { get; init; } = [];

    /// <summary>A run without a window: the autopilot plays <see cref="Mode"/> and <see cref="Level"/> and the result is printed.</summary>
    public bool Headless { get; init; }

    /// <summary>The mode index (0 to 3) of the headless run.</summary>
    public int Mode { get; init; } = -1;

    /// <summary>The level number (from 1) of the headless run.</summary>
    public int Level { get; init; } = -1;

    /// <summary>The reaction time of a pilot on a device unless the command line gives one, seconds.</summary>
    public const float DefaultReaction = 0.25f;

    /// <summary>The device the headless run's autopilot flies with: directly on the controls, or the keys, the pad or the mouse alone.</summary>
    public PilotInput Pilot { get; init; } = PilotInput.Direct;

    /// <summary>How long the pilot on a device takes to react, seconds of game time between its looks at the screen.</summary>
    public float Reaction { get; init; } = DefaultReaction;

    /// <summary>Reads <paramref name="args"/>; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Starts from the defaults, so an option left out keeps its initial value. Giving an
        // option twice lets the later one win (--width 800 --width 900 ends at 900), except
        // --press, which adds to a list.
        var options = new HostOptions();
        // Both hold the name of an option for an error message, not its value: the latest of
        // --after and --frames, and the first option that a headless run does not take.
        string? timingGiven = null, windowOption = null;
        // Neither has a property on the record, since they serve just the combination checks after
        // the loop. The reaction needs its own flag because --reaction 0.25 leaves the same value
        // as not giving it.
        bool autopilot = false, reactionGiven = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Kept before TryValue moves i on to the value, so that messages and the check at the
            // end of the loop still see the option's name.
            string arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Returns at once, skipping later arguments and the combination checks:
                    // --after 3 --help shows the help although no screenshot is named. A mistake
                    // earlier on the line has already returned its error.
                    return options with { ShowHelp = true };
                case "--dump-store":
                    options = options with { DumpStore = true };
                    break;
                case "--install-desktop-entry":
                    options = options with { InstallDesktopEntry = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--timings":
                    options = options with { Timings = true };
                    break;
                case "--autopilot":
                    autopilot = true;
                    break;
                case "--mode":
                case "--level":
                    if (!TryValue(args, ref i, out string? number, out error)) return null;
                    (int lowest, int highest) = arg == "--mode" ? (0, 3) : (1, 99);
                    // NumberStyles.None takes digits alone, so "-1", "+2" and " 2" are refused and
                    // the -1 defaults can stand for "not given". The upper limit for levels is a
                    // coarse one: level 99 passes here, and LevelRun refuses it as no-such-level
                    // if the menu has fewer cards. The lower limit of 1 matters there too, since
                    // LevelRun indexes the cards with level - 1.
                    if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < lowest || value > highest)
                    {
                        error = arg == "--mode" ? $"--mode is a mode index from 0 to 3, not '{number}'." : $"--level is a level number from 1 to 99, not '{number}'.";
                        return null;
                    }
                    options = arg == "--mode" ? options with { Mode = value } : options with { Level = value };
                    break;
                case "--pilot":
                    if (!TryValue(args, ref i, out string? device, out error)) return null;
                    // The words are matched exactly, so "Keys" is refused. No word maps to Direct,
                    // which is why a Pilot other than Direct later proves that --pilot was given.
                    PilotInput? input = device switch { "keys" => PilotInput.Keys, "pad" => PilotInput.Pad, "mouse" => PilotInput.Mouse, _ => null };
                    if (input is null)
                    {
                        error = $"--pilot is keys, pad or mouse, not '{device}'.";
                        return null;
                    }
                    options = options with { Pilot = input.Value };
                    break;
                case "--reaction":
                    if (!TryValue(args, ref i, out string? reaction, out error)) return null;
                    // The comparisons are written as negations so that NaN, which
                    // NumberStyles.Float accepts as text, is refused: each comparison with NaN is
                    // false, and the negation makes it an error. Infinity fails against
                    // MaxReaction.
                    if (!float.TryParse(reaction, NumberStyles.Float, CultureInfo.InvariantCulture, out float lag) || !(lag >= MinReaction) || !(lag <= MaxReaction))
                    {
                        error = $"--reaction needs a number of seconds from {MinReaction} to {MaxReaction}, not '{reaction}'.";
                        return null;
                    }
                    options = options with { Reaction = lag };
                    reactionGiven = true;
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--frame-figure":
                    options = options with { FrameFigure = true };
                    break;
                case "--msaa":
                    if (!TryValue(args, ref i, out string? mode, out error)) return null;
                    // Null marks an unknown word, kept apart from Auto, which is a valid choice as
                    // well as the default.
                    Multisampling? chosen = mode switch { "auto" => Multisampling.Auto, "on" => Multisampling.On, "off" => Multisampling.Off, _ => null };
                    if (chosen is null)
                    {
                        error = $"--msaa is on, off or auto, not '{mode}'.";
                        return null;
                    }
                    options = options with { Multisampling = chosen.Value };
                    break;
                case "--width":
                case "--height":
                    if (!TryValue(args, ref i, out string? size, out error)) return null;
                    int least = arg == "--width" ? MinWidth : MinHeight;
                    // The lower limit depends on the option: 500 is refused as a width (least 640)
                    // but accepted as a height (least 360).
                    if (!int.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out int pixels) || pixels < least || pixels > 16384)
                    {
                        error = $"{arg} needs a whole number of pixels from {least} to 16384, not '{size}'.";
                        return null;
                    }
                    options = arg == "--width" ? options with { Width = pixels } : options with { Height = pixels };
                    break;
                case "--press":
                    if (!TryValue(args, ref i, out string? element, out error)) return null;
                    // Builds a new list with the name at its end, so the order on the command line
                    // is the order of pressing and a name given twice is pressed twice.
                    options = options with { Presses = [.. options.Presses, element!] };
                    break;
                case "--no-ghost":
                    options = options with { NoGhost = true };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out string? dir, out error)) return null;
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out string? file, out error)) return null;
                    // Looks at the ending alone, in any letter case, so "shot.PNG" passes; whether
                    // the file can be written is not tested here.
                    if (!file!.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot saves a PNG file; '{file}' does not end in .png.";
                        return null;
                    }
                    options = options with { ScreenshotPath = file };
                    break;
                case "--after":
                    if (!TryValue(args, ref i, out string? seconds, out error)) return null;
                    // NaN fails the negated comparison, but infinity is greater than zero and
                    // needs its own test.
                    if (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out float after) || !(after >= 0f) || float.IsInfinity(after))
                    {
                        error = $"--after needs a number of seconds of zero or more, not '{seconds}'.";
                        return null;
                    }
                    options = options with { ScreenshotAfter = after };
                    // Remembered rather than checked here, because --screenshot may still follow.
                    timingGiven = arg;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out string? count, out error)) return null;
                    // Zero is refused because the picture saved is that of the last frame counted,
                    // so there has to be at least one.
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > 1_000_000)
                    {
                        error = $"--frames needs a whole number of frames from 1 to 1000000, not '{count}'.";
                        return null;
                    }
                    options = options with { ScreenshotFrames = frames };
                    timingGiven = arg;
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
            // Lists the options a headless run accepts; a new option that such a run should take
            // must be added here, or HeadlessProblem will refuse it. The first option outside the
            // list is kept: --headless --width 800 --msaa off complains of --width.
            if (arg is not ("--headless" or "--autopilot" or "--mode" or "--level" or "--data-dir" or "--timings" or "--pilot" or "--reaction" or "--no-ghost"))
                windowOption ??= arg;
        }
        // One headless option is enough to come this way, so a lone --level 3 gets a message
        // instead of opening a window with the level ignored. --data-dir, --timings and --no-ghost
        // are left out of the test because a windowed run takes them too.
        if (options.Headless || autopilot || options.Mode >= 0 || options.Level >= 0 || options.Pilot != PilotInput.Direct || reactionGiven)
        {
            // The general problems come first: --reaction 1 alone is told to go with --headless,
            // and the message about --pilot appears once the rest of the headless command line is
            // in order.
            error = HeadlessProblem(options, autopilot, windowOption) ?? (reactionGiven && options.Pilot == PilotInput.Direct
                ? "--reaction goes with --pilot keys, pad or mouse: the autopilot's own hands need none."
                : null);
            // The screenshot check below is not needed on this path, since --after and --frames
            // have already been refused as window options.
            return error is null ? options : null;
        }
        if (timingGiven is not null && options.ScreenshotPath is null)
        {
            error = $"{timingGiven} goes with --screenshot FILE.";
            return null;
        }
        return options;
    }

    /// <summary>The shortest and the longest reaction time a pilot on a device may be given, seconds.</summary>
    public const float MinReaction = 0.02f, MaxReaction = 5f;

    // A headless run takes the autopilot, a mode and a level, and nothing that belongs to the window.
    private static string? HeadlessProblem(HostOptions options, bool autopilot, string? windowOption)
    {
        // The order of these tests leads the player on one step at a time: --mode 2 asks for
        // --headless, --headless --mode 2 asks for --autopilot, and --headless --autopilot --mode
        // 2 asks for the level, which is still -1.
        if (!options.Headless) return "--autopilot, --mode, --level, --pilot and --reaction go with --headless.";
        if (!autopilot) return "--headless plays a level with the autopilot: give --autopilot --mode M --level L.";
        if (options.Mode < 0 || options.Level < 0) return "--headless --autopilot needs --mode M and --level L.";
        return windowOption is null ? null : $"{windowOption} has no window to act on in a headless run.";
    }

    /// <summary>
    /// Reads the value after the option at i. On success i is left on the value, so the loop's own
    /// step lands on the next option; on failure i stays put and the message names the option.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string? value, out string? error)
    {
        // An empty argument counts as missing. Any other text is taken as the value, even another
        // option's name: --width --height reports that '--height' is not a number of pixels.
        if (i + 1 >= args.Count || args[i + 1].Length == 0)
        {
            value = null;
            error = $"{args[i]} needs a value.";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }
}
