using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Rider;

/// <summary>
/// Pins the rider's hands to the grips and feet to the footrests: a component on the rider figure
/// beside its <see cref="Animator"/>, which calls it in every inverse-kinematics pass. While
/// <see cref="isIK"/> is off the figure moves as its clips pose it.
/// </summary>
public sealed class SetIk : Component
{
    /// <summary>Where the left foot goes; optional.</summary>
    public Transform? l_foot;

    /// <summary>Where the right foot goes; optional.</summary>
    public Transform? r_foot;

    /// <summary>Where the left hand goes; optional.</summary>
    public Transform? l_hand;

    /// <summary>Where the right hand goes; optional.</summary>
    public Transform? r_hand;

    /// <summary>Pin hands and feet while set.</summary>
    public bool isIK;

    /// <summary>The figure's own animator, found on start.</summary>
    public Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void OnInverseKinematics(int layer)
    {
        if (!isIK || animator is null) return;
        Pin(animator, AvatarIKGoal.LeftHand, l_hand);
        Pin(animator, AvatarIKGoal.RightHand, r_hand);
        Pin(animator, AvatarIKGoal.RightFoot, r_foot);
        Pin(animator, AvatarIKGoal.LeftFoot, l_foot);
    }

    // A limb without a target keeps its animated pose: weighted, it would reach for a goal nobody set.
    private static void Pin(Animator animator, AvatarIKGoal goal, Transform? target)
    {
        if (target is null) return;
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
