namespace Skylark.Engine.Scenes;

/// <summary>The hooks the lifecycle calls without arguments, so one guarded call serves them all; each is named as its method.</summary>
internal enum LifecycleHook
{
    SetUp,
    OnEnabled,
    OnDisabled,
    Start,
    Update,
    PhysicsStep,
    AfterUpdate,
    OnDestroyed,
}
