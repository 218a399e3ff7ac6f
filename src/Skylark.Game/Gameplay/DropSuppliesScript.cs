using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A supply-drop zone: the controller stops the plane flying in where it is, brings up the drop
/// button and counts the zone on the objective counter. The drop (<see cref="GameHandler.DropPacket"/>)
/// plays this zone's cutscene and spends the zone; until then every new entry repeats the stop.
/// </summary>
public sealed class DropSuppliesScript : CourseObjective
{
    /// <summary>The drop cutscene.</summary>
    public SceneObject? cutsceneObject;

    /// <summary>Not used by the game.</summary>
    public Transform? planeHolder;

    /// <summary>One cutscene plane per plane index; the drop shows the flown plane's.</summary>
    public SceneObject[] planes = Array.Empty<SceneObject>();

    /// <summary>True once the zone's drop has been made.</summary>
    public bool OnceHere;

    public override ObjectiveKind Kind => ObjectiveKind.DropZone;

    protected override void BodyEntered(SceneObject body)
    {
        var gh = GameHandler.gh;
        if (OnceHere || gh is null || !body.CompareTag(ContactOwner.Player)) return;
        if (gh.Level is { isDropSupplies: true } && GetComponent<MeshRenderer>() is { } marker) marker.Enabled = false;
        GetComponent<AudioSource>()?.Play();
        gh.DropZoneEntered(this);
    }
}
