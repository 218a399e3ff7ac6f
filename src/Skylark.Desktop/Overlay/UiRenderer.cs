using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skylark.Engine;
using Skylark.Desktop.Rendering;
using Skylark.Engine.UI;
using Skylark.Engine.Services;
using EngineColor = Skylark.Engine.Color;

namespace Skylark.Desktop.Overlay;

/// <summary>
/// Draws the user interface over the scene once per frame: asks the runtime's <see cref="UiSystem"/>
/// for its draw list and draws each item where the list puts it — images as plain colour or their
/// sprite's part of a texture, tinted and cut to their fill; texts laid out in their rectangle with
/// the system font — turned, scaled and mirrored as the item says, and cut to the viewport of the
/// scroll views they sit in. The list and the layout are kept between frames, so a steady screen
/// allocates nothing.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>The distance from one line's top to the next, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    private readonly List<UiDrawItem> _items = new();
    private readonly TextureCache _textures = new(TextureWrap.Clamp);
    private readonly UiFonts _fonts;
    private readonly TextLayout _layout = new();
    private bool _clipping;
    private uint _batchTexture;
    private (int X, int Y, int W, int H) _clip;

    public UiRenderer(Log log) => _fonts = UiFonts.FromSystem(log);

    /// <summary>The items drawn in the last frame.</summary>
    public int DrawnItems { get; private set; }

    /// <summary>Draw calls of the last frame: Raylib's batch starts a new one at each change of texture or clip.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the user interface into the current frame, after the scene.</summary>
    public void Draw(Runtime runtime)
    {
        runtime.UI.BuildDrawList(_items);
        DrawnItems = _items.Count;
        DrawCalls = 0;
        _batchTexture = uint.MaxValue;
        if (_items.Count > 0)
        {
            // Mirrored items wind the other way; nothing of the interface is a back face.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
            var items = CollectionsMarshal.AsSpan(_items);
            for (int i = 0; i < items.Length; i++)
            {
                ref readonly var item = ref items[i];
                Clip(item);
                if (item.Kind == UiDrawKind.Image) DrawImage(item);
                else DrawText(item);
            }
            EndClip();
            if (runtime.UI.TryGetFocusRing(out var ring)) DrawFocusRing(ring, runtime.Device.ScreenHeight);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        _textures.EndFrame();
    }

    /// <summary>The focus ring's colour: a warm white that stands out on the game's dark and bright panels alike.</summary>
    public static readonly Raylib_cs.Color FocusRingColor = new(255, 246, 214, 255);

    // Where the keyboard or pad is: a light ring a little outside the selected control, edged in dark so
    // it shows on a pale button too; as thick at every window size as the interface scales.
    private void DrawFocusRing(UiRect window, int screenHeight)
    {
        float scale = MathF.Max(1f, screenHeight / 720f);
        float width = 4f * scale, gap = 3f * scale;
        var outer = new Rectangle(window.X - gap - width, window.Y - gap - width, window.Width + 2f * (gap + width), window.Height + 2f * (gap + width));
        var edge = new Rectangle(outer.X - 1f, outer.Y - 1f, outer.Width + 2f, outer.Height + 2f);
        CountBatch(Rlgl.GetTextureIdDefault());
        Raylib.DrawRectangleLinesEx(edge, width + 2f, new Raylib_cs.Color(20, 24, 32, 255));
        Raylib.DrawRectangleLinesEx(outer, width, FocusRingColor);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void DrawImage(in UiDrawItem item)
    {
        Span<Vector2> shape = stackalloc Vector2[FillShape.MaxPoints];
        int n = item.ImageType == ImageType.Filled
            ? FillShape.Build(item.FillMethod, item.FillOrigin, item.FillAmount, item.FillClockwise, shape)
            : FillShape.Build(FillMethod.Horizontal, 0, 1f, true, shape);
        if (n < 3) return;

        uint textureId;
        // The part of the texture the sprite shows, in texture coordinates (v down from the top).
        float u0 = 0f, v0 = 0f, du = 1f, dv = 1f;
        if (item.Sprite is { } sprite)
        {
            var gpu = _textures.Get(sprite.Texture);
            textureId = gpu.Id;
            float w = sprite.Texture.Width, h = sprite.Texture.Height;
            u0 = sprite.X / w;
            v0 = sprite.Y / h;
            du = sprite.Width / w;
            dv = sprite.Height / h;
        }
        else textureId = Rlgl.GetTextureIdDefault();

        var color = ToRaylib(item.Color);
        CountBatch(textureId);
        Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        BeginElement(item, snap: false);
        // Quads, as Raylib draws its own sprites and glyphs, so images and texts share draw calls; each
        // triangle of the fan is a quad with its last corner twice.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < n - 1; i++)
        {
            Vertex(shape[0], item.Size, u0, v0, du, dv);
            Vertex(shape[i], item.Size, u0, v0, du, dv);
            Vertex(shape[i + 1], item.Size, u0, v0, du, dv);
            Vertex(shape[i + 1], item.Size, u0, v0, du, dv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    // A point of the element's unit square (y up) in the element's pixels (y down), with its texture coordinates.
    private static void Vertex(Vector2 p, Vector2 size, float u0, float v0, float du, float dv)
    {
        float down = 1f - p.Y;
        Rlgl.TexCoord2f(u0 + p.X * du, v0 + down * dv);
        Rlgl.Vertex2f(p.X * size.X, down * size.Y);
    }

    private void DrawText(in UiDrawItem item)
    {
        var text = item.Characters.Span;
        float size = item.FontSize;
        if (!(size > 0f)) return;
        var font = _fonts.Get(size, item.Bold);
        CountBatch(font.Font.Texture.Id);
        _layout.Lay(text, item.Size.X, item.Wrap, font);
        var lines = _layout.Lines;
        float lineHeight = size * LineSpacing;
        float height = size + (lines.Count - 1) * lineHeight;
        int row = (int)item.Alignment / 3, column = (int)item.Alignment % 3;
        float top = row switch { 0 => 0f, 1 => (item.Size.Y - height) * 0.5f, _ => item.Size.Y - height };

        bool upright = item.Rotation == 0f && !item.Mirrored;
        // Bold without a bold face: the text again, a little to the right.
        float boldOffset = item.Bold && !font.IsBold ? MathF.Max(1f, size / 24f) : 0f;
        var color = ToRaylib(item.Color);
        BeginElement(item, snap: upright);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x = column switch { 0 => 0f, 1 => (item.Size.X - line.Width) * 0.5f, _ => item.Size.X - line.Width };
            float y = top + l * lineHeight;
            if (upright)
            {
                x = MathF.Round(x);
                y = MathF.Round(y);
            }
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char c = text[i];
                if (c != ' ' && c != '\r')
                {
                    Raylib.DrawTextCodepoint(font.Font, c, new Vector2(upright ? MathF.Round(x) : x, y), size, color);
                    if (boldOffset > 0f) Raylib.DrawTextCodepoint(font.Font, c, new Vector2((upright ? MathF.Round(x) : x) + boldOffset, y), size, color);
                }
                x += font.Advance(c);
            }
        }
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Moves the drawing into the element's own frame: origin at its top-left corner as the element
    /// sees it, x right and y down, in window pixels; turned about the pivot and mirrored as the item says.
    /// </summary>
    private static void BeginElement(in UiDrawItem item, bool snap)
    {
        Rlgl.PushMatrix();
        if (snap)
        {
            var corner = item.Position - item.Origin;
            Rlgl.Translatef(MathF.Round(corner.X), MathF.Round(corner.Y), 0f);
            return;
        }
        Rlgl.Translatef(item.Position.X, item.Position.Y, 0f);
        if (item.Rotation != 0f) Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-item.Origin.X, -item.Origin.Y, 0f);
        if (item.Mirrored)
        {
            Rlgl.Translatef(item.Size.X, 0f, 0f);
            Rlgl.Scalef(-1f, 1f, 1f);
        }
    }

    private void Clip(in UiDrawItem item)
    {
        if (!item.Clipped)
        {
            EndClip();
            return;
        }
        var r = item.Clip;
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        var clip = (x0, y0, (int)MathF.Round(r.XMax) - x0, (int)MathF.Round(r.YMax) - y0);
        if (_clipping && clip == _clip) return;
        if (_clipping) Raylib.EndScissorMode();
        _batchTexture = uint.MaxValue;
        Raylib.BeginScissorMode(clip.Item1, clip.Item2, clip.Item3, clip.Item4);
        _clipping = true;
        _clip = clip;
    }

    private void CountBatch(uint texture)
    {
        if (texture == _batchTexture) return;
        _batchTexture = texture;
        DrawCalls++;
    }

    private void EndClip()
    {
        if (!_clipping) return;
        _batchTexture = uint.MaxValue;
        Raylib.EndScissorMode();
        _clipping = false;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
