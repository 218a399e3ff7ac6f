using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;

namespace Skylark.Game.Hooks;

/// <summary>
/// What the interstitial and banner requesters share: with <see cref="isOnEnable"/>, a request
/// <see cref="delay"/> real seconds after the panel opens (closing it sooner cancels it); with
/// <see cref="isOnDisable"/>, a request the moment it closes.
/// </summary>
public abstract class PanelAdRequest : Component
{
    public int sceneIndex;
    public float delay;
    public bool isOnEnable;
    public bool isOnDisable;

    /// <summary>Asks the ad service for this component's ad.</summary>
    protected abstract void Request();

    protected override void OnEnabled()
    {
        if (isOnEnable) StartRoutine(RequestLater());
    }

    protected override void OnDisabled()
    {
        if (isOnDisable) Request();
    }

    private IEnumerable<Wait> RequestLater()
    {
        yield return Wait.RealSeconds(delay);
        Request();
    }
}
