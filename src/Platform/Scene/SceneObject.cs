namespace Morvel.Platform.Scenes;

/// <summary>
/// A named node of the scene: an active flag, a transform and components. Objects are made by
/// <see cref="Scene.CreateObject"/> or by instantiating a <see cref="Template"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Live tweens that drive each channel of this object or its components; lanes play only lone ones.</summary>
    internal Tweening.TweenChannelCounts TweenDrivers;
    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;

    /// <summary>The template this object was instantiated from, when it was.</summary>
    public Template? Template { get; internal set; }

    /// <summary>Set while the object (or an ancestor) is being built by a template: lifecycle calls wait until the build ends.</summary>
    internal bool IsBuilding { get; set; }

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (SceneObject? o = this; o != null; o = o.Transform.Parent?.SceneObject)
                if (!o._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActivityMaybeChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T typed) return typed;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in Transform.ChildList)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectComponents(results, includeInactive);
    }

    private void CollectComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        // Below an object active in the hierarchy, a child is active in it when it is active itself:
        // no walk back up to the root for every object of a large tree.
        if (!includeInactive && (IsDestroyed || !_activeSelf)) return;
        foreach (Component c in _components)
            if (c is T typed) results.Add(typed);
        foreach (Transform child in Transform.ChildList)
            child.SceneObject.CollectComponents(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public override string ToString() => Name;

    private void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        if (!IsBuilding) Scene.Lifecycle.Create(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive || IsBuilding) return;
        Scene.Lifecycle.PropagateActivity(this, isActive);
    }
}
