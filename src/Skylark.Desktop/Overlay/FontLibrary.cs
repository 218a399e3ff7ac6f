using Raylib_cs;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Overlay;

/// <summary>
/// The fonts the host draws text with: TrueType files loaded once per size with LoadFontEx, and
/// Raylib's built-in font when a file is missing or unreadable. A library made with a list of
/// characters rasterises those; otherwise the printable ASCII ones.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Log _log;
    private readonly Dictionary<(string Path, int Size), Font> _loaded = new();
    private readonly int[]? _codepoints;

    public FontLibrary(Log log, int[]? codepoints = null)
    {
        _log = log;
        _codepoints = codepoints;
    }

    /// <summary>Raylib's built-in pixel font.</summary>
    public Font Default => Raylib.GetFontDefault();

    /// <summary>The TrueType font at <paramref name="path"/> rasterised at <paramref name="size"/> pixels, or the default font.</summary>
    public Font Get(string path, int size)
    {
        if (_loaded.TryGetValue((path, size), out var font)) return font;
        font = Default;
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadFontEx(path, size, _codepoints!, _codepoints?.Length ?? 0);
            if (Raylib.IsFontValid(loaded) && loaded.Texture.Id != Default.Texture.Id)
            {
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                font = loaded;
            }
            else _log.Warning($"Font '{path}' could not be read; using the built-in font.");
        }
        else _log.Warning($"Font '{path}' is missing; using the built-in font.");
        _loaded[(path, size)] = font;
        return font;
    }

    public void Dispose()
    {
        uint builtIn = Default.Texture.Id;
        foreach (var font in _loaded.Values)
            if (font.Texture.Id != builtIn) Raylib.UnloadFont(font);
        _loaded.Clear();
    }
}
