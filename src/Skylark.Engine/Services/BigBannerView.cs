using Skylark.Engine.Input;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Services;

/// <summary>
/// The large side banner, on the overlay's pixel canvas: placed each frame by its
/// <see cref="BigBannerLayout"/> for the current screen size and density, so it follows a resized
/// window. Built and ticked by the <see cref="LocalAdService"/>.
/// </summary>
internal sealed class BigBannerView : PlacedAdView
{
    public BigBannerView(Transform pixelCanvas) : base(pixelCanvas, LocalAdService.BigBannerName)
    {
    }

    /// <summary>The side it stands at; meaningful while showing.</summary>
    public BigBannerSide Side { get; private set; }

    /// <summary>Puts <paramref name="ad"/> on the banner at <paramref name="side"/>, on screen or not.</summary>
    public void Fill(BigBannerSide side, HouseAd ad)
    {
        Side = side;
        Card.Fill(ad);
        ForgetPlace();
    }

    /// <summary>Puts the banner on screen with its creative, placed for the screen as it is now, or takes it off.</summary>
    public void SetOnScreen(bool on, DeviceInput device)
    {
        if (Root.ActiveSelf == on) return;
        Root.SetActive(on);
        if (!on) return;
        ForgetPlace();
        Tick(device);
    }

    /// <summary>Moves the banner to <paramref name="side"/>, keeping its creative.</summary>
    public void Move(BigBannerSide side, DeviceInput device)
    {
        Side = side;
        Tick(device);
    }

    public void Tick(DeviceInput device)
    {
        if (!IsShowing) return;
        PlaceAt(BigBannerLayout.For(device.ScreenWidth, device.ScreenHeight, device.Dpi, Side).ToScreenPixels(device.ScreenHeight, device.Dpi));
    }
}
