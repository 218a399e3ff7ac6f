using Skylark.Game.Flight;

namespace Skylark.Content.Planes;

/// <summary>
/// Where the gameplay camera rides behind one plane: far enough back to show the whole plane,
/// high enough to see the ground ahead, and damped tightly enough that in a steep dive or climb the
/// plane stays near the middle of the picture at a readable size. The camera tilts with the nose,
/// a little behind it, so a dive shows the ground coming up and a climb the sky. Every plane's
/// camera swings round, settles in height and tilts alike; only its distance and height grow with
/// the plane.
/// </summary>
public sealed record ChaseCamera(float Distance, float Height, float RotationDamping = 2.5f, float HeightDamping = 3f, float PitchDamping = 5f)
{
    /// <summary>Sets <paramref name="follow"/> to ride behind <paramref name="target"/> this way.</summary>
    public void ApplyTo(SmoothFollow follow, Skylark.Engine.Scenes.Transform target)
    {
        follow.target = target;
        follow.distance = Distance;
        follow.height = Height;
        follow.rotationDamping = RotationDamping;
        follow.heightDamping = HeightDamping;
        follow.pitchDamping = PitchDamping;
    }
}
