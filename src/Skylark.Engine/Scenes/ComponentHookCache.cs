/*
 * Finds by reflection which hooks a component type overrides; Lifecycle.Activate stores the flags
 * on the component and picks its frame lists by them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skylark.Engine.Scenes;

/// <summary>Works out once per component type which per-frame hooks it overrides.</summary>
internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    /// <summary>
    /// Racing first calls may both run Compute, harmlessly, as the result depends on the type
    /// alone.
    /// </summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "PhysicsStep")) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, "AfterUpdate")) hooks |= ComponentHooks.AfterUpdate;
        // The trigger hooks share one flag: overriding Update and only OnTriggerExit gives 1 | 8 =
        // 9.
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
            hooks |= ComponentHooks.Triggers;
        if (Overrides(type, "OnCollision")) hooks |= ComponentHooks.Collision;
        if (Overrides(type, "OnInverseKinematics")) hooks |= ComponentHooks.InverseKinematics;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the hooks are protected internal.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // GetBaseDefinition rejects same-named methods that hide a hook; overrides inherited from
        // an intermediate class still count.
        foreach (var method in type.GetMethods(flags))
            if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                return true;
        return false;
    }
}
