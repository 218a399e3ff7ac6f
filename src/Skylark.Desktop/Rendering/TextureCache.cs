using Raylib_cs;
using EngineTexture = Skylark.Engine.Rendering.Texture;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// The graphics card's copies of the engine's textures, mipmapped. The scene's cache repeats them at
/// the edges, so tiled ground stays calm in the distance; the interface's clamps them, so a sprite at
/// the border of its texture does not pick up the opposite side. Uploaded on first use with all its
/// smaller levels, uploaded again when the texture's <see cref="EngineTexture.Version"/> changes,
/// released when unused for a while.
/// </summary>
internal sealed unsafe class TextureCache(TextureWrap wrap) : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    // Room for the pictures a closed panel leaves unused all at once, so that their release, 600
    // frames into a level, grows no list mid-flight.
    private const int UsualReleases = 64;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new(UsualReleases);
    private long _frame;

    /// <summary>Raylib's 1×1 white texture, for materials without a texture.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null) return White;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            Raylib.UnloadTexture(entry.Gpu);
            entry.Gpu = Upload(texture);
            entry.Version = texture.Version;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (texture, entry) in _entries)
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    // The smaller levels are worked out here and go up with the picture. Made by the card
    // (GenTextureMipmaps) they are drawn into the texture, and Mesa's software rasteriser then
    // finishes all of the frame drawn so far before any draw that samples it: the interface's
    // pictures held their frames 5 to 9 ms in some runs.
    private Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var picture = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var levels = Raylib.ImageCopy(picture);
            Raylib.ImageMipmaps(&levels);
            gpu = Raylib.LoadTextureFromImage(levels);
            Raylib.UnloadImage(levels);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, wrap);
        return gpu;
    }
}
