namespace Skylark.Desktop;

/// <summary>Whether the window smooths the edges of what it draws by taking several samples per pixel.</summary>
internal enum Multisampling
{
    /// <summary>On with a graphics card, off with a software renderer, where it costs half the frame again.</summary>
    Auto,
    On,
    Off,
}
