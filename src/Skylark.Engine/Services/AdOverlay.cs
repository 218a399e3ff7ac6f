using Skylark.Engine.Scenes;

namespace Skylark.Engine.Services;

/// <summary>
/// The ad service's foothold in the frame: sits on the overlay canvas among the objects that survive
/// scene loads and hands the <see cref="LocalAdService"/> its per-frame turns, the timers after the
/// updates and the placement over moving holders after all movement.
/// </summary>
internal sealed class AdOverlay : Component
{
    public LocalAdService? Service { get; set; }

    protected internal override void Update() => Service?.Tick();

    protected internal override void AfterUpdate() => Service?.Place();
}
