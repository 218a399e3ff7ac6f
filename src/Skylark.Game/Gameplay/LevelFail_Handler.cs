using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A failure volume (water, out of bounds): the plane flying in fails the level. The water plane
/// lands on water, so volumes tagged "Water" let it be; the others hold for it as for any plane.
/// </summary>
public sealed class LevelFail_Handler : BodyVolume
{
    private const string WaterTag = "Water";

    protected override void BodyEntered(SceneObject body)
    {
        var gh = GameHandler.gh;
        if (gh is null || !body.CompareTag(ContactOwner.Player)) return;
        if (gh.WaterLanding && SceneObject.CompareTag(WaterTag)) return;
        gh.LevelFailed();
    }
}
