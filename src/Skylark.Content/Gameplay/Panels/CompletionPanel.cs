using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Hooks;
using Skylark.Game.Rewards;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// The completion panel over a world that all but stands still: the medal won, the stars taken and
/// the coins paid, counting up behind it, the time against the best and the landing's grade, REPLAY,
/// and the ways on — next, restart, home — with the level-completed event, the native ad and the
/// banner; beside it, the offer to double the coins with a video, with one of the game's promotion
/// cards. A way on pressed brings a full-screen ad first, and goes on when the player closes it.
/// </summary>
internal static class CompletionPanel
{
    private const int AdPlacement = 1;

    /// <summary>
    /// DoubleReward makes one card per row and sizes its array from this one, so a new row needs no
    /// other change here.
    /// </summary>
    private static readonly (string Title, string Line)[] Promotions =
    [
        ("RESCUE", "Fly to people in need"),
        ("VIP TRANSFER", "Race through the rings"),
        ("HANGAR", "New planes to buy"),
    ];

    public static void Build(Scene scene, GameHandler gh, Transform canvas)
    {
        var panel = DimLayer(scene, "LevelCompbg", canvas).SceneObject;
        var card = Picture(scene, "CompleteCard", panel.Transform, Middle, new Vector2(0f, 40f), new Vector2(496f, 600f), Card).SceneObject;
        var c = card.Transform;
        Label(scene, "CompleteTitle", c, Top, new Vector2(0f, -50f), 460f, "LEVEL COMPLETE", 40, color: Gold);
        // The stars and the coins on one row, under the medal.
        Picture(scene, "StarIcon", c, Top, new Vector2(-176f, -180f), new Vector2(48f, 48f), Gold, HudArt.Star, hits: false);
        gh.Stars = Label(scene, "Stars", c, Top, new Vector2(-84f, -180f), 120f, "0", 34, TextAnchor.MiddleLeft);
        Picture(scene, "CoinIcon", c, Top, new Vector2(24f, -180f), new Vector2(48f, 48f), Gold, HudArt.Coin, hits: false);
        gh.Coins = Label(scene, "Coins", c, Top, new Vector2(126f, -180f), 150f, "0", 34, TextAnchor.MiddleLeft);
        ScoreSheet.Build(scene, c);
        var replay = ReplayPanel.Button(scene, gh, c, "CompleteReplay", Bottom, new Vector2(0f, 224f));

        var next = PushButton(scene, "Next", c, Bottom, new Vector2(0f, 150f), new Vector2(320f, 72f), "NEXT", 30, Green,
            () => AdService.ShowInterstitial(AdPlacement, gh.Next));
        PushButton(scene, "CompleteRestart", c, Bottom, new Vector2(-84f, 64f), new Vector2(152f, 60f), "RESTART", 22, Blue,
            () => AdService.ShowInterstitial(AdPlacement, gh.Restart));
        PushButton(scene, "CompleteHome", c, Bottom, new Vector2(84f, 64f), new Vector2(152f, 60f), "HOME", 22, Grey,
            () => AdService.ShowInterstitial(AdPlacement, gh.Home));
        Pop(card);
        card.AddComponent<FirstChoice>().choices = [next, replay];

        DoubleReward(scene, panel.Transform);

        panel.AddComponent<LevCompleteLog>();
        panel.AddComponent<ShowBanner>().isOnEnable = true;
        gh.LevelCompbg = panel;
        panel.SetActive(false);
    }

    private static void DoubleReward(Scene scene, Transform panel)
    {
        const float height = 540f;
        var offer = Picture(scene, "DoubleOffer", panel, Right, new Vector2(-196f, 36f), new Vector2(340f, height), Card).SceneObject;
        var timer = OfferPanel.Build<DoubleRewardTimer>(scene, offer, "Double", "DOUBLE COINS?", "WATCH VIDEO: x2 COINS", -96f - 0.18f * height,
            new Vector2(0f, -170f), helper => helper.ShowRewardedVideoForDoubleReward, t => t.NoThanks);
        timer.crossPromotionCards = new SceneObject[Promotions.Length];
        for (int i = 0; i < Promotions.Length; i++)
        {
            var promo = Picture(scene, $"Promotion {i + 1}", offer.Transform, Middle, new Vector2(0f, -40f), new Vector2(300f, 96f), Blue,
                hits: false);
            Label(scene, "PromotionTitle", promo.Transform, Middle, new Vector2(0f, 16f), 290f, Promotions[i].Title, 24);
            Label(scene, "PromotionLine", promo.Transform, Middle, new Vector2(0f, -18f), 290f, Promotions[i].Line, SmallestText);
            promo.SceneObject.SetActive(false);
            timer.crossPromotionCards[i] = promo.SceneObject;
        }
    }
}
