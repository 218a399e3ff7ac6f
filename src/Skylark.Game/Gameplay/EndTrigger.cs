using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>An end trigger: every entry of the plane asks for the level's completion, which takes effect once.</summary>
public sealed class EndTrigger : BodyVolume
{
    protected override void BodyEntered(SceneObject body)
    {
        if (body.CompareTag(ContactOwner.Player)) GameHandler.gh?.LevelCompleteHandler();
    }
}
