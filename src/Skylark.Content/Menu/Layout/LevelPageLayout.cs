/*
 * Builds the level page once, with a separate set of cards and a quick-play list for each mode,
 * and hands the results to the menu script through its fields. For each level, Build makes a card,
 * then adds its lock, medal and pop-up motion. QuickPlay then adds a clipped list whose
 * scrollHandler gets the content, one position mark per level and the PLAY button. The sets are
 * left hidden, and the menu reaches them through LevelCardsParent. Mode indexes count from 0 and
 * level numbers from 1, except where noted.
 */
using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Menu;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The level page: for each mode its own set (shown by the menu for the chosen mode) of a title,
/// one card per level — number, title, line, a lock while shut, the best medal won — and the
/// quick-play list below, which steps through the levels one at a time and opens on the newest one;
/// and the back button.
/// </summary>
internal static class LevelPageLayout
{
    private static readonly Vector2 CardSize = new(258f, 300f);
    /// <summary>
    /// Shared by the window, the entries and the marks. They must agree, or the list would stop
    /// between two levels.
    /// </summary>
    private const float ListEntryHeight = 72f;
    private const float ListWidth = 240f;

    public static SceneObject Build(MenuKit kit, Canvas canvas, MMScript menu, Action back)
    {
        var page = kit.Fill("LevelSelectorBg", canvas);
        PageParts.BackButton(kit, page, "LevelBack", back);
        // ModeNames sets the count, so Missions.Levels needs an entry at each of the same indexes.
        int modes = Missions.ModeNames.Length;
        menu.LevelCardsParent = new SceneObject[modes];
        var cards = new Button[modes][];
        for (int m = 0; m < modes; m++)
        {
            var set = kit.Fill($"LevelCards{m}", page);
            PageParts.Title(kit, set, $"LevelTitle{m}", Missions.ModeNames[m]);
            var levels = Missions.Levels[m];
            cards[m] = new Button[levels.Length];
            // The row is centred whatever the number of levels: with a step of 280, four cards
            // stand at -420, -140, 140 and 420.
            float step = CardSize.X + 22f;
            for (int j = 0; j < levels.Length; j++)
            {
                // A fresh variable for each pass, because the click handler captures it. Capturing
                // j would give every card the loop's final value. The handler passes only the
                // level, so the menu must know the chosen mode by itself.
                int number = j + 1;
                var card = kit.Card($"Level{m}_{number}", set, MenuKit.Middle, new Vector2((j - (levels.Length - 1) * 0.5f) * step, 56f), CardSize,
                    () => menu.LevelSelector(number));
                kit.Label($"Level{m}_{number}Number", card, MenuKit.Top, new Vector2(0f, -40f), new Vector2(230f, 40f), $"LEVEL {number}", 30, bold: true);
                kit.Picture($"Level{m}_{number}Rule", card, MenuKit.Top, new Vector2(0f, -70f), new Vector2(180f, 3f), MenuArt.Bar(180, 3, MenuPalette.CardEdge));
                var title = kit.Label($"Level{m}_{number}Title", card, MenuKit.Top, new Vector2(0f, -104f), new Vector2(236f, 34f), levels[j].Title, 24, bold: true,
                    color: MenuPalette.Highlight);
                var line = kit.Label($"Level{m}_{number}Line", card, MenuKit.Top, new Vector2(0f, -160f), new Vector2(226f, 70f), levels[j].Line, 19,
                    color: MenuPalette.InkSoft);
                // The title and line go along as the lock's openOnly objects, since the badge lies
                // over the line's place on the card. The caption names the level before: card 3
                // says to finish level 2.
                PageParts.Lock(kit, card, $"Level{m}_{number}Lock", new Vector2(0f, -30f), $"Finish level {number - 1} first", title.SceneObject, line.SceneObject);
                Medal(kit, card, m, number);
                // Cards pop up from left to right, the third one 0.1 after the first.
                MenuMotion.PopIn(card.SceneObject, 0.05f * j);
                cards[m][j] = card;
            }
            QuickPlay(kit, set, m, levels);
            set.SceneObject.SetActive(false);
            menu.LevelCardsParent[m] = set.SceneObject;
        }
        (menu.LevelsMode1, menu.LevelsMode2, menu.LevelsMode3, menu.LevelsMode4) = (cards[0], cards[1], cards[2], cards[3]);
        // All cards in one row, mode by mode: if the first mode has 5 levels, the second mode's
        // first card is at index 5. The assignment above reads exactly four modes, so fewer would
        // throw, and a fifth would need a field of its own there.
        menu.LevelsInteractable = cards.SelectMany(c => c).ToArray();
        return page.SceneObject;
    }

