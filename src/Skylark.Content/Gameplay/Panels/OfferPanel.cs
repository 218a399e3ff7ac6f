using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Engine.Scenes;
using Skylark.Game.Rewards;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// Lays out a rewarded-video offer on its page, as the offer's clock expects it: the title first
/// (it goes when the clock runs out, unless the page keeps it), the clock face in its group, the
/// watch-video button low on the page so that its slide up keeps it on the page, and the decline
/// button, hidden, where the watch button started.
/// </summary>
internal static class OfferPanel
{
    /// <param name="clockFromTop">Where the clock's middle is, down from the page's top edge.</param>
    /// <param name="watchAt">Where the watch button starts, from the page's middle; it ends the lift higher up.</param>
    public static T Build<T>(Scene scene, SceneObject page, string kind, string title, string watch, float clockFromTop, Vector2 watchAt,
        Func<RewardedVideoHelper, Action> request, Func<T, Action> decline) where T : RewardOfferTimer, new()
    {
        var t = page.Transform;
        Label(scene, kind + "Title", t, Top, new Vector2(0f, -48f), 320f, title, 30, color: Gold);
        var clock = Element(scene, kind + "Clock", t, Top, new Vector2(0f, clockFromTop), new Vector2(110f, 110f));
        var face = Picture(scene, kind + "ClockFace", clock.Transform, Middle, Vector2.Zero, new Vector2(96f, 96f), Gold, hits: false);

        var timer = page.AddComponent<T>();
        timer.clockTimer = face;
        timer.timerTextSprite = HudArt.ClockFaces;
        var deed = PushButton(scene, "WatchFor" + kind, t, Middle, watchAt, new Vector2(300f, 72f), watch, 24, Green, null);
        deed.OnClick.AddListener(request(deed.SceneObject.AddComponent<RewardedVideoHelper>()));
        var cancel = PushButton(scene, kind + "NoThanks", t, Middle, watchAt, new Vector2(220f, 56f), "NO THANKS", 22, Grey, decline(timer));
        timer.deedButton = deed.SceneObject;
        timer.cancelButton = cancel.SceneObject;
        cancel.SceneObject.SetActive(false);
        return timer;
    }
}
