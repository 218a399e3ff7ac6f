using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// One limb an <see cref="Animator"/> can pin: its three bones (upper arm, forearm and hand, or
/// thigh, shin and foot), the way it bends, and the goal and weights of the pass under way. The
/// animator keeps the bones' animated rotations, so that a pin never outlasts its pass.
/// </summary>
internal sealed class IkLimb
{
    public IkLimb(Transform upper, Transform lower, Transform end, Vector3 bendDirection)
    {
        Upper = upper;
        Lower = lower;
        End = end;
        BendDirection = bendDirection;
    }

    public Transform Upper { get; }

    public Transform Lower { get; }

    public Transform End { get; }

    /// <summary>Where the middle joint goes when the limb is straight, in the animator's object's space.</summary>
    public Vector3 BendDirection { get; }

    public Quaternion AnimatedUpper, AnimatedLower, AnimatedEnd;
}
