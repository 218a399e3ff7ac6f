using System.Globalization;

namespace Skylark.Desktop;

/// <summary>
/// The command line of the desktop host: window size, fullscreen, the data folder and an automatic
/// screenshot. <see cref="Parse"/> turns the arguments into options or a message for the player.
/// </summary>
internal sealed record HostOptions
{
    public const string Usage = """
        Usage: Skylark.Desktop [options]

          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --fullscreen        fill the screen
          --data-dir DIR      keep progress in DIR instead of the usual data folder
          --screenshot FILE   save a PNG of the window to FILE and quit ...
          --after SECONDS     ... after this many seconds of running (default 0: the first frame)
          --dump-store        print every saved key and value, one key=value line each, and quit
                              (changes nothing; exit code 1 when the progress file is damaged)
          --help              show this text
        """;

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAfter { get; init; }
    public bool ShowHelp { get; init; }
    public bool DumpStore { get; init; }

    /// <summary>Reads <paramref name="args"/>; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        bool afterGiven = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    return options with { ShowHelp = true };
                case "--dump-store":
                    options = options with { DumpStore = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--width":
                case "--height":
                    if (!TryValue(args, ref i, out string? size, out error)) return null;
                    if (!int.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out int pixels) || pixels < 100 || pixels > 16384)
                    {
                        error = $"{arg} needs a whole number of pixels from 100 to 16384, not '{size}'.";
                        return null;
                    }
                    options = arg == "--width" ? options with { Width = pixels } : options with { Height = pixels };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out string? dir, out error)) return null;
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out string? file, out error)) return null;
                    if (!file!.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot saves a PNG file; '{file}' does not end in .png.";
                        return null;
                    }
                    options = options with { ScreenshotPath = file };
                    break;
                case "--after":
                    if (!TryValue(args, ref i, out string? seconds, out error)) return null;
                    if (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out float after) || !(after >= 0f) || float.IsInfinity(after))
                    {
                        error = $"--after needs a number of seconds of zero or more, not '{seconds}'.";
                        return null;
                    }
                    options = options with { ScreenshotAfter = after };
                    afterGiven = true;
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }
        if (afterGiven && options.ScreenshotPath is null)
        {
            error = "--after goes with --screenshot FILE.";
            return null;
        }
        return options;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string? value, out string? error)
    {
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
