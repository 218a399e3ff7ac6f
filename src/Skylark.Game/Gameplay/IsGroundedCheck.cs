using System.Numerics;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A touchdown volume on a runway or a landing spot: the plane touching down sounds it, and the
/// controller completes the level. The guidance points at its near end, where the approach leads in.
/// </summary>
public sealed class IsGroundedCheck : CourseObjective
{
    public override ObjectiveKind Kind => ObjectiveKind.Touchdown;

    /// <summary>The threshold: the middle of the zone's near end, on its floor.</summary>
    public override Vector3 GuidePoint
    {
        get
        {
            if (SceneObject.GetComponent<BoxCollider>() is not { } box) return Transform.Position;
            var size = box.Size;
            return Transform.TransformPoint(box.Center - new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f));
        }
    }

    protected override void BodyEntered(SceneObject body)
    {
        if (!body.CompareTag(ContactOwner.Player)) return;
        GetComponent<AudioSource>()?.Play();
        GameHandler.gh?.TouchedDown(this);
    }
}
