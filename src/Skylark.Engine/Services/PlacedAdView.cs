using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// An ad view on the overlay's pixel canvas that is placed in screen pixels rather than laid out:
/// the side banner and the native ad, which move it every frame to wherever their rectangle is now.
/// </summary>
internal abstract class PlacedAdView : AdView
{
    private readonly RectTransform _rect;
    private UiRect _placed;

    private protected PlacedAdView(Transform pixelCanvas, string name) : base(PixelElement(pixelCanvas, name))
    {
        _rect = RectTransform.Of(Root);
        AddCard(_rect, strip: false);
    }

    /// <summary>Makes the next <see cref="PlaceAt"/> place the view and size its texts even on the same rectangle.</summary>
    private protected void ForgetPlace() => _placed = default;

    /// <summary>Puts the view over <paramref name="pixels"/> (screen pixels, y up) and sizes the card's texts, when that is a new place.</summary>
    private protected void PlaceAt(UiRect pixels)
    {
        if (pixels == _placed) return;
        _placed = pixels;
        _rect.SetPlacement(pixels.Min, pixels.Size);
        Card.FitFonts(pixels.Height);
    }

    // Anchored and pivoted at the canvas's lower-left corner, so its placement is its screen rectangle.
    private static SceneObject PixelElement(Transform pixelCanvas, string name)
    {
        var rect = OverlayBuilder.Element(pixelCanvas, name, Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        return rect.SceneObject;
    }
}
