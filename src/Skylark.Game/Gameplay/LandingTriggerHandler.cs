using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Tutorials;

namespace Skylark.Game.Gameplay;

/// <summary>
/// The approach volume of a landing: the plane's first entry retunes its flight model for the
/// landing, for the rest of the level, and on a tutorial approach starts the landing lesson. The
/// guidance leads to where it begins before the touchdown.
/// </summary>
public sealed class LandingTriggerHandler : CourseObjective
{
    /// <summary>This approach belongs to a tutorial level: the landing lesson starts with it.</summary>
    public bool isTutorial;

    /// <summary>The plane retuned when the entering body has no flight model of its own.</summary>
    public SceneObject? Player;

    // The landing values of the flight model's parameters of the same names (Pith_Effect is the pitch effect).
    public float Max_Engine_Power;
    public float Lift;
    public float Zero_Lift_Speed;
    public float Roll_Effect;
    public float Pith_Effect;
    public float Yaw_Effect;
    public float Banked_Turn_Effect;
    public float Aerodynamic_Effect;
    public float Auto_Turn_Pitch;
    public float Auto_Roll_Level;
    public float Auto_Pitch_Level;
    public float Air_Brakes_Effect;
    public float Throttle_Change_Speed;
    public float Drag_Increase_Factor;

    /// <summary>True once the plane has entered.</summary>
    public bool once;

    /// <summary>Lesson: the throttle control.</summary>
    public SceneObject? ThrottleSlider;

    /// <summary>Lesson: the hint next to the throttle.</summary>
    public SceneObject? throttleSliderText;

    /// <summary>Lesson: the brakes button.</summary>
    public SceneObject? BrakesButton;

    /// <summary>Lesson: the dimming background behind the hints.</summary>
    public SceneObject? BgUi;

    /// <summary>Lesson: the hint next to the brakes button.</summary>
    public SceneObject? brakeText;

    /// <summary>The time scale of the landing lesson's hold at the throttle.</summary>
    public const float ThrottleHoldTimeScale = 0.0001f;

    /// <summary>
    /// The landing lesson, hosted by this volume from the plane's first entry of a tutorial approach:
    /// once the plane has settled into its landing tuning the game nearly stops at the throttle until
    /// the player pulls it almost to zero, and once the plane is on the ground the brakes are pointed out.
    /// It begins with a wait, so nothing of it shows in the frame of the entry.
    /// </summary>
    public IEnumerable<Wait> Tutorial()
    {
        yield return Wait.Seconds(1.5f);
        BgUi?.SetActive(true);
        ThrottleSlider?.SetActive(true);
        var lever = ThrottleSlider?.GetComponentInParent<Scrollbar>();
        throttleSliderText?.SetActive(true);
        foreach (var wait in LessonHold.Until(Runtime.Speed, ThrottleHoldTimeScale, () => lever is null || lever.Value < 0.05f))
            yield return wait;
        ThrottleSlider?.SetActive(false);
        BgUi?.SetActive(false);
        throttleSliderText?.SetActive(false);
        GameHandler.gh?.voh?.SceneObject.SetActive(true);

        var probe = GameHandler.gh?.FlownPlane?.GetComponent<PlaneBody>();
        yield return Wait.Until(() => probe is { isGrounded: true });
        BgUi?.SetActive(true);
        BrakesButton?.SetActive(true);
        brakeText?.SetActive(true);
        yield return Wait.Seconds(2.5f);
        brakeText?.SetActive(false);
        BrakesButton?.SetActive(false);
        BgUi?.SetActive(false);
    }

    public override ObjectiveKind Kind => ObjectiveKind.Approach;

    /// <summary>Where the approach begins: the middle of the volume's far end from the runway, the way in.</summary>
    public override Vector3 GuidePoint =>
        SceneObject.GetComponent<BoxCollider>() is { } box ? Transform.TransformPoint(box.Center - new Vector3(0f, 0f, box.Size.Z * 0.5f)) : Transform.Position;

    protected override void BodyEntered(SceneObject body)
    {
        if (once || !body.CompareTag(ContactOwner.Player)) return;
        once = true;
        GameHandler.gh?.ApproachEntered(this);
        if (isTutorial) StartRoutine(Tutorial());
        // The plane that flies in is the one to land, whichever the hangar gave the player.
        if ((body.GetComponent<FlightModel>() ?? Player?.GetComponent<FlightModel>()) is not { } model) return;
        model.m_MaxEnginePower = Max_Engine_Power;
        model.m_Lift = Lift;
        model.m_ZeroLiftSpeed = Zero_Lift_Speed;
        model.m_RollEffect = Roll_Effect;
        model.m_PitchEffect = Pith_Effect;
        model.m_YawEffect = Yaw_Effect;
        model.m_BankedTurnEffect = Banked_Turn_Effect;
        model.m_AerodynamicEffect = Aerodynamic_Effect;
        model.m_AutoTurnPitch = Auto_Turn_Pitch;
        model.m_AutoRollLevel = Auto_Roll_Level;
        model.m_AutoPitchLevel = Auto_Pitch_Level;
        model.m_AirBrakesEffect = Air_Brakes_Effect;
        model.m_ThrottleChangeSpeed = Throttle_Change_Speed;
        model.m_DragIncreaseFactor = Drag_Increase_Factor;
    }
}
