using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The native ad, on the overlay's pixel canvas: laid each frame over the screen rectangle of its
/// holder, an element of one of the scene's canvases, so it follows the holder as its panel moves.
/// It is out of sight while the holder is inactive and goes for good when the holder is destroyed.
/// Built and ticked by the <see cref="LocalAdService"/>.
/// </summary>
internal sealed class NativeAdView
{
    private readonly SceneObject _root;
    private readonly RectTransform _rect;
    private readonly HouseAdCard _card;
    private RectTransform? _holder;
    private UiRect _placed;

    public NativeAdView(Transform pixelCanvas)
    {
        _rect = OverlayBuilder.Element(pixelCanvas, LocalAdService.NativeAdName, Vector2.Zero, Vector2.Zero);
        _rect.Pivot = Vector2.Zero;
        _root = _rect.SceneObject;
        _card = new HouseAdCard(_root.Transform, strip: false);
        _root.SetActive(false);
    }

    /// <summary>The holder the ad is laid over, or null when none was asked for.</summary>
    public SceneObject? Holder => _holder?.SceneObject;

    /// <summary>Whether the ad is on screen.</summary>
    public bool IsShowing => _root.ActiveSelf;

    public void Show(RectTransform holder, HouseAd ad)
    {
        _holder = holder;
        _card.Fill(ad);
        _placed = default;
        Tick();
    }

    public void Hide()
    {
        _holder = null;
        _root.SetActive(false);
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
        if (_root.ActiveSelf != visible) _root.SetActive(visible);
        if (!visible) return;
        var rect = holder.ScreenRect;
        if (rect == _placed) return;
        _placed = rect;
        _rect.SetPlacement(rect.Min, rect.Size);
        _card.Strip = rect.Width > 2f * rect.Height;
        _card.FitFonts(rect.Height);
    }
}
