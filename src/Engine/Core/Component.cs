using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// Base of everything that lives on a scene object.
///
/// Execution order of the callbacks, per component:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active in the hierarchy (for a template instance: before
/// the create call returns, after the template's builder has set every field).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled while its object is active in the hierarchy.</item>
/// <item><see cref="Start"/>: once, just before the first <see cref="Update"/>; in the next frame when created during a frame.</item>
/// <item><see cref="Update"/> every frame, then <see cref="LateUpdate"/> after all updates and after animation.</item>
/// <item><see cref="OnDisable"/>: when it stops being enabled or its object leaves the active hierarchy.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which it, or its object, was destroyed (only if it was awake).</item>
/// <item><see cref="OnApplicationQuit"/>: when the game quits, for every live component.</item>
/// </list>
/// Things to be aware of: destruction is deferred to the end of the frame; an exception thrown from any callback is
/// logged with the object's name and the frame goes on; routines belong to the component's object and end when that
/// object is destroyed or deactivated, but not when only the component is disabled.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    // Lifecycle bookkeeping, driven by the world.
    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>True once the before-first-frame call has run (the component has seen its first frame).</summary>
    public bool hasStarted => started;
    internal TypeHooks hooks = null!;
    internal int updateSlot = -1;
    internal int lateSlot = -1;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public World world => gameObject.world;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;

    /// <summary>True until the component (or its object) has been destroyed.</summary>
    public bool isAlive => !destroyed && gameObject is not null && !gameObject.isDestroyed;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject is null || destroyed) return;
            if (value) world.lifecycle.TryEnable(this);
            else world.lifecycle.TryDisable(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject is not null && gameObject.activeInHierarchy && !destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>The pointer was pressed on this object's collider (not over the interface).</summary>
    protected internal virtual void OnMouseDown() { }
    /// <summary>The pointer was released after a press on this object's collider.</summary>
    protected internal virtual void OnMouseUp() { }
    /// <summary>A trigger collider on this object started touching <paramref name="other"/>, or the other way round.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    // Engine-side hooks for built-in components (registration with subsystems). Game code uses the virtuals above.
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    // Object helpers, routed to the current world.
    protected static void Destroy(GameObject? obj) => World.Current.Destroy(obj);
    protected static void Destroy(Component? c) => World.Current.Destroy(c);
    protected static GameObject Instantiate(Template template) => World.Current.Instantiate(template);
    protected static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Current.Instantiate(template, position, rotation, parent);
    protected static GameObject Instantiate(Template template, Transform parent) => World.Current.Instantiate(template, parent);
    protected static GameObject Instantiate(GameObject original) => World.Current.Instantiate(original);
    protected static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Current.Instantiate(original, position, rotation, parent);
    protected static GameObject Instantiate(GameObject original, Transform parent) => World.Current.Instantiate(original, parent);
    protected static T Instantiate<T>(T original) where T : Component => World.Current.Instantiate(original);
    protected static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => World.Current.Instantiate(original, position, rotation, parent);
    protected static T Instantiate<T>(T original, Transform parent) where T : Component => World.Current.Instantiate(original, parent);
    protected static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();
    protected static void DontDestroyOnLoad(GameObject obj) => World.Current.DontDestroyOnLoad(obj);

    public override string ToString() => $"{gameObject?.name ?? "?"} ({GetType().Name})";
}
