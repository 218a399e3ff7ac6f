using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The native ad, on the overlay's pixel canvas: laid each frame over the screen rectangle of its
/// holder, an element of one of the scene's canvases, so it follows the holder as its panel moves.
/// It is out of sight while the holder is inactive, or while the service lets it show no ad, and
/// goes for good when the holder is destroyed. Built and ticked by the <see cref="LocalAdService"/>.
/// </summary>
internal sealed class NativeAdView : PlacedAdView
{
    private RectTransform? _holder;

    public NativeAdView(Transform pixelCanvas) : base(pixelCanvas, LocalAdService.NativeAdName)
    {
    }

    /// <summary>The holder the ad is laid over, or null when none was asked for.</summary>
    public SceneObject? Holder => _holder?.SceneObject;

    /// <summary>Whether the ad has a holder that is on screen: it would show if it may.</summary>
    public bool HolderOnScreen => _holder is { IsDestroyed: false } holder && holder.SceneObject.ActiveInHierarchy;

    /// <summary>Lays <paramref name="ad"/> over <paramref name="holder"/>; it shows at the next <see cref="Tick"/> that allows it.</summary>
    public void Show(RectTransform holder, HouseAd ad)
    {
        _holder = holder;
        Card.Fill(ad);
        ForgetPlace();
    }

    public override void Hide()
    {
        _holder = null;
        base.Hide();
    }

    /// <summary>Shows the ad over its holder while that is on screen and <paramref name="allowed"/>, placed where the holder is now.</summary>
    public void Tick(bool allowed)
    {
        if (_holder is not { } holder) return;
        if (holder.IsDestroyed)
        {
            Hide();
            return;
        }
        bool visible = allowed && holder.SceneObject.ActiveInHierarchy;
        if (Root.ActiveSelf != visible) Root.SetActive(visible);
        if (!visible) return;
        var rect = holder.ScreenRect;
        // A wide, low holder takes the banner's layout; the card rearranges only when this changes.
        Card.Strip = rect.Width > 2f * rect.Height;
        PlaceAt(rect);
    }
}
