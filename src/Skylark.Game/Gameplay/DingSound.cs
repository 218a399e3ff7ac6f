using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>A chime ring: sounds each time the plane flies through it, and counts nothing.</summary>
public sealed class DingSound : BodyVolume
{
    protected override void BodyEntered(SceneObject body)
    {
        if (body.CompareTag(ContactOwner.Player)) GetComponent<AudioSource>()?.Play();
    }
}
