using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// What the ad overlay's views share: a root object that is on screen while it is active, and the
/// house-ad card it fills each time it shows, whose texts are sized to the frame the card covers.
/// The <see cref="LocalAdService"/> builds the views once and shows, ticks and hides them.
/// </summary>
internal abstract class AdView
{
    private RectTransform? _cardFrame;

    /// <summary>A view on <paramref name="root"/>, hidden until it is first shown.</summary>
    private protected AdView(SceneObject root)
    {
        Root = root;
        root.SetActive(false);
    }

    /// <summary>Whether the view is on screen.</summary>
    public bool IsShowing => Root.ActiveSelf;

    /// <summary>The view's own object; switching it shows and hides the view.</summary>
    private protected SceneObject Root { get; }

    /// <summary>The card the view shows its creative on.</summary>
    private protected HouseAdCard Card { get; private set; } = null!;

    /// <summary>Takes the view off the screen.</summary>
    public virtual void Hide() => Root.SetActive(false);

    /// <summary>Lays the view's card over <paramref name="frame"/>, a picture at the left end when <paramref name="strip"/>.</summary>
    private protected void AddCard(RectTransform frame, bool strip)
    {
        _cardFrame = frame;
        Card = new HouseAdCard(frame.Transform, strip);
    }

    /// <summary>Shows <paramref name="ad"/> on the card and brings the view on screen.</summary>
    private protected void Reveal(HouseAd ad)
    {
        Card.Fill(ad);
        Root.SetActive(true);
        FitCard();
    }

    /// <summary>Sizes the card's texts to its frame as it is laid out now; nothing when its height has not changed.</summary>
    private protected void FitCard() => Card.FitFonts(_cardFrame!.Rect.Height);
}
