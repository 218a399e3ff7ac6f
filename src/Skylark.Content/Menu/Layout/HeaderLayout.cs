/*
 * Builds the strip at the top of the menu canvas and hands its live parts to the objects that
 * drive them. Build creates the labels, the level bar and the glow, stores them in fields of the
 * menu and the coins manager, and returns the strip with its coin icon. VideoCoins adds a button
 * to that returned strip, so Build has to run first. The two methods share one row of offsets
 * counted from the right edge, so resizing a badge in Build means adjusting VideoCoins too.
 */
using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine.UI;
using Skylark.Game.Menu;
using Skylark.Game.Rewards;

namespace Skylark.Content.Menu.Layout;

/// <summary>
/// The strip along the top of every page: the chosen level with its bar and mode on the left, the
/// coin and star balances on the right, and the glow that lights the coins while they count up.
/// </summary>
internal static class HeaderLayout
{
    /// <summary>
    /// PageParts measures from this as well: title plates and back buttons are centred 34 below it,
    /// at -84 - 34 = -118, so a taller strip pushes them down.
    /// </summary>
    public const float Height = 84f;

    /// <summary>The header; its coin icon (where flying coins land) and the strip itself.</summary>
    public static (Image CoinIcon, RectTransform Strip) Build(MenuKit kit, Canvas canvas, MMScript menu, CoinsManager coins)
    {
        var header = kit.Element("Header", canvas, MenuKit.Top, new Vector2(0f, -Height * 0.5f), new Vector2(0f, Height));
        header.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));

        // Positions are those of an element's centre, hence margin plus half the width: 24 + 200
        // puts the left edge of this 400-wide badge at 24.
        var level = kit.Panel("LevelBadge", header, MenuKit.Left, new Vector2(24f + 200f, -2f), new Vector2(400f, 62f), radius: 20);
        level.RaycastTarget = false;
        menu.LevelNoText = kit.Label("LevelNoText", level, MenuKit.Left, new Vector2(20f + 70f, 8f), new Vector2(140f, 32f), "LEVEL 1", 26,
            TextAnchor.MiddleLeft, bold: true);
        menu.ModeName = kit.Label("ModeName", level, MenuKit.Left, new Vector2(168f + 105f, 8f), new Vector2(210f, 32f), "TRAINING", 22,
            TextAnchor.MiddleRight, color: MenuPalette.Highlight);
        kit.Picture("LevelBarTrack", level, MenuKit.Middle, new Vector2(0f, -17f), new Vector2(360f, 10f), MenuArt.Bar(360, 10, MenuPalette.Track));
        var fill = kit.Picture("FillerSelectedLevel", level, MenuKit.Middle, new Vector2(0f, -17f), new Vector2(360f, 10f),
            MenuArt.GradientBar(360, 10, MenuPalette.BlueTop, MenuPalette.Highlight));
        // The fill has the track's exact place and size; the Filled type lets a fraction of it be
        // drawn, so the track shows through for the rest.
        fill.Type = ImageType.Filled;
        menu.FillerSelectedLevel = fill;

        var stars = kit.Panel("StarBadge", header, MenuKit.Right, new Vector2(-24f - 85f, -2f), new Vector2(170f, 58f), radius: 29);
        stars.RaycastTarget = false;
        kit.Picture("StarIcon", stars, MenuKit.Left, new Vector2(32f, 0f), new Vector2(42f, 42f), MenuArt.Star(42));
        menu.StarsCollected = kit.Label("StarsCollected", stars, MenuKit.Right, new Vector2(-18f - 50f, 0f), new Vector2(100f, 36f), "0", 28,
            TextAnchor.MiddleRight, bold: true);

        // Counted from the right past the star badge: 24 margin, 170 badge, 16 gap, then half of
        // 210, which gives -315. The badge spans -420 to -210, clear of the star badge's edge at
        // -194.
        var coinsBadge = kit.Panel("CoinBadge", header, MenuKit.Right, new Vector2(-24f - 170f - 16f - 105f, -2f), new Vector2(210f, 58f), radius: 29);
        coinsBadge.RaycastTarget = false;
        // Added before the coin icon and centred on the same point, so the 42-wide coin lies over
        // the 110-wide glow.
        var glow = kit.Picture("CoinsAnimation", coinsBadge, MenuKit.Left, new Vector2(32f, 0f), new Vector2(110f, 110f),
            MenuArt.Glow(110, MenuPalette.GoldLight.WithAlpha(0.9f)));
        MenuMotion.Pulse(glow.SceneObject, 1.15f, 0.35f, from: 0.7f);
        glow.SceneObject.SetActive(false);
        menu.coinsAnimationObject = glow.SceneObject;
        var coinIcon = kit.Picture("CoinIcon", coinsBadge, MenuKit.Left, new Vector2(32f, 0f), new Vector2(42f, 42f), MenuArt.Coin(42));
        menu.CoinsCollected = kit.Label("CoinsCollected", coinsBadge, MenuKit.Right, new Vector2(-18f - 70f, 0f), new Vector2(140f, 36f), "0", 28,
            TextAnchor.MiddleRight, bold: true);
        // The menu and the coins manager hold the same label, so it must exist before this
        // assignment.
        coins.coinsText = [menu.CoinsCollected];
        return (coinIcon, header);
    }

    /// <summary>Beside the coin counter: a video for 200 coins, which count up in the header.</summary>
    public static void VideoCoins(MenuKit kit, RectTransform header)
    {
        // Continues the row to the left of the coin badge: the sum is -522, so the button spans
        // -608 to -436 and keeps the 16 gap to -420.
        var button = kit.Button("VideoCoinsButton", header, MenuKit.Right, new Vector2(-24f - 170f - 16f - 210f - 16f - 86f, -2f), new Vector2(172f, 52f),
            "WATCH +200", ButtonStyle.Blue, null, fontSize: 19);
        // Shifts the button's first child 16 to the right to make room for the coin icon, which
        // covers 9 to 39 from the left edge. This relies on the child order that kit.Button
        // produces.
        button.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(16f, 0f);
        kit.Picture("VideoCoinsIcon", button, MenuKit.Left, new Vector2(24f, 0f), new Vector2(30f, 30f), MenuArt.Coin(30));
        var video = button.SceneObject.AddComponent<RewardedVideoHelper>();
        // The button is built with a null action because the handler belongs to a component that
        // sits on the button itself and so can't exist earlier.
        button.OnClick.AddListener(video.ShowRewardedVideoForCoins);
    }
}
