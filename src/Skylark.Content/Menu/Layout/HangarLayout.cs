/*
 * Lays out the hangar page and wires it to the two objects that run it: the MMScript controller,
 * which gets the models, plane data, buttons and stat bars, and a HangarCards component, which
 * keeps names, prices and the visible row up to date. Build makes the page, then Stats and Cards
 * fill in fields of both objects as they create the controls. Everything is tied together by the
 * plane index, which is group times GroupSize plus the place in the row. The page is left hidden,
 * and its cards and list are returned for the tutorial.
 */
using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Content.Planes;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Menu;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The hangar page: the shown plane's stats on a panel at the left (group, name, the three bars,
/// seats, description), the arrows either side of the turntable, the group's three plane cards
/// under it, and BUY and FLY at the right. The plane data comes from the <see cref="PlaneCatalogue"/>.
/// </summary>
internal static class HangarLayout
{
    /// <summary>
    /// Also sets the row's width and the size of the highlight, so the list follows when a card is
    /// resized.
    /// </summary>
    private static readonly Vector2 CardSize = new(172f, 118f);
    private const float CardGap = 14f;

    /// <summary>The groups' names, by group (plane index / 3).</summary>
    private static readonly string[] GroupNames = ["RESCUE FLEET", "CARGO FLEET", "VIP FLEET", "AIRLINERS"];
    /// <summary>
    /// The list's middle, which is also halfway between the two arrows at -110 and 350; move them
    /// together to keep the cards centred under the turntable.
    /// </summary>
    private const float CardsX = 120f;
    private const float CardsY = -218f;

    /// <summary>The page, its plane cards by plane index (for the tutorial's pointer) and the list that holds them (which the tutorial holds still).</summary>
    public sealed record Parts(SceneObject Page, RectTransform[] Cards, ScrollRect List);

    /// <summary>
    /// The models must come in plane-index order and number at least twelve, since the slices below
    /// reach index 11 and throw on a shorter array.
    /// </summary>
    public static Parts Build(MenuKit kit, Canvas canvas, MMScript menu, SceneObject[] models, Action back)
    {
        var page = kit.Fill("PlaneSelectorBg", canvas);
        PageParts.Title(kit, page, "HangarTitle", "HANGAR");
        PageParts.BackButton(kit, page, "HangarBack", back);
        menu.Planes = models;
        menu.PlanesCost = PlaneCatalogue.Costs();
        menu.MaxSpeedValue = PlaneCatalogue.MaxSpeedValues();
        menu.HandlingValue = PlaneCatalogue.HandlingValues();
        menu.WeightValue = PlaneCatalogue.WeightValues();
        menu.SeatingCapacityValue = PlaneCatalogue.SeatingCapacityValues();
        menu.PlaneDesTexts = PlaneCatalogue.Descriptions();
        // Each slice is a new array holding the same objects. Their order has to match GroupNames
        // and the catalogue: the first three planes are group 0, the next three group 1 and so on.
        menu.SeaPlanes = models[0..3];
        menu.CargoPlanes = models[3..6];
        menu.VipPlanes = models[6..9];
        menu.AirBusPlanes = models[9..12];

        // Its SetUp sizes its key, price and caption tables from the arrays assigned here and in
        // Cards, so these must be filled before it runs.
        var cards = page.SceneObject.AddComponent<HangarCards>();
        cards.planeNames = PlaneCatalogue.Names();
        cards.groupNames = GroupNames;
        // Taken from the controller's costs, so the price on a card and the cost the controller
        // holds come from one source.
        cards.prices = menu.PlanesCost;
        Stats(kit, page, menu, cards);
        // Fills the card arrays on both objects as well as returning the rectangles and the list.
        var (cardRects, list) = Cards(kit, page, menu, cards);

        menu.leftButton = Arrow(kit, page, "LeftArrow", -110f, new Vector2(-1f, 0f), menu.LeftPressed);
        menu.RightButton = Arrow(kit, page, "RightArrow", 350f, new Vector2(1f, 0f), menu.rightPressed);

        // The offset from the right edge is a margin of 24 plus half the button's width of 224;
        // FLY uses the same sum, so the two line up.
        menu.Buy = kit.Button("BuyButton", page, MenuKit.Right, new Vector2(-24f - 112f, -130f), new Vector2(224f, 66f), "BUY", ButtonStyle.Accent,
            menu.BuyPlane, fontSize: 26);
        kit.Picture("BuyCoin", menu.Buy, MenuKit.Left, new Vector2(28f, 0f), new Vector2(30f, 30f), MenuArt.Coin(30));
        var fly = kit.Button("FlyButton", page, MenuKit.Right, new Vector2(-24f - 112f, -222f), new Vector2(224f, 84f), "FLY", ButtonStyle.Green,
            menu.GPSceneLoader, fontSize: 28);
        MenuMotion.Shine(kit, fly, new Vector2(224f, 84f));
        // Relies on the caption being the button's first child. If something else came first,
        // GetComponent would find no Text, HangarCards would skip the caption without an error,
        // and the button would go on saying FLY for planes not yet owned.
        cards.flyCaption = fly.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>();
        // Hidden only after everything is in place. When the page is shown, HangarCards forgets
        // what it last displayed and refreshes, so the cards match the store again.
        page.SceneObject.SetActive(false);
        return new Parts(page.SceneObject, cardRects, list);
    }

