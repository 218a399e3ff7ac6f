using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A star on the course: the plane's first pass banks one star in the saved total at once (it stays
/// banked whatever becomes of the level) and plays the star's
/// spin and sound before it vanishes a second later. The controller counts it for the completion panel.
/// </summary>
public sealed class StarHandler : CourseObjective
{
    /// <summary>The saved star total right after this star was taken.</summary>
    public int Stars;

    /// <summary>True once the star has been taken.</summary>
    public bool OnceHere;

    public override ObjectiveKind Kind => ObjectiveKind.Star;

    protected override bool CanBeMissed => true;

    protected override bool Taken => OnceHere;

    protected override void BodyEntered(SceneObject body)
    {
        var gh = GameHandler.gh;
        if (OnceHere || gh is null || !body.CompareTag(ContactOwner.Player)) return;
        var store = Runtime.Store;
        Stars = SavedProgress.Add(store, MyGameConstants.Stars, 1);
        GetComponent<AudioSource>()?.Play();
        GetComponent<Animation>()?.Play();
        StartRoutine(Vanish());
        OnceHere = true;
        Close();
        gh.StarTaken(this);
    }

    private IEnumerable<Wait> Vanish()
    {
        yield return Wait.Seconds(1f);
        if (GetComponent<MeshRenderer>() is { } star) star.Enabled = false;
    }
}
