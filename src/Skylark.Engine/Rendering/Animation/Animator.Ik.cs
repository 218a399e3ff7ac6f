using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

// The inverse-kinematics pass: after the clips have posed the figure, the components of the
// animator's object set goals for hands and feet in OnInverseKinematics, and each limb given a
// weight is turned so that its end reaches toward its goal. Weights start every pass at zero, and
// the next frame starts from the animated pose again, so a pin lasts only as long as it is renewed.
public sealed partial class Animator
{
    private readonly IkLimb?[] _limbs = new IkLimb?[4];
    private readonly float[] _positionWeights = new float[4];
    private readonly float[] _rotationWeights = new float[4];
    private readonly Vector3[] _ikPositions = new Vector3[4];
    private readonly Quaternion[] _ikRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private bool _limbsMoved;
    private bool _inIkPass;

    /// <summary>Whether an inverse-kinematics pass follows the clips each frame, calling <c>OnInverseKinematics</c> on the object's components.</summary>
    public bool IkPass { get; set; }

    /// <summary>
    /// Names the bones of the limb that ends in <paramref name="goal"/>: <paramref name="upper"/> turns
    /// at the shoulder or hip, <paramref name="lower"/> at the elbow or knee, <paramref name="end"/> is
    /// the hand or foot (each the child of the one before, though not necessarily directly).
    /// <paramref name="bendDirection"/>, in the animator's object's space, is where the middle joint
    /// goes when the limb starts out straight: by default forward for a knee and back for an elbow.
    /// </summary>
    public void SetLimb(AvatarIKGoal goal, Transform upper, Transform lower, Transform end, Vector3? bendDirection = null)
    {
        bool foot = goal is AvatarIKGoal.LeftFoot or AvatarIKGoal.RightFoot;
        _limbs[Index(goal)] = new IkLimb(upper, lower, end, bendDirection ?? (foot ? Vector3.UnitZ : -Vector3.UnitZ));
    }

    /// <summary>How far the limb's end is pulled from its animated place to <see cref="GetIKPosition"/>: 0 not at all, 1 all the way.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _positionWeights[Index(goal)] = GameMath.Clamp01(weight);

    /// <summary>How far the limb's end is turned from its animated rotation to <see cref="GetIKRotation"/>: 0 not at all, 1 all the way.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _rotationWeights[Index(goal)] = GameMath.Clamp01(weight);

    /// <summary>Where the limb's end should be, in world space.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _ikPositions[Index(goal)] = position;

    /// <summary>How the limb's end should be turned, in world space.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _ikRotations[Index(goal)] = Quaternion.Normalize(rotation);

    /// <summary>The position weight of <paramref name="goal"/> in the pass under way (0 outside a pass).</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => _positionWeights[Index(goal)];

    /// <summary>The rotation weight of <paramref name="goal"/> in the pass under way (0 outside a pass).</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => _rotationWeights[Index(goal)];

    /// <summary>The position last set for <paramref name="goal"/>.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => _ikPositions[Index(goal)];

    /// <summary>The rotation last set for <paramref name="goal"/>.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => _ikRotations[Index(goal)];

    private static int Index(AvatarIKGoal goal) =>
        (uint)goal < 4u ? (int)goal : throw new ArgumentOutOfRangeException(nameof(goal), goal, "Not a hand or a foot.");

    private void RunIkPass()
    {
        if (_inIkPass) return;
        _inIkPass = true;
        try
        {
            RememberAnimatedLimbs();
            Array.Clear(_positionWeights);
            Array.Clear(_rotationWeights);
            CallIkHooks();
            for (int i = 0; i < _limbs.Length; i++) Pin(i);
        }
        finally
        {
            Array.Clear(_positionWeights);
            Array.Clear(_rotationWeights);
            _inIkPass = false;
        }
    }

    private void Pin(int i)
    {
        if (_limbs[i] is not { } limb) return;
        float positionWeight = _positionWeights[i], rotationWeight = _rotationWeights[i];
        if (positionWeight > 0f)
        {
            Vector3 target = Vector3.Lerp(limb.End.Position, _ikPositions[i], positionWeight);
            TwoBoneIk.Solve(limb.Upper, limb.Lower, limb.End, target, Transform.TransformDirection(limb.BendDirection));
            _limbsMoved = true;
        }
        if (rotationWeight > 0f)
        {
            limb.End.Rotation = GameMath.Slerp(limb.End.Rotation, _ikRotations[i], rotationWeight);
            _limbsMoved = true;
        }
    }

    private void CallIkHooks()
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & ComponentHooks.InverseKinematics) == 0 || !c.IsActiveAndEnabled) continue;
            if (!Runtime.CatchCallbackErrors)
            {
                c.OnInverseKinematics(0);
                continue;
            }
            try
            {
                c.OnInverseKinematics(0);
            }
            catch (Exception e)
            {
                Runtime.Lifecycle.Fault(c, "OnInverseKinematics", e);
            }
        }
    }

    private void RememberAnimatedLimbs()
    {
        foreach (var limb in _limbs)
        {
            if (limb is null) continue;
            limb.AnimatedUpper = limb.Upper.LocalRotation;
            limb.AnimatedLower = limb.Lower.LocalRotation;
            limb.AnimatedEnd = limb.End.LocalRotation;
        }
    }

    // A clip poses only the bones it has tracks for: the others would keep last frame's pins.
    private void RestoreAnimatedLimbs()
    {
        if (!_limbsMoved) return;
        _limbsMoved = false;
        foreach (var limb in _limbs)
        {
            if (limb is null) continue;
            limb.Upper.LocalRotation = limb.AnimatedUpper;
            limb.Lower.LocalRotation = limb.AnimatedLower;
            limb.End.LocalRotation = limb.AnimatedEnd;
        }
    }
}
