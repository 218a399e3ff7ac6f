using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A race pylon to round on its marked side. Its trigger volume is the gap the plane must take: from
/// the pylon's post out across the marked side, up to the post's top. Flying through that gap rounds
/// the pylon (its banner turns green and it sounds); crossing the gap's plane on the wrong side of the
/// post, or wide of it, is a miss. The controller hears of both.
/// </summary>
public sealed class Pylon : CourseObjective
{
    /// <summary>True once the pylon has been rounded.</summary>
    public bool OnceHere;

    /// <summary>The banner on the marked side, which shows whether the pylon was rounded or missed.</summary>
    public MeshRenderer? banner;

    /// <summary>The banner's material once the pylon is rounded.</summary>
    public Material? PassedMaterial;

    /// <summary>The banner's material once the pylon was passed on the wrong side.</summary>
    public Material? MissedMaterial;

    public override ObjectiveKind Kind => ObjectiveKind.Pylon;

    protected override bool CanBeMissed => true;

    protected override bool Taken => OnceHere;

    protected override void BodyEntered(SceneObject body)
    {
        var gh = GameHandler.gh;
        if (OnceHere || gh is null || !body.CompareTag(ContactOwner.Player)) return;
        OnceHere = true;
        if (banner is not null && PassedMaterial is not null) banner.Material = PassedMaterial;
        GetComponent<AudioSource>()?.Play();
        gh.PylonRounded(this);
    }

    protected override void ShowMissed()
    {
        if (banner is not null && MissedMaterial is not null) banner.Material = MissedMaterial;
    }
}
