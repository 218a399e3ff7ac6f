using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The native ad, on the overlay's pixel canvas: laid each frame over the screen rectangle of its
/// holder, an element of one of the scene's canvases, so it follows the holder as its panel moves.
/// It is out of sight while the holder is inactive and goes for good when the holder is destroyed.
/// Built and ticked by the <see cref="LocalAdService"/>.
/// </summary>
internal sealed class NativeAdView : PlacedAdView
{
    private RectTransform? _holder;

    public NativeAdView(Transform pixelCanvas) : base(pixelCanvas, LocalAdService.NativeAdName)
    {
    }

    /// <summary>The holder the ad is laid over, or null when none was asked for.</summary>
    public SceneObject? Holder => _holder?.SceneObject;

    public void Show(RectTransform holder, HouseAd ad)
    {
        _holder = holder;
        Card.Fill(ad);
        ForgetPlace();
        Tick();
    }

    public override void Hide()
    {
        _holder = null;
        base.Hide();
    }

    public void Tick()
    {
        if (_holder is not { } holder) return;
        if (holder.IsDestroyed)
        {
            Hide();
            return;
        }
        bool visible = holder.SceneObject.ActiveInHierarchy;
        if (Root.ActiveSelf != visible) Root.SetActive(visible);
        if (!visible) return;
        var rect = holder.ScreenRect;
        // A wide, low holder takes the banner's layout; the card rearranges only when this changes.
        Card.Strip = rect.Width > 2f * rect.Height;
        PlaceAt(rect);
    }
}
