using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The standard banner: a strip along the bottom of the screen, <see cref="LocalAdService.BannerHeight"/>
/// canvas units high, with a small close button at its right end so the player can clear what it
/// covers. It stays up across scene loads until closed. Built by the <see cref="LocalAdService"/>.
/// </summary>
internal sealed class BannerView : AdView
{
    public BannerView(Transform canvas, Action close) : base(Strip(canvas).SceneObject)
    {
        AddCard(RectTransform.Of(Root), strip: true);
        OverlayBuilder.PushButton(Root.Transform, LocalAdService.BannerCloseButton, new Vector2(0.955f, 0.2f), new Vector2(0.99f, 0.8f),
            "X", 16, new Color(0f, 0f, 0f, 0.45f), Color.White, close);
    }

    /// <summary>Puts <paramref name="ad"/> on the banner, on screen or not.</summary>
    public void Fill(HouseAd ad) => Card.Fill(ad);

    /// <summary>Puts the banner on screen with its creative, or takes it off.</summary>
    public void SetOnScreen(bool on)
    {
        if (Root.ActiveSelf == on) return;
        Root.SetActive(on);
        if (on) FitCard();
    }

    // Along the whole bottom edge, a fixed height above it.
    private static RectTransform Strip(Transform canvas)
    {
        var strip = OverlayBuilder.Element(canvas, LocalAdService.BannerName, Vector2.Zero, new Vector2(1f, 0f));
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SetPlacement(Vector2.Zero, new Vector2(0f, LocalAdService.BannerHeight));
        return strip;
    }
}
