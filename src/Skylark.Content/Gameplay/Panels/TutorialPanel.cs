using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;
using Skylark.Content.Gameplay.Hud;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Panels;

/// <summary>
/// The lessons' panel, opened over the flight display on tutorial levels: a hint line low in the
/// middle, clear of the course ahead and just above the flight display's controls, with its
/// "LESSON" badge, shown only while there is a hint, and the pointers at the stick — the pitch lesson's arrow
/// down, the turn lesson's arrow to the right, and the ring and arrow of the first drag — which
/// pulse while a lesson holds the game. It takes no presses, so the stick under it stays usable.
/// </summary>
internal static class TutorialPanel
{
    /// <summary>
    /// The hints by index, as the lessons use them: 2 pitch, 3 turn, 4 and 5 the first drag, 6 the
    /// throttle after it. Each names the keys beside the on-screen control.
    /// </summary>
    public static readonly string[] Guidance =
    [
        "",
        "",
        "Pull the stick all the way down (or hold S) to climb",
        "Push the stick right (or hold D) to bank and turn",
        "Drag the stick",
        "Drag the stick (or use W A S D) to fly the plane",
        "Push the throttle up (or hold Shift) to take off",
    ];

    // The hint's middle, above the ad strip and between the stick and the buttons on the right, so
    // the rings ahead, met in the upper middle of the view, stay in sight.
    private static readonly Vector2 HintAt = new(0f, 112f);

    // The pointers beside and above the flight display's stick.
    private static readonly Vector2 BesideStick = FlightHud.StickAt + new Vector2(166f, 0f);
    private static readonly Vector2 AboveStick = FlightHud.StickAt + new Vector2(148f, 126f);

    public static void Build(Scene scene, GameHandler gh, Transform canvas, SceneObject stick, SceneObject throttleHighlight)
    {
        var panel = Fill(scene, "Tutorialbg", canvas).SceneObject;
        var t = panel.Transform;
        var hint = Picture(scene, "TutorialHint", t, Bottom, HintAt, new Vector2(700f, 50f), Backing, hits: false);
        var text = Label(scene, "TutorialText", hint.Transform, Middle, Vector2.Zero, 680f, "", 24, color: Gold);
        hint.SceneObject.AddComponent<TextBacking>().text = text;

        var badge = Picture(scene, "LessonBadge", t, Bottom, HintAt + new Vector2(0f, 44f), new Vector2(150f, 34f), Orange, hits: false);
        var tag = Label(scene, "LessonBadgeText", badge.Transform, Middle, Vector2.Zero, 140f, "LESSON", SmallestText);
        var badgeShown = badge.SceneObject.AddComponent<TextBacking>();
        (badgeShown.text, badgeShown.label) = (text, tag);

        var lessons = panel.AddComponent<TutorialHandler>();
        lessons.TutorialText = text;
        lessons.GuidanceTexts = Guidance;
        lessons.TutorialObjs =
        [
            null,
            badge.SceneObject,
            Pointer(scene, t, "PitchPointer", BesideStick, 180f),
            Pointer(scene, t, "TurnPointer", BesideStick, -90f),
            Pointer(scene, t, "DragRing", FlightHud.StickAt, 0f, HudArt.Ring, new Vector2(250f, 250f)),
            Pointer(scene, t, "DragPointer", AboveStick, 135f),
            throttleHighlight,
        ];
        foreach (var pointer in lessons.TutorialObjs) pointer?.SetActive(false);

        var animator = panel.AddComponent<Animator>();
        animator.Controller = PointerPulse();
        // The lessons hold the game all but still; the pointers keep pulsing in real time.
        animator.UnscaledTime = true;
        stick.AddComponent<LessonDragHook>().lessons = lessons;
        gh.Tutorialbg = panel;
        panel.SetActive(false);
    }

    private static SceneObject Pointer(Scene scene, Transform panel, string name, Vector2 at, float turn, Sprite? sprite = null, Vector2? size = null)
    {
        var image = Picture(scene, name, panel, Vector2.Zero, at, size ?? new Vector2(72f, 96f), Gold, sprite ?? HudArt.Arrow, hits: false);
        image.Transform.LocalRotation = GameMath.Euler(0f, 0f, turn);
        return image.SceneObject;
    }

    private static AnimatorController PointerPulse()
    {
        var clip = new AnimationClip("Pointers pulse") { Loop = true };
        foreach (string pointer in new[] { "PitchPointer", "TurnPointer", "DragPointer" })
            clip.Track(pointer, TransformProperty.LocalScale)
                .Key(0f, Vector3.One).Key(0.4f, new Vector3(1.25f, 1.25f, 1f)).Key(0.8f, Vector3.One);
        var controller = new AnimatorController("Lesson pointers");
        controller.AddState("Pulse", clip);
        return controller;
    }
}
