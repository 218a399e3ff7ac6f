using System.Numerics;
using Skylark.Engine.Rendering;

namespace Skylark.Engine.UI;

/// <summary>
/// A picture on the user interface: a sprite (or plain colour when there is none) drawn over the
/// element's rectangle, tinted by <see cref="Graphic.Color"/>, optionally shown in part by a fill
/// amount for bars and gauges. The host draws it from the UI system's draw list.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whether the whole rectangle is covered or only the filled part.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where a filled image starts to grow; see <see cref="UI.FillMethod"/> for the values of each method. Clamped to 0..3.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = GameMath.Clamp01(value);
    }

    /// <summary>Whether radial fills sweep clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether the sprite keeps its shape, fitted inside the rectangle about the pivot, instead of being stretched.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size (one unit per pixel); nothing without a sprite.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } sprite) return;
        var rt = RectTransform;
        rt.SetAnchors(rt.AnchorMin, rt.AnchorMin);
        rt.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }
}
