using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>A race's finish line: the plane's first crossing completes the level.</summary>
public sealed class RaceEndHandler : BodyVolume
{
    /// <summary>True once the finish line has been crossed.</summary>
    public bool OnceHere;

    protected override void BodyEntered(SceneObject body)
    {
        if (!body.CompareTag(ContactOwner.Player)) return;
        if (!OnceHere) GameHandler.gh?.LevelCompleteHandler();
        OnceHere = true;
    }
}
