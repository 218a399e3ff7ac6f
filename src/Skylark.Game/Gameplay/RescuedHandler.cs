using System.Numerics;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A rescue point: the plane reaching it plays the rescue cutscene — the plane hidden and held
/// 9 units higher, the flight controls and the gameplay camera off — then sends the plane on with a
/// push along its nose; the controller counts the rescue and completes the level.
/// </summary>
public sealed class RescuedHandler : CourseObjective
{
    private const float Lift = 9f;
    private const float Push = 100f;

    /// <summary>True once the rescue has started.</summary>
    public bool OnceHere;

    /// <summary>Length of the rescue cutscene in seconds of game time.</summary>
    public float duration = 3f;

    /// <summary>The rescue cutscene, with its own camera and actors.</summary>
    public SceneObject? cutsceneObject;

    /// <summary>Not used by the game.</summary>
    public Transform? planeHolder;

    /// <summary>The cutscene's copy of each plane, by plane index.</summary>
    public SceneObject[] planes = Array.Empty<SceneObject>();

    public override ObjectiveKind Kind => ObjectiveKind.RescuePoint;

    protected override void BodyEntered(SceneObject body)
    {
        var gh = GameHandler.gh;
        if (OnceHere || gh is null || !body.CompareTag(ContactOwner.Player)) return;
        // Hosted by the controller: a cutscene cut short would leave the plane hidden and the controls off.
        gh.StartRoutine(Rescue(gh));
        OnceHere = true;
        GetComponent<AudioSource>()?.Play();
        gh.RescueReached(this);
    }

    private IEnumerable<Wait> Rescue(GameHandler gh)
    {
        var plane = gh.FlownPlane;
        var body = gh.FlownBody;
        if ((uint)gh.PlaneNo < (uint)planes.Length) planes[gh.PlaneNo]?.SetActive(true);
        cutsceneObject?.SetActive(true);
        if (GetComponent<MeshRenderer>() is { } marker) marker.Enabled = false;
        if (body is not null) body.IsKinematic = true;
        if (plane is not null) plane.Transform.Position += new Vector3(0f, Lift, 0f);
        gh.PlaneUIManager(false);
        var camera = gh.GameplayCamera;
        var listener = gh.CameratargetScript?.GetComponentInChildren<AudioListener>(includeInactive: true);
        if (camera is not null) camera.Enabled = false;
        if (listener is not null) listener.Enabled = false;
        var holder = plane?.Transform.Parent?.SceneObject ?? plane;
        holder?.SetActive(false);

        yield return Wait.Seconds(duration);

        holder?.SetActive(true);
        if (listener is not null) listener.Enabled = true;
        if (camera is not null) camera.Enabled = true;
        gh.PlaneUIManager(true);
        cutsceneObject?.SetActive(false);
        if (body is not null && plane is not null)
        {
            body.IsKinematic = false;
            body.AddForce(plane.Transform.Forward * Push, ForceMode.Impulse);
        }
        gh.RescueDone(this);
    }
}
