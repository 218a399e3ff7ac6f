using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skylark.Engine.Scenes;

/// <summary>
/// Works out once per component type which per-frame hooks it overrides. The methods it looks at are
/// kept in a trimmed, ahead-of-time build by the annotation on <see cref="Component"/>, which carries
/// over to every component type and so to <c>GetType()</c> of any component.
/// </summary>
internal static class ComponentHookCache
{
    internal const DynamicallyAccessedMemberTypes Looked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For([DynamicallyAccessedMembers(Looked)] Type type)
    {
        // Not GetOrAdd with the method as a delegate: the annotation would not travel with it.
        if (Cache.TryGetValue(type, out var hooks)) return hooks;
        hooks = Compute(type);
        Cache.TryAdd(type, hooks);
        return hooks;
    }

    private static ComponentHooks Compute([DynamicallyAccessedMembers(Looked)] Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "PhysicsStep")) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, "AfterUpdate")) hooks |= ComponentHooks.AfterUpdate;
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
            hooks |= ComponentHooks.Triggers;
        if (Overrides(type, "OnCollision")) hooks |= ComponentHooks.Collision;
        if (Overrides(type, "OnInverseKinematics")) hooks |= ComponentHooks.InverseKinematics;
        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Looked)] Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(flags))
            if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                return true;
        return false;
    }
}
