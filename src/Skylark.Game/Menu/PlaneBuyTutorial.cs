using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Game.Menu;

/// <summary>
/// Walks a first-time buyer through the hangar: tap the plane card, tap buy, tap fly. It belongs to
/// the hangar page: the menu switches its object on at set-up when a completion armed it, and it is
/// on screen only while the hangar is and shows the group of the plane it is about, so it leaves with
/// the hangar and never points into another group's hangar. The hangar's operations tell it which
/// step the player has done (<see cref="CompleteTask"/>) and it moves on to the next one of
/// <see cref="tutorialSequence"/>. The last step stores the tutorial as done and switches it off.
/// </summary>
public sealed class PlaneBuyTutorial : Component
{
    private static PlaneBuyTutorial? _instance;
    private bool _holdsScrolling;
    private bool _scrolledBefore;
    private bool _started;

    public PlaneTutorialEnum currentTutorialTask;
    public PlaneTutorialEnum[] tutorialSequence = [];
    public SceneObject? handOnPlaneCard;
    public SceneObject? tapOnPlaneCardUIObject;

    /// <summary>The hangar's sideways list of plane cards; it holds still while the hand points at a card.</summary>
    public ScrollRect? planeSelectionScrollRect;

    public SceneObject? tapOnBuyCardUIObject;
    public SceneObject? tapOnFlyCardUIObject;
    public SceneObject? planeBuyTutorialCanvas;
    private int currentTask;

    /// <summary>The plane the tutorial is about: the one the hangar showed as it began.</summary>
    public int plane;

    /// <summary>The running tutorial, or null.</summary>
    public static PlaneBuyTutorial? instance =>
        _instance is { IsDestroyed: false } i && i.Runtime == Runtime.Current ? i : null;

    /// <summary>Shows the next step of the sequence; past its end nothing happens.</summary>
    public void AssignTask()
    {
        if (currentTask >= tutorialSequence.Length) return;
        currentTutorialTask = tutorialSequence[currentTask];
        currentTask++;
        Arrange();
    }

    /// <summary>
    /// The player has done <paramref name="task"/>: the tutorial moves on to the step that follows it.
    /// A step done ahead of its turn (buying before tapping the card) skips the steps before it;
    /// a step already behind the tutorial, or not in its sequence, changes nothing.
    /// </summary>
    public void CompleteTask(PlaneTutorialEnum task)
    {
        if (currentTask == 0) return;
        int done = Array.IndexOf(tutorialSequence, task, currentTask - 1);
        if (done < 0) return;
        currentTask = done + 1;
        AssignTask();
    }

    // The first showing begins the tutorial; the hangar opened again shows the step it had reached.
    protected override void OnEnabled()
    {
        _instance = this;
        if (!_started)
        {
            _started = true;
            plane = Runtime.Store.GetInt(MyGameConstants.CurrentPlane, 0);
            planeBuyTutorialCanvas?.SetActive(true);
            AssignTask();
        }
        else if (currentTask > 0)
        {
            Arrange();
        }
        FollowTheHangar();
    }

    protected override void AfterUpdate() => FollowTheHangar();

    protected override void OnDisabled()
    {
        if (_instance == this) _instance = null;
        ReleaseScrolling();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    private void Arrange()
    {
        handOnPlaneCard?.SetActive(false);
        tapOnPlaneCardUIObject?.SetActive(false);
        tapOnBuyCardUIObject?.SetActive(false);
        tapOnFlyCardUIObject?.SetActive(false);
        if (currentTutorialTask == PlaneTutorialEnum.TapOnPlaneCard) HoldScrolling();
        else ReleaseScrolling();
        switch (currentTutorialTask)
        {
            case PlaneTutorialEnum.TapOnPlaneCard:
                handOnPlaneCard?.SetActive(true);
                tapOnPlaneCardUIObject?.SetActive(true);
                break;
            case PlaneTutorialEnum.TapOnBuyCard:
                tapOnBuyCardUIObject?.SetActive(true);
                break;
            case PlaneTutorialEnum.TapOnFlyCard:
                tapOnFlyCardUIObject?.SetActive(true);
                break;
            case PlaneTutorialEnum.Finished:
                Runtime.Store.SetInt(MyGameConstants.PLANE_BUY_TUTORIAL, 0);
                if (_instance == this) _instance = null;
                planeBuyTutorialCanvas?.SetActive(false);
                SceneObject.SetActive(false);
                break;
        }
    }

    // On screen while the hangar shows the tutorial's group; a step that finished the tutorial has switched it off for good.
    private void FollowTheHangar()
    {
        if (planeBuyTutorialCanvas is not { } overlay || !SceneObject.ActiveSelf) return;
        bool here = MMScript.GroupOf(Runtime.Store.GetInt(MyGameConstants.CurrentPlane, 0)) == MMScript.GroupOf(plane);
        if (overlay.ActiveSelf != here) overlay.SetActive(here);
    }

    // The list stands still while the hand points at a card, so the card stays under it.
    private void HoldScrolling()
    {
        if (_holdsScrolling || planeSelectionScrollRect is not { } list) return;
        _scrolledBefore = list.Horizontal;
        list.Horizontal = false;
        _holdsScrolling = true;
    }

    private void ReleaseScrolling()
    {
        if (!_holdsScrolling) return;
        _holdsScrolling = false;
        if (planeSelectionScrollRect is { } list) list.Horizontal = _scrolledBefore;
    }
}
