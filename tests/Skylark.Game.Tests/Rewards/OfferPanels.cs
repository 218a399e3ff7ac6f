using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Rewards;
using Skylark.Game.Tests.Gameplay;

namespace Skylark.Game.Tests.Rewards;

/// <summary>
/// Lays the two offer panels into a <see cref="GameplayFixture"/>'s scene as it is built, the way the
/// game's panels are laid out: the revive offer on the fail panel's second page and the double-reward
/// offer on the completion panel, each with a title first, a clock group holding the clock face, the
/// watch-video button with its <see cref="RewardedVideoHelper"/> and the hidden decline button.
/// The double-reward offer shows one of three promotion cards.
/// </summary>
internal static class OfferPanels
{
    public const string WatchForRevive = "WatchForRevive";
    public const string ReviveNoThanks = "ReviveNoThanks";
    public const string WatchForDouble = "WatchForDouble";
    public const string DoubleNoThanks = "DoubleNoThanks";

    /// <summary>Builds both panels with <paramref name="clockFrames"/> clock frames each; frame i is (20 + i) × (30 + i) pixels.</summary>
    public static void Build(Course course, int clockFrames = 5)
    {
        var scene = course.Scene;
        var frames = new Sprite[clockFrames];
        for (int i = 0; i < clockFrames; i++) frames[i] = new Sprite($"Clock {i}", Texture.Solid($"Clock {i}", Color.White, 20 + i, 30 + i));

        var failed = Fill(scene.FindObject("Level failed")!);
        var revive = Fill(failed.Transform.GetChild(1).SceneObject);
        var reviveTimer = revive.AddComponent<ReviveTimer>();
        Lay(scene, reviveTimer, "Revive", frames, h => h.ShowRewardedVideoForRevive);
        reviveTimer.cancelButton!.GetComponent<Button>()!.OnClick.AddListener(reviveTimer.NoThanks);

        var complete = Fill(scene.FindObject("Level complete")!);
        var offer = Fill(scene.CreateObject("DoubleOffer", complete.Transform));
        var doubleTimer = offer.AddComponent<DoubleRewardTimer>();
        Lay(scene, doubleTimer, "Double", frames, h => h.ShowRewardedVideoForDoubleReward);
        doubleTimer.cancelButton!.GetComponent<Button>()!.OnClick.AddListener(doubleTimer.NoThanks);
        doubleTimer.crossPromotionCards = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var card = Element(scene, $"Card{i}", offer, new Vector2(-500f + 100f * i, 250f), new Vector2(80f, 80f));
            card.AddComponent<Image>();
            card.SetActive(false);
            doubleTimer.crossPromotionCards[i] = card;
        }
    }

    private static void Lay(Scene scene, RewardOfferTimer timer, string kind, Sprite[] frames, Func<RewardedVideoHelper, Action> request)
    {
        var panel = timer.SceneObject;
        Element(scene, kind + "Title", panel, new Vector2(0f, 200f), new Vector2(400f, 60f)).AddComponent<Text>().Value = "Hurry!";
        var clock = Element(scene, kind + "Clock", panel, new Vector2(0f, 100f), new Vector2(100f, 100f));
        timer.clockTimer = Element(scene, kind + "ClockFace", clock, Vector2.Zero, new Vector2(64f, 64f)).AddComponent<Image>();
        timer.timerTextSprite = frames;
        timer.deedButton = VideoButton.Make(scene, "WatchFor" + kind, panel.Transform, new Vector2(-300f, -250f), request).SceneObject;
        var decline = Element(scene, kind + "NoThanks", panel, new Vector2(300f, -250f), new Vector2(200f, 80f));
        decline.AddComponent<Image>();
        decline.AddComponent<Button>();
        decline.SetActive(false);
        timer.cancelButton = decline;
    }

    private static SceneObject Fill(SceneObject obj)
    {
        RectTransform.Of(obj).Stretch();
        return obj;
    }

    private static SceneObject Element(Scene scene, string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var rt = RectTransform.Of(scene.CreateObject(name, parent.Transform));
        rt.SetPlacement(at, size);
        return rt.SceneObject;
    }
}
