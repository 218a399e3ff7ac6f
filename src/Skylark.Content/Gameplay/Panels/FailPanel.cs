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
/// The fail panel over a dimmed world, with its two pages: the final fail page first (child 0) —
/// the replay of the flight, restart or home (each of these two behind a full-screen ad that lets
/// the press go on when it closes), the level-failed event, the native ad and the banner — and the
/// revive offer (child 1), which the first failure of a level opens instead, with its clock, its
/// watch-video button and, once the clock has run out, its decline.
/// </summary>
internal static class FailPanel
{
    private const int AdPlacement = 2;

    public static void Build(Scene scene, GameHandler gh, Transform canvas)
    {
        var panel = DimLayer(scene, "LevelFailedbg", canvas).SceneObject;

        var final = Picture(scene, "FinalFailPage", panel.Transform, Middle, new Vector2(0f, 30f), new Vector2(496f, 440f), Card).SceneObject;
        var f = final.Transform;
        Label(scene, "FailTitle", f, Top, new Vector2(0f, -60f), 460f, "LEVEL FAILED", 42, color: Red);
        Label(scene, "FailMessage", f, Top, new Vector2(0f, -130f), 460f, "The plane is down. Have another go!", 24);
        var replay = ReplayPanel.Button(scene, gh, f, "FailReplay", Top, new Vector2(0f, -196f));
        var restart = PushButton(scene, "FailRestart", f, Bottom, new Vector2(0f, 170f), new Vector2(320f, 70f), "RESTART", 28, Green,
            () => AdService.ShowInterstitial(AdPlacement, gh.Restart));
        PushButton(scene, "FailHome", f, Bottom, new Vector2(0f, 82f), new Vector2(320f, 62f), "HOME", 26, Grey,
            () => AdService.ShowInterstitial(AdPlacement, gh.Home));
        Pop(final);
        final.AddComponent<FirstChoice>().choices = [restart, replay];
        final.AddComponent<LevelFailLog>();
        final.AddComponent<ShowBanner>().isOnEnable = true;
        final.SetActive(false);

        // The question stays: once the clock has run out the watch button rises into the clock's place
        // (the lift's 300 units), the decline comes where it started, and the line between them says
        // what the video is for, so the page is as full after its clock as before.
        const float height = 520f, clockFromTop = -150f;
        var revive = Picture(scene, "ReviveOffer", panel.Transform, Middle, new Vector2(0f, 30f), new Vector2(560f, height), Card).SceneObject;
        var offer = OfferPanel.Build<ReviveTimer>(scene, revive, "Revive", "CONTINUE?", "WATCH VIDEO TO REVIVE", clockFromTop,
            new Vector2(0f, height * 0.5f + clockFromTop - ReviveTimer.LiftUnits), helper => helper.ShowRewardedVideoForRevive, timer => timer.NoThanks);
        offer.keepTitle = true;
        Paragraph(scene, "ReviveLine", revive.Transform, Middle, new Vector2(0f, -40f), new Vector2(460f, 80f), 22).Value =
            "Watch a short video and fly on from where you came down.";
        revive.AddComponent<FirstChoice>().choices = [offer.deedButton!.GetComponent<Button>(), offer.cancelButton!.GetComponent<Button>()];
        Pop(revive);
        revive.SetActive(false);

        gh.LevelFailedbg = panel;
        panel.SetActive(false);
    }
}
