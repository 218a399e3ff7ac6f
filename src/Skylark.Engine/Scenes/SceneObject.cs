namespace Skylark.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, a tag, its own active switch, a <see cref="Transform"/> and
/// components. Activation changes reach every component below it through the runtime's
/// lifecycle (set-up, enable, disable); destruction is carried out at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag every object carries until the scene gives it another.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(Scene scene, string name, Transform? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Transform.AttachOnCreate(parent);
        if (parent is null) scene.AddRoot(this);
        _activeInHierarchy = parent is null || parent.SceneObject.ActiveInHierarchy;
        Runtime.Lifecycle.ObjectCreated(this);
    }

    /// <summary>The object's name, as the scene gives it.</summary>
    public string Name { get; set; }

    /// <summary>The label that trigger rules compare with literals ("Player", "Water", ...).</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's place in the world.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that holds the object.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The runtime the object lives in.</summary>
    public Runtime Runtime => Scene.Runtime;

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are switched on.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Whether the object has been destroyed, or is marked to be at the end of this frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set while the object waits for the end of the frame to be destroyed.</summary>
    internal bool PendingDestroy { get; set; }

    /// <summary>False while the object is being built (scene load or a prefab), when no lifecycle calls are made yet.</summary>
    internal bool IsBuilt { get; set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Whether the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; the change reaches every component of it and of its children.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        var parent = Transform.Parent;
        UpdateActiveInHierarchy(parent is null || parent.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Adds a component of type <typeparamref name="T"/>. On a live, active object it is set up and
    /// enabled at once, or, inside a building scope, when the scope closes.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component. On a live, active object it is set up and enabled at once.</summary>
    public void AddComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("A component belongs to one scene object.");
        component.SceneObject = this;
        _components.Add(component);
        if (IsBuilt && _activeInHierarchy && !IsDestroyed) Runtime.Lifecycle.ComponentAdded(component);
    }

    /// <summary>The first component of type <typeparamref name="T"/> (class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Looks for a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or below it, depth first;
    /// inactive objects are searched only with <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Marks the object, its children and their components to be destroyed at the end of this frame.</summary>
    public void Destroy() => Runtime.Lifecycle.MarkForDestroy(this);

    /// <summary>Keeps this object's hierarchy alive across scene loads.</summary>
    public void DontDestroyOnLoad() => Runtime.Scenes.DontDestroyOnLoad(this);

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MoveToScene(scene);
    }

    internal void ParentChanged()
    {
        var parent = Transform.Parent;
        UpdateActiveInHierarchy(parent is null || parent.SceneObject.ActiveInHierarchy);
    }

    internal void UpdateActiveInHierarchy(bool parentActive)
    {
        bool now = parentActive && _activeSelf;
        if (now == _activeInHierarchy) return;
        // The whole subtree takes its new state before any component hears of it, so a panel's
        // OnEnabled already finds the children that come on with it, and a child's OnDisabled sees
        // its parent already gone.
        var changed = RentChangeList();
        MarkSubtree(now, changed);
        // Index loops: a callback may add components or children, or switch objects back, while we walk.
        for (int o = 0; o < changed.Count; o++)
        {
            var obj = changed[o];
            if (obj._activeInHierarchy != now || !obj.IsBuilt || obj.IsDestroyed) continue;
            var lifecycle = obj.Runtime.Lifecycle;
            var components = obj._components;
            for (int i = 0; i < components.Count; i++)
            {
                if (now) lifecycle.Activate(components[i]);
                else lifecycle.Deactivate(components[i]);
                if (obj._activeInHierarchy != now) break; // a callback switched it back; that call told the rest
            }
        }
        ReturnChangeList(changed);
    }

    private void MarkSubtree(bool now, List<SceneObject> changed)
    {
        _activeInHierarchy = now;
        changed.Add(this);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            bool childNow = now && child._activeSelf;
            if (childNow != child._activeInHierarchy) child.MarkSubtree(childNow, changed);
        }
    }

    // Activation changes nest when a callback switches other objects, so each change walks its own list.
    [ThreadStatic] private static Stack<List<SceneObject>>? s_changeLists;

    private static List<SceneObject> RentChangeList()
    {
        s_changeLists ??= new Stack<List<SceneObject>>();
        return s_changeLists.Count > 0 ? s_changeLists.Pop() : new List<SceneObject>();
    }

    private static void ReturnChangeList(List<SceneObject> list)
    {
        list.Clear();
        s_changeLists!.Push(list);
    }
}
