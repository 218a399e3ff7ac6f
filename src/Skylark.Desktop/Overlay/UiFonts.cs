using Raylib_cs;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Overlay;

/// <summary>
/// The typefaces of the user interface: the system's sans-serif family (<see cref="SystemFonts"/>),
/// regular and bold, rasterised on first use at the smallest rung of a ladder of sizes at or above
/// the size asked for and scaled down to it, so any window size loads only a handful of atlases.
/// Without a system font Raylib's built-in font is used, without a word in the log.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Rungs = [10, 12, 14, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    private readonly FontLibrary _library;
    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly UiFont?[] _regular = new UiFont?[Rungs.Length];
    private readonly UiFont?[] _bold = new UiFont?[Rungs.Length];
    private UiFont? _builtIn;

    public UiFonts(Log log, string? regularPath, string? boldPath)
    {
        _library = new FontLibrary(log, Characters());
        _regularPath = regularPath;
        _boldPath = regularPath is null ? null : boldPath;
    }

    /// <summary>The fonts of the system's sans-serif family.</summary>
    public static UiFonts FromSystem(Log log)
    {
        var (regular, bold) = SystemFonts.Find(SystemFonts.Folders());
        log.Debug(regular is null ? "No system font found; texts use the built-in font." : $"Texts use {regular}{(bold is null ? "" : " and " + bold)}.");
        return new UiFonts(log, regular, bold);
    }

    /// <summary>The face to draw text of <paramref name="pixelSize"/> with, its <see cref="UiFont.Size"/> set to it.</summary>
    public UiFont Get(float pixelSize, bool bold)
    {
        UiFont font;
        if (_regularPath is null) font = _builtIn ??= new UiFont(_library.Default, bold: false, spacing: 1f);
        else
        {
            int rung = Rung(pixelSize);
            bool ownBold = bold && _boldPath is not null;
            var row = ownBold ? _bold : _regular;
            font = row[rung] ??= Load(ownBold ? _boldPath! : _regularPath, Rungs[rung], ownBold);
        }
        font.Size = pixelSize;
        return font;
    }

    public void Dispose() => _library.Dispose();

    private UiFont Load(string path, int size, bool bold)
    {
        var font = _library.Get(path, size);
        bool builtIn = font.Texture.Id == _library.Default.Texture.Id;
        return new UiFont(font, bold && !builtIn, builtIn ? 1f : 0f);
    }

    private static int Rung(float pixelSize)
    {
        for (int i = 0; i < Rungs.Length; i++)
            if (Rungs[i] >= pixelSize) return i;
        return Rungs.Length - 1;
    }

    // Printable ASCII and Latin-1, and the punctuation a game's texts reach for.
    private static int[] Characters()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }
}
