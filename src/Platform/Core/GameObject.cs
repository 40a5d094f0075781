namespace Kingdom.Platform;

/// <summary>Base of every engine object: objects and components can be destroyed and compared to null afterwards.</summary>
public abstract class Object
{
    internal bool destroyed;

    /// <summary>True while the object has not been destroyed; lets game code write <c>if (obj)</c> style checks.</summary>
    public static implicit operator bool(Object? o) => o is not null && !o.destroyed;

    /// <summary>Destroys an object (with its children and components) or a component, at once.</summary>
    public static void Destroy(Object? o)
    {
        switch (o)
        {
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.gameObject.RemoveComponent(c); break;
        }
    }

    /// <summary>Clones a filled template (texts, sprites, colours, components) under the given parent, keeping its local layout.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = original.CloneTree(parent ?? original.transform.parent);
        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.gameObject, parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException("clone lost its component");
    }

    /// <summary>Keeps an object across scene loads.</summary>
    public static void DontDestroyOnLoad(Object o)
    {
        var go = o as GameObject ?? (o as Component)?.gameObject;
        if (go is null) return;
        var root = go.transform.root.gameObject;
        root.keepAcrossLoads = true;
    }
}

/// <summary>A named object of the UI tree. Every object carries a rect transform.</summary>
public sealed class GameObject : Object
{
    private readonly List<Component> components = new();
    private bool activeSelfValue = true;
    internal bool keepAcrossLoads;
    internal SceneHandle? scene;

    public string name { get; set; }
    public Transform transform { get; }

    public GameObject(string name)
    {
        this.name = name;
        transform = new RectTransform();
        transform.Attach(this);
        components.Add(transform);
    }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelfValue) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        transform.Moved();
        TreeChanges.Structure();
        if (wasActive && !activeInHierarchy) NotifyDisabled();
    }

    private void NotifyDisabled()
    {
        foreach (var c in components)
            if (c is Behaviour b) b.InvokeOnDisable();
        foreach (var child in transform.children)
            if (child.gameObject.activeSelfValue) child.gameObject.NotifyDisabled();
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components for the engine's walks over the whole tree every frame: no interface call per component.</summary>
    internal ReadOnlySpan<Component> ComponentSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(components);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public void AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        transform.Moved();
        TreeChanges.Structure();
    }

    internal void RemoveComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("the transform of an object cannot be removed");
        if (components.Remove(c))
        {
            transform.Moved();
            TreeChanges.Structure();
            if (c is Behaviour b) b.InvokeOnDestroy();
            c.destroyed = true;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name in the running scene and the objects kept across loads.</summary>
    public static GameObject? Find(string name) => Engine.Current.FindObject(name);

    internal void DestroyNow()
    {
        if (destroyed) return;
        transform.DetachFromParent();
        Engine.CurrentOrNull?.Forget(this);
        DestroyRecursive();
        TreeChanges.Structure();
    }

    private void DestroyRecursive()
    {
        foreach (var child in transform.children.ToArray())
            child.gameObject.DestroyRecursive();
        foreach (var c in components)
        {
            if (c is Behaviour b) b.InvokeOnDestroy();
            c.destroyed = true;
        }
        destroyed = true;
    }

    internal GameObject CloneTree(Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneShallow(map);
        // References inside the clone (a button's label, a scroll view's content) point into the clone.
        foreach (var pair in map)
            if (pair.Value is Component c) c.RemapReferences(map);
        copy.transform.SetParent(parent, false);
        return copy;
    }

    private GameObject CloneShallow(Dictionary<object, object> map)
    {
        var copy = new GameObject(name) { activeSelfValue = activeSelfValue, scene = scene };
        map[this] = copy;
        copy.transform.CopyLayoutFrom(transform);
        map[transform] = copy.transform;
        foreach (var c in components)
        {
            if (c is Transform) continue;
            var cc = c.CloneComponent();
            copy.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in transform.children)
        {
            var childCopy = child.gameObject.CloneShallow(map);
            childCopy.transform.SetParent(copy.transform, false);
        }
        return copy;
    }

    public override string ToString() => $"GameObject({name})";
}

/// <summary>Base of everything attached to an object.</summary>
public abstract class Component : Object
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>A copy of this component's state for a cloned object; references are remapped afterwards.</summary>
    internal virtual Component CloneComponent()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        return copy;
    }

    /// <summary>Points references to other objects of the cloned tree at their copies.</summary>
    internal virtual void RemapReferences(Dictionary<object, object> map) { }

    protected static T? Remap<T>(T? value, Dictionary<object, object> map) where T : class
        => value is not null && map.TryGetValue(value, out var mapped) ? (T)mapped : value;
}

/// <summary>A component with a life cycle: Start before its first update, Update every frame, routines.</summary>
public abstract class Behaviour : Component
{
    internal bool started;
    private bool enabledValue = true;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            TreeChanges.Structure();
        }
    }

    public virtual void Start() { }
    public virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy()
    {
        Engine.CurrentOrNull?.Routines.StopAll(this);
        OnDestroy();
    }

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    internal override Component CloneComponent()
    {
        var copy = (Behaviour)base.CloneComponent();
        copy.started = false;
        return copy;
    }
}

/// <summary>
/// Counts the changes to what the frame's scripts are (objects added, moved in the tree or removed, shown or hidden,
/// components added or removed, behaviours switched on or off), so the engine gathers them again only then.
/// </summary>
internal static class TreeChanges
{
    private static int structure;

    /// <summary>The count; trees of several engines (tests on threads of their own) share it, which only costs a gathering.</summary>
    public static int Count => Volatile.Read(ref structure);

    public static void Structure() => Interlocked.Increment(ref structure);
}