    // Beside the level's number, the best medal the level has won: a disc in the medal's colour with a star struck in it.
    private static void Medal(MenuKit kit, Button card, int mode, int number)
    {
        // The component sits on the card and gets the disc as its badge, so hiding the disc leaves
        // the component's own object switched on.
        var shown = card.SceneObject.AddComponent<MedalBadge>();
        shown.disc = kit.Picture($"Level{mode}_{number}Medal", card, MenuKit.Top, new Vector2(-96f, -40f), new Vector2(40f, 40f),
            MenuArt.Disc(40, Skylark.Engine.Color.White));
        // A child of the disc, so it is shown and hidden with it.
        kit.Picture($"Level{mode}_{number}MedalStar", shown.disc, MenuKit.Middle, Vector2.Zero, new Vector2(24f, 24f),
            MenuArt.Star(24), MenuPalette.Shadow);
        (shown.mode, shown.level, shown.badge) = (mode, number, shown.disc.SceneObject);
    }

    // The one-at-a-time list: up and down arrows, a window onto the list of levels, and PLAY.
    private static void QuickPlay(MenuKit kit, Component set, int mode, (string Title, string Line, bool Pays)[] levels)
    {
        var panel = kit.Panel($"QuickPlay{mode}", set, MenuKit.Middle, new Vector2(0f, -196f), new Vector2(620f, 96f), radius: 24);
        kit.Label($"QuickPlay{mode}Caption", panel, MenuKit.Left, new Vector2(24f + 50f, 0f), new Vector2(100f, 60f), "QUICK\nPLAY", 19, bold: true,
            color: MenuPalette.InkSoft);

        // Exactly one entry high and clipped, so a list at rest shows a single level.
        var window = kit.Element($"QuickPlay{mode}Window", panel, MenuKit.Middle, new Vector2(20f, 0f), new Vector2(ListWidth, ListEntryHeight));
        MenuKit.Clip(window);
        var content = kit.Element($"QuickPlay{mode}Content", window, MenuKit.Top, Vector2.Zero, new Vector2(ListWidth, ListEntryHeight * levels.Length));
        // With the pivot at the top middle, position zero lays the content's top edge on the
        // window's top edge, which shows level 1. Moving the content up brings later levels into
        // view.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var list = window.SceneObject.AddComponent<scrollHandler>();
        // scrollHandler counts modes from 1, unlike MedalBadge and the arrays here, which count
        // from 0.
        list.mode = mode + 1;
        list.Content = content.SceneObject;
        list.positionArray = new Transform[levels.Length];
        for (int j = 0; j < levels.Length; j++)
        {
            // Entries hang down from the content's top, each placed by its middle: level 2 is
            // centred at -108 and fills -72 to -144.
            var entry = kit.Element($"QuickPlay{mode}Entry{j + 1}", content, MenuKit.Top, new Vector2(0f, -ListEntryHeight * (j + 0.5f)),
                new Vector2(ListWidth, ListEntryHeight));
            kit.Label($"QuickPlay{mode}Entry{j + 1}Number", entry, MenuKit.Top, new Vector2(0f, -22f), new Vector2(ListWidth, 30f), $"LEVEL {j + 1}", 24, bold: true);
            kit.Label($"QuickPlay{mode}Entry{j + 1}Title", entry, MenuKit.Bottom, new Vector2(0f, 20f), new Vector2(ListWidth, 26f), levels[j].Title, 20,
                color: MenuPalette.Highlight);
            // Where the list's content stands to show level j + 1: its top that many entries above the window's top.
            var mark = kit.Element($"QuickPlay{mode}Mark{j + 1}", window, MenuKit.Middle, new Vector2(0f, ListEntryHeight * (j + 0.5f)), Vector2.Zero);
            // The marks belong to the window and not to the content, so they stay put while the
            // list moves. For level 3, j = 2 gives 180 above the window's middle; the window's top
            // is 36 above it, so the content rises by 144, two entries.
            list.positionArray[j] = mark.Transform;
        }

        kit.Button($"QuickPlay{mode}Up", panel, MenuKit.Middle, new Vector2(-140f, 22f), new Vector2(56f, 40f), "↑", ButtonStyle.Slate, list.UpPressed,
            fontSize: 24);
        kit.Button($"QuickPlay{mode}Down", panel, MenuKit.Middle, new Vector2(-140f, -22f), new Vector2(56f, 40f), "↓", ButtonStyle.Slate, list.DownPressed,
            fontSize: 24);
        var play = kit.Button($"QuickPlay{mode}Play", panel, MenuKit.Right, new Vector2(-24f - 70f, 0f), new Vector2(140f, 64f), "PLAY", ButtonStyle.Accent,
            list.PlayLevel, fontSize: 28);
        // Set last because each needs the other: the button's handler is a method of the list, and
        // the list holds the button's object.
        list.PlayButton = play.SceneObject;
    }
}
