using Skylark.Engine.Tweening;

namespace Skylark.Game.UiMotion;

/// <summary>
/// The tweens a motion component has started and that may still run. Tweens outlive the objects
/// they move, so a component keeps its long-running ones here and ends them when it is destroyed:
/// a loop would otherwise go on writing to a scene that has been unloaded.
/// </summary>
internal sealed class OwnedTweens
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Keeps <paramref name="tween"/>, forgetting the ones that have ended since.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        _tweens.RemoveAll(static t => !t.IsActive);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Ends every kept tween that still runs; none fires its completion.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
        _tweens.Clear();
    }
}
