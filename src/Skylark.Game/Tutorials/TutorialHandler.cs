using Skylark.Engine.Input;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Tutorials;

/// <summary>
/// The tutorial panel that the gameplay controller opens on tutorial levels. Opening it blocks the
/// control the level teaches (pitch on level 1, roll and yaw on level 2); the lesson itself, started
/// from the course's <see cref="TutorialStart"/>, nearly stops the game until the stick has been
/// moved the way the hint asks, gives the control back and closes the panel with the level's objective.
/// </summary>
public sealed class TutorialHandler : Component
{
    /// <summary>The time scale of a pitch or turn lesson's hold.</summary>
    public const float HoldTimeScale = 0.00001f;

    /// <summary>The objective line a lesson leaves at the top of the screen.</summary>
    public const string FollowTheRings = "Follow the rings";

    private const int PanelHint = 1, PitchHint = 2, TurnHint = 3, FlashedDragHint = 4, DragHint = 5, ThrottleHint = 6;

    // The throttle hint has done its work once the throttle is nearly full.
    private const float ThrottleUp = 0.9f;

    /// <summary>The hint line of the tutorial panel.</summary>
    public Text? TutorialText;

    /// <summary>Hint texts by index: 2 the pitch lesson, 3 the turn lesson, 4 and 5 the first drag, 6 the throttle after it.</summary>
    public string[] GuidanceTexts = Array.Empty<string>();

    /// <summary>
    /// Pointer and hint objects by index: 1 shown with the panel, 2 the pitch lesson's, 3 the turn
    /// lesson's, 4 and 5 the first drag's, 6 the throttle's.
    /// </summary>
    public SceneObject?[] TutorialObjs = Array.Empty<SceneObject?>();

    /// <summary>True once the first drag of the stick has been seen.</summary>
    public bool once;

    // The flown plane's own effects, taken away while its lesson is due.
    private float _pitchEffect, _rollEffect, _yawEffect;
    // The throttle hint is on the hint line.
    private bool _throttleHinted;

    protected override void OnEnabled()
    {
        var gh = GameHandler.gh;
        var plane = FlownModel();
        if (gh?.LevelNo == 1)
        {
            if (plane is not null) (_pitchEffect, plane.m_PitchEffect) = (plane.m_PitchEffect, 0f);
            ObjectsOnInStart(true);
        }
        if (gh?.LevelNo == 2 && plane is not null)
        {
            (_rollEffect, plane.m_RollEffect) = (plane.m_RollEffect, 0f);
            (_yawEffect, plane.m_YawEffect) = (plane.m_YawEffect, 0f);
        }
        Pointer(PanelHint)?.SetActive(true);
        TutorialText?.SceneObject.SetActive(true);
    }

    /// <summary>Shows (true) or hides (false) the first-drag hints 4 and 5; the hint line keeps the text of 5.</summary>
    public void ObjectsOnInStart(bool value)
    {
        for (int i = FlashedDragHint; i <= DragHint; i++)
        {
            Say(Guidance(i));
            Pointer(i)?.SetActive(value);
        }
    }

    /// <summary>
    /// The stick's first press or drag takes the first-drag hints away, and points at the throttle the
    /// plane needs next; later ones change nothing.
    /// </summary>
    public void OnDragPressed()
    {
        if (once) return;
        ObjectsOnInStart(false);
        Say(Guidance(ThrottleHint));
        Pointer(ThrottleHint)?.SetActive(true);
        _throttleHinted = true;
        once = true;
    }

    // The throttle's hint goes once the throttle is up, or when a lesson's own hint takes the line.
    protected override void Update()
    {
        if (_throttleHinted && FlownModel() is { Throttle: > ThrottleUp }) EndThrottleHint(clearLine: true);
    }

    private void EndThrottleHint(bool clearLine)
    {
        if (!_throttleHinted) return;
        _throttleHinted = false;
        Pointer(ThrottleHint)?.SetActive(false);
        if (clearLine) Say("");
    }

    /// <summary>Starts the lesson of this level, hosted by the panel.</summary>
    public void DelayedHoldingOn() => StartRoutine(DelayedHoldings());

    /// <summary>The lesson of the level being played; on levels without one it ends at once.</summary>
    public IEnumerable<Wait> DelayedHoldings() => GameHandler.gh?.LevelNo switch
    {
        1 => PitchLesson(),
        2 => TurnLesson(),
        _ => Array.Empty<Wait>(),
    };

    // Only the stick's far end counts: the lesson teaches pulling it all the way.
    private IEnumerable<Wait> PitchLesson()
    {
        EndThrottleHint(clearLine: false);
        SetPointerAnimation(true);
        Say(Guidance(PitchHint));
        Pointer(PitchHint)?.SetActive(true);
        foreach (var wait in LessonHold.Until(Runtime.Speed, HoldTimeScale, () => Runtime.Input.GetAxis(VirtualInput.MouseY) == -1f))
            yield return wait;
        if (FlownModel() is { } plane) plane.m_PitchEffect = _pitchEffect;
        yield return Wait.Seconds(6f);
        Pointer(PitchHint)?.SetActive(false);
        Say("");
        yield return Wait.Seconds(0.2f);
        ShowObjective();
        yield return Wait.Seconds(1f);
        SceneObject.SetActive(false);
    }

    private IEnumerable<Wait> TurnLesson()
    {
        EndThrottleHint(clearLine: false);
        SetPointerAnimation(false);
        Say(Guidance(TurnHint));
        Pointer(TurnHint)?.SetActive(true);
        foreach (var wait in LessonHold.Until(Runtime.Speed, HoldTimeScale, () => Runtime.Input.GetAxis(VirtualInput.MouseX) > 0.5f))
            yield return wait;
        if (FlownModel() is { } plane)
        {
            plane.m_RollEffect = _rollEffect;
            plane.m_YawEffect = _yawEffect;
        }
        yield return Wait.Seconds(7f);
        Pointer(TurnHint)?.SetActive(false);
        Say("");
        ShowObjective();
        yield return Wait.Seconds(1f);
        SceneObject.SetActive(false);
    }

    private static FlightModel? FlownModel() => GameHandler.gh?.FlownPlane?.GetComponent<FlightModel>();

    private static void ShowObjective()
    {
        if (GameHandler.gh?.TopBarText is { } bar) bar.Value = FollowTheRings;
    }

    private void SetPointerAnimation(bool on)
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = on;
    }

    private void Say(string text)
    {
        if (TutorialText is not null) TutorialText.Value = text;
    }

    private string Guidance(int index) => (uint)index < (uint)GuidanceTexts.Length ? GuidanceTexts[index] ?? "" : "";

    private SceneObject? Pointer(int index) => (uint)index < (uint)TutorialObjs.Length ? TutorialObjs[index] : null;
}
