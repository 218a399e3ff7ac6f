using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Hooks;
using Skylark.Game.Rewards;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// The fail panel over a dimmed world, with its two pages: the final fail page first (child 0) —
/// restart or home, the level-failed event, the native ad, a full-screen ad and the banner — and the
/// revive offer (child 1), which the first failure of a level opens instead, with its clock, its
/// watch-video button and, once the clock has run out, its decline.
/// </summary>
internal static class FailPanel
{
    public static void Build(Scene scene, GameHandler gh, Transform canvas)
    {
        var panel = DimLayer(scene, "LevelFailedbg", canvas).SceneObject;

        var final = Picture(scene, "FinalFailPage", panel.Transform, Middle, new Vector2(0f, 30f), new Vector2(496f, 440f), Card).SceneObject;
        var f = final.Transform;
        Label(scene, "FailTitle", f, Top, new Vector2(0f, -60f), 460f, "LEVEL FAILED", 42, color: Red);
        Label(scene, "FailMessage", f, Top, new Vector2(0f, -130f), 460f, "The plane is down. Have another go!", 24);
        var restart = PushButton(scene, "FailRestart", f, Bottom, new Vector2(0f, 170f), new Vector2(320f, 70f), "RESTART", 28, Green, gh.Restart);
        PushButton(scene, "FailHome", f, Bottom, new Vector2(0f, 82f), new Vector2(320f, 62f), "HOME", 26, Grey, gh.Home);
        Pop(final);
        final.AddComponent<FirstChoice>().choices = [restart];
        final.AddComponent<LevelFailLog>();
        var interstitial = final.AddComponent<ShowAd>();
        (interstitial.isOnEnable, interstitial.delay, interstitial.sceneIndex) = (true, 1f, 2);
        final.AddComponent<ShowBanner>().isOnEnable = true;
        final.SetActive(false);

        var revive = Picture(scene, "ReviveOffer", panel.Transform, Middle, new Vector2(0f, 30f), new Vector2(560f, 460f), Card).SceneObject;
        var offer = OfferPanel.Build<ReviveTimer>(scene, revive, "Revive", "CONTINUE?", "WATCH VIDEO TO REVIVE", 460f, new Vector2(0f, -150f),
            helper => helper.ShowRewardedVideoForRevive, timer => timer.NoThanks);
        revive.AddComponent<FirstChoice>().choices = [offer.deedButton!.GetComponent<Button>(), offer.cancelButton!.GetComponent<Button>()];
        Pop(revive);
        revive.SetActive(false);

        gh.LevelFailedbg = panel;
        panel.SetActive(false);
    }
}