    // An arrow either side of the turntable, to the previous or the next plane of the group.
    private static SceneObject Arrow(MenuKit kit, RectTransform page, string name, float x, Vector2 direction, Action press)
    {
        // The caption is empty because the chevron drawn on top takes its place; direction only
        // turns the picture, and press decides what the arrow does.
        var arrow = kit.Button(name, page, MenuKit.Middle, new Vector2(x, 40f), new Vector2(64f, 84f), "", ButtonStyle.Slate, press);
        kit.Picture(name + "Icon", arrow, MenuKit.Middle, Vector2.Zero, new Vector2(44f, 44f), MenuArt.Chevron(44, direction, MenuPalette.Ink));
        return arrow.SceneObject;
    }

    /// <summary>
    /// The texts start empty. HangarCards writes the group and plane names, while the bars, seats
    /// and description are handed to the controller.
    /// </summary>
    private static void Stats(MenuKit kit, RectTransform page, MMScript menu, HangarCards cards)
    {
        // The margin of 24 plus half the panel's width of 440. Rows inside are 400 wide, which
        // leaves 20 at either side.
        var panel = kit.Panel("PlaneStats", page, MenuKit.Left, new Vector2(24f + 220f, -40f), new Vector2(440f, 450f), radius: 26);
        MenuMotion.SlideIn(panel.RectTransform, fromLeft: true);
        cards.groupName = kit.Label("GroupName", panel, MenuKit.Top, new Vector2(0f, -30f), new Vector2(400f, 26f), "", 19, TextAnchor.MiddleLeft,
            bold: true, color: MenuPalette.Highlight);
        cards.planeName = kit.Label("PlaneName", panel, MenuKit.Top, new Vector2(0f, -66f), new Vector2(400f, 42f), "", 34, TextAnchor.MiddleLeft, bold: true);
        menu.MaxSpeed = StatBar(kit, panel, "MaxSpeed", "MAX SPEED", -120f);
        menu.Handling = StatBar(kit, panel, "Handling", "HANDLING", -170f);
        menu.Weight = StatBar(kit, panel, "Weight", "WEIGHT", -220f);
        kit.Label("SeatsCaption", panel, MenuKit.Top, new Vector2(-100f, -270f), new Vector2(200f, 30f), "SEATS", 20, TextAnchor.MiddleLeft,
            bold: true, color: MenuPalette.InkSoft);
        // Caption and value are each 200 wide, at -100 and 100, so they meet in the middle and
        // together fill the 400 of a row.
        menu.SeatingCapacity = kit.Label("Seats", panel, MenuKit.Top, new Vector2(100f, -270f), new Vector2(200f, 30f), "", 24, TextAnchor.MiddleRight,
            bold: true);
        kit.Picture("StatsRule", panel, MenuKit.Top, new Vector2(0f, -300f), new Vector2(400f, 2f), MenuArt.Bar(400, 2, MenuPalette.PanelEdge));
        menu.PlaneDescriptions = kit.Label("Description", panel, MenuKit.Top, new Vector2(0f, -362f), new Vector2(400f, 110f), "", 21,
            TextAnchor.UpperLeft, color: MenuPalette.InkSoft);
    }

    /// <summary>
    /// Returns the coloured fill, not the track, because the fill is the part whose amount stands
    /// for the plane's value.
    /// </summary>
    private static Image StatBar(MenuKit kit, Image panel, string name, string caption, float y)
    {
        kit.Label(name + "Caption", panel, MenuKit.Top, new Vector2(-100f, y), new Vector2(200f, 28f), caption, 20, TextAnchor.MiddleLeft, bold: true,
            color: MenuPalette.InkSoft);
        kit.Picture(name + "Track", panel, MenuKit.Top, new Vector2(90f, y), new Vector2(220f, 16f), MenuArt.Bar(220, 16, MenuPalette.Track));
        // Same place and size as the track and made after it, so the track shows wherever the bar
        // isn't filled.
        var fill = kit.Picture(name, panel, MenuKit.Top, new Vector2(90f, y), new Vector2(220f, 16f),
            MenuArt.GradientBar(220, 16, MenuPalette.BlueTop, MenuPalette.AccentTop));
        // Filled lets the picture be shown in part; with another type the bar would keep its full
        // length whatever the value.
        fill.Type = ImageType.Filled;
        return fill;
    }

