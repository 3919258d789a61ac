namespace Brannoch.Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, a layer, an active flag, a transform and an ordered list of components.
/// An object is active in the hierarchy when it and all its ancestors are active (and it is not a template prototype).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an object at the root of the current world's scene.</summary>
    public GameObject(string name = "GameObject") : this(World.Current, name, null) { }

    public GameObject(string name, Transform? parent) : this(World.Current, name, parent) { }

    internal GameObject(World world, string name, Transform? parent, bool prototype = false)
    {
        this.world = world;
        this.name = name;
        transform = new Transform(this);
        isPrototype = prototype;
        world.RegisterObject(this);
        if (parent is null) world.AddRoot(this);
        else transform.SetParent(parent, false);
    }

    public World world { get; }
    public string name { get; set; }
    public string tag { get; set; } = Tags.Untagged;
    public Transform transform { get; }
    public bool activeSelf => _activeSelf;
    public bool isDestroyed
    {
        get => transform.objectDestroyed;
        internal set
        {
            transform.objectDestroyed = value;
            if (value) transform.LetGoOfHeldPose();
        }
    }
    internal bool destroyQueued;
    internal bool underConstruction;
    internal bool isPrototype;

    /// <summary>The template this object was instantiated from (root of an instance only).</summary>
    public Template? sourceTemplate { get; internal set; }

    /// <summary>Survives scene loads (set through <see cref="World.DontDestroyOnLoad"/>).</summary>
    public bool survivesLoads { get; internal set; }

    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) { world.log.Error($"Layer {value} on '{name}' is outside 0..31; kept {_layer}."); return; }
            _layer = value;
        }
    }

    public IReadOnlyList<Component> components => _components;
    /// <summary>The same list, for engine loops that should not go through the interface.</summary>
    internal List<Component> componentList => _components;
    /// <summary>Routines of this object's components that have not finished (so deactivating an object without any is free).</summary>
    internal int liveRoutines;
    /// <summary>True while the object is in the world's list of roots.</summary>
    internal bool listedAsRoot;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var o = t.gameObject;
                if (!o._activeSelf || o.underConstruction || o.isPrototype || o.isDestroyed) return false;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (isDestroyed) { world.log.Error($"SetActive({value}) on destroyed object '{name}' ignored."); return; }
        if (_activeSelf == value) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now == wasActive) return;
        if (now) world.lifecycle.ActivateTree(this);
        else world.lifecycle.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance; its creation and enable callbacks run now if the object is active.</summary>
    public Component AddComponent(Component c)
    {
        if (isDestroyed) { world.log.Error($"AddComponent({c.GetType().Name}) on destroyed object '{name}' ignored."); return c; }
        c.gameObject = this;
        c.hooks = TypeHooks.For(c.GetType());
        _components.Add(c);
        if (activeInHierarchy) world.lifecycle.ActivateComponent(c);
        return c;
    }

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or a descendant, depth first, children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isPrototype) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (!includeInactive && !child._activeSelf) continue;
            var r = child.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject o, List<T> list, bool inc)
        {
            if (!inc && !o._activeSelf) return;
            foreach (var c in o._components) if (c is T t && !c.destroyed) list.Add(t);
            for (int i = 0; i < o.transform.childCount; i++) Collect(o.transform.GetChild(i).gameObject, list, inc);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Calls the parameterless operation <paramref name="method"/> on every component of this object that has one.</summary>
    public void SendMessage(string method) => world.messages.Send(this, method);

    public static GameObject? Find(string name) => World.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindGameObjectsWithTag(tag);

    public override string ToString() => name;
}
