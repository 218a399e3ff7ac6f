using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// A house ad drawn on the overlay: the creative's colour, its picture, title and tagline and a
/// small "AD" badge, filling its parent. A strip puts the picture at the left end (banners); a
/// poster puts it on top (full-screen and side ads). Every ad view owns one and fills it each time it shows.
/// </summary>
internal sealed class HouseAdCard
{
    private static readonly Color BadgeColor = new(1f, 0.8f, 0.1f);

    private readonly Image _background;
    private readonly Image _picture;
    private readonly Text _title;
    private readonly Text _tagline;
    private readonly Text _badge;
    private bool _strip;
    private bool _hasPicture;
    private float _fittedHeight = -1f;

    public HouseAdCard(Transform parent, bool strip)
    {
        _strip = strip;
        _background = OverlayBuilder.Panel(parent, "Card", Vector2.Zero, Vector2.One, Color.Black);
        var card = _background.Transform;
        _picture = OverlayBuilder.Panel(card, "Picture", Vector2.Zero, Vector2.One, Color.White, blocks: false);
        _picture.PreserveAspect = true;
        _title = OverlayBuilder.Label(card, "Title", Vector2.Zero, Vector2.One, "", 20, Color.White, bold: true);
        _tagline = OverlayBuilder.Label(card, "Tagline", Vector2.Zero, Vector2.One, "", 14, Color.White);
        var badge = OverlayBuilder.Panel(card, "Badge", Vector2.Zero, Vector2.One, BadgeColor, blocks: false);
        _badge = OverlayBuilder.Label(badge.Transform, "Text", Vector2.Zero, Vector2.One, "AD", 10, Color.Black, bold: true);
    }

    /// <summary>Whether the picture sits at the left end instead of on top.</summary>
    public bool Strip
    {
        get => _strip;
        set
        {
            if (_strip == value) return;
            _strip = value;
            Arrange();
        }
    }

    /// <summary>Shows <paramref name="ad"/> on the card.</summary>
    public void Fill(HouseAd ad)
    {
        _background.Color = ad.Background;
        var ink = OverlayBuilder.TextOn(ad.Background);
        _title.Color = ink;
        _tagline.Color = ink with { A = 0.85f };
        _title.Value = ad.Title;
        _tagline.Value = ad.Tagline;
        _picture.Sprite = ad.Picture;
        _hasPicture = ad.Picture is not null;
        _picture.SceneObject.SetActive(_hasPicture);
        Arrange();
    }

    /// <summary>Sizes the texts to a card <paramref name="height"/> units high; nothing when the height has not changed.</summary>
    public void FitFonts(float height)
    {
        if (height == _fittedHeight) return;
        _fittedHeight = height;
        float title = _strip ? 0.3f : 0.09f, tagline = _strip ? 0.2f : 0.055f, badge = _strip ? 0.16f : 0.04f;
        _title.FontSize = (int)MathF.Max(8f, height * title);
        _tagline.FontSize = (int)MathF.Max(7f, height * tagline);
        _badge.FontSize = (int)MathF.Max(6f, height * badge);
    }

    private void Arrange()
    {
        _fittedHeight = -1f;
        if (_strip)
        {
            float textLeft = _hasPicture ? 0.2f : 0.1f;
            OverlayBuilder.Span(_picture.RectTransform, new Vector2(0.1f, 0.08f), new Vector2(0.19f, 0.92f));
            OverlayBuilder.Span(_title.RectTransform, new Vector2(textLeft, 0.5f), new Vector2(0.9f, 0.95f));
            OverlayBuilder.Span(_tagline.RectTransform, new Vector2(textLeft, 0.05f), new Vector2(0.9f, 0.5f));
            _title.Alignment = TextAnchor.LowerLeft;
            _tagline.Alignment = TextAnchor.UpperLeft;
            OverlayBuilder.Span(_badge.RectTransform.Parent!, new Vector2(0f, 0.6f), new Vector2(0.05f, 1f));
            return;
        }
        float titleTop = _hasPicture ? 0.36f : 0.7f;
        OverlayBuilder.Span(_picture.RectTransform, new Vector2(0.06f, 0.38f), new Vector2(0.94f, 0.86f));
        OverlayBuilder.Span(_title.RectTransform, new Vector2(0.06f, 0.2f), new Vector2(0.94f, titleTop));
        OverlayBuilder.Span(_tagline.RectTransform, new Vector2(0.06f, 0.04f), new Vector2(0.94f, 0.2f));
        _title.Alignment = TextAnchor.MiddleCenter;
        _tagline.Alignment = TextAnchor.UpperCenter;
        OverlayBuilder.Span(_badge.RectTransform.Parent!, new Vector2(0f, 0.9f), new Vector2(0.12f, 1f));
    }
}
