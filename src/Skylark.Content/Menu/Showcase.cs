using Skylark.Engine.Scenes;
using Skylark.Game.Core;

namespace Skylark.Content.Menu;

/// <summary>
/// Keeps the player's plane on the turntable away from the hangar: while the hangar shows none of
/// its planes, the plane the next level will be flown in (<see cref="FlownPlane"/>) stands there —
/// never one only browsed, and the new one as soon as it is bought. Each such plane's model is made
/// the first time it is wanted and kept.
/// </summary>
public sealed class Showcase : Component
{
    /// <summary>The hangar's planes, by plane index.</summary>
    public SceneObject[] planes = [];

    /// <summary>Makes the turntable's model of a plane, by plane index.</summary>
    public Func<int, SceneObject>? build;

    private SceneObject?[] _models = [];
    private string[] _ownedKeys = [];
    private int _shown = -1;

    protected override void SetUp()
    {
        _models = new SceneObject?[planes.Length];
        _ownedKeys = new string[planes.Length];
        for (int p = 0; p < planes.Length; p++) _ownedKeys[p] = MyGameConstants.UnlockedPlanesKey(p);
    }

    protected override void AfterUpdate()
    {
        if (build is null || planes.Length == 0) return;
        bool hangar = false;
        for (int i = 0; i < planes.Length && !hangar; i++) hangar = planes[i].ActiveSelf;
        var store = Runtime.Store;
        int chosen = Math.Clamp(store.GetInt(MyGameConstants.CurrentPlane, 0), 0, planes.Length - 1);
        int wanted = hangar ? -1 : FlownPlane.Of(chosen, FlownPlane.Owned(store, _ownedKeys));
        if (wanted == _shown) return;
        if (_shown >= 0) _models[_shown]?.SetActive(false);
        _shown = wanted;
        if (wanted >= 0) (_models[wanted] ??= build(wanted)).SetActive(true);
    }
}
