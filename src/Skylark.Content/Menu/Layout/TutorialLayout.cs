using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Menu;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The hangar tutorial's overlay: a pointer over the card of the plane to tap and a hint for each
/// step (tap the card, buy it, fly it). It lies on the hangar page, over its cards and buttons and
/// under every dialog and the header, and goes with the page. Nothing on it takes a press, so the
/// cards and buttons under it stay in reach.
/// </summary>
internal static class TutorialLayout
{
    public static SceneObject Build(MenuKit kit, SceneObject hangar, RectTransform[] cards, ScrollRect planeList)
    {
        var root = kit.Fill("PlaneBuyTutorial", RectTransform.Of(hangar));
        var tutorial = root.SceneObject.AddComponent<PlaneBuyTutorial>();
        tutorial.tutorialSequence =
            [PlaneTutorialEnum.TapOnPlaneCard, PlaneTutorialEnum.TapOnBuyCard, PlaneTutorialEnum.TapOnFlyCard, PlaneTutorialEnum.Finished];
        tutorial.planeSelectionScrollRect = planeList;

        var overlay = kit.Fill("TutorialOverlay", root);
        tutorial.planeBuyTutorialCanvas = overlay.SceneObject;

        var hand = kit.Picture("TutorialPointer", overlay, MenuKit.Middle, Vector2.Zero, new Vector2(72f, 72f), MenuArt.Pointer(72));
        var point = hand.SceneObject.AddComponent<PointAtCard>();
        point.cards = cards;
        point.tutorial = tutorial;
        tutorial.handOnPlaneCard = hand.SceneObject;
        tutorial.tapOnPlaneCardUIObject = Hint(kit, overlay, "TapPlaneHint", MenuKit.Middle, new Vector2(120f, 190f),
            "A new plane is waiting: tap its card");
        tutorial.tapOnBuyCardUIObject = Hint(kit, overlay, "TapBuyHint", MenuKit.Right, new Vector2(-24f - 112f - 300f, -130f), "Buy it with your coins →");
        tutorial.tapOnFlyCardUIObject = Hint(kit, overlay, "TapFlyHint", MenuKit.Right, new Vector2(-24f - 112f - 300f, -222f), "Now take it up →");
        foreach (var part in new[] { overlay.SceneObject, hand.SceneObject, tutorial.tapOnPlaneCardUIObject, tutorial.tapOnBuyCardUIObject,
                     tutorial.tapOnFlyCardUIObject })
            part.SetActive(false);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static SceneObject Hint(MenuKit kit, Component parent, string name, Vector2 anchor, Vector2 position, string line)
    {
        // The panel art is drawn at the element's own 340 by 56, so change both sizes together or
        // the rounded corners will stretch.
        var bubble = kit.Picture(name, parent, anchor, position, new Vector2(340f, 56f),
            MenuArt.Panel(340, 56, 22, MenuPalette.PanelTop, MenuPalette.PanelBottom, MenuPalette.Highlight, 3));
        kit.Label(name + "Line", bubble, MenuKit.Middle, Vector2.Zero, new Vector2(320f, 40f), line, 21, bold: true);
        return bubble.SceneObject;
    }
}
