namespace Runtime;

/// <summary>
/// A node of the scene: a name, its own active flag, a parent and ordered children, and components.
/// A new object is detached: nothing of its lifecycle runs until it is attached to a live world
/// (as a root, or under an attached parent). Builders therefore make whole trees first and attach
/// them last, as a scene load would.
/// </summary>
public sealed class GameObject
{
    readonly List<GameObject> children = new();
    readonly List<Component> components = new();
    bool isActiveSelf = true;

    public string name;
    public int layer;
    public Transform transform { get; }
    public GameObject? parent { get; private set; }
    public World? world { get; private set; }
    public bool activeInHierarchy { get; private set; }
    public bool activeSelf => isActiveSelf;
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public int childCount => children.Count;

    /// <summary>True once <see cref="Destroy"/> was called; the object leaves the world at the end of the frame's updates.</summary>
    public bool isDestroyed { get; private set; }
    bool isRemoved;

    /// <summary>Whether the object still exists (not destroyed and removed).</summary>
    public bool exists => !isRemoved;

    public GameObject(string name, bool isUI = false)
    {
        this.name = name;
        transform = isUI ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
    }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has no RectTransform");

    public GameObject GetChild(int index) => children[index];

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.gameObject = this;
        components.Add(component);
        if (activeInHierarchy) world!.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Collects in hierarchy order (pre-order, depth-first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in children) child.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node != null; node = node.parent)
        {
            var found = node.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (isActiveSelf == value) return;
        isActiveSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (or to the world's roots when null),
    /// as the last child. With <paramref name="worldPositionStays"/> the world position is kept.
    /// </summary>
    public void SetParent(GameObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent && (newParent != null || world == null || world.IsRoot(this))) return;
        for (var node = newParent; node != null; node = node.parent)
            if (node == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent!.name}'");

        var position = transform.position;
        var oldWorld = world;
        // Leaving the world for a detached parent: the subtree goes quiet before it goes.
        if (newParent != null && newParent.world == null && oldWorld != null && activeInHierarchy) oldWorld.Deactivate(this);
        Detach();
        if (newParent != null)
        {
            parent = newParent;
            newParent.children.Add(this);
            SetWorld(newParent.world);
        }
        else if (oldWorld != null)
        {
            oldWorld.AddRootInternal(this);
            SetWorld(oldWorld);
        }
        if (worldPositionStays) transform.position = position;
        transform.MarkParentChanged();
        RefreshActive();
    }

    internal void AttachAsRoot(World target)
    {
        Detach();
        target.AddRootInternal(this);
        SetWorld(target);
        RefreshActive();
    }

    void Detach()
    {
        if (parent != null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else world?.RemoveRootInternal(this);
    }

    void SetWorld(World? target)
    {
        if (world == target) return;
        if (world != null && target != null)
            throw new InvalidOperationException($"'{name}' cannot move between worlds");
        world = target;
        foreach (var child in children) child.SetWorld(target);
    }

    public int GetSiblingIndex()
    {
        if (parent != null) return parent.children.IndexOf(this);
        return world?.RootIndexOf(this) ?? 0;
    }

    /// <summary>Moves this object among its siblings; later siblings draw over earlier ones.</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = parent?.children ?? world?.RootList;
        if (siblings == null) return;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        transform.MarkParentChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public GameObject? FindChild(string childName)
    {
        foreach (var child in children)
            if (child.name == childName) return child;
        return null;
    }

    /// <summary>Calls the public method of that name on every component, in component order.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.isDestroyed) MessageDispatcher.Invoke(c, methodName, argument);
        }
    }

    /// <summary>Marks the object for removal at the end of the frame's updates.</summary>
    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        if (world != null) world.QueueDestroy(this);
        else RemoveNow();
    }

    internal void DestroyComponent(Component component)
    {
        if (component.isDestroyed || component is Transform) return;
        component.isDestroyed = true;
        if (world != null) world.QueueDestroy(component);
        else components.Remove(component);
    }

    /// <summary>Deactivates, calls <c>OnDestroy</c> on the whole tree, and unlinks it.</summary>
    internal void RemoveNow()
    {
        if (isRemoved) return;
        var w = world;
        if (w != null && activeInHierarchy) w.Deactivate(this);
        MarkRemoved(w);
        Detach();
        SetWorldNull();
    }

    void MarkRemoved(World? w)
    {
        isRemoved = true;
        isDestroyed = true;
        foreach (var c in components)
        {
            if (c.hasAwoken && w != null) w.CallDestroy(c);
            c.isDestroyed = true;
        }
        foreach (var child in children) child.MarkRemoved(w);
    }

    void SetWorldNull()
    {
        world = null;
        foreach (var child in children) child.SetWorldNull();
    }

    internal void RemoveComponentNow(Component component)
    {
        var w = world;
        if (w != null)
        {
            if (component.isEnabledInWorld) w.Disable(component);
            if (component.hasAwoken) w.CallDestroy(component);
        }
        components.Remove(component);
    }

    void RefreshActive()
    {
        var shouldBeActive = isActiveSelf && world != null && !isRemoved &&
                             (parent == null ? world.IsRoot(this) : parent.activeInHierarchy);
        if (shouldBeActive == activeInHierarchy) return;
        if (shouldBeActive) world!.Activate(this);
        else world?.Deactivate(this);
    }

    /// <summary>Called by the world while it walks a tree; callbacks may change the tree as it goes.</summary>
    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    internal List<Component> ComponentList => components;
    internal List<GameObject> ChildList => children;

    public override string ToString() => name;
}
