using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Menu;

namespace Skylark.Content.Menu;

/// <summary>
/// The hangar tutorial's pointer: it hovers, bobbing, over the card of the plane the tutorial is
/// about, the one the player is asked to tap.
/// </summary>
public sealed class PointAtCard : Component
{
    /// <summary>The plane cards, by plane index.</summary>
    public RectTransform[] cards = [];

    /// <summary>The tutorial whose plane the pointer shows.</summary>
    public PlaneBuyTutorial? tutorial;

    /// <summary>How far above a card's middle the pointer hovers, in interface units.</summary>
    public float height = 100f;

    // The bob: its height either way, in interface units, and how fast it goes, in radians per second.
    private const float BobHeight = 10f, BobRate = 5f;

    private RectTransform? _rect;

    protected override void SetUp() => _rect = RectTransform.Of(SceneObject);

    protected override void AfterUpdate()
    {
        if (_rect is null || cards.Length == 0) return;
        int plane = Math.Clamp(tutorial?.plane ?? Runtime.Store.GetInt(MyGameConstants.CurrentPlane, 0), 0, cards.Length - 1);
        var card = cards[plane];
        var canvas = _rect.Canvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        float bob = BobHeight * MathF.Sin((float)Clock.RealTime * BobRate);
        var centre = card.LocalPointToScreenPoint(card.Rect.Center);
        _rect.Position = new Vector3(centre.X, centre.Y + (height + bob) * scale, 0f);
    }
}
