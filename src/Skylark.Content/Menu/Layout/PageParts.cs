using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The pieces the menu's pages share, laid out alike on each: the title plate under the header, the
/// back button at the top left, and the lock over a card that is not open yet.
/// </summary>
internal static class PageParts
{
    /// <summary>The page's title on a glass plate, so it reads over any scenery.</summary>
    public static void Title(MenuKit kit, Component page, string name, string title)
    {
        var plate = kit.Panel(name, page, MenuKit.Top, new Vector2(0f, -HeaderLayout.Height - 34f), new Vector2(460f, 58f), radius: 29);
        plate.RaycastTarget = false;
        kit.Label(name + "Text", plate, MenuKit.Middle, Vector2.Zero, new Vector2(440f, 50f), title, 34, bold: true);
    }

    /// <summary>The page's way back, at its top left under the header.</summary>
    public static Button BackButton(MenuKit kit, Component page, string name, Action back) =>
        kit.Button(name, page, MenuKit.TopLeft, new Vector2(24f + 80f, -HeaderLayout.Height - 34f), new Vector2(160f, 52f), "← BACK", ButtonStyle.Slate,
            back, fontSize: 22);

    /// <summary>A lock and a line over a card, shown while the card is shut.</summary>
    public static LockBadge Lock(MenuKit kit, Button card, string name, Vector2 position, string line, params SceneObject[] openOnly)
    {
        var badge = kit.Element(name, card, MenuKit.Middle, position, new Vector2(220f, 120f));
        kit.Picture(name + "Icon", badge, MenuKit.Top, new Vector2(0f, -36f), new Vector2(72f, 72f), MenuArt.Lock(72));
        var caption = kit.Label(name + "Line", badge, MenuKit.Bottom, new Vector2(0f, 16f), new Vector2(220f, 30f), line, 19, bold: true);
        caption.Wrap = false;
        var lockBadge = card.SceneObject.AddComponent<LockBadge>();
        lockBadge.card = card;
        lockBadge.badge = badge.SceneObject;
        lockBadge.openOnly = openOnly;
        badge.SceneObject.SetActive(false);
        return lockBadge;
    }
}
