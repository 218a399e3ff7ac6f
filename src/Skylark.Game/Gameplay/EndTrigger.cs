using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>An end trigger: every entry of the plane sounds it and asks for the level's completion, which takes effect once.</summary>
public sealed class EndTrigger : CourseObjective
{
    public override ObjectiveKind Kind => ObjectiveKind.EndTrigger;

    protected override void BodyEntered(SceneObject body)
    {
        if (!body.CompareTag(ContactOwner.Player)) return;
        GetComponent<AudioSource>()?.Play();
        GameHandler.gh?.EndReached(this);
    }
}
