using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Flight;

/// <summary>
/// The chase camera: after every frame's movement it swings round behind its target and eases to a
/// height above it, then looks at it. It can switch between two targets. With a
/// <see cref="pitchDamping"/> it also tilts with the target's nose, riding on a boom behind and
/// above the plane that dips into a dive and rises into a climb, so the view shows where the
/// plane is heading; its height then follows the boom rather than easing on its own.
/// </summary>
public sealed class SmoothFollow : Component
{
    /// <summary>What the camera follows.</summary>
    public Transform? target;

    /// <summary>First selectable target.</summary>
    public Transform? target1;

    /// <summary>Second selectable target.</summary>
    public Transform? target2;

    /// <summary>The last number given to <see cref="SetTargetNumber"/>; nothing reads it.</summary>
    public int targetnumber;

    /// <summary>Distance behind the target, flat.</summary>
    public float distance = 10f;

    /// <summary>Height above the target.</summary>
    public float height = 5f;

    /// <summary>How fast the camera swings round to the target's heading.</summary>
    public float rotationDamping;

    /// <summary>How fast the camera eases to its height.</summary>
    public float heightDamping;

    /// <summary>How fast the camera tilts after the target's nose; 0 keeps the view level.</summary>
    public float pitchDamping;

    // The steepest the boom tilts: beyond it, looking down the boom onto the plane would turn the
    // view past straight down.
    private const float MaxTilt = 60f;

    // The boom's tilt in degrees above the horizon.
    private float _tilt;

    /// <summary>1 follows <see cref="target1"/>, 2 follows <see cref="target2"/>; any other number changes nothing.</summary>
    public void SetTargetNumber(int targetnumber)
    {
        this.targetnumber = targetnumber;
        if (targetnumber == 1) target = target1;
        else if (targetnumber == 2) target = target2;
    }

    protected override void AfterUpdate()
    {
        if (target is null) return;
        float dt = Clock.DeltaTime;
        float wantedHeading = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float heading = GameMath.LerpAngle(Transform.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        if (pitchDamping > 0f)
        {
            FollowTilt(heading, dt);
            return;
        }
        float currentHeight = GameMath.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);

        Quaternion headingRotation = GameMath.Euler(0f, heading, 0f);
        Vector3 position = target.Position - Vector3.Transform(Vector3.UnitZ, headingRotation) * distance;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(target.Position);
    }

    private void FollowTilt(float heading, float dt)
    {
        Vector3 nose = target!.Forward;
        float wantedTilt = GameMath.Clamp(MathF.Asin(GameMath.Clamp(nose.Y, -1f, 1f)) * GameMath.Rad2Deg, -MaxTilt, MaxTilt);
        _tilt = GameMath.Lerp(_tilt, wantedTilt, pitchDamping * dt);
        Quaternion boom = GameMath.Euler(-_tilt, heading, 0f);
        Transform.Position = target.Position - Vector3.Transform(Vector3.UnitZ, boom) * distance + Vector3.Transform(Vector3.UnitY, boom) * height;
        Transform.LookAt(target.Position);
    }
}
