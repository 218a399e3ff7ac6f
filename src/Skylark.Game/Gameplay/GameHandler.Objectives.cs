using System.Globalization;

namespace Skylark.Game.Gameplay;

// The objectives in one place: the played level's course in flying order, the objective counter with
// its text and its total, the objective the guidance flies to next, and every decision to complete
// the level. The course's pieces only report what happened to them.
public sealed partial class GameHandler
{
    private readonly List<CourseObjective> _course = new();
    private readonly List<ObjectiveStanding> _standing = new();
    // Everything before this place in the course has been passed, missed or left behind.
    private int _cursor;
    // A landing or a rescue that counts nothing else is what the counter waits for.
    private bool _countsArrival;

    /// <summary>The played level's objectives in flying order.</summary>
    public IReadOnlyList<CourseObjective> Course => _course;

    /// <summary>The number the objective counter counts up to.</summary>
    public int ObjectiveTotal => Level?.TotalRings ?? 0;

    /// <summary>How many objective events there have been in this level; the flight display watches it for the next one.</summary>
    public int ObjectiveEvents { get; private set; }

    /// <summary>The latest objective event; meaningful once <see cref="ObjectiveEvents"/> is above 0.</summary>
    public ObjectiveEvent LastObjectiveEvent { get; private set; }

    /// <summary>
    /// The objective to fly to while the level is being flown: the first of the course still ahead of
    /// the last one passed or missed; once none is ahead, the first one still needed to end the level
    /// (a ring missed on a ring course, a finish line flown by). Null when there is none, and while the
    /// level is not being flown. Objectives the level has not revealed yet are passed over.
    /// </summary>
    public CourseObjective? NextObjective
    {
        get
        {
            if (State != LevelState.Playing) return null;
            for (int i = _cursor; i < _course.Count; i++)
                if (_standing[i] == ObjectiveStanding.Ahead && _course[i].SceneObject.ActiveInHierarchy) return _course[i];
            for (int i = 0; i < _course.Count; i++)
                if (_standing[i] != ObjectiveStanding.Passed && Needed(_course[i]) && _course[i].SceneObject.ActiveInHierarchy) return _course[i];
            return null;
        }
    }

    /// <summary>Where <paramref name="objective"/> stands; an objective outside the played level's course is ahead.</summary>
    public ObjectiveStanding StandingOf(CourseObjective objective)
    {
        int i = _course.IndexOf(objective);
        return i < 0 ? ObjectiveStanding.Ahead : _standing[i];
    }

    /// <summary>Writes the objective counter as passed/total, for example 3/10.</summary>
    public void ShowRingCount()
    {
        if (RingText is null) return;
        RingText.Value = Decimal(RingCounter) + "/" + Decimal(ObjectiveTotal);
    }

    /// <summary>
    /// A counting ring flown through for the first time: the counter takes it; the ring that brings a
    /// ring course to its total (or past it, as balloons and drops count on the same counter), or a
    /// ring marked final on any level, completes the level.
    /// </summary>
    public void RingPassed(DingSoundHandler ring)
    {
        RingCounter++;
        ShowRingCount();
        Passed(ring, counted: true);
        if ((Level is { isRingCollectorLevel: true } && RingCounter >= ObjectiveTotal) || ring.isFinal) LevelCompleteHandler();
    }

    /// <summary>A chime ring flown through; it counts nothing.</summary>
    public void ChimeRingPassed(DingSound chime) => Passed(chime, counted: false);

    /// <summary>A star taken: one more for the completion panel.</summary>
    public void StarTaken(StarHandler star)
    {
        starsCollectedCount++;
        Passed(star, counted: false);
    }

    /// <summary>A balloon taken: the counter takes it and shows, like the coin display, the money taken in this level.</summary>
    public void BalloonTaken(BaloonCollectHandler balloon)
    {
        RingCounter++;
        if (RingText is { } counter)
        {
            counter.Value = Decimal(RingCounter * BaloonCollectHandler.Payment) + "$";
            if (Coins is { } display) display.Value = counter.Value;
        }
        Passed(balloon, counted: true);
    }

    /// <summary>
    /// The plane flew into a drop zone that has not had its drop: it stops and hangs there, the drop
    /// button comes up for this zone, and the counter takes the entry.
    /// </summary>
    public void DropZoneEntered(DropSuppliesScript zone)
    {
        dropInstance = zone;
        DropButton?.SetActive(true);
        RingCounter++;
        if (FlownBody is { } plane) plane.IsKinematic = true;
        ShowRingCount();
        Passed(zone, counted: true);
    }

    /// <summary>A race's finish line crossed for the first time: the level is won.</summary>
    public void FinishLineCrossed(RaceEndHandler line)
    {
        Passed(line, counted: false);
        LevelCompleteHandler();
    }

    /// <summary>The plane in an end trigger: the level is won.</summary>
    public void EndReached(EndTrigger end)
    {
        Passed(end, counted: false);
        LevelCompleteHandler();
    }

    /// <summary>The plane on a runway's approach: the guidance moves on to the touchdown.</summary>
    public void ApproachEntered(LandingTriggerHandler approach) => Passed(approach, counted: false, announce: false);

