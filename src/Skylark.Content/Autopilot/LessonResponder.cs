using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;

namespace Skylark.Content.Autopilot;

/// <summary>
/// Gives the in-level lessons the input they wait for, as a player following the hints would. While
/// a lesson all but stops the game: on the tutorial panel of level 1 the stick goes fully back, on
/// that of level 2 fully right; when a landing lesson shows the throttle control, its handle is
/// pulled to the closed end through the pointer. The autopilot asks it after every frame.
/// </summary>
internal sealed class LessonResponder
{
    /// <summary>Below this time scale the game counts as held by a lesson.</summary>
    public const float Held = 0.01f;

    /// <summary>The lowest throttle control value a landing lesson takes as closed, and a hair below it.</summary>
    private const float Closed = 0.05f;

    /// <summary>The lessons' arrows beside the stick, by the names the tutorial panel gives them.</summary>
    private const string PitchPointer = "PitchPointer", TurnPointer = "TurnPointer";

    private readonly List<LandingTriggerHandler> _approaches = new();
    private long _pressedFrame = -1;

    /// <summary>Finds the approach volumes of <paramref name="level"/>, whose landing lessons show the throttle control.</summary>
    public void Read(Engine.Scenes.SceneObject level)
    {
        _approaches.Clear();
        level.GetComponentsInChildren(_approaches, includeInactive: true);
    }

    /// <summary>
    /// Whether a lesson holds the game for a stick position, which it then gives in <paramref name="stickX"/>
    /// and <paramref name="stickY"/>; a throttle lesson is answered on the pointer and leaves the stick alone.
    /// </summary>
    public bool Respond(GameHandler gh, out float stickX, out float stickY)
    {
        (stickX, stickY) = (0f, 0f);
        var runtime = gh.Runtime;
        if (!(runtime.Clock.TimeScale < Held) || gh.State != LevelState.Playing || gh.IsPaused) return false;
        CloseThrottle(runtime);
        if (gh.Tutorialbg is not { ActiveInHierarchy: true }) return false;
        switch (gh.LevelNo)
        {
            case 1:
                stickY = -1f;
                return true;
            case 2:
                stickX = 1f;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// What the lesson on the screen points at, as a player sees it: the pitch or turn lesson's arrow
    /// beside the stick, or the landing lesson's highlight round the throttle lever; nothing when none shows.
    /// </summary>
    public LessonAsk Pointing(GameHandler gh)
    {
        if (gh.Tutorialbg?.GetComponent<TutorialHandler>() is { IsActiveAndEnabled: true } lessons)
        {
            foreach (var pointer in lessons.TutorialObjs)
            {
                if (pointer is not { ActiveInHierarchy: true }) continue;
                if (pointer.Name == PitchPointer) return LessonAsk.StickDown;
                if (pointer.Name == TurnPointer) return LessonAsk.StickRight;
            }
        }
        for (int i = 0; i < _approaches.Count; i++)
            if (_approaches[i].ThrottleSlider is { ActiveInHierarchy: true }) return LessonAsk.ThrottleClosed;
        return LessonAsk.None;
    }

    // A press on a scroll bar's track brings its handle there: pressing the closed end closes it.
    private void CloseThrottle(Runtime runtime)
    {
        long frame = runtime.Clock.FrameCount;
        if (_pressedFrame == frame - 1) return;
        for (int i = 0; i < _approaches.Count; i++)
        {
            if (_approaches[i].ThrottleSlider is not { ActiveInHierarchy: true } control) continue;
            var bar = control.GetComponentInParent<Scrollbar>() ?? control.GetComponentInChildren<Scrollbar>();
            if (bar is null || !(bar.Value >= Closed)) continue;
            var track = bar.HandleRect?.Parent ?? bar.SceneObject.GetComponent<RectTransform>();
            if (track is null) continue;
            Vector2 end = ClosedEnd(track.ScreenRect, bar.Direction);
            var window = runtime.UI.ScreenToWindow(end);
            runtime.UI.PointerDown(window);
            runtime.UI.PointerUp(window);
            _pressedFrame = frame;
        }
    }

    private static Vector2 ClosedEnd(UiRect rect, SlideDirection direction)
    {
        Vector2 centre = rect.Center;
        return direction switch
        {
            SlideDirection.LeftToRight => centre with { X = rect.Min.X + 1f },
            SlideDirection.RightToLeft => centre with { X = rect.Max.X - 1f },
            SlideDirection.BottomToTop => centre with { Y = rect.Min.Y + 1f },
            _ => centre with { Y = rect.Max.Y - 1f },
        };
    }
}
