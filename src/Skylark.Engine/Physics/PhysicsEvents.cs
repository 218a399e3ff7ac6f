/*
 * Delivers physics events to scene components after the world step. ContactTracker asks
 * WantsCollision first and builds a Collision only when some component would take it, then passes
 * it to Collide. Trigger and Collide each visit the collider's object before the body's, and their
 * private loops pick components by hook flag and active state. Nothing is stored here, so every
 * call judges the objects as they are at that moment.
 */
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Physics;

/// <summary>Which trigger hook an overlap change calls.</summary>
internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// Hands trigger and collision events to the components that take them: those of a collider's own
/// object and, when it belongs to a body elsewhere in the hierarchy, those of the body's object.
/// When the runtime catches callback errors, a component that throws is logged and switched off.
/// </summary>
internal static class PhysicsEvents
{
    public static bool WantsCollision(Collider side, Rigidbody? body) =>
        Wants(side.SceneObject, ComponentHooks.Collision) || body is not null && body.SceneObject != side.SceneObject && Wants(body.SceneObject, ComponentHooks.Collision);

    public static void Trigger(Runtime runtime, Collider side, Rigidbody? body, TriggerPhase phase, Collider other)
    {
        TriggerTo(runtime, side.SceneObject, phase, other);
        // A body on the collider's own object is skipped here, since its components were served by
        // the call above and would otherwise get the event twice.
        if (body is not null && body.SceneObject != side.SceneObject) TriggerTo(runtime, body.SceneObject, phase, other);
    }

    public static void Collide(Runtime runtime, Collider side, Rigidbody? body, Collision collision)
    {
        CollideTo(runtime, side.SceneObject, collision);
        if (body is not null && body.SceneObject != side.SceneObject) CollideTo(runtime, body.SceneObject, collision);
    }

    private static bool Wants(SceneObject obj, ComponentHooks hook)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].Hooks & hook) != 0 && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static void TriggerTo(Runtime runtime, SceneObject obj, TriggerPhase phase, Collider other)
    {
        // Checked per object because a callback on the collider's object may have destroyed the
        // body's object just before this call.
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested right before each call, so a component that an earlier callback disabled gets
            // nothing.
            if ((c.Hooks & ComponentHooks.Triggers) == 0 || !c.IsActiveAndEnabled) continue;
            // Without catching, an exception leaves this loop and the components after it miss the
            // event.
            if (!runtime.CatchCallbackErrors)
            {
                CallTrigger(c, phase, other);
                continue;
            }
            try
            {
                CallTrigger(c, phase, other);
            }
            catch (Exception e)
            {
                // The enum member's name becomes part of the reported hook, so Enter gives
                // "OnTriggerEnter"; renaming a member changes that text.
                runtime.Lifecycle.Fault(c, $"OnTrigger{phase}", e);
            }
        }
    }

    private static void CollideTo(Runtime runtime, SceneObject obj, Collision collision)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Same test as in Wants; keep the two alike, or contacts get dropped or built for
            // nobody.
            if ((c.Hooks & ComponentHooks.Collision) == 0 || !c.IsActiveAndEnabled) continue;
            if (!runtime.CatchCallbackErrors)
            {
                c.OnCollision(collision);
                continue;
            }
            try
            {
                c.OnCollision(collision);
            }
            catch (Exception e)
            {
                runtime.Lifecycle.Fault(c, "OnCollision", e);
            }
        }
    }

    private static void CallTrigger(Component c, TriggerPhase phase, Collider other)
    {
        switch (phase)
        {
            case TriggerPhase.Enter: c.OnTriggerEnter(other); break;
            case TriggerPhase.Stay: c.OnTriggerStay(other); break;
            case TriggerPhase.Exit: c.OnTriggerExit(other); break;
        }
    }
}
