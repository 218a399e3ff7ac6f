using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A counting ring: the first pass of the plane turns it green and sounds it, and the controller
/// counts it (and decides whether it ends the level). A ring flown past outside its gate shows as
/// missed until it is flown through.
/// </summary>
public sealed class DingSoundHandler : CourseObjective
{
    /// <summary>Passing this ring completes the level, however many rings were passed before.</summary>
    public bool isFinal;

    /// <summary>True once the ring has been passed.</summary>
    public bool OnceHere;

    /// <summary>The material the ring shows once passed.</summary>
    public Material? GreenMaterial;

    /// <summary>The material the ring shows once flown past without being passed.</summary>
    public Material? MissedMaterial;

    public override ObjectiveKind Kind => ObjectiveKind.Ring;

    protected override bool CanBeMissed => true;

    protected override bool Taken => OnceHere;

    protected override void BodyEntered(SceneObject body)
    {
        var gh = GameHandler.gh;
        if (OnceHere || gh is null || !body.CompareTag(ContactOwner.Player)) return;
        // The first child, the glow in the opening, marks a ring still to fly on a ring course.
        if (gh.Level is { isRingCollectorLevel: true } && Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        if (GreenMaterial is not null && GetComponent<MeshRenderer>() is { } ring) ring.Material = GreenMaterial;
        GetComponent<AudioSource>()?.Play();
        OnceHere = true;
        gh.RingPassed(this);
    }

    protected override void ShowMissed()
    {
        if (MissedMaterial is not null && GetComponent<MeshRenderer>() is { } ring) ring.Material = MissedMaterial;
    }
}
