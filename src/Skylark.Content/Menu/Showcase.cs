using Skylark.Engine.Scenes;

namespace Skylark.Content.Menu;

/// <summary>
/// Keeps a plane on the turntable away from the hangar: while the hangar shows none of its planes,
/// the player's own plane stands there instead, so every page has something to look at behind it.
/// </summary>
public sealed class Showcase : Component
{
    /// <summary>The hangar's planes, by plane index.</summary>
    public SceneObject[] planes = [];

    /// <summary>The model shown while none of them is.</summary>
    public SceneObject? hero;

    protected override void AfterUpdate()
    {
        if (hero is null) return;
        bool any = false;
        for (int i = 0; i < planes.Length && !any; i++) any = planes[i].ActiveSelf;
        if (hero.ActiveSelf == any) hero.SetActive(!any);
    }
}
