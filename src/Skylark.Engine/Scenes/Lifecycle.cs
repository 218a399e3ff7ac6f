namespace Skylark.Engine.Scenes;

/// <summary>
/// Carries out the component lifecycle for one runtime: set-up and enable on activation, disable
/// on deactivation, the start phase, the per-frame hook lists, building scopes (scene loads and
/// prefabs, whose lifecycle waits until the build is complete) and end-of-frame destruction.
/// When the runtime catches callback errors (the player's build), a component that throws in its
/// set-up or start is logged and switched off, and the scene goes on without it.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _pendingStart = new();
    private List<SceneObject> _building = new();
    private List<Component> _buildingComponents = new();
    private List<SceneObject>? _spareObjects;
    private List<Component>? _spareComponents;
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private int _buildDepth;

    public readonly HookList Updates = new(c => ref c.UpdateSlot);
    public readonly HookList PhysicsSteps = new(c => ref c.PhysicsSlot);
    public readonly HookList AfterUpdates = new(c => ref c.AfterUpdateSlot);

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>Opens a building scope: objects created inside get their lifecycle calls when the outermost scope closes.</summary>
    public BuildScope Build()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>A component added to a live object: set up at once, or when the building scope closes.</summary>
    public void ComponentAdded(Component c)
    {
        if (_buildDepth > 0) _buildingComponents.Add(c);
        else Activate(c);
    }

    public void ObjectCreated(SceneObject obj)
    {
        if (_buildDepth > 0) _building.Add(obj);
        else obj.IsBuilt = true;
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // A set-up may open a building scope of its own: it gets fresh lists, this batch keeps its own.
        var objects = _building;
        var components = _buildingComponents;
        _building = _spareObjects ?? new List<SceneObject>();
        _buildingComponents = _spareComponents ?? new List<Component>();
        _spareObjects = null;
        _spareComponents = null;

        // Mark the whole batch built first, so an object activated from a set-up is handled once.
        for (int i = 0; i < objects.Count; i++) objects[i].IsBuilt = true;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var own = obj.Components;
            for (int c = 0; c < own.Count && obj.ActiveInHierarchy; c++) Activate(own[c]);
        }
        // Components added inside the scope to objects that were already live.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed) Activate(c);
        }
        objects.Clear();
        components.Clear();
        _spareObjects = objects;
        _spareComponents = components;
    }

    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsSetUp)
        {
            c.IsSetUp = true;
            c.Hooks = ComponentHookCache.For(c.GetType());
            if (!Guarded(c, setUp: true)) return;
            if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        }
        if (!c.Enabled || c.EnabledDelivered) return;
        c.EnabledDelivered = true;
        if ((c.Hooks & ComponentHooks.Update) != 0) Updates.Add(c);
        if ((c.Hooks & ComponentHooks.PhysicsStep) != 0) PhysicsSteps.Add(c);
        if ((c.Hooks & ComponentHooks.AfterUpdate) != 0) AfterUpdates.Add(c);
        if (!c.IsStarted) _pendingStart.Add(c);
        c.OnEnabled();
    }

    public void Deactivate(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed) c.StopAllRoutines();
        if (!c.EnabledDelivered) return;
        c.EnabledDelivered = false;
        Updates.Remove(c);
        PhysicsSteps.Remove(c);
        AfterUpdates.Remove(c);
        c.OnDisabled();
    }

    /// <summary>Runs <see cref="Component.Start"/> for every component enabled since the last frame.</summary>
    public void RunStarts()
    {
        // Starts may enable further components; those start in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsStarted || !c.EnabledDelivered || !c.IsActiveAndEnabled) continue;
            c.IsStarted = true;
            Guarded(c, setUp: false);
        }
        _pendingStart.Clear();
    }

    public void MarkForDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _destroyObjects.Add(obj);
        if (!_runtime.InFrame) FinishDestruction();
    }

    public void MarkForDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        _destroyComponents.Add(c);
        if (!_runtime.InFrame) FinishDestruction();
    }

    /// <summary>Destroys what was marked during the frame, then closes the holes in the hook lists.</summary>
    public void FinishDestruction()
    {
        for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponent(_destroyComponents[i]);
        _destroyComponents.Clear();
        // Destroying may mark more objects (a routine's OnDestroyed); keep going until the list is drained.
        for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
        Updates.Compact();
        PhysicsSteps.Compact();
        AfterUpdates.Compact();
    }

    /// <summary>Destroys an object and its children at once (scene unload and end of frame).</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first in the call order of disable, as a deactivation would, then destroyed bottom-up.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Deactivate(components[i]);
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).SceneObject);
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            c.StopAllRoutines();
            c.IsDestroyed = true;
            if (c.IsSetUp) c.OnDestroyed();
        }
        obj.IsDestroyed = true;
        obj.PendingDestroy = false;
        if (obj.Transform.Parent is null) obj.Scene.RemoveRoot(obj);
        obj.Transform.DetachForDestroy();
    }

    /// <summary>
    /// Runs the set-up or start of <paramref name="c"/>; false when it threw and was switched off.
    /// Without the runtime's guard the exception goes on to the caller, as tests want it.
    /// </summary>
    private bool Guarded(Component c, bool setUp)
    {
        if (!_runtime.CatchCallbackErrors)
        {
            Call(c, setUp);
            return true;
        }
        try
        {
            Call(c, setUp);
            return true;
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"{c} failed in {(setUp ? "SetUp" : "Start")} and is switched off: {e}");
            // Before its first enable this only records the switch; after it, the component is
            // taken off the frame lists and told it is disabled.
            c.Enabled = false;
            return false;
        }
    }

    private static void Call(Component c, bool setUp)
    {
        if (setUp) c.SetUp();
        else c.Start();
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopAllRoutines();
        if (c.EnabledDelivered)
        {
            c.EnabledDelivered = false;
            Updates.Remove(c);
            PhysicsSteps.Remove(c);
            AfterUpdates.Remove(c);
            c.OnDisabled();
        }
        c.IsDestroyed = true;
        if (c.IsSetUp) c.OnDestroyed();
        c.SceneObject.RemoveComponent(c);
    }
}
