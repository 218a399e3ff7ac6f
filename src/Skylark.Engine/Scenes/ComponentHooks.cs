namespace Skylark.Engine.Scenes;

/// <summary>Which per-frame hooks a component type overrides, so the loop calls only those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    AfterUpdate = 4,
    Triggers = 8,
    Collision = 16,
    InverseKinematics = 32,
}
