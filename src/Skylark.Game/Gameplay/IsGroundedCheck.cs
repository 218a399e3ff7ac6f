using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>A touchdown volume on a runway or a landing spot: the plane touching down sounds it and completes the level.</summary>
public sealed class IsGroundedCheck : BodyVolume
{
    protected override void BodyEntered(SceneObject body)
    {
        if (!body.CompareTag(ContactOwner.Player)) return;
        GetComponent<AudioSource>()?.Play();
        if (GameHandler.gh is not { } gh) return;
        // On a landing that counts nothing else the touchdown is what the counter waits for.
        if (gh.State == LevelState.Playing && gh.RingCounter < (gh.Level?.TotalRings ?? 0))
        {
            gh.RingCounter++;
            gh.ShowRingCount();
        }
        gh.LevelCompleteHandler();
    }
}
