namespace Skylark.Engine.Scenes;

/// <summary>
/// Carries out the component lifecycle for one runtime: set-up and enable on activation, disable
/// on deactivation, the start phase, the per-frame hook lists, building scopes (scene loads and
/// prefabs, whose lifecycle waits until the build is complete) and end-of-frame destruction.
/// When the runtime catches callback errors (the player's build), a component that throws from any
/// of its hooks is logged once, with its object's and its own name, and switched off; the scene
/// goes on without it. Without that setting the exception goes on to the caller, as tests want it.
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

    private readonly HookList _updates = new(c => ref c.UpdateSlot);
    private readonly HookList _physicsSteps = new(c => ref c.PhysicsSlot);
    private readonly HookList _afterUpdates = new(c => ref c.AfterUpdateSlot);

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

    /// <summary>A new object: live at once, or built when the building scope closes.</summary>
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

    /// <summary>
    /// Brings a component whose object is active into play: set-up the first time, then, when it is
    /// enabled and not yet told so, the frame lists, the start to come and <see cref="Component.OnEnabled"/>.
    /// </summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsSetUp)
        {
            c.IsSetUp = true;
            c.Hooks = ComponentHookCache.For(c.GetType());
            if (!Run(c, LifecycleHook.SetUp)) return;
            if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        }
        if (!c.Enabled || c.EnabledDelivered) return;
        c.EnabledDelivered = true;
        if ((c.Hooks & ComponentHooks.Update) != 0) _updates.Add(c);
        if ((c.Hooks & ComponentHooks.PhysicsStep) != 0) _physicsSteps.Add(c);
        if ((c.Hooks & ComponentHooks.AfterUpdate) != 0) _afterUpdates.Add(c);
        if (!c.IsStarted) _pendingStart.Add(c);
        Run(c, LifecycleHook.OnEnabled);
    }

    /// <summary>Takes a component out of play when it or its object is switched off, or before it is destroyed.</summary>
    public void Deactivate(Component c)
    {
        // A component switched off on a live object keeps its routines; they end with the object.
        if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed) c.StopAllRoutines();
        Withdraw(c);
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
            Run(c, LifecycleHook.Start);
        }
        _pendingStart.Clear();
    }

    /// <summary>Calls <see cref="Component.Update"/> on every enabled, started component that has one, in the order they were enabled.</summary>
    public void RunUpdates() => RunEach(_updates, LifecycleHook.Update);

    /// <summary>Calls <see cref="Component.PhysicsStep"/> on every enabled, started component that has one, in the order they were enabled.</summary>
    public void RunPhysicsSteps() => RunEach(_physicsSteps, LifecycleHook.PhysicsStep);

    /// <summary>Calls <see cref="Component.AfterUpdate"/> on every enabled, started component that has one, in the order they were enabled.</summary>
    public void RunAfterUpdates() => RunEach(_afterUpdates, LifecycleHook.AfterUpdate);

    /// <summary>
    /// Deals with a component that threw from <paramref name="hook"/> in the player's build: the first
    /// failure is logged, and the component is switched off so that it does not fail again every frame.
    /// Hooks with arguments (triggers, collisions) catch for themselves and report here.
    /// </summary>
    public void Fault(Component c, string hook, Exception e)
    {
        if (!c.IsFaulted)
        {
            c.IsFaulted = true;
            _runtime.Log.Error($"{c} failed in {hook} and is switched off: {e}");
        }
        // Before its first enable this only records the switch; after it, the component is taken
        // off the frame lists and told it is disabled (a failure there is not logged again).
        c.Enabled = false;
    }

    /// <summary>Destroys the object at the end of the frame, or at once between frames.</summary>
    public void MarkForDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _destroyObjects.Add(obj);
        if (!_runtime.InFrame) FinishDestruction();
    }

    /// <summary>Destroys the component alone at the end of the frame, or at once between frames.</summary>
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
        _updates.Compact();
        _physicsSteps.Compact();
        _afterUpdates.Compact();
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
            if (c.IsSetUp) Run(c, LifecycleHook.OnDestroyed);
        }
        obj.IsDestroyed = true;
        obj.PendingDestroy = false;
        if (obj.Transform.Parent is null) obj.Scene.RemoveRoot(obj);
        obj.Transform.DetachForDestroy();
    }

    // Takes an enabled component off the frame lists and tells it it is disabled.
    private void Withdraw(Component c)
    {
        if (!c.EnabledDelivered) return;
        c.EnabledDelivered = false;
        _updates.Remove(c);
        _physicsSteps.Remove(c);
        _afterUpdates.Remove(c);
        Run(c, LifecycleHook.OnDisabled);
    }

    private void RunEach(HookList list, LifecycleHook hook)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not null && c.IsStarted) Run(c, hook);
        }
    }

    /// <summary>Runs one hook of <paramref name="c"/>; false when it threw and the component was switched off.</summary>
    private bool Run(Component c, LifecycleHook hook)
    {
        if (!_runtime.CatchCallbackErrors)
        {
            Call(c, hook);
            return true;
        }
        try
        {
            Call(c, hook);
            return true;
        }
        catch (Exception e)
        {
            Fault(c, hook.ToString(), e);
            return false;
        }
    }

    private static void Call(Component c, LifecycleHook hook)
    {
        switch (hook)
        {
            case LifecycleHook.SetUp: c.SetUp(); break;
            case LifecycleHook.OnEnabled: c.OnEnabled(); break;
            case LifecycleHook.OnDisabled: c.OnDisabled(); break;
            case LifecycleHook.Start: c.Start(); break;
            case LifecycleHook.Update: c.Update(); break;
            case LifecycleHook.PhysicsStep: c.PhysicsStep(); break;
            case LifecycleHook.AfterUpdate: c.AfterUpdate(); break;
            case LifecycleHook.OnDestroyed: c.OnDestroyed(); break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopAllRoutines();
        Withdraw(c);
        c.IsDestroyed = true;
        if (c.IsSetUp) Run(c, LifecycleHook.OnDestroyed);
        c.SceneObject.RemoveComponent(c);
    }
}
