using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>A chime ring: sounds each time the plane flies through it, and counts nothing; the guidance leads through it on the way.</summary>
public sealed class DingSound : CourseObjective
{
    private bool _flown;

    public override ObjectiveKind Kind => ObjectiveKind.ChimeRing;

    protected override bool CanBeMissed => true;

    protected override bool Taken => _flown;

    protected override void BodyEntered(SceneObject body)
    {
        if (!body.CompareTag(ContactOwner.Player)) return;
        GetComponent<AudioSource>()?.Play();
        _flown = true;
        GameHandler.gh?.ChimeRingPassed(this);
    }
}
