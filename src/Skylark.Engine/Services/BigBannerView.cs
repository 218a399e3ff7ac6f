using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The large side banner, on the overlay's pixel canvas: placed each frame by its
/// <see cref="BigBannerLayout"/> for the current screen size and density, so it follows a resized
/// window. Built and ticked by the <see cref="LocalAdService"/>.
/// </summary>
internal sealed class BigBannerView
{
    private readonly SceneObject _root;
    private readonly RectTransform _rect;
    private readonly HouseAdCard _card;
    private UiRect _placed;

    public BigBannerView(Transform pixelCanvas)
    {
        _rect = OverlayBuilder.Element(pixelCanvas, LocalAdService.BigBannerName, Vector2.Zero, Vector2.Zero);
        _rect.Pivot = Vector2.Zero;
        _root = _rect.SceneObject;
        _card = new HouseAdCard(_root.Transform, strip: false);
        _root.SetActive(false);
    }

    public bool IsShowing => _root.ActiveSelf;

    /// <summary>The side it stands at; meaningful while showing.</summary>
    public BigBannerSide Side { get; private set; }

    public void Show(BigBannerSide side, HouseAd ad, Input.DeviceInput device)
    {
        Side = side;
        _card.Fill(ad);
        _placed = default;
        _root.SetActive(true);
        Tick(device);
    }

    /// <summary>Moves the banner to <paramref name="side"/>, keeping its creative.</summary>
    public void Move(BigBannerSide side, Input.DeviceInput device)
    {
        Side = side;
        Tick(device);
    }

    public void Hide() => _root.SetActive(false);

    public void Tick(Input.DeviceInput device)
    {
        if (!IsShowing) return;
        var pixels = BigBannerLayout.For(device.ScreenWidth, device.ScreenHeight, device.Dpi, Side).ToScreenPixels(device.ScreenHeight, device.Dpi);
        if (pixels == _placed) return;
        _placed = pixels;
        _rect.SetPlacement(pixels.Min, pixels.Size);
        _card.FitFonts(pixels.Height);
    }
}
