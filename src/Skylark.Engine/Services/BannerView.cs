using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The standard banner: a strip along the bottom of the screen, <see cref="LocalAdService.BannerHeight"/>
/// canvas units high, with a small close button at its right end so the player can clear what it
/// covers. It stays up across scene loads until closed. Built by the <see cref="LocalAdService"/>.
/// </summary>
internal sealed class BannerView
{
    private readonly SceneObject _root;
    private readonly RectTransform _strip;
    private readonly HouseAdCard _card;

    public BannerView(Transform canvas, Action close)
    {
        _strip = OverlayBuilder.Element(canvas, LocalAdService.BannerName, Vector2.Zero, new Vector2(1f, 0f));
        _strip.Pivot = new Vector2(0.5f, 0f);
        _strip.SetPlacement(Vector2.Zero, new Vector2(0f, LocalAdService.BannerHeight));
        _root = _strip.SceneObject;
        _card = new HouseAdCard(_root.Transform, strip: true);
        OverlayBuilder.PushButton(_root.Transform, LocalAdService.BannerCloseButton, new Vector2(0.955f, 0.2f), new Vector2(0.99f, 0.8f),
            "X", 16, new Color(0f, 0f, 0f, 0.45f), Color.White, close);
        _root.SetActive(false);
    }

    public bool IsShowing => _root.ActiveSelf;

    public void Show(HouseAd ad)
    {
        _card.Fill(ad);
        _root.SetActive(true);
        _card.FitFonts(_strip.Rect.Height);
    }

    public void Hide() => _root.SetActive(false);
}
