/*
 * Redraws the flight display from the runtime's own draw list using plain Raylib calls, and counts
 * the draw calls this takes. Each Draw fetches the items, switches the scissor on or off as their
 * clip flag changes, and hands each one to the picture or the text path. Both paths report the
 * texture they are about to use, and the count rises when it differs from the previous one. Engine
 * pictures are uploaded on first use and kept until Dispose, so both drawing and disposal need the
 * window's graphics context to be open.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Skylark.Desktop.Overlay;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using EngineTexture = Skylark.Engine.Rendering.Texture;

namespace Skylark.Bench.Frames;

/// <summary>
/// The flight display as a hand-written Raylib program draws it, for the fair anchor: the interface's
/// items where the game lays them out, each with Raylib's own calls — a plain panel with
/// DrawRectanglePro, a picture with DrawTexturePro, a bar or dial fill with DrawTriangleFan, a text
/// with DrawTextEx in the same system font, cut to its scroll view with a scissor.
/// </summary>
internal sealed unsafe class RawFlightDisplay : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<UiDrawItem> _items = new();
    /// <summary>
    /// Keyed by object identity, so two texture objects with equal contents would each get an
    /// upload.
    /// </summary>
    private readonly Dictionary<EngineTexture, Texture2D> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly UiFonts _fonts;
    /// <summary>
    /// Reused for every text, so drawing one allocates no buffer; holds at most 1023 bytes of UTF-8
    /// and a closing zero.
    /// </summary>
    private readonly byte[] _text = new byte[1024];
    private uint _texture;
    private bool _clipped;

    public RawFlightDisplay(Runtime runtime, Log log)
    {
        _runtime = runtime;
        _fonts = UiFonts.FromSystem(log);
    }

    /// <summary>Draw calls of the last frame, counted as Raylib's batch starts them: at each change of texture or clip.</summary>
    public int DrawCalls { get; private set; }

    public void Draw()
    {
        _runtime.UI.BuildDrawList(_items);
        DrawCalls = 0;
        // A value no real texture is expected to have, so the first item counts as a draw call.
        _texture = uint.MaxValue;
        Rlgl.DisableBackfaceCulling();
        // The span looks straight into the list's storage, so nothing may add to or remove from
        // the list during the loop.
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(_items))
        {
            if (item.Clipped != _clipped)
            {
                if (item.Clipped) Raylib.BeginScissorMode((int)item.Clip.X, (int)item.Clip.Y, (int)item.Clip.Width, (int)item.Clip.Height);
                else Raylib.EndScissorMode();
                _clipped = item.Clipped;
                // Switching the scissor flushes Raylib's batch, so the next item starts a new draw
                // call even with the same texture.
                _texture = uint.MaxValue;
            }
            if (item.Kind == UiDrawKind.Image) Image(item);
            else Text(item);
        }
        if (_clipped) Raylib.EndScissorMode();
        _clipped = false;
        // Raylib holds shapes back in its batch, and culling applies when they are sent; they must
        // go out before culling is switched on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var texture in _pictures.Values) Raylib.UnloadTexture(texture);
        _fonts.Dispose();
    }

    private void Image(in UiDrawItem item)
    {
        var color = Color(item.Color);
        var place = new Rectangle(item.Position.X, item.Position.Y, item.Size.X, item.Size.Y);
        if (item.ImageType == ImageType.Filled)
        {
            // The fill as a fan of the shown part, in window pixels.
            Span<Vector2> shape = stackalloc Vector2[FillShape.MaxPoints];
            int n = FillShape.Build(item.FillMethod, item.FillOrigin, item.FillAmount, item.FillClockwise, shape);
            // Fewer than three points enclose no area, as with an empty bar.
            if (n < 3) return;
            float turn = item.Rotation * MathF.PI / 180f, cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            for (int i = 0; i < n; i++)
            {
                // The shape is in fractions of the item with y upwards, while the window's y runs
                // downwards. On a 200 × 40 item, (0.25, 1) becomes (50, 0), then is taken relative
                // to the origin, the point the item turns about.
                var local = new Vector2(shape[i].X * item.Size.X, (1f - shape[i].Y) * item.Size.Y) - item.Origin;
                shape[i] = item.Position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
            }
            Count(Rlgl.GetTextureIdDefault());
            fixed (Vector2* points = shape) Raylib.DrawTriangleFan(points, n, color);
            return;
        }
        if (item.Sprite is not { } sprite)
        {
            Count(Rlgl.GetTextureIdDefault());
            Raylib.DrawRectanglePro(place, item.Origin, item.Rotation, color);
            return;
        }
        var texture = Picture(sprite.Texture);
        Count(texture.Id);
        // A negative source width makes Raylib flip the picture left to right.
        var source = new Rectangle(sprite.X, sprite.Y, item.Mirrored ? -sprite.Width : sprite.Width, sprite.Height);
        Raylib.DrawTexturePro(texture, source, place, item.Origin, item.Rotation, color);
    }

    private void Text(in UiDrawItem item)
    {
        // Written as a negation so that a NaN size is turned away along with zero and negative
        // ones.
        if (!(item.FontSize > 0f)) return;
        var font = _fonts.Get(item.FontSize, item.Bold);
        // The last byte is kept free for the zero that ends a C string; GetBytes throws if the
        // text does not fit in the rest.
        int length = Encoding.UTF8.GetBytes(item.Characters.Span, _text.AsSpan(0, _text.Length - 1));
        _text[length] = 0;
        Count(font.Font.Texture.Id);
        fixed (byte* text = _text)
        {
            // Where bold is asked for but the font found is not bold, letters are set one pixel
            // further apart; measuring and drawing must share this value.
            float spacing = font.IsBold || !item.Bold ? 0f : 1f;
            var size = Raylib.MeasureTextEx(font.Font, (sbyte*)text, item.FontSize, spacing);
            // Alignment counts row by row through a 3 × 3 grid: 5 gives row 1, column 2, so the
            // text gets all the spare width and half the spare height, ending up at the middle
            // right.
            int row = (int)item.Alignment / 3, column = (int)item.Alignment % 3;
            var corner = item.Position - item.Origin;
            var at = corner + new Vector2((item.Size.X - size.X) * column * 0.5f, (item.Size.Y - size.Y) * row * 0.5f);
            Raylib.DrawTextEx(font.Font, (sbyte*)text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), item.FontSize, spacing, Color(item.Color));
        }
    }

    // Uploaded on first sight, with its smaller levels, as the game uploads its pictures.
    private Texture2D Picture(EngineTexture texture)
    {
        if (_pictures.TryGetValue(texture, out var gpu)) return gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // ImageMipmaps reallocates the pixel data and UnloadImage frees it, so both must work
            // on a native copy and not on the engine's pinned array.
            var levels = Raylib.ImageCopy(new Raylib_cs.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Raylib.ImageMipmaps(&levels);
            gpu = Raylib.LoadTextureFromImage(levels);
            Raylib.UnloadImage(levels);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _pictures[texture] = gpu;
        return gpu;
    }

    /// <summary>
    /// Textures A, A, B, A in a row count as three draw calls, since only a change from the
    /// previous one matters.
    /// </summary>
    private void Count(uint texture)
    {
        if (texture == _texture) return;
        _texture = texture;
        DrawCalls++;
    }

    private static Raylib_cs.Color Color(Skylark.Engine.Color c) => Skylark.Desktop.Rendering.SceneShader.ToRaylib(c);
}
