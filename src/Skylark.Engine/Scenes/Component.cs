using Skylark.Engine.Physics;
using Skylark.Engine.Timing;

namespace Skylark.Engine.Scenes;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>. The runtime calls the hooks at
/// fixed moments: <see cref="SetUp"/> once when the object is first active, <see cref="OnEnabled"/>
/// and <see cref="OnDisabled"/> on every activation change, <see cref="Start"/> once before the
/// first frame, then <see cref="Update"/>, <see cref="PhysicsStep"/> and <see cref="AfterUpdate"/>
/// while active and enabled. Only overridden hooks cost anything per frame. In the player's build
/// a component whose hook throws is logged once and switched off (see <see cref="RuntimeOptions.CatchCallbackErrors"/>).
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ComponentHookCache.Looked)]
public abstract class Component
{
    private bool _enabled = true;
    internal List<Routine>? Routines;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime the component lives in.</summary>
    public Runtime Runtime => SceneObject.Runtime;

    /// <summary>The runtime's clock.</summary>
    public Clock Clock => SceneObject.Runtime.Clock;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The component's own switch. A disabled component gets no per-frame calls; its routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject is not null && SceneObject.IsBuilt && SceneObject.ActiveInHierarchy && !IsDestroyed)
            {
                if (value) Runtime.Lifecycle.Activate(this);
                else Runtime.Lifecycle.Deactivate(this);
            }
        }
    }

    /// <summary>True when the component is enabled, its object active in the hierarchy, and it is not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed && !SceneObject.PendingDestroy;

    /// <summary>Whether the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsSetUp { get; set; }
    internal bool IsStarted { get; set; }
    internal bool EnabledDelivered { get; set; }
    /// <summary>Set once a hook of the component has thrown in the player's build: it was logged and switched off.</summary>
    internal bool IsFaulted { get; set; }
    internal ComponentHooks Hooks { get; set; }
    internal int UpdateSlot = -1, PhysicsSlot = -1, AfterUpdateSlot = -1;

    /// <summary>Called once, when the object is first active; every set-up of a loaded scene runs before any start.</summary>
    protected internal virtual void SetUp() { }

    /// <summary>Called each time the component becomes active and enabled; the first time right after set-up.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Called each time the component stops being active and enabled, and before destruction.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Called once, before the component's first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every physics step, before the world is stepped.</summary>
    protected internal virtual void PhysicsStep() { }

    /// <summary>Called every frame after all movement (cameras follow here).</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>Called when the object or the component is destroyed, if it was ever set up.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called when a collider enters a trigger volume on this object, or this object's collider enters one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called every physics step while a collider stays inside a trigger volume.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Called when a collider leaves a trigger volume.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called when this object's body starts touching another, with the relative velocity before contact.</summary>
    protected internal virtual void OnCollision(Collision collision) { }

    /// <summary>
    /// Called on the components of an animator's object during the animator's inverse-kinematics pass,
    /// after the clips have posed the figure: the place to set the pass's goals and weights.
    /// </summary>
    protected internal virtual void OnInverseKinematics(int layer) { }

    /// <summary>
    /// Starts a timed routine hosted by this component. It runs at once up to its first wait and
    /// ends when this component's object is deactivated or destroyed. On an inactive object nothing starts.
    /// </summary>
    public Routine StartRoutine(IEnumerable<Wait> routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this) routine.Stop();
    }

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Marks this component alone to be destroyed at the end of the frame.</summary>
    public void DestroySelf() => Runtime.Lifecycle.MarkForDestroy(this);

    /// <inheritdoc/>
    public override string ToString() => $"{SceneObject?.Name}:{GetType().Name}";
}
