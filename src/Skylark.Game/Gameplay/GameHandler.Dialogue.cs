using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;
using Skylark.Game.Core;
using Skylark.Game.Tutorials;

namespace Skylark.Game.Gameplay;

// The objective dialogue's OK, which releases the plane and arms the level, and the objective reminder.
public sealed partial class GameHandler
{
    /// <summary>
    /// The OK button of the objective dialogue (the button hides the dialogue itself): shows the
    /// flight controls and the level's counters, releases the plane and arms the reminder.
    /// </summary>
    public void Ok_Dialogue_Pressed()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        if (!IsRideOnLevel)
        {
            MobileControls?.SetActive(true);
            SpeedDouble?.SetActive(true);
        }
        var level = Level;
        if (TopBarText is not null && level is not null) TopBarText.Value = level.ObjectiveBarTop;
        if (FlownBody is { } body) body.IsKinematic = false;
        StartFlightClock();
        // Levels 1 of TRANSPORTER and VIP TRANSFER have no voice-over of their own.
        if (LevelNo == 1 && _voiceOverSet) voh?.SceneObject.SetActive(true);
        if (level is not null) ArmLevel(level);
        StartRoutine(BuzzerObjecive());
    }

    /// <summary>Runs the objective reminder once more.</summary>
    public void ObjectiveBuzzer() => StartRoutine(BuzzerObjecive());

    // Each kind of level gets its own piece; a level of several kinds gets each of them.
    private void ArmLevel(LevelHandler level)
    {
        if (level.isTutorialLevel)
        {
            // The first flight shows its rings counted too: a player needs to see each one taken.
            ShowCounter(1);
            Tutorialbg?.SetActive(true);
        }
        if (level.isRaceLevel) RaceObject?.SetActive(true);
        if (level.isDropSupplies) SpawnPoint = FindTagged(DropMarkerTag);
        if (level.isTimerBaloonLevel)
        {
            ShowCounter(2);
            TimerBG?.SetActive(true);
        }
        if (level.isRescueLevel)
        {
            ShowCounter(1);
            if (level.RingsParent is { } points)
                for (int i = 0; i < points.Transform.ChildCount; i++) StartRoutine(RevealRescuePoint(points, i));
        }
        if (level.isLandingLevel) ShowCounter(1);
    }

    private void ShowCounter(int layout)
    {
        if (CounterBG is null) return;
        CounterBG.SetActive(true);
        if (layout < CounterBG.Transform.ChildCount) CounterBG.Transform.GetChild(layout).SceneObject.SetActive(true);
    }

    // Real time, so the points keep appearing one per second behind the pause panel.
    private static IEnumerable<Wait> RevealRescuePoint(SceneObject points, int index)
    {
        yield return Wait.RealSeconds(index + 1);
        if (index < points.Transform.ChildCount) points.Transform.GetChild(index).SceneObject.SetActive(true);
    }

    private IEnumerable<Wait> BuzzerObjecive()
    {
        yield return Wait.RealSeconds(5f);
        if (buzzerObj is not { } icon) yield break;
        icon.TweenLocalScale(1.5f, 1f).SetIgnoreTimeScale().OnComplete(() => icon.TweenLocalScale(1f, 1f));
        if (ReminderDue()) icon.SceneObject.GetComponent<AudioSource>()?.Play();
    }

    // The reminder sounds while the level is being flown, and over a lesson that is showing a hint.
    private bool ReminderDue()
    {
        if (Tutorialbg is { ActiveInHierarchy: true } panel &&
            panel.GetComponent<TutorialHandler>()?.TutorialText is { } hint && hint.Value.Length > 5)
            return true;
        return Clock.TimeScale > 0.5f && !(LevelCompbg?.ActiveInHierarchy ?? false) && !(LevelFailedbg?.ActiveInHierarchy ?? false);
    }
}
