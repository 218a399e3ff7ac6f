using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>A race's finish line: the plane's first crossing sounds it and completes the level. Flown past outside, it shows as missed.</summary>
public sealed class RaceEndHandler : CourseObjective
{
    /// <summary>True once the finish line has been crossed.</summary>
    public bool OnceHere;

    public override ObjectiveKind Kind => ObjectiveKind.FinishLine;

    protected override bool CanBeMissed => true;

    protected override bool Taken => OnceHere;

    protected override void BodyEntered(SceneObject body)
    {
        if (!body.CompareTag(ContactOwner.Player)) return;
        bool first = !OnceHere;
        OnceHere = true;
        if (!first) return;
        GetComponent<AudioSource>()?.Play();
        GameHandler.gh?.FinishLineCrossed(this);
    }
}
