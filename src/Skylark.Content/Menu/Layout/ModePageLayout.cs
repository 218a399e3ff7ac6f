using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Hooks;
using Skylark.Game.Menu;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The mode page: four mode cards, each with its picture, name, line and count of levels and of
/// golds won, a lock on those not yet open; the back button; the ribbon that greets a finished
/// chapter; and below the cards the spot for the menu's native ad.
/// </summary>
internal static class ModePageLayout
{
    private static readonly Vector2 CardSize = new(272f, 340f);

    /// <summary>The size of a mode card's picture.</summary>
    private static readonly Vector2 PictureSize = new(248f, 148f);

    /// <summary>The picture of mode <paramref name="mode"/> at the size its card shows it; the house ads show the same.</summary>
    public static Sprite Picture(int mode) => MenuArt.ModePicture(mode, (int)PictureSize.X, (int)PictureSize.Y);

    public static SceneObject Build(MenuKit kit, Canvas canvas, MMScript menu, AdsCaller ads, ChapterRibbon chapter, Action back)
    {
        var page = kit.Fill("ModeSelectorBg", canvas);
        PageParts.Title(kit, page, "ModeTitle", "CHOOSE A MISSION");
        PageParts.BackButton(kit, page, "ModeBack", back);

        menu.ModeCards = new Button[Missions.ModeNames.Length];
        float step = CardSize.X + 22f;
        for (int m = 0; m < Missions.ModeNames.Length; m++)
        {
            int mode = m;
            var card = kit.Card($"ModeCard{m}", page, MenuKit.Middle, new Vector2((m - 1.5f) * step, 4f), CardSize, () => menu.ModeSelector(mode));
            kit.Picture($"ModePicture{m}", card, MenuKit.Top, new Vector2(0f, -86f), PictureSize, Picture(m));
            kit.Label($"ModeTitle{m}", card, MenuKit.Top, new Vector2(0f, -190f), new Vector2(250f, 36f), Missions.ModeNames[m], 27, bold: true);
            var line = kit.Label($"ModeLine{m}", card, MenuKit.Top, new Vector2(0f, -246f), new Vector2(238f, 70f), Missions.ModeLines[m], 19, color: MenuPalette.InkSoft);
            int levels = Missions.Levels[m].Length;
            var count = kit.Label($"ModeLevels{m}", card, MenuKit.Bottom, new Vector2(0f, 26f), new Vector2(240f, 28f), $"{levels} LEVELS", 20, bold: true,
                color: MenuPalette.Highlight);
            PageParts.Lock(kit, card, $"ModeLock{m}", new Vector2(0f, -92f), m == 3 ? "Finish TRAINING level 3" : "Locked", line.SceneObject, count.SceneObject);
            var golds = card.SceneObject.AddComponent<GoldCount>();
            (golds.mode, golds.levels, golds.count) = (m, levels, count);
            MenuMotion.PopIn(card.SceneObject, 0.05f * m);
            menu.ModeCards[m] = card;
        }

        var ribbon = kit.Picture("ChapterRibbon", page, MenuKit.Middle, new Vector2(0f, 196f), new Vector2(560f, 64f),
            MenuArt.Panel(560, 64, 32, MenuPalette.AccentTop, MenuPalette.AccentBottom, MenuPalette.AccentEdge, 3));
        kit.Label("ChapterRibbonLine", ribbon, MenuKit.Middle, Vector2.Zero, new Vector2(540f, 50f), "NEW MISSIONS ARE OPEN!", 30, bold: true);
        MenuMotion.PopIn(ribbon.SceneObject, 0f);
        ribbon.SceneObject.SetActive(false);
        chapter.ribbon = ribbon.SceneObject;

        // The native ad's spot below the cards, with its close button; AdsCaller shows it when the page opens.
        var holder = kit.Element("NativeAdHolder", page, MenuKit.Bottom, new Vector2(0f, 64f + 16f + 44f), new Vector2(620f, 88f));
        holder.SceneObject.AddComponent<NativeAdSpot>();
        kit.Button("NativeAdClose", holder, MenuKit.Right, new Vector2(30f, 0f), new Vector2(40f, 40f), "×", ButtonStyle.Slate, ads.NativeClose, fontSize: 26);
        holder.SceneObject.SetActive(false);
        ads.nativeAd = holder.SceneObject;
        return page.SceneObject;
    }
}