    // Four rows of three cards in one sideways list; the page shows the row of the group on show.
    private static (RectTransform[] Cards, ScrollRect List) Cards(MenuKit kit, RectTransform page, MMScript menu, HangarCards cards)
    {
        const int perRow = PlaneCatalogue.GroupSize;
        // Three cards of 172 and two gaps of 14 make 544. The list is 8 larger, which leaves 4
        // around the row.
        float width = CardSize.X * perRow + CardGap * (perRow - 1);
        var list = kit.Element("PlaneList", page, MenuKit.Middle, new Vector2(CardsX, CardsY), new Vector2(width + 8f, CardSize.Y + 8f));
        var scroll = list.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = kit.Element("PlaneCards", list, MenuKit.Middle, Vector2.Zero, new Vector2(width, CardSize.Y));
        scroll.Content = content;

        const int count = PlaneCatalogue.Count;
        menu.PlaneHighLighter = new SceneObject[count];
        var buttons = new Button[count];
        var rects = new RectTransform[count];
        // Count has to be a multiple of GroupSize: the division drops a remainder, and the planes
        // left over would get no card.
        var groups = new SceneObject[count / perRow];
        cards.cardStates = new Text[count];
        cards.cardCoins = new SceneObject[count];
        for (int g = 0; g < groups.Length; g++)
        {
            var row = kit.Fill($"PlaneGroup{g}", content);
            groups[g] = row.SceneObject;
            for (int k = 0; k < perRow; k++)
            {
                // Group 2, place 1 is plane 7, and HangarCards gets back to group 2 by dividing 7
                // by GroupSize. Being declared inside the loop, the variable is separate for each
                // card, so each click handler keeps its own index.
                int plane = g * perRow + k;
                // k - 1 gives offsets of -186, 0 and 186, which centres a row of exactly three;
                // another GroupSize needs another offset.
                var card = kit.Card($"PlaneCard{plane}", row, MenuKit.Middle, new Vector2((k - 1) * (CardSize.X + CardGap), 0f), CardSize,
                    () => menu.PlaneSelector(plane));
                // Sticks out 5 beyond the card on each side, so the border shows around it. It
                // starts hidden, and the controller gets it by plane index.
                var glow = kit.Picture($"Highlight{plane}", card, MenuKit.Middle, Vector2.Zero, CardSize + new Vector2(10f, 10f),
                    MenuArt.Panel((int)CardSize.X + 10, (int)CardSize.Y + 10, 24, MenuPalette.Highlight.WithAlpha(0.2f), MenuPalette.Highlight.WithAlpha(0.05f),
                        MenuPalette.Highlight, 4));
                glow.SceneObject.SetActive(false);
                menu.PlaneHighLighter[plane] = glow.SceneObject;
                // Later planes of a group are bigger: a wider span, and two engines for the last.
                kit.Picture($"PlaneCard{plane}Icon", card, MenuKit.Top, new Vector2(0f, -34f), new Vector2(56f, 56f),
                    MenuArt.PlaneSilhouette(56, 0.7f + 0.1f * k, 0.8f, twinEngines: k == perRow - 1, MenuPalette.Ink));
                // Without wrapping, a long name stays on one line and can't run down into the
                // price below it.
                kit.Label($"PlaneCard{plane}Name", card, MenuKit.Bottom, new Vector2(0f, 44f), new Vector2(164f, 26f), PlaneCatalogue.Get(plane).Name, 19,
                    bold: true).Wrap = false;
                // Left empty for HangarCards, which writes OWNED or the price, and hides the coin
                // beside it once the plane is owned.
                cards.cardStates[plane] = kit.Label($"PlaneCard{plane}Price", card, MenuKit.Bottom, new Vector2(10f, 18f), new Vector2(120f, 24f), "", 19,
                    color: MenuPalette.Highlight);
                cards.cardCoins[plane] = kit.Picture($"PlaneCard{plane}Coin", card, MenuKit.Bottom, new Vector2(-52f, 18f), new Vector2(20f, 20f),
                    MenuArt.Coin(20)).SceneObject;
                buttons[plane] = card;
                rects[plane] = card.RectTransform;
            }
            // All rows lie in the same place, so they start hidden; HangarCards then turns on just
            // the row of the shown plane's group.
            row.SceneObject.SetActive(false);
        }
        // The controller receives this same array as PlanesParents, so both work on the same row
        // objects.
        cards.groups = groups;
        menu.planesInteractable = buttons;
        menu.PlanesParents = groups;
        return (rects, scroll);
    }
}
