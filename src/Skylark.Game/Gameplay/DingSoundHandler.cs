using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A counting ring: the first pass of the plane counts it on the controller's objective counter,
/// turns it green and sounds it. The ring that brings the counter to the ring total of a ring course,
/// or a ring marked final on any level, completes the level.
/// </summary>
public sealed class DingSoundHandler : BodyVolume
{
    /// <summary>Passing this ring completes the level, however many rings were passed before.</summary>
    public bool isFinal;

    /// <summary>True once the ring has been passed.</summary>
    public bool OnceHere;

    /// <summary>The material the ring shows once passed.</summary>
    public Material? GreenMaterial;

    protected override void BodyEntered(SceneObject body)
    {
        var gh = GameHandler.gh;
        if (OnceHere || gh is null || !body.CompareTag(ContactOwner.Player)) return;
        var level = gh.Level;
        bool ringCourse = level is { isRingCollectorLevel: true };
        gh.RingCounter++;
        if (ringCourse && Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        gh.ShowRingCount();
        if (GreenMaterial is not null && GetComponent<MeshRenderer>() is { } ring) ring.Material = GreenMaterial;
        GetComponent<AudioSource>()?.Play();
        OnceHere = true;
        // At least the total: balloons and drop zones count on the same counter and may carry it past.
        if ((ringCourse && gh.RingCounter >= level!.TotalRings) || isFinal) gh.LevelCompleteHandler();
    }
}
