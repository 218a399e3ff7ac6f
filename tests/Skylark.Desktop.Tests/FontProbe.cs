using Raylib_cs;
using Skylark.Desktop.Overlay;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The font probe: opens a hidden window, asks the host's <see cref="FontLibrary"/> for the given
/// TrueType file and for a file that does not exist, and prints what each gave.
/// </summary>
internal static class FontProbe
{
    public static int Run(string[] args)
    {
        var log = new Log();
        log.Written += e => Console.WriteLine($"[{e.Level}] {e.Message}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "Font probe");
        try
        {
            using var fonts = new FontLibrary(log);
            uint builtIn = fonts.Default.Texture.Id;
            string given = args.Length > 0 ? args[0] : "";
            foreach (var path in new[] { given, "/nonexistent/skylark.ttf" })
            {
                var font = fonts.Get(path, 32);
                Console.WriteLine($"font {path}: glyphs={font.GlyphCount} size={font.BaseSize} builtin={font.Texture.Id == builtIn}");
            }
            var first = fonts.Get(given, 32);
            Console.WriteLine($"cached={first.Texture.Id == fonts.Get(given, 32).Texture.Id}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}
