using Raylib_cs;
using Skylark.Desktop.Overlay;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The advances of a TrueType face at one pixel size, read from the file on the processor alone (no
/// window, no texture), for tests that measure texts as the UI renderer lays them out.
/// </summary>
internal sealed unsafe class TrueTypeWidths : GlyphWidths
{
    private readonly float[] _latin = new float[256];

    public TrueTypeWidths(string file, int pixelSize)
    {
        byte[] data = File.ReadAllBytes(file);
        fixed (byte* bytes = data)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, null, 256, FontType.Default);
            Assert.True(glyphs != null, $"{file} gave no glyphs");
            for (int i = 0; i < 256; i++) _latin[glyphs[i].Value & 0xFF] = glyphs[i].AdvanceX;
            Raylib.UnloadFontData(glyphs, 256);
        }
    }

    public override float Advance(char character) => character < 256 ? _latin[character] : _latin['?'];
}
