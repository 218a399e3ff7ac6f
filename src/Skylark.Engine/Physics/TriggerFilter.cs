using Jitter2.Collision;

namespace Skylark.Engine.Physics;

/// <summary>Keeps trigger pieces out of Jitter's narrow phase: they never collide, the trigger tracker tests them itself.</summary>
internal sealed class TriggerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is not TriggerProxy && proxyB is not TriggerProxy;
}