    /// <summary>
    /// The plane touched down in a touchdown zone: the level is won. The first touchdown moves the
    /// counter where the counter counts the landing (a landing level that counts nothing else).
    /// </summary>
    public void TouchedDown(IsGroundedCheck touchdown)
    {
        if (State == LevelState.Playing)
        {
            bool counted = _countsArrival && RingCounter < ObjectiveTotal;
            if (counted)
            {
                RingCounter++;
                ShowRingCount();
            }
            Passed(touchdown, counted);
        }
        LevelCompleteHandler();
    }

    /// <summary>The plane reached a rescue point while the level is flown: the counter takes it where it counts the rescue.</summary>
    public void RescueReached(RescuedHandler point)
    {
        if (State != LevelState.Playing) return;
        bool counted = _countsArrival && RingCounter < ObjectiveTotal;
        if (counted)
        {
            RingCounter++;
            ShowRingCount();
        }
        Passed(point, counted);
    }

    /// <summary>The rescue's cutscene has played: the level is won (the first rescue ends a rescue level).</summary>
    public void RescueDone(RescuedHandler point) => LevelCompleteHandler();

    /// <summary>The bike has stood in the parking bay until its gauge is full: the ride-on level is won.</summary>
    public void BayFilled(ParkingManagerController bay)
    {
        if (State == LevelState.Playing) Passed(bay, counted: false);
        AtvComplete();
    }

    /// <summary>A pylon rounded on its marked side.</summary>
    public void PylonRounded(Pylon pylon) => Passed(pylon, counted: false);

    /// <summary>The countdown of a timed level has run out: the level is won.</summary>
    public void TimeRanOut() => LevelCompleteHandler();

    /// <summary>
    /// An objective flown past without being passed: it is shown as missed and the guidance moves on
    /// past it. It may still be flown later, and one the level needs is pointed to again once nothing
    /// is left ahead.
    /// </summary>
    public void ObjectiveMissed(CourseObjective objective)
    {
        int i = _course.IndexOf(objective);
        if (i >= 0)
        {
            if (_standing[i] == ObjectiveStanding.Passed) return;
            _standing[i] = ObjectiveStanding.Missed;
            MoveOnPast(i);
        }
        Announce(objective, missed: true, counted: false);
    }

    // The drop's cutscene has played: the supplies are down and the level is won.
    private void SuppliesDropped() => LevelCompleteHandler();

    // As the level is set up: its objectives in flying order, each ahead and measured, and the
    // counter's total with the empty counter. The total is the number of pieces under the rings
    // parent; without one, the total the scene gives, or else what the level counts by itself: its
    // drop zones, or the arrival (a touchdown or a rescue) that a level counting nothing else waits for.
    private void BeginObjectives()
    {
        _course.Clear();
        _standing.Clear();
        _cursor = 0;
        var level = Level;
        if (CurrentLevel is null || level is null) return;
        CurrentLevel.GetComponentsInChildren(_course, includeInactive: true);
        SortByCourseOrder();
        for (int i = 0; i < _course.Count; i++)
        {
            _standing.Add(ObjectiveStanding.Ahead);
            _course[i].Measure();
        }

        int drops = 0;
        bool countsPieces = false, arrives = false;
        foreach (var o in _course)
        {
            if (o.Kind == ObjectiveKind.DropZone) drops++;
            countsPieces |= o.Kind is ObjectiveKind.Ring or ObjectiveKind.DropZone or ObjectiveKind.Balloon;
            arrives |= o.Kind == ObjectiveKind.RescuePoint || (o.Kind == ObjectiveKind.Touchdown && level.isLandingLevel);
        }
        _countsArrival = arrives && !countsPieces;
        if (level.RingsParent is { } parent) level.TotalRings = parent.Transform.ChildCount;
        else if (level.TotalRings == 0) level.TotalRings = drops > 0 ? drops : _countsArrival ? 1 : 0;
        if (RingText is { } counter) counter.Value = "0/" + Decimal(level.TotalRings);
    }

    // The course keeps the scene's order among objectives of the same place (an insertion sort is stable).
    private void SortByCourseOrder()
    {
        for (int i = 1; i < _course.Count; i++)
        {
            var o = _course[i];
            int j = i - 1;
            while (j >= 0 && _course[j].CourseOrder > o.CourseOrder)
            {
                _course[j + 1] = _course[j];
                j--;
            }
            _course[j + 1] = o;
        }
    }

    // What the level cannot end without: every counting ring of a ring course, and whatever ends it.
    private bool Needed(CourseObjective o) => o.Kind switch
    {
        ObjectiveKind.Ring => Level is { isRingCollectorLevel: true },
        ObjectiveKind.DropZone or ObjectiveKind.FinishLine or ObjectiveKind.EndTrigger or ObjectiveKind.Touchdown
            or ObjectiveKind.RescuePoint or ObjectiveKind.ParkingBay => true,
        _ => false,
    };

    private void Passed(CourseObjective objective, bool counted, bool announce = true)
    {
        int i = _course.IndexOf(objective);
        if (i >= 0)
        {
            _standing[i] = ObjectiveStanding.Passed;
            MoveOnPast(i);
        }
        if (announce) Announce(objective, missed: false, counted);
    }

    // The guidance goes on from the objective after this one: any skipped before it are left behind.
    private void MoveOnPast(int index) => _cursor = Math.Max(_cursor, index + 1);

    private void Announce(CourseObjective objective, bool missed, bool counted)
    {
        LastObjectiveEvent = new ObjectiveEvent(objective, missed, counted);
        ObjectiveEvents++;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
