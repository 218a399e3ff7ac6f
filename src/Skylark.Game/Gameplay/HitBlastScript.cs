using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A crash detector on the scenery (never on the plane): the flown plane striking it faster than
/// 10 units/s vanishes, its wreck is shown where it was, and 3 s of real time later the level fails.
/// Each detector registers one crash until a revive re-arms it; nothing else that hits it counts, and
/// neither does a hit once the level has been won or is already failing.
/// </summary>
public sealed class HitBlastScript : Component
{
    private const float CrashSpeed = 10f;

    /// <summary>True once this detector has registered a crash; the revive sets it back.</summary>
    public bool once;

    protected override void OnCollision(Collision collision)
    {
        var gh = GameHandler.gh;
        if (once || gh is null || !(collision.RelativeVelocity.Length() > CrashSpeed)) return;
        // Only while the level is being flown: a won or failing level registers no crash.
        if (!ContactOwner.IsTagged(collision.Collider, ContactOwner.Player) || !gh.CrashRegistered()) return;
        once = true;
        if (gh.FlownPlane is { } plane)
        {
            if (plane.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            plane.SetActive(false);
            ShowWreck(gh, plane.Transform);
        }
        // Hosted by the controller, so the report comes whatever becomes of this detector meanwhile.
        gh.StartRoutine(ReportFailure(gh));
        Runtime.Log.Error("Hit");
    }

    private static void ShowWreck(GameHandler gh, Transform plane)
    {
        if ((uint)gh.PlaneNo >= (uint)gh.DestroyedPlanes.Length || gh.DestroyedPlanes[gh.PlaneNo] is not { } wreck) return;
        wreck.Transform.SetPositionAndRotation(plane.Position, plane.Rotation);
        wreck.SetActive(true);
    }

    private static IEnumerable<Wait> ReportFailure(GameHandler gh)
    {
        yield return Wait.RealSeconds(3f);
        gh.LevelFailed();
    }
}
